/*
 * Raises events of the static ChessEventManager and checks what comes out: handler order, passed
 * arguments, the returned value, the mark given to the tapped button and the warning logged when
 * nobody listens. Handlers, button lookup and log sink are static members, so a test scopes its
 * changes with Subscription, TappedButton and LogCapture, whose disposal undoes the first two and
 * stops the recording of the third. Events must be raised on the test's own thread, because
 * LogCapture keeps only lines written on the thread that created it.
 */
using Varnholt.Mechanism;

namespace Varnholt.Tests.Communicators;

public class ChessEventManagerTests
{
    /// <summary>
    /// Tail of the warning, joined directly to the handler type name, which is why it starts with
    /// the colon. SendWarningMessageLogsTheFixedText spells the whole sentence out instead, so
    /// editing the bus and this constant together still fails one test.
    /// </summary>
    private const string NoSubscriber = ": no function subscribes to this invoker. Meaning, no += things placed for this delegate.";

    /// <summary>
    /// Expects the name of the delegate type, not of the event: OnRestartGameEvent is reported as
    /// "OnRestartGameDelegate".
    /// </summary>
    private static (ChessLogLevel, string) WarningFor(string handlerName) => (ChessLogLevel.Warning, handlerName + NoSubscriber);

    [Fact]
    public void SendWarningMessageLogsTheFixedText()
    {
        using var log = new LogCapture();

        ChessEventManager.SendWarningMessage("Someone");

        Assert.Equal([(ChessLogLevel.Warning, "Someone: no function subscribes to this invoker. Meaning, no += things placed for this delegate.")], log.Lines);
    }

    [Fact]
    public void RestartWithoutSubscriberLogsTheWarningAndLeavesTheTappedButtonUnchanged()
    {
        using var log = new LogCapture();
        using var tapped = TappedButton.Select();

        ChessEventManager.InvokeRestartGameEvent();

        Assert.Equal([WarningFor("OnRestartGameDelegate")], log.Lines);
        // Empty means no mark at all. A bus that answered false for a missing handler would record
        // one entry and fail here.
        Assert.Empty(tapped.Responses);
    }

    [Fact]
    public void UnsubscribingTwiceAfterSubscribingOnceLeavesTheEventEmpty()
    {
        using var log = new LogCapture();
        ChessEventManager.OnRestartGameDelegate restart = () => true;

        ChessEventManager.OnRestartGameEvent += restart;
        ChessEventManager.OnRestartGameEvent -= restart;
        // Removing a handler that is no longer there must be a harmless no-op. The bus shows no
        // count here, so the raise that follows proves emptiness through its warning.
        ChessEventManager.OnRestartGameEvent -= restart;
        ChessEventManager.InvokeRestartGameEvent();

        Assert.Equal([WarningFor("OnRestartGameDelegate")], log.Lines);
    }

    [Fact]
    public void TheButtonAnswerIsTheLaterSubscribedHandlersResult()
    {
        using var log = new LogCapture();
        using var tapped = TappedButton.Select();
        var ran = new List<string>();
        // The two handlers return opposite values, so the single mark tells whose answer was used.
        using var first = Subscription.Of<ChessEventManager.OnFlipBoardDelegate>(() => { ran.Add("first"); return true; },
            h => ChessEventManager.OnFlipBoardEvent += h, h => ChessEventManager.OnFlipBoardEvent -= h);
        using var second = Subscription.Of<ChessEventManager.OnFlipBoardDelegate>(() => { ran.Add("second"); return false; },
            h => ChessEventManager.OnFlipBoardEvent += h, h => ChessEventManager.OnFlipBoardEvent -= h);

        ChessEventManager.InvokeFlipBoardEvent();

        Assert.Equal(["first", "second"], ran);
        // One raise gives one mark, not one per handler: true from the first is dropped and false
        // from the second is kept.
        Assert.Equal([false], tapped.Responses);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AButtonAnswerPassesTheArgumentsAndMarksSuccess()
    {
        using var tapped = TappedButton.Select();
        // Starts as null so that a handler that never ran differs from one that ran with false;
        // Assert.True fails on null too.
        bool? warned = null;
        using var cut = Subscription.Of<ChessEventManager.OnCutMovesVariantDelegate>(warning => { warned = warning; return true; },
            h => ChessEventManager.OnCutMovesVariantEvent += h, h => ChessEventManager.OnCutMovesVariantEvent -= h);

        ChessEventManager.InvokeCutMovesVariantEvent(true);

        Assert.True(warned);
        Assert.Equal([true], tapped.Responses);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void UndoMarksTheTappedButtonByWhetherAMoveWasTakenBack(bool undone, bool expected)
    {
        using var log = new LogCapture();
        using var tapped = TappedButton.Select();
        // The answer is nullable and default(ChessMove) is a present value, so the true row shows
        // that the mark depends on there being a move, not on what the move holds. The false row
        // answers null, which marks false but is no reason for a warning, since a handler did
        // listen.
        using var undo = Subscription.Of<ChessEventManager.OnUndoMoveDelegate>(() => undone ? default(ChessMove) : null,
            h => ChessEventManager.OnUndoMoveEvent += h, h => ChessEventManager.OnUndoMoveEvent -= h);

        ChessEventManager.InvokeUndoMoveEvent();

        Assert.Equal([expected], tapped.Responses);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void RedoAndUndoViewMarkByPresenceToo()
    {
        using var tapped = TappedButton.Select();
        using var redo = Subscription.Of<ChessEventManager.OnRedoMoveDelegate>(() => default(ChessUndoHistory),
            h => ChessEventManager.OnRedoMoveEvent += h, h => ChessEventManager.OnRedoMoveEvent -= h);
        // Redo answers with a value and the view with null, so raising them in that order must
        // record true, then false.
        using var view = Subscription.Of<ChessEventManager.OnUndoViewDelegate>(() => null,
            h => ChessEventManager.OnUndoViewEvent += h, h => ChessEventManager.OnUndoViewEvent -= h);

        ChessEventManager.InvokeRedoMoveEvent();
        ChessEventManager.InvokeUndoViewEvent();

        Assert.Equal([true, false], tapped.Responses);
    }

    [Fact]
    public void WithNothingSelectedAButtonAnswerStillRunsTheCommand()
    {
        // Must come before the lookup is replaced: it remembers the lookup that was there and puts
        // it back on disposal, which also undoes the null assignment below.
        using var tapped = TappedButton.Select();
        // Assigning null does not leave the property null. The call to FindSelectedButton() near
        // the end of the test still works and returns null, meaning no button is selected.
        ChessEventManager.FindSelectedButton = null!;
        var ran = false;
        // The assignment is an expression with the value true, so it both records the run and
        // serves as the handler's success answer.
        using var save = Subscription.Of<ChessEventManager.OnSaveGameDelegate>(() => ran = true,
            h => ChessEventManager.OnSaveGameEvent += h, h => ChessEventManager.OnSaveGameEvent -= h);

        ChessEventManager.InvokeSaveGameEvent();

        Assert.True(ran);
        Assert.Null(ChessEventManager.FindSelectedButton());
        Assert.Empty(tapped.Responses);
    }

    [Fact]
    public void CreateButtonRespondMarksTheTappedButton()
    {
        using var tapped = TappedButton.Select();

        // Calls the responder directly, without an event, so the marks depend on the selected
        // button alone.
        ChessEventManager.CreateButtonRespond(true);
        ChessEventManager.CreateButtonRespond(false);

        Assert.Equal([true, false], tapped.Responses);
    }

    [Theory]
    [InlineData("2D", "2D", false)]
    [InlineData("3D", "3D", false)]
    [InlineData("", "", true)]
    [InlineData(null, "", true)]
    public void ChangePieceModelReturnsTheShownSetOrWarnsAndReturnsEmpty(string? answer, string expected, bool warns)
    {
        using var log = new LogCapture();
        // A handler is subscribed in all four rows, yet null and the empty string produce the same
        // warning as having no subscriber. A null answer is also turned into "", so the caller
        // gets a string either way.
        using var model = Subscription.Of<ChessEventManager.OnChangePieceModelDelegate>(() => answer,
            h => ChessEventManager.OnChangePieceModelEvent += h, h => ChessEventManager.OnChangePieceModelEvent -= h);

        Assert.Equal(expected, ChessEventManager.InvokeChangePieceModelEvent());
        Assert.Equal(warns ? [WarningFor("OnChangePieceModelDelegate")] : [], log.Lines);
    }

    [Fact]
    public void ChangePieceModelWithoutSubscriberWarnsAndReturnsEmpty()
    {
        using var log = new LogCapture();

        Assert.Equal("", ChessEventManager.InvokeChangePieceModelEvent());
        Assert.Equal([WarningFor("OnChangePieceModelDelegate")], log.Lines);
    }

    [Fact]
    public void DisplayPGNReportsWhetherAViewerReceivedTheLines()
    {
        using var log = new LogCapture();
        List<string> pgn = ["[Event \"Casual\"]", "1. e4 e5"];

        Assert.False(ChessEventManager.InvokeDisplayPGNEvent(pgn));
        // This event warns with a text of its own that names a component, so WarningFor does not
        // apply.
        Assert.Equal([(ChessLogLevel.Warning, "Missing ChessFullPGNViewerUI component")], log.Lines);

        List<string>? shown = null;
        // The block ends the subscription before the last assertions, which need only the captured
        // list.
        using (Subscription.Of<ChessEventManager.OnDisplayPGNDelegate>(lines => shown = lines,
            h => ChessEventManager.OnDisplayPGNEvent += h, h => ChessEventManager.OnDisplayPGNEvent -= h))
        {
            Assert.True(ChessEventManager.InvokeDisplayPGNEvent(pgn));
        }
        // Same compares references: the viewer receives the caller's own list, not a copy.
        Assert.Same(pgn, shown);
        // The one line left is from the first raise, so the delivered raise added none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void AWarningEventRunsItsHandlersWithoutWarning()
    {
        using var log = new LogCapture();
        var calls = new List<string>();
        using var first = Subscription.Of<ChessEventManager.OnQuitGameDelegate>(isUI => calls.Add($"first {isUI}"),
            h => ChessEventManager.OnQuitGameEvent += h, h => ChessEventManager.OnQuitGameEvent -= h);
        using var second = Subscription.Of<ChessEventManager.OnQuitGameDelegate>(isUI => calls.Add($"second {isUI}"),
            h => ChessEventManager.OnQuitGameEvent += h, h => ChessEventManager.OnQuitGameEvent -= h);

        ChessEventManager.InvokeQuitGameEvent(true);

        // Both handlers get the argument, in subscription order; a bool is formatted as "True"
        // with a capital.
        Assert.Equal(["first True", "second True"], calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AHandlerThatUnsubscribesDuringTheRaiseStillCountsAsAListener()
    {
        using var log = new LogCapture();
        var ran = 0;
        // Declared before it is assigned because the lambda refers to it. The lambda captures the
        // variable, so when it runs it finds itself there and can unsubscribe.
        ChessEventManager.OnStartGameDelegate? once = null;
        once = _ => { ran++; ChessEventManager.OnStartGameEvent -= once; };
        ChessEventManager.OnStartGameEvent += once;

        ChessEventManager.InvokeStartGameEvent(false);
        // The handler has already removed itself when the raise ends, yet nothing is logged: a
        // listener counts if it was there when the raise began.
        Assert.Empty(log.Lines);

        // Now the event is empty, so this raise warns and the counter stays at 1.
        ChessEventManager.InvokeStartGameEvent(false);
        Assert.Equal(1, ran);
        Assert.Equal([WarningFor("OnStartGameDelegate")], log.Lines);
    }

    [Fact]
    public void QuietEventsPassEveryArgumentAndDropAResult()
    {
        using var log = new LogCapture();
        var seen = new List<string>();
        using var focus = Subscription.Of<ChessEventManager.OnFocusPGNMoveScrollViewDelegate>(
            (index, autoScroll, useCoroutine) => seen.Add($"{index} {autoScroll} {useCoroutine}"),
            h => ChessEventManager.OnFocusPGNMoveScrollViewEvent += h, h => ChessEventManager.OnFocusPGNMoveScrollViewEvent -= h);
        // Its delegate returns a bool, like those of the button events, but this event is quiet:
        // the false must not reach the tapped button.
        using var thinking = Subscription.Of<ChessEventManager.OnAIStartThinkingDelegate>(isThinking => { seen.Add($"thinking {isThinking}"); return false; },
            h => ChessEventManager.OnAIStartThinkingEvent += h, h => ChessEventManager.OnAIStartThinkingEvent -= h);
        using var tapped = TappedButton.Select();

        // The two flags differ, so swapped arguments would show up as "7 False True".
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(7, true, false);
        ChessEventManager.InvokeAIStartThinkingEvent(true);

        Assert.Equal(["7 True False", "thinking True"], seen);
        Assert.Empty(tapped.Responses);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void TheSwitchOnAIEventIsRaisedThroughInvokeSwitchOnEvent()
    {
        bool? turnedOn = null;
        using var toggle = Subscription.Of<ChessEventManager.OnSwitchOnAIDelegate>(turnOn => turnedOn = turnOn,
            h => ChessEventManager.OnSwitchOnAIEvent += h, h => ChessEventManager.OnSwitchOnAIEvent -= h);

        // The invoker's name lacks the "AI" of its event, an exception that EventTableTests also
        // has to map by hand.
        ChessEventManager.InvokeSwitchOnEvent(false);

        Assert.False(turnedOn);
    }

    [Fact]
    public void TheTestRaisersReportPresenceWithoutButtonAnswerOrWarning()
    {
        using var log = new LogCapture();
        using var tapped = TappedButton.Select();

        // With no subscriber these raisers return false and stay silent, unlike
        // InvokeUndoMoveEvent and InvokeRedoMoveEvent, which warn.
        Assert.False(ChessEventManager.InvokeUndoMoveTestEvent());
        Assert.False(ChessEventManager.InvokeRedoMoveTestEvent());

        using (Subscription.Of<ChessEventManager.OnUndoMoveDelegate>(() => default(ChessMove),
            h => ChessEventManager.OnUndoMoveEvent += h, h => ChessEventManager.OnUndoMoveEvent -= h))
        using (Subscription.Of<ChessEventManager.OnRedoMoveDelegate>(() => null,
            h => ChessEventManager.OnRedoMoveEvent += h, h => ChessEventManager.OnRedoMoveEvent -= h))
        {
            Assert.True(ChessEventManager.InvokeUndoMoveTestEvent());
            // A handler is subscribed but answers null, so the result tells whether something was
            // undone or redone, not whether anyone listens.
            Assert.False(ChessEventManager.InvokeRedoMoveTestEvent());
        }

        Assert.Empty(tapped.Responses);
        Assert.Empty(log.Lines);
    }
}
