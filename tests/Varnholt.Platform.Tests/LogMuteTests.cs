/*
 * Checks that muting information lines affects one thread and ends with its using block. A random
 * marker in each message lets the capture tell these lines from those of tests running at the same
 * time.
 */
namespace Varnholt.Platform.Tests;

public class LogMuteTests
{
    [Fact]
    public void Muting_drops_only_the_information_lines_of_the_muting_thread_and_only_until_disposed()
    {
        var marker = Guid.NewGuid().ToString("N");
        using var capture = new LogCapture(marker);

        using (Log.MuteInfoOnThisThread())
        {
            Log.Info($"{marker} muted info");
            Log.Warning($"{marker} muted warning");
            var other = new Thread(() => Log.Info($"{marker} other thread's info"));
            other.Start();
            other.Join();
        }
        Log.Info($"{marker} info after");

        Assert.Equal(
            [$"{marker} muted warning", $"{marker} other thread's info", $"{marker} info after"],
            capture.Lines.Select(l => l.Message));
    }
}
