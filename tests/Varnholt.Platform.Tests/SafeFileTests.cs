/*
 * Tests reading and writing files so that a failure, a link or a competing writer does no damage
 * to what is already there. Each test works in a temporary folder of its own, which Dispose
 * deletes, and most compare the folder's contents before and after the call. The cases cover
 * unique names, the clearing of leftover temporary files, replacement as a whole, and the refusal
 * of unsuitable or oversized files.
 */
using System.Text;

namespace Varnholt.Platform.Tests;

public sealed class SafeFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-safe-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    [Fact]
    public void A_new_file_never_replaces_one_of_its_name_and_many_writers_at_once_each_get_their_own()
    {
        var path = PathOf("Game 2027-01-04 120000.pgn");
        File.WriteAllText(path, "first");

        // Twelve writers, four at a time, ask for the same taken name. The parallel query keeps no
        // order, so the paths are sorted before they are compared.
        var written = Enumerable.Range(0, 12).AsParallel().WithDegreeOfParallelism(4)
            .Select(i => (Path: SafeFile.WriteNew(path, "game " + i), Text: "game " + i)).ToList();

        Assert.Equal("first", File.ReadAllText(path));
        Assert.Equal(12, written.Select(w => w.Path).Distinct().Count());
        Assert.All(written, w => Assert.Equal(w.Text, File.ReadAllText(w.Path)));
        // The taken name counts as the first, so the copies run from (2) to (13), with no gap and
        // no number used twice.
        Assert.Equal(Enumerable.Range(2, 12).Select(n => PathOf($"Game 2027-01-04 120000 ({n}).pgn")).Order(), written.Select(w => w.Path).Order());
        Assert.Equal(13, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void Stale_temporary_files_are_removed_and_a_write_in_progress_or_another_file_is_left()
    {
        var old = DateTime.UtcNow.AddHours(-1);
        // Both names begin with a dot and have a further part between the file's name and ".tmp";
        // being an hour old as well, they are due for removal.
        string[] stale = [PathOf(".savedGame.txt.0123456789abcdef.tmp"), PathOf(".My games.pgn.k2j4h5g6.x1z.tmp")];
        var fresh = PathOf(".settings.json.fedcba9876543210.tmp");
        var held = PathOf(".computerGame.txt.00112233445566ff.tmp");
        // These are just as old, but the first lacks the extra part and the second the leading
        // dot, so the name alone must save them.
        var others = new[] { PathOf(".notes.tmp"), PathOf("save.0123456789abcdef.tmp") };
        foreach (var file in stale.Concat(others).Append(held))
        {
            File.WriteAllText(file, "x");
            File.SetLastWriteTimeUtc(file, old);
        }
        File.WriteAllText(fresh, "x");

        int removed;
        // Held open without sharing during the call, as by a writer still at work; its age and
        // name would otherwise have it removed.
        using (new FileStream(held, FileMode.Open, FileAccess.Write, FileShare.None))
            removed = SafeFile.RemoveStaleTemporaries(folder);

        Assert.Equal(2, removed);
        Assert.All(stale, file => Assert.False(File.Exists(file)));
        Assert.All(others.Append(fresh).Append(held), file => Assert.True(File.Exists(file)));
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_old_file_whole_and_no_temporary_file()
    {
        var path = PathOf("save.bin");
        SafeFile.WriteAllText(path, "old save");

        var error = Assert.Throws<IOException>(() => SafeFile.Write(path, stream =>
        {
            stream.Write("half of a new"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal("No space left on device", error.Message);
        Assert.Equal("old save", File.ReadAllText(path));
        // The folder holds the target alone, so the half-written temporary file was cleaned up
        // although the callback threw.
        Assert.Equal([path], Directory.GetFiles(folder));
    }

    [Fact]
    public void A_symbolic_link_in_place_of_the_file_is_replaced_and_its_target_left_alone()
    {
        var victim = PathOf("victim.txt");
        File.WriteAllText(victim, "not yours");
        var path = PathOf("save.bin");
        File.CreateSymbolicLink(path, victim);

        SafeFile.WriteAllText(path, "new save");

        Assert.Equal("not yours", File.ReadAllText(victim));
        // LinkTarget is null for a file that is not a link, so the link itself was replaced and
        // not written through.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal("new save", SafeFile.ReadAllText(path, 100));
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    [InlineData("/tmp")]
    public void Anything_but_a_regular_file_is_refused_and_never_read(string path)
    {
        // The bound of 1 MiB is far above the length a device reports, so the refusal must come
        // from the kind of file. Reading /dev/zero to its end would never finish.
        var error = Assert.Throws<IOException>(() => SafeFile.ReadAllText(path, 1 << 20));
        Assert.Contains("is not a regular file", error.Message);
    }

    [Fact]
    public void A_file_larger_than_the_bound_is_refused()
    {
        var path = PathOf("big.json");
        File.WriteAllBytes(path, new byte[2048]);

        Assert.Contains("is larger than 1024 bytes", Assert.Throws<IOException>(() => SafeFile.OpenRead(path, 1024)).Message);
        // The bound is inclusive: 2048 bytes pass a limit of 2048.
        using var stream = SafeFile.OpenRead(path, 2048);
        Assert.Equal(2048, stream.Length);
    }

    [Fact]
    public void A_missing_file_is_reported_as_missing()
    {
        Assert.Throws<FileNotFoundException>(() => SafeFile.ReadAllText(PathOf("none.json"), 10));
    }

    [Fact]
    public void Text_is_written_as_UTF_8_without_a_byte_order_mark_and_read_back()
    {
        var path = PathOf("level.json");
        SafeFile.WriteAllText(path, "Läufer \u265D");

        // GetBytes adds no byte order mark, so one in the file would fail the comparison. The text
        // has 8 characters and 11 bytes: two for the ä, three for the chess piece, one for each of
        // the others.
        Assert.Equal(Encoding.UTF8.GetBytes("Läufer \u265D"), File.ReadAllBytes(path));
        Assert.Equal("Läufer \u265D", SafeFile.ReadAllText(path, 100));
    }
}
