using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// The player's own library of games, "My games.pgn" in a given folder, shared by every running program. A
/// game is appended in place, under the library's <see cref="SharedFileLock"/>: its whole text in one write at
/// the end, then flushed to disk. Nothing already in the library is rewritten, so two programs appending at
/// once both keep their games, and a crash can at worst cut the game being appended.
/// </summary>
/// <example><code>
/// PgnLibraryFile.Append(dataFolder, PgnExporter.Export(pgnGame));
/// </code></example>
public static class PgnLibraryFile
{
    public const string FileName = "My games.pgn";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>
    /// Whether <paramref name="path"/> names a library: its games are only ever appended whole, each ending
    /// with its result, so a last game the file ends inside of was cut off by a crash and is left out when read.
    /// </summary>
    public static bool IsLibrary(string path) => Path.GetFileName(path) == FileName;

    /// <summary>Names the cut-off last game of a library, game <paramref name="number"/>, by its players.</summary>
    public static string CutGameMessage(string path, int number, PgnGame tags) =>
        $"The last game in {Path.GetFileName(path)} (game {number}, {tags.Tag("White") ?? "?"} – {tags.Tag("Black") ?? "?"}) "
        + "ends before its result: it was cut off while it was being saved and is left out.";

    /// <summary>Appends one game's PGN text, a blank line keeping it apart from the game before.</summary>
    /// <exception cref="IOException">The folder or the library cannot be written, or another program holds the library too long.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the library may not be written.</exception>
    public static void Append(string folder, string gameText)
    {
        var path = PathIn(folder);
        if (Directory.Exists(path))
            throw new IOException($"{path} is a folder, not a PGN file");
        using (SharedFileLock.Acquire(path))
        using (var file = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite))
        {
            var length = RandomAccess.GetLength(file);
            var text = Separator(file, length) + gameText.TrimEnd() + "\n";
            RandomAccess.Write(file, Utf8.GetBytes(text), length);
            RandomAccess.FlushToDisk(file);
        }
    }

    // What keeps the new game a blank line apart from the end of the library; an end cut short by a crash
    // is closed too, so the new game starts on a line of its own.
    private static string Separator(Microsoft.Win32.SafeHandles.SafeFileHandle file, long length)
    {
        if (length == 0)
            return "";
        Span<byte> tail = stackalloc byte[2];
        var read = RandomAccess.Read(file, tail[..(int)Math.Min(2, length)], Math.Max(0, length - 2));
        var last = tail[..read];
        return last.EndsWith("\n\n"u8) ? "" : last.EndsWith("\n"u8) ? "\n" : "\n\n";
    }
}
