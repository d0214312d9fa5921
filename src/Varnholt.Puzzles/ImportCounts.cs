using Varnholt.Mechanism;

namespace Varnholt.Puzzles;

/// <summary>
/// The running counts of one import, shared by its reader (lines too long) and its writer (rows stored or
/// malformed); the first <see cref="PuzzleStore.NamedSkipsLimit"/> skipped lines are named in the log.
/// </summary>
internal sealed class ImportCounts
{
    private long _imported, _updated, _skipped;
    private volatile bool _readFailed;

    /// <summary>Set by the reader when the file could not be read to its end: the batch it cut is not to be kept.</summary>
    public bool ReadFailed
    {
        get => _readFailed;
        set => _readFailed = value;
    }

    public long Imported => Interlocked.Read(ref _imported);

    public long Updated => Interlocked.Read(ref _updated);

    public long Skipped => Interlocked.Read(ref _skipped);

    public void Add(long imported, long updated)
    {
        Interlocked.Add(ref _imported, imported);
        Interlocked.Add(ref _updated, updated);
    }

    public void SkipLine(string file, long line, string reason)
    {
        if (Interlocked.Increment(ref _skipped) <= PuzzleStore.NamedSkipsLimit)
            ChessLog.Warning($"{file} line {line}: puzzle row skipped: {reason}");
    }
}
