using ZstdSharp;

namespace Varnholt.Puzzles;

/// <summary>
/// A lichess puzzle file opened for reading line by line: plain CSV, or the zstd-compressed ".csv.zst" the
/// database is published as, decompressed as it is read so that the file is never held in memory.
/// </summary>
internal sealed class PuzzleFile : IDisposable
{
    private readonly FileStream file;

    public TextReader Reader { get; }

    private PuzzleFile(string path)
    {
        file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        Stream stream = path.EndsWith(".zst", StringComparison.OrdinalIgnoreCase) ? new DecompressionStream(file) : file;
        Reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16);
    }

    /// <summary>Opens the file.</summary>
    /// <exception cref="InvalidDataException">The file does not exist or cannot be opened; the message says which.</exception>
    public static PuzzleFile Open(string path)
    {
        try
        {
            return new PuzzleFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new InvalidDataException($"the puzzle file {path} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>The share of the file read so far, 0 to 1.</summary>
    public double Fraction => file.Length == 0 ? 1 : Math.Min(1, (double)file.Position / file.Length);

    /// <summary>The next line, or null at the end.</summary>
    /// <exception cref="InvalidDataException">The file cannot be read or decompressed.</exception>
    public string? ReadLine()
    {
        try
        {
            return Reader.ReadLine();
        }
        catch (Exception e) when (e is IOException or ZstdException)
        {
            throw new InvalidDataException($"the puzzle file cannot be read: {e.Message}", e);
        }
    }

    public void Dispose() => Reader.Dispose();
}
