using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The panel over the board at the end of a game, named "Result panel": what happened ("Checkmate — Black
/// wins"), and New game, Restart, Save PGN and Close, which leaves the final position to look at; Review in
/// its corner hands the game to the PGN viewer.
/// </summary>
public static class FinishPanel
{
    private const float Width = 468, Height = 200, ButtonWidth = 102, ButtonGap = 8;

    /// <summary>A new game, as the start button begins one: the widgets hear it first, then the screen.</summary>
    public static void NewGame()
    {
        ChessEventManager.InvokeStartGameEvent(true);
        ChessEventManager.InvokeStartGameEvent(false);
    }

    /// <summary>Builds the hidden panel for the screen whose game it reports.</summary>
    public static ChessResultUI Build(ChessBaseGUI screen)
    {
        var holder = new GameObject("Result");
        var result = holder.AddComponent<ChessResultUI>();
        // Review, in the corner, is the smallest text.
        var panel = SceneWidgets.OverBoard(SceneWidgets.Element("Result panel", holder.Transform, r => r.Place(UIAnchor.Center, 0, 0, Width, Height)), TypeScale.Body);
        SceneWidgets.Card(panel, UITheme.SurfaceRaised, 16);
        SceneWidgets.Label(panel.Transform, "Game over", TypeScale.Heading, r => r.Place(UIAnchor.Top, 0, 18, Width - 40, 26), UITheme.TextMuted, TextAlign.Center);
        result.gameFinishedDescription = SceneWidgets.Label(panel.Transform, "", TypeScale.Display, r => r.Place(UIAnchor.Top, 0, 52, Width - 32, 44), align: TextAlign.Center);
        var slot = 0;
        Action<RectTransform> Next()
        {
            var x = -1.5f * (ButtonWidth + ButtonGap) + slot++ * (ButtonWidth + ButtonGap);
            return r => r.Place(UIAnchor.Bottom, x, -24, ButtonWidth, 44);
        }
        SceneWidgets.Accent(SceneWidgets.Button(panel.Transform, "New game", "New game", Next(), NewGame));
        SceneWidgets.Widget<ChessRestartGameButton>(panel.Transform, "Restart", Next());
        SceneWidgets.Button(panel.Transform, "Save PGN", "Save PGN", Next(), screen.SavePgnFile);
        SceneWidgets.Button(panel.Transform, "Close", "Close", Next(), result.HideGameResultUI);
        FinishReview.AddButton(panel.Transform);
        result.gameFinishedPanel = panel;
        return result;
    }
}
