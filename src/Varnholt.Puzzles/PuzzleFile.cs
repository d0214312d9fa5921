using Sylvan.Data.Csv;
using ZstdSharp;

namespace Varnholt.Puzzles;

/// <summary>
/// A lichess puzzle file opened for reading record by record: plain CSV, or the zstd-compressed ".csv.zst" the
/// database is published as, decompressed as it is read so that the file is never held in memory. Records are
/// read as RFC 4180 CSV (quoted fields, doubled quotes) by Sylvan's reader, behind a line reader that leaves
/// out any line longer than <see cref="MaxLineLength"/>, so memory stays bounded whatever the file holds.
/// Only a regular file is opened: a device or a named pipe is refused before anything is read.
/// </summary>
internal sealed class PuzzleFile : IDisposable
{
    /// <summary>The longest line read, in characters; a longer one is skipped and named.</summary>
    public const int MaxLineLength = 64 * 1024;

    private readonly FileStream _file;
    private readonly CsvDataReader _csv;

    private PuzzleFile(string path, Action<long> tooLong)
    {
        _file = RegularFile.OpenRead(path, 1 << 16);
        try
        {
            Stream stream = path.EndsWith(".zst", StringComparison.OrdinalIgnoreCase) ? new DecompressionStream(_file) : _file;
            var text = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true, bufferSize: 1 << 16);
            _csv = CsvDataReader.Create(new BoundedLineReader(text, MaxLineLength, tooLong), new CsvDataReaderOptions
            {
                HasHeaders = false,
                Delimiter = ',',
                // A lichess field never starts a line with '#': nothing is a comment.
                Comment = '\0',
                BufferSize = 2 * MaxLineLength + 2,
                MaxBufferSize = 2 * MaxLineLength + 2,
            });
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    /// <summary>Opens the file; <paramref name="tooLong"/> is told the number of each line left out for its length.</summary>
    /// <exception cref="InvalidDataException">The file does not exist, is not a regular file, or cannot be opened; the message says which.</exception>
    public static PuzzleFile Open(string path, Action<long> tooLong)
    {
        try
        {
            return new PuzzleFile(path, tooLong);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or ZstdException)
        {
            throw new InvalidDataException($"the puzzle file {path} cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>The share of the file read so far, 0 to 1.</summary>
    public double Fraction => _file.Length == 0 ? 1 : Math.Min(1, (double)_file.Position / _file.Length);

    /// <summary>The line the current record began on (1 for the first line).</summary>
    public long Line => _csv.RowNumber;

    /// <summary>
    /// Moves to the next record with at least one character, whose fields <see cref="Field"/> then reads;
    /// false at the end.
    /// </summary>
    /// <exception cref="InvalidDataException">The file cannot be read or decompressed.</exception>
    public bool Next()
    {
        try
        {
            while (_csv.Read())
            {
                var count = _csv.RowFieldCount;
                if (count > 1 || count == 1 && !_csv.GetFieldSpan(0).IsEmpty)
                    return true;
            }
            return false;
        }
        catch (Exception e) when (e is IOException or ZstdException or CsvFormatException or CsvRecordTooLargeException)
        {
            throw new InvalidDataException($"the puzzle file cannot be read: {e.Message}", e);
        }
    }

    /// <summary>The number of fields of the current record.</summary>
    public int FieldCount => _csv.RowFieldCount;

    /// <summary>A field of the current record, valid until the next <see cref="Next"/>.</summary>
    public ReadOnlySpan<char> Field(int index) => _csv.GetFieldSpan(index);

    public void Dispose() => _csv.Dispose();
}
