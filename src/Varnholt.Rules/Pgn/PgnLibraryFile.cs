using System.Text;

namespace Varnholt.Mechanism;

/// <summary>
/// The player's own library of games, "My games.pgn" in a given folder. Each game is appended atomically: the
/// old file and the new game are written to a temporary file created exclusively under a random name beside
/// it (so no planted file or link is followed), flushed to disk, then renamed over the library. A crash
/// leaves the old library or the new one, never half a game.
/// </summary>
/// <example><code>
/// PgnLibraryFile.Append(dataFolder, PgnExporter.Export(pgnGame));
/// </code></example>
public static class PgnLibraryFile
{
    public const string FileName = "My games.pgn";

    // Appends of this process follow one another, so none is lost between reading and renaming.
    private static readonly Lock AppendLock = new();

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>Appends one game's PGN text, a blank line keeping it apart from the game before.</summary>
    /// <exception cref="IOException">The folder or the library cannot be written; the library is unchanged.</exception>
    public static void Append(string folder, string gameText)
    {
        var path = PathIn(folder);
        lock (AppendLock)
        {
            if (Directory.Exists(path))
                throw new IOException($"{path} is a folder, not a PGN file");
            var old = File.Exists(path) ? File.ReadAllText(path) : "";
            var text = new StringBuilder(old);
            if (old.Length > 0)
                text.Append(old.EndsWith("\n\n", StringComparison.Ordinal) ? "" : old.EndsWith('\n') ? "\n" : "\n\n");
            text.Append(gameText.TrimEnd()).Append('\n');
            var temporary = Path.Combine(folder, $".{FileName}.{Path.GetRandomFileName()}.tmp");
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
            }
            catch
            {
                File.Delete(temporary);
                throw;
            }
        }
    }
}
