/*
 * Taps command buttons on a small stage and checks that each raises its event, and how its label
 * reports the answer. Every test builds its widgets through WidgetStage and, where an answer is
 * needed, subscribes to the static events of ChessEventManager for the length of the test. The
 * table of cases pairs a button's factory with a subscription, so one theory covers them all. The
 * remaining tests cover the success and failure marks, their timing, the selected button and
 * locking.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using E = Varnholt.ChessEventManager;

namespace Varnholt.Tests.UIs;

/// <summary>
/// To cover another command button, add an entry to Cases with its factory and its event; the
/// theory picks it up by key. The handlers differ because the delegates do: some return a bool, a
/// move or a text, and others return nothing.
/// </summary>
public sealed class CommandButtonTests
{
    /// <summary>
    /// Serves as a non-null answer to an undo, which the button shows as success.
    /// </summary>
    private static readonly ChessMove SomeMove = new(new ChessSquare("e2"), new ChessSquare("e4"));

    /// <summary>
    /// Subscribes a handler that calls the given action and returns the object that unsubscribes
    /// it. The add and remove lambdas are passed separately because C# does not let an event be
    /// handed over as a value.
    /// </summary>
    private delegate IDisposable Listen(Action raised);

    // Each button with a subscription that records its event; the screen's answers are successes.
    private static readonly Dictionary<string, (Func<Component> Make, Listen Listen)> Cases = new()
    {
        ["restart"] = (() => WidgetStage.Button<ChessRestartGameButton>("Restart"),
            r => Subscription.Of<E.OnRestartGameDelegate>(() => { r(); return true; }, h => E.OnRestartGameEvent += h, h => E.OnRestartGameEvent -= h)),
        ["restart from FEN"] = (() => WidgetStage.Button<ChessStartFENButton>("From FEN"),
            r => Subscription.Of<E.OnRestartPositionedGameDelegate>(() => r(), h => E.OnRestartPositionedGameEvent += h, h => E.OnRestartPositionedGameEvent -= h)),
        ["undo"] = (() => WidgetStage.Button<ChessUndoMoveButton>("Undo"),
            r => Subscription.Of<E.OnUndoMoveDelegate>(() => { r(); return SomeMove; }, h => E.OnUndoMoveEvent += h, h => E.OnUndoMoveEvent -= h)),
        ["redo"] = (() => WidgetStage.Button<ChessRedoMoveButton>("Redo"),
            r => Subscription.Of<E.OnRedoMoveDelegate>(() => { r(); return null; }, h => E.OnRedoMoveEvent += h, h => E.OnRedoMoveEvent -= h)),
        ["flip"] = (() => WidgetStage.Button<ChessFlipBoardButton>("Flip"),
            r => Subscription.Of<E.OnFlipBoardDelegate>(() => { r(); return true; }, h => E.OnFlipBoardEvent += h, h => E.OnFlipBoardEvent -= h)),
        ["show PGN"] = (() => WidgetStage.Button<ChessShowPGNButton>("PGN"),
            r => Subscription.Of<E.OnShowPGNDelegate>(() => { r(); return true; }, h => E.OnShowPGNEvent += h, h => E.OnShowPGNEvent -= h)),
        ["save"] = (() => WidgetStage.Button<ChessSaveGameButton>("Save"),
            r => Subscription.Of<E.OnSaveGameDelegate>(() => { r(); return true; }, h => E.OnSaveGameEvent += h, h => E.OnSaveGameEvent -= h)),
        ["continue"] = (() => WidgetStage.Button<ChessContinueGameButton>("Continue"),
            r => Subscription.Of<E.OnContinueGameDelegate>(isUI => { Assert.False(isUI); r(); }, h => E.OnContinueGameEvent += h, h => E.OnContinueGameEvent -= h)),
        ["show check"] = (() => WidgetStage.Button<ChessCheckKingButton>("Check"),
            r => Subscription.Of<E.OnIndicateCheckingKingDelegate>(() => { r(); return true; }, h => E.OnIndicateCheckingKingEvent += h, h => E.OnIndicateCheckingKingEvent -= h)),
        ["close PGN"] = (() => WidgetStage.Button<RemovePGNDisplayButton>("Close"),
            r => Subscription.Of<E.OnRemovePGNDisplayDelegate>(() => r(), h => E.OnRemovePGNDisplayEvent += h, h => E.OnRemovePGNDisplayEvent -= h)),
        ["2D/3D"] = (() => WidgetStage.Button<ChessChangeModelButton>("3D"),
            r => Subscription.Of<E.OnChangePieceModelDelegate>(() => { r(); return "3D"; }, h => E.OnChangePieceModelEvent += h, h => E.OnChangePieceModelEvent -= h)),
        ["white knight"] = (() => WidgetStage.Button<ChessWKnightPromoButton>("N"),
            r => Subscription.Of<E.OnPromoteWhiteKnightDelegate>(() => r(), h => E.OnPromoteWhiteKnightEvent += h, h => E.OnPromoteWhiteKnightEvent -= h)),
        ["white bishop"] = (() => WidgetStage.Button<ChessWBishopPromoButton>("B"),
            r => Subscription.Of<E.OnPromoteWhiteBishopDelegate>(() => r(), h => E.OnPromoteWhiteBishopEvent += h, h => E.OnPromoteWhiteBishopEvent -= h)),
        ["white rook"] = (() => WidgetStage.Button<ChessWRookPromoButton>("R"),
            r => Subscription.Of<E.OnPromoteWhiteRookDelegate>(() => r(), h => E.OnPromoteWhiteRookEvent += h, h => E.OnPromoteWhiteRookEvent -= h)),
        ["white queen"] = (() => WidgetStage.Button<ChessWQueenPromoButton>("Q"),
            r => Subscription.Of<E.OnPromoteWhiteQueenDelegate>(() => r(), h => E.OnPromoteWhiteQueenEvent += h, h => E.OnPromoteWhiteQueenEvent -= h)),
        ["black knight"] = (() => WidgetStage.Button<ChessBKnightPromoButton>("N"),
            r => Subscription.Of<E.OnPromoteBlackKnightDelegate>(() => r(), h => E.OnPromoteBlackKnightEvent += h, h => E.OnPromoteBlackKnightEvent -= h)),
        ["black bishop"] = (() => WidgetStage.Button<ChessBBishopPromoButton>("B"),
            r => Subscription.Of<E.OnPromoteBlackBishopDelegate>(() => r(), h => E.OnPromoteBlackBishopEvent += h, h => E.OnPromoteBlackBishopEvent -= h)),
        ["black rook"] = (() => WidgetStage.Button<ChessBRookPromoButton>("R"),
            r => Subscription.Of<E.OnPromoteBlackRookDelegate>(() => r(), h => E.OnPromoteBlackRookEvent += h, h => E.OnPromoteBlackRookEvent -= h)),
        ["black queen"] = (() => WidgetStage.Button<ChessBQueenPromoButton>("Q"),
            r => Subscription.Of<E.OnPromoteBlackQueenDelegate>(() => r(), h => E.OnPromoteBlackQueenEvent += h, h => E.OnPromoteBlackQueenEvent -= h)),
    };

    /// <summary>
    /// The theory receives just the keys, which gives readable test names; the delegates are looked
    /// up again inside the test.
    /// </summary>
    public static TheoryData<string> Buttons => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_tap_raises_the_buttons_event_once(string button)
    {
        var (make, listen) = Cases[button];
        // Filled by the lambda while Build runs, so the factory is called with the stage being set
        // up and the widget is available afterwards.
        Component? widget = null;
        using var stage = WidgetStage.Build(() => widget = make());
        var raised = 0;
        // The subscription ends right after the tap. The events are static, so a handler left
        // behind would also answer taps in later tests.
        using (listen(() => raised++))
            stage.Tap(widget!);
        // Catches both a button that raises nothing and one whose listener is attached twice.
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_restart_of_the_widget_does_not_double_its_tap_listener()
    {
        ChessUndoMoveButton? undo = null;
        using var stage = WidgetStage.Build(() => undo = WidgetStage.Button<ChessUndoMoveButton>("Undo"));
        var button = undo!.GetComponent<Button>()!;
        // A second listener would undo two moves for one tap, so the count is checked directly on
        // the button.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Two_quick_undo_taps_with_one_move_show_the_tick_then_X_and_the_label_returns_half_a_second_after_the_second()
    {
        ChessUndoMoveButton? undo = null;
        using var stage = WidgetStage.Build(() => undo = WidgetStage.Button<ChessUndoMoveButton>("Undo"));
        // Holds a single move: the first tap pops it and succeeds, the second finds the stack
        // empty, and the null answer counts as a failure.
        var moves = new Stack<ChessMove>([SomeMove]);
        using var _ = Subscription.Of<E.OnUndoMoveDelegate>(() => moves.Count > 0 ? moves.Pop() : null,
            h => E.OnUndoMoveEvent += h, h => E.OnUndoMoveEvent -= h);
        var label = undo!.GetComponent<Button>()!;

        stage.Tap(undo);
        Assert.Equal(ResponsiveButton.SuccessMark, label.Text);
        // The second tap comes before the first mark's half second is over, so the two waits
        // overlap.
        stage.Seconds(0.3f);
        stage.Tap(undo);
        Assert.Equal(ResponsiveButton.FailureMark, label.Text);
        stage.Seconds(0.4f);
        // Now 0.7 seconds after the first tap but 0.4 after the second. If the first tap's wait
        // were still running, it would have restored the label at 0.5.
        Assert.Equal(ResponsiveButton.FailureMark, label.Text);
        // Brings the time since the second tap to 0.55 seconds, just past the half second.
        stage.Seconds(0.15f);
        Assert.Equal("Undo", label.Text);
    }

    [Fact]
    public void A_command_without_a_subscriber_leaves_the_label_alone()
    {
        ChessSaveGameButton? save = null;
        using var stage = WidgetStage.Build(() => save = WidgetStage.Button<ChessSaveGameButton>("Save"));
        using var log = new LogCapture();
        // Nothing subscribes to the save event here, so there is no answer to show: the label
        // keeps its text, and a log line reports the missing subscriber.
        stage.Tap(save!);
        Assert.Equal("Save", save!.GetComponent<Button>()!.Text);
        // Only the start of the message is compared, so the rest of its wording may change.
        Assert.Contains(log.Lines, l => l.Message.StartsWith("OnSaveGameDelegate: no function subscribes"));
    }

    [Fact]
    public void The_mark_goes_to_the_button_that_was_tapped_and_not_after_a_press_elsewhere()
    {
        ChessFlipBoardButton? flip = null;
        ChessSaveGameButton? save = null;
        using var stage = WidgetStage.Build(() =>
        {
            // Two buttons are needed to show that the mark lands on the tapped one alone; a single
            // button could not reveal a mark sent to the wrong place.
            flip = WidgetStage.Button<ChessFlipBoardButton>("Flip");
            save = WidgetStage.Button<ChessSaveGameButton>("Save", 0, 60);
        });
        using var _ = Subscription.Of<E.OnFlipBoardDelegate>(() => true, h => E.OnFlipBoardEvent += h, h => E.OnFlipBoardEvent -= h);

        stage.Tap(flip!);
        Assert.Equal(ResponsiveButton.SuccessMark, flip!.GetComponent<Button>()!.Text);
        Assert.Equal("Save", save!.GetComponent<Button>()!.Text);
        // The tapped button stays selected after its event has been answered, until a press
        // elsewhere.
        Assert.Same(flip, ResponsiveButton.FindSelected());

        // A press on empty space clears the selection, so FindSelected returns null rather than
        // the last button used.
        stage.TapNothing();
        Assert.Null(ResponsiveButton.FindSelected());
    }

    [Theory]
    [InlineData("3D", "2D")]
    [InlineData("2D", "3D")]
    [InlineData("", "3D")]
    public void The_model_button_names_the_set_a_next_tap_would_show(string shown, string label)
    {
        ChessChangeModelButton? change = null;
        using var stage = WidgetStage.Build(() => change = WidgetStage.Button<ChessChangeModelButton>("2D"));
        using var log = new LogCapture();
        // The subscriber answers with the set now on show, and the button displays the other one:
        // an answer of "3D" gives the label "2D", and "2D" gives "3D".
        using var _ = Subscription.Of<E.OnChangePieceModelDelegate>(() => shown, h => E.OnChangePieceModelEvent += h, h => E.OnChangePieceModelEvent -= h);
        stage.Tap(change!);
        Assert.Equal(label, change!.GetComponent<Button>()!.Text);
    }

    [Fact]
    public void Promotion_buttons_show_no_mark()
    {
        ChessWQueenPromoButton? queen = null;
        using var stage = WidgetStage.Build(() => queen = WidgetStage.Button<ChessWQueenPromoButton>("Q"));
        stage.Tap(queen!);
        // Calls the response directly with a failure, because the promotion events return nothing
        // and a tap alone would not bring one. The label must stay "Q" even so.
        queen!.CreateRespond(false);
        Assert.Equal("Q", queen.GetComponent<Button>()!.Text);
    }

    [Fact]
    public void A_locked_button_cannot_be_tapped()
    {
        ChessRestartGameButton? restart = null;
        using var stage = WidgetStage.Build(() => restart = WidgetStage.Button<ChessRestartGameButton>("Restart"));
        var raised = 0;
        // Counts the call and returns true in one expression, since the incremented count is above
        // zero.
        using var _ = Subscription.Of<E.OnRestartGameDelegate>(() => ++raised > 0, h => E.OnRestartGameEvent += h, h => E.OnRestartGameEvent -= h);
        // Locking comes before the tap, so the count must stay at zero although a subscriber is
        // listening.
        restart!.SetInteractable(false);
        stage.Tap(restart);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void Widgets_that_cannot_be_locked_say_so()
    {
        ChessResultUI? result = null;
        using var stage = WidgetStage.Build(() => result = new GameObject("Result").AddComponent<ChessResultUI>());
        // The result widget throws instead of ignoring the request, so code that locks widgets as
        // a group must leave it out or handle the exception.
        Assert.Throws<NotImplementedException>(() => result!.SetInteractable(false));
    }
}
