/*
 * Exercises the process-wide Log against real files: moving old logs along, appending where that
 * cannot be done, a full disk, a path that cannot be opened, and huge messages. xUnit makes a new
 * instance for each test, so each has its own temporary folder, and Dispose puts the shared log
 * back to rest afterwards. Since Log is static, the class belongs to the collection that runs
 * without other tests beside it.
 */
namespace Varnholt.Platform.Tests;

[Collection(nameof(ProcessWideCollection))]
public sealed class LogFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("varnholt-log-").FullName;

    private string LogPath => Path.Combine(folder, "varnholt.log");

    public void Dispose()
    {
        // The file is closed before its folder goes, and a pending notice is taken so that it
        // cannot turn up in a later test.
        Log.CloseFile();
        Log.TakeNotice();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_new_start_keeps_the_previous_log_as_dot_one()
    {
        Log.OpenFile(LogPath);
        Log.Info("first run line");
        Log.CloseFile();
        Log.OpenFile(LogPath);
        Log.Info("second run line");
        Log.CloseFile();

        Assert.Contains("first run line", File.ReadAllText(LogPath + ".1"));
        var current = File.ReadAllText(LogPath);
        Assert.Contains("second run line", current);
        Assert.DoesNotContain("first run line", current);
    }

    [Fact]
    public void A_log_that_reaches_its_size_is_moved_along_and_at_most_three_files_are_kept()
    {
        var console = Log.ConsoleLevel;
        // The loop below logs thousands of lines; this keeps them off the console. The level is
        // static, so the finally block must restore it.
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            Log.OpenFile(LogPath);
            // With its line break each line takes at least 1000 bytes, so 4 * MaxBytes / 1000 of
            // them fill about four files, enough for three moves along.
            var line = new string('x', 999);
            for (var i = 0; i < 4 * LogFile.MaxBytes / 1000; i++)
                Log.Info(i == 0 ? "the first line" : line);
            Log.Info("the last line");
            Log.CloseFile();
        }
        finally
        {
            Log.ConsoleLevel = console;
        }

        Assert.Equal(new[] { LogPath, LogPath + ".1", LogPath + ".2" }.Order(), Directory.GetFiles(folder).Order());
        // A file may pass MaxBytes by up to 128 KiB here, so the limit is not checked to the byte.
        Assert.All(Directory.GetFiles(folder), file => Assert.InRange(new FileInfo(file).Length, 0, LogFile.MaxBytes + 128 * 1024));
        Assert.Contains("the last line", File.ReadAllText(LogPath));
        // The oldest lines went with the third move along.
        Assert.DoesNotContain(Directory.GetFiles(folder), file => File.ReadAllText(file).Contains("the first line"));
    }

    [Fact]
    public void A_second_instance_appends_to_the_log_the_first_is_writing()
    {
        File.WriteAllText(LogPath, "line of the running instance\n");
        // The running instance holds a shared lock on its log, as Log.OpenFile does.
        using var running = PosixFile.OpenAppend(LogPath);
        Assert.True(PosixFile.TryLockShared(running));

        AssertAppended("line of the running instance\n", "line of the second instance");
        // No ".1" file means the log was not moved away under the instance still writing it.
        Assert.False(File.Exists(LogPath + ".1"));
    }

    [Fact]
    public void A_previous_log_that_cannot_be_kept_is_appended_to_instead()
    {
        File.WriteAllText(LogPath, "line of the last run\n");
        // A folder that is not empty cannot be replaced by a file, so moving the old log to ".1"
        // must fail.
        Directory.CreateDirectory(Path.Combine(LogPath + ".1", "in the way"));

        AssertAppended("line of the last run\n", "line of this run");
    }

    // Opens the log, writes a line and checks that it follows what the file held.
    private void AssertAppended(string before, string line)
    {
        Assert.True(Log.OpenFile(LogPath));
        Log.Info(line);
        Log.CloseFile();

        var text = File.ReadAllText(LogPath);
        Assert.StartsWith(before, text);
        // Searches behind the old text, so a match within it does not count.
        Assert.Contains(line, text[before.Length..]);
    }

    [Fact]
    public void A_full_disk_stops_the_log_file_says_so_once_and_logging_goes_on()
    {
        // /dev/full accepts the open and fails every write with "no space left on device".
        Assert.True(Log.OpenFile("/dev/full"));
        Log.Info("a line the disk has no room for");
        Log.Warning("and another");

        // After the failed write the log has no file any more, so the second line causes no second
        // notice.
        Assert.Null(Log.FilePath);
        Assert.Contains("disk is full", Log.TakeNotice());
        Assert.Null(Log.TakeNotice());
    }

    [Fact]
    public void The_notice_of_a_full_disk_is_shown_once_as_a_toast()
    {
        using var t = new TestEngine();
        Log.OpenFile("/dev/full");
        Log.Info("a line the disk has no room for");
        t.Engine.Step();
        // A second frame would add a second toast if the first had left the notice in place.
        t.Engine.Step();
        Assert.Single(t.Engine.Toasts.Messages, m => m.Contains("disk is full"));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_refused_without_an_exception()
    {
        // A regular file stands where the path needs a folder, so opening fails whatever the
        // user's rights.
        var blocked = Path.Combine(folder, "not a folder");
        File.WriteAllText(blocked, "");
        Assert.False(Log.OpenFile(Path.Combine(blocked, "varnholt.log")));
        Log.Info("still logging to the console");
        Assert.NotNull(Log.TakeNotice());
    }

    [Fact]
    public void A_huge_message_reaches_the_log_file_and_a_toast_as_a_bounded_excerpt()
    {
        using var t = new TestEngine();
        Log.OpenFile(LogPath);
        var huge = "unreadable " + new string('x', 5_000_000);
        t.Engine.Toasts.Show(huge);
        Log.Error(huge);
        Log.CloseFile();

        // The message has 5,000,011 characters, so this bound holds only if it is cut before it is
        // written.
        Assert.InRange(new FileInfo(LogPath).Length, 1, 3 * Log.MaxMessageLength);
        Assert.Contains("more characters)", File.ReadAllText(LogPath));
        var shown = Assert.Single(t.Engine.Toasts.Messages);
        Assert.InRange(shown.Length, 1, ToastOverlay.MaxLength + 1);
        Assert.StartsWith("unreadable xxx", shown);
    }
}
