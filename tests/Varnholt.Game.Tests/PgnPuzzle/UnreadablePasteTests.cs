/*
 * Pastes two million characters of broken move text into the game dropdown's text input, clicks
 * the open button, then checks the length of the one matching toast and of each collected log
 * line. The constructor subscribes to the static log event and Dispose unsubscribes before tearing
 * down the stage, so lines logged in between are kept whichever code wrote them.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>A huge unreadable paste reaches the notice and the log only as a short excerpt.</summary>
public sealed class UnreadablePasteTests : IDisposable
{
    private readonly StudySceneStage stage = new(nameof(SceneName.ChessPGN));
    private readonly List<string> logged = [];

    public UnreadablePasteTests() => Log.Written += OnWritten;

    public void Dispose()
    {
        Log.Written -= OnWritten;
        stage.Dispose();
    }

    private void OnWritten(LogLevel level, string message)
    {
        // The log event is static, so another thread can raise it during the test's own reads;
        // both sides take this lock.
        lock (logged)
            logged.Add(message);
    }

    [Fact]
    public void A_megabytes_long_unreadable_paste_is_told_in_a_short_notice_and_logged_as_an_excerpt()
    {
        // One unreadable "move" of two million characters, which the reader's message quotes.
        var garbage = "1.e4 Z" + new string('z', 2_000_000);
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        stage.Type(choice.GetComponent<TextInput>()!, garbage);

        stage.Click<ChessOpenPastedGameButton>();

        var notice = Assert.Single(stage.Toasts, t => t.StartsWith("This game could not be read", StringComparison.Ordinal));
        Assert.InRange(notice.Length, 1, ToastOverlay.MaxLength + 1);
        lock (logged)
        {
            Assert.Contains("Toast: " + notice, logged);
            Assert.All(logged, l => Assert.InRange(l.Length, 0, Log.MaxMessageLength + 40));
        }
    }
}
