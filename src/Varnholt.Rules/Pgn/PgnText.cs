using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// PGN files as text: UTF-8 when the bytes are valid UTF-8, else Windows-1252 (a superset of Latin-1, which
/// older collections use), and only from regular files, so a device or a pipe named as a PGN file is
/// refused instead of read for ever. Text is always written back as UTF-8.
/// </summary>
/// <example><code>
/// var text = PgnText.Decode(File.ReadAllBytes("old.pgn")); // "Mönchengladbach" from a Latin-1 file
/// </code></example>
public static class PgnText
{
    private static readonly Encoding StrictUtf8 = new UTF8Encoding(false, true);

    private static readonly Encoding Windows1252 = CodePagesEncodingProvider.Instance.GetEncoding(1252)
        ?? Encoding.Latin1;

    /// <summary>The bytes as UTF-8 (a byte order mark dropped), or as Windows-1252 when they are not valid UTF-8.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Windows1252.GetString(bytes);
        }
    }

    /// <summary>Opens a regular file for reading; a folder, device, pipe or socket is refused with a message naming it.</summary>
    /// <exception cref="IOException">The path is not a regular file, or it cannot be opened.</exception>
    public static FileStream OpenRegularFile(string path, FileOptions options, int bufferSize = 4096)
    {
        // Asked before opening: opening a pipe for reading waits for a writer.
        if (Directory.Exists(path))
            throw new IOException($"'{path}' is a folder, not a PGN file");
        if (FileType.IsSpecial(path))
            throw new IOException($"'{path}' is not a regular file (a device, pipe or socket): only PGN files are read");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize, options);
    }
}
