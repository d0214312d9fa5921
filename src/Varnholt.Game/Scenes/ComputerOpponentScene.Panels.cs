/*
 * Builds the cards that lie over the board in a game against the computer. BuildPanels is the
 * entry: YesNo, BuildPromotion and Notice each wrap a card around one behaviour component, while
 * the result and the PGN viewer come from FinishPanel and TwoPlayerScene. The buttons get no click
 * handler here; the components attached to them, or holding them in their fields, have to react.
 * Of what is made here only the two promotion rows are switched off at once.
 */
using Varnholt.Platform;

namespace Varnholt;

// The panels over the board: colour choice, the computer's offers, claimable draws, promotion, the result,
// the game in PGN and the two short notices.
public static partial class ComputerOpponentScene
{
    /// <summary>
    /// The size shared by the yes/no cards. Their buttons take 22 + 44 = 66 units from the bottom
    /// edge, so the question's bottom inset of 76 leaves 10 units between text and buttons.
    /// </summary>
    private const float CardWidth = 420, CardHeight = 190;

    private static void BuildPanels(ChessGameAIGUI screen)
    {
        var picker = YesNo<ChessColorPickerUI>("Colour choice", ColorQuestion, "White", "Black");
        picker.textArea!.FontSize = TypeScale.Title;
        YesNo<ChessAIOfferUI>("Computer's offer", "", "Accept", "Decline");
        YesNo<ChessDrawOptionUI>("Draw claim", "", "Claim draw", "Play on");
        BuildPromotion();
        FinishPanel.Build(screen);
        TwoPlayerScene.BuildPGNViewer();
        Notice<ChessInvalidTurnTextUI>("Not your turn", NotYourTurnText, -150);
        Notice<ChessAIRejectDrawTextUI>("Draw refused", "", 150);
    }

    /// <summary>
    /// The component is attached before its text area and buttons exist, so T must not need these
    /// fields in code that runs during AddComponent.
    /// </summary>
    private static T YesNo<T>(string name, string question, string yes, string no) where T : ChessOptionPanelBaseUI, new()
    {
        var card = Card(name, CardWidth, CardHeight);
        var panel = card.AddComponent<T>();
        panel.textArea = SceneWidgets.Label(card.Transform, question, TypeScale.Heading, r => r.Stretch(24, 20, 24, 76), align: TextAlign.Center);
        panel.textArea.WordWrap = true;
        panel.yesBtn = SceneWidgets.Accent(SceneWidgets.Button(card.Transform, yes, yes, r => r.Place(UIAnchor.Bottom, -92, -22, 164, 44)));
        panel.noBtn = SceneWidgets.Button(card.Transform, no, no, r => r.Place(UIAnchor.Bottom, 92, -22, 164, 44));
        return panel;
    }

    private static void BuildPromotion()
    {
        var canvas = Card("Promotion", 460, 130);
        var promotion = canvas.AddComponent<ChessPromotionUI>();
        // The component gets its own card as the canvas, so switching the canvas off also switches
        // off the object the component sits on.
        promotion.promotionCanvas = canvas;
        SceneWidgets.Label(canvas.Transform, "Promote to", TypeScale.Heading, r => r.Place(UIAnchor.Top, 0, 14, 400, 26), align: TextAlign.Center);
        promotion.whitePromotionPanel = PromotionRow(canvas.Transform, "White pieces",
            [() => new ChessWQueenPromoButton(), () => new ChessWRookPromoButton(), () => new ChessWBishopPromoButton(), () => new ChessWKnightPromoButton()], "\u2655\u2656\u2657\u2658");
        promotion.blackPromotionPanel = PromotionRow(canvas.Transform, "Black pieces",
            [() => new ChessBQueenPromoButton(), () => new ChessBRookPromoButton(), () => new ChessBBishopPromoButton(), () => new ChessBKnightPromoButton()], "\u265B\u265C\u265D\u265E");
    }

    /// <summary>
    /// Pairs buttons[i] with glyphs[i], so both must list the pieces in the same order and each
    /// glyph must be a single char. Four buttons 96 wide at steps of 108 end at 324 + 96 = 420,
    /// which is the card's 460 less the two insets of 20; a fifth would not fit.
    /// </summary>
    private static GameObject PromotionRow(Transform parent, string name, Func<Component>[] buttons, string glyphs)
    {
        var row = SceneWidgets.Element(name, parent, r => r.Stretch(20, 48, 20, 14));
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = i * 108f;
            var button = SceneWidgets.Button(row.Transform, glyphs[i].ToString(), glyphs[i].ToString(), r => r.Place(UIAnchor.TopLeft, x, 0, 96, 64));
            button.FontSize = TypeScale.Banner;
            button.GameObject.AddComponent(buttons[i]());
        }
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// In reference units a notice 150 from the centre starts at 150 - 42 = 108, clear of a yes/no
    /// card, which reaches 95. The label is made before T is attached, and T is not handed a
    /// reference to it.
    /// </summary>
    private static void Notice<T>(string name, string text, float y) where T : ChessTextedPanelUI, new()
    {
        // Grown as the result panel is, so that a notice above or below it stays clear of it.
        var card = SceneWidgets.OverBoard(SceneWidgets.Element(name, null, r => r.Place(UIAnchor.Center, 0, y, 520, 84)), TypeScale.Body);
        var panel = card.AddComponent<Panel>();
        panel.Color = Color.FromHex("#30343ef2");
        panel.BorderColor = Color.FromHex("#f0b45b");
        // A notice only informs: it lies over the board without taking the pointer from it.
        panel.BlocksPointer = false;
        var label = SceneWidgets.Label(card.Transform, text, TypeScale.Heading, r => r.Stretch(18, 8, 18, 8), align: TextAlign.Center);
        label.WordWrap = true;
        card.AddComponent<T>();
    }

    private static GameObject Card(string name, float width, float height)
    {
        var card = SceneWidgets.OverBoard(SceneWidgets.Element(name, null, r => r.Place(UIAnchor.Center, 0, 0, width, height)), TypeScale.Heading);
        var panel = card.AddComponent<Panel>();
        panel.Color = Color.FromHex("#262931f5");
        panel.BorderColor = UITheme.Accent;
        panel.CornerRadius = 14;
        return card;
    }
}
