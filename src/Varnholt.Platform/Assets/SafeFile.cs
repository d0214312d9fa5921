using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace Varnholt.Platform;

/// <summary>
/// Writing and reading the player's files (saves, puzzle levels) so that neither a failure nor a strange
/// file does harm. A file is written whole or not at all: into a new temporary file beside it, created
/// exclusively under a random name (so nothing planted there, a file or a symbolic link, is followed or
/// overwritten), flushed to disk and then renamed over the old one. Reading takes regular files only (a
/// named pipe would block the reader for ever, a device would never end) of a bounded size.
/// </summary>
/// <example>
/// <code>
/// SafeFile.WriteAllText(DataFolder.File("level.json"), json);
/// var text = SafeFile.ReadAllText(DataFolder.File("level.json"), maxBytes: 1 &lt;&lt; 20);
/// </code>
/// </example>
public static partial class SafeFile
{
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    // How many names WriteNew tries before it gives up on a folder that has them all.
    private const int MaxCopies = 10_000;

    /// <summary>Writes a file through <paramref name="write"/>, replacing an old one only once the new one is complete.</summary>
    /// <exception cref="IOException">The file could not be written; a file there before is unchanged.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void Write(string path, Action<Stream> write) =>
        WriteThenPlace(path, write, temporary => File.Move(temporary, Path.GetFullPath(path), overwrite: true));

    /// <summary>
    /// Writes a new file that never replaces one already there: when <paramref name="path"/> is taken, the
    /// first free name of "NAME (2).EXT", "NAME (3).EXT" … is used. Two programs writing the same name at once
    /// each get a file of their own.
    /// </summary>
    /// <returns>The path the file was written to.</returns>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string WriteNew(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var written = full;
        WriteThenPlace(full, stream => stream.Write(utf8.GetBytes(text)), temporary =>
        {
            for (var copy = 2; !TryPlaceNew(temporary, written); copy++)
            {
                if (copy > MaxCopies)
                    throw new IOException($"'{Path.GetFileName(full)}' and {MaxCopies} numbered copies of it exist already");
                written = Path.Combine(Path.GetDirectoryName(full)!, $"{Path.GetFileNameWithoutExtension(full)} ({copy}){Path.GetExtension(full)}");
            }
        });
        return written;
    }

    // Names the temporary file path unless something has that name: a new link, refused atomically when the name
    // is taken, then the temporary name goes (where there are no such links, a move that does not overwrite).
    private static bool TryPlaceNew(string temporary, string path)
    {
        if (PosixFile.Available && PosixFile.TryLink(temporary, path) is { } linked)
        {
            if (linked)
                File.Delete(temporary);
            return linked;
        }
        try
        {
            File.Move(temporary, path, overwrite: false);
            return true;
        }
        catch (IOException) when (Path.Exists(path))
        {
            return false;
        }
    }

    // Writes into a new temporary file beside path, flushes it, and hands it to place, which gives it its name.
    private static void WriteThenPlace(string path, Action<Stream> write, Action<string> place)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(full)}.{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8))}.tmp");
        // Fails when anything is there already, a symbolic link included; then nothing of ours is to remove.
        var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            place(temporary);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FlushFolder(folder);
    }

    /// <summary>
    /// Removes the temporary files a write cut off by a crash left in <paramref name="folder"/> and the
    /// folders in it: names of this class's pattern (".NAME.HEX.tmp", and ".NAME.XXXXXXXX.XXX.tmp" of older
    /// versions) that nobody holds open for writing and that are older than a minute, so another running
    /// program's write in progress is left alone.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string folder)
    {
        if (!Directory.Exists(folder))
            return 0;
        var removed = 0;
        var before = DateTime.UtcNow - StaleAge;
        foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp", new EnumerationOptions { RecurseSubdirectories = true, MaxRecursionDepth = 2, AttributesToSkip = 0 }))
        {
            if (!TemporaryName().IsMatch(Path.GetFileName(path)) || File.GetLastWriteTimeUtc(path) > before)
                continue;
            try
            {
                // A write in progress holds its temporary file exclusively; this open then fails.
                using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
                    File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Held by a writer, or not ours to remove.
            }
        }
        return removed;
    }

    /// <summary>Writes <paramref name="text"/> as UTF-8 (without a byte-order mark), whole or not at all.</summary>
    public static void WriteAllText(string path, string text) => Write(path, stream => stream.Write(utf8.GetBytes(text)));

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> bytes for reading.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The path is not a regular file (a named pipe, a device, a folder) or the file is too large.</exception>
    public static FileStream OpenRead(string path, long maxBytes)
    {
        if (!PosixFile.Available)
            return CheckSize(File.OpenRead(path), path, maxBytes);
        var handle = PosixFile.OpenReadNonBlocking(path);
        try
        {
            var (regular, _) = PosixFile.Describe(handle);
            if (!regular)
                throw new IOException($"'{Path.GetFileName(path)}' is not a regular file");
            return CheckSize(new FileStream(handle, FileAccess.Read), path, maxBytes);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The text of a regular UTF-8 file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileNotFoundException">There is no file at <paramref name="path"/>.</exception>
    /// <exception cref="IOException">The path is not a regular file or the file is too large.</exception>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static FileStream CheckSize(FileStream stream, string path, long maxBytes)
    {
        if (stream.Length <= maxBytes)
            return stream;
        stream.Dispose();
        throw new IOException($"'{Path.GetFileName(path)}' is larger than {maxBytes} bytes");
    }

    // The rename is only lasting once the folder's entry is on disk too; a file system that cannot flush
    // a folder has still renamed, so a failure here is not the save's.
    private static void FlushFolder(string folder)
    {
        if (!PosixFile.Available)
            return;
        try
        {
            PosixFile.FlushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not flush the folder {folder}: {e.Message}");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove {path}: {e.Message}");
        }
    }

    [GeneratedRegex(@"^\..+\.([0-9a-f]{16}|[a-z0-9]{8}\.[a-z0-9]{3})\.tmp$")]
    private static partial Regex TemporaryName();
}
