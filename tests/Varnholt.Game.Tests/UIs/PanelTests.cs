/*
 * Tests the game's small panels one at a time, each driven by the event bus as the game would
 * drive it. A test builds only the widget and the parts it refers to, raises an event, and then
 * checks visibility, text or the value of a bar. Where a panel answers back, the test subscribes
 * to the outgoing event and collects what arrives; those subscriptions are disposed with the test
 * so that the static bus does not keep them. ResultPanel and ScoreBar build the two widgets that
 * need the same layout in a theory or in several tests.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;
using static Varnholt.Mechanism.ChessGameFinish;
using E = Varnholt.ChessEventManager;

namespace Varnholt.Tests.UIs;

public sealed class PanelTests
{
    private static readonly ChessColor White = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor Black = new(ChessColor.ChessColorEnum.Black);

    [Fact]
    public void The_draw_panel_opens_on_an_open_draw_holds_the_turn_and_answers_with_either_button()
    {
        ChessDrawOptionUI? draw = null;
        using var stage = WidgetStage.Build(() =>
        {
            var panel = WidgetStage.Element("Draw");
            // The widget sits on the very object it hides, so it has to go on hearing the bus
            // while that object is inactive; the offer raised below depends on it.
            draw = panel.AddComponent<ChessDrawOptionUI>();
            draw.textArea = WidgetStage.Element("Text", 0, 0, panel.Transform).AddComponent<Label>();
            draw.yesBtn = WidgetStage.Element("Yes", 0, 50, panel.Transform).AddComponent<Button>();
            draw.noBtn = WidgetStage.Element("No", 0, 100, panel.Transform).AddComponent<Button>();
        });
        var prevented = new List<bool>();
        var answers = new List<bool>();
        // Listening starts after the scene is built, so the lists hold only what the raises and
        // taps below cause.
        using var _ = Subscription.Of<E.OnPreventControllerActionEndingDelegate>(prevented.Add, h => E.OnPreventControllerActionEndingEvent += h, h => E.OnPreventControllerActionEndingEvent -= h);
        using var __ = Subscription.Of<E.OnRespondDrawOptionDelegate>(answers.Add, h => E.OnRespondDrawOptionEvent += h, h => E.OnRespondDrawOptionEvent -= h);
        Assert.False(draw!.GameObject.ActiveSelf);

        E.InvokeDrawOptionAvailableEvent(new ChessGameFinish(ChessGameFinishType.FiftyMoveRule, null));
        Assert.True(draw.GameObject.ActiveSelf);
        Assert.Equal("FiftyMoveRule Detected", draw.textArea!.Text);
        // Opening the panel must raise the hold exactly once, with true.
        Assert.Equal([true], prevented);

        // No answers false and also closes the panel.
        stage.Tap(draw.noBtn!);
        Assert.False(draw.GameObject.ActiveSelf);
        Assert.Equal([false], answers);

        // A second offer has to reopen the same panel with a new text. The answers accumulate, so
        // the list ends as false, then true.
        E.InvokeDrawOptionAvailableEvent(new ChessGameFinish(ChessGameFinishType.ThreeFoldsRepetition, null));
        Assert.Equal("ThreeFoldsRepetition Detected", draw.textArea.Text);
        stage.Tap(draw.yesBtn!);
        Assert.False(draw.GameObject.ActiveSelf);
        Assert.Equal([false, true], answers);
    }

    /// <summary>
    /// The middle value says whether White won, with null for a draw. Only the checkmate rows name
    /// a winner; the draw rows expect the enum name itself in the text.
    /// </summary>
    public static TheoryData<ChessGameFinishType, bool?, string> Finishes => new()
    {
        { ChessGameFinishType.Checkmate, false, "Won by black" },
        { ChessGameFinishType.Checkmate, true, "Won by white" },
        { ChessGameFinishType.Stalemate, null, "Draw by Stalemate" },
        { ChessGameFinishType.InsufficientMaterial, null, "Draw by InsufficientMaterial" },
        { ChessGameFinishType.ThreeFoldsRepetition, null, "Draw by ThreeFoldsRepetition" },
    };

    [Theory]
    [MemberData(nameof(Finishes))]
    public void The_result_panel_says_how_the_game_ended(ChessGameFinishType type, bool? whiteWins, string text)
    {
        ChessResultUI? result = null;
        // The panel is built visible, so finding it hidden afterwards shows that the widget hides
        // it when the scene starts.
        using var stage = WidgetStage.Build(() => result = ResultPanel());
        Assert.False(result!.gameFinishedPanel!.ActiveSelf);

        // Turns the nullable flag into a nullable colour: true gives White, false gives Black, and
        // null stays null, which the result carries as no winner.
        var winner = whiteWins is { } w ? (w ? White : Black) : (ChessColor?)null;
        E.InvokeChessGameFinishedEvent(new ChessGameFinish(type, new ChessGameResult(winner)));
        Assert.True(result.gameFinishedPanel.ActiveSelf);
        Assert.Equal(text, result.gameFinishedDescription!.Text);

        E.InvokeHideGameFinishedUIEvent();
        Assert.False(result.gameFinishedPanel.ActiveSelf);
    }

    [Fact]
    public void The_promotion_panel_opens_for_the_promoting_colour_and_closes_on_the_choice()
    {
        ChessPromotionUI? promotion = null;
        ChessBKnightPromoButton? knight = null;
        using var stage = WidgetStage.Build(() =>
        {
            promotion = new GameObject("Promotion").AddComponent<ChessPromotionUI>();
            promotion.promotionCanvas = WidgetStage.Element("Canvas", 0, 0, promotion.Transform);
            promotion.whitePromotionPanel = WidgetStage.Element("White", 0, 0, promotion.promotionCanvas.Transform);
            promotion.blackPromotionPanel = WidgetStage.Element("Black", 0, 50, promotion.promotionCanvas.Transform);
            // The knight button is a child of the black panel, so it can be tapped only while the
            // panel and the canvas above it are active.
            knight = WidgetStage.Button<ChessBKnightPromoButton>("N", 0, 0, promotion.blackPromotionPanel.Transform);
            // The builder hides the two colour panels but leaves the canvas on, so the check that
            // follows shows the widget hiding the canvas itself.
            promotion.whitePromotionPanel.SetActive(false);
            promotion.blackPromotionPanel.SetActive(false);
        });
        Assert.False(promotion!.promotionCanvas!.ActiveSelf);
        var chosen = 0;
        using var _ = Subscription.Of<E.OnPromoteBlackKnightDelegate>(() => chosen++, h => E.OnPromoteBlackKnightEvent += h, h => E.OnPromoteBlackKnightEvent -= h);

        E.InvokePromotingPieceEvent(Black);
        Assert.True(promotion.promotionCanvas.ActiveSelf);
        Assert.True(promotion.blackPromotionPanel!.ActiveSelf);
        Assert.False(promotion.whitePromotionPanel!.ActiveSelf);

        stage.Engine.Step();
        stage.Tap(knight!);
        // One tap must raise the choice exactly once and close both the panel and the canvas
        // around it.
        Assert.Equal(1, chosen);
        Assert.False(promotion.blackPromotionPanel.ActiveSelf);
        Assert.False(promotion.promotionCanvas.ActiveSelf);

        // White's panel is closed by the finish event alone, without a button, so that path is
        // covered as well.
        E.InvokePromotingPieceEvent(White);
        E.InvokeFinishPromotingPieceEvent(White);
        Assert.False(promotion.whitePromotionPanel.ActiveSelf);
        Assert.False(promotion.promotionCanvas.ActiveSelf);
    }

    /// <summary>
    /// The expected bar is (score + max) / (2 × max): 250 of 500 gives 750 / 1000 = 0.75, -500
    /// gives 0, and a zero score gives one half whatever the maximum. The label shows the score
    /// itself, not the share.
    /// </summary>
    [Theory]
    [InlineData(250f, 500f, 0.75f, "250")]
    [InlineData(-500f, 500f, 0f, "-500")]
    [InlineData(500f, 500f, 1f, "500")]
    [InlineData(0f, 1f, 0.5f, "0")]
    public void The_score_bar_is_full_at_the_maximum_for_white_and_empty_for_black(float score, float max, float bar, string label)
    {
        ChessPositionScoreUI? ui = null;
        using var stage = WidgetStage.Build(() => ui = ScoreBar());
        E.InvokeSetPositionScoreEvent(score, max);
        Assert.Equal(bar, ui!.positionScoreView!.Value, 5);
        Assert.Equal(label, ui.positionScoreText!.Text);
    }

    [Fact]
    public void Resetting_the_score_shows_zero_and_half_a_bar()
    {
        ChessPositionScoreUI? ui = null;
        using var stage = WidgetStage.Build(() => ui = ScoreBar());
        // Moves the bar away from the middle first, to 200 / 1000 = 0.2, so that the reset has
        // something to undo.
        E.InvokeSetPositionScoreEvent(-300, 500);
        ui!.ResetPositionScore();
        Assert.Equal("0", ui.positionScoreText!.Text);
        Assert.Equal(0.5f, ui.positionScoreView!.Value);
    }

    [Fact]
    public void The_turn_swatch_follows_the_side_to_move()
    {
        ChessColorUI? ui = null;
        using var stage = WidgetStage.Build(() =>
        {
            ui = new GameObject("Turn").AddComponent<ChessColorUI>();
            ui.colorImage = WidgetStage.Element("Swatch", 0, 0, ui.Transform).AddComponent<Panel>();
        });
        // Both colours are raised in turn, so a swatch that merely started with the right colour
        // cannot pass.
        E.InvokeTurnColorChangedEvent(Black);
        Assert.Equal(Color.Black, ui!.colorImage!.Color);
        E.InvokeTurnColorChangedEvent(White);
        Assert.Equal(Color.White, ui.colorImage.Color);
    }

    [Fact]
    public void The_PGN_display_shows_only_the_last_lines_it_was_given_and_closes()
    {
        ChessFullPGNViewerUI? viewer = null;
        using var stage = WidgetStage.Build(() =>
        {
            viewer = new GameObject("PGN").AddComponent<ChessFullPGNViewerUI>();
            viewer.pgnCanvas = WidgetStage.Element("Canvas", 0, 0, viewer.Transform);
            viewer.pgnContentWindow = WidgetStage.Element("Lines", 0, 0, viewer.pgnCanvas.Transform);
            // The line object is a template and not part of the scene. It carries a label because
            // the text of each displayed line is read from that component.
            viewer.pgnTextObject = GameObject.CreateTemplate("Line");
            viewer.pgnTextObject.AddComponent<RectTransform>();
            viewer.pgnTextObject.AddComponent<Label>();
            viewer.pgnCanvas.SetActive(false);
        });

        Assert.True(E.InvokeDisplayPGNEvent(["[Event \"?\"]", "1. e4 e5"]));
        // The second text replaces the first and does not add to it, and its empty string must
        // survive as a line of its own.
        Assert.True(E.InvokeDisplayPGNEvent(["[Site \"?\"]", "", "1. d4 *"]));
        stage.Engine.Step();
        Assert.True(viewer!.pgnCanvas!.ActiveSelf);
        Assert.Equal(["[Site \"?\"]", "", "1. d4 *"], viewer.Lines.Select(l => l.GetComponent<Label>()!.Text));
        // Counted after a frame has run: three children, not five, so the earlier lines have left
        // the window as well as the Lines list.
        Assert.Equal(3, viewer.pgnContentWindow!.Transform.Children.Count);

        E.InvokeRemovePGNDisplayEvent();
        Assert.False(viewer.pgnCanvas.ActiveSelf);
    }

    [Fact]
    public void The_out_of_turn_notice_shows_for_a_second_from_the_last_try()
    {
        ChessInvalidTurnTextUI? notice = null;
        using var stage = WidgetStage.Build(() =>
        {
            // The widget hides its own object, so both the event and the countdown must work from
            // there.
            notice = WidgetStage.Element("Notice").AddComponent<ChessInvalidTurnTextUI>();
            notice.GameObject.AddComponent<Label>().Text = "Not your turn";
        });
        Assert.False(notice!.GameObject.ActiveSelf);

        E.InvokeNotifyFalseControllerTurnEvent();
        Assert.True(notice.GameObject.ActiveSelf);
        stage.Seconds(0.6f);
        // The second try comes 0.6 seconds after the first and restarts the second. At 1.2 the
        // notice is still up, only 0.6 after the last try; at 1.7 it is 1.1 after it and has gone.
        E.InvokeNotifyFalseControllerTurnEvent();
        stage.Seconds(0.6f);
        Assert.True(notice.GameObject.ActiveSelf);
        stage.Seconds(0.5f);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    private static ChessResultUI ResultPanel()
    {
        // The widget lives on the parent and hides only the child panel, so its own object stays
        // active.
        var result = new GameObject("Result").AddComponent<ChessResultUI>();
        result.gameFinishedPanel = WidgetStage.Element("Panel", 0, 0, result.Transform);
        result.gameFinishedDescription = WidgetStage.Element("Text", 0, 0, result.gameFinishedPanel.Transform).AddComponent<Label>();
        return result;
    }

    private static ChessPositionScoreUI ScoreBar()
    {
        // The text and the slider are separate children, which lets a test check the raw score and
        // the bar's share independently.
        var ui = new GameObject("Score").AddComponent<ChessPositionScoreUI>();
        ui.positionScoreText = WidgetStage.Element("Text", 0, 0, ui.Transform).AddComponent<Label>();
        ui.positionScoreView = WidgetStage.Element("Bar", 0, 40, ui.Transform).AddComponent<Slider>();
        return ui;
    }
}
