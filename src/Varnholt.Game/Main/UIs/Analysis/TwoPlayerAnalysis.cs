using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The two-player scene's analysis: an "Analyse" button that shows or hides the engine's panel and the
/// opening explorer beside the board (the layout makes room for them).
/// The panels start hidden, so no engine runs and no database is read until the players ask for them; the
/// explorer also shows by itself once the game is over, as after a game against the computer.
/// </summary>
public static class TwoPlayerAnalysis
{
    public const string ToggleCaption = "Analyse";

    /// <summary>Builds the hidden panel, and the toggle in the status card <paramref name="status"/>, beside the side to move.</summary>
    public static AnalysisPanelUI Build(ChessBaseGUI screen, Transform status)
    {
        var panel = AnalysisPanelUI.Build(PanelSide.Left, () => screen.Game);
        panel.GameObject.SetActive(false);
        var explorer = ExplorerAfterGame.Build(PanelSide.Left, screen);
        var toggle = SceneWidgets.Button(status, "Analyse toggle", ToggleCaption, r => r.Place(UIAnchor.TopRight, -12, 58, 70, 30));
        toggle.FontSize = TypeScale.Caption;
        toggle.OnClick.AddListener(() =>
        {
            var show = !panel.GameObject.ActiveSelf;
            panel.GameObject.SetActive(show);
            explorer.Pinned = show;
            toggle.NormalColor = show ? UITheme.Accent : UITheme.Control;
            toggle.HoverColor = show ? UITheme.AccentHover : UITheme.ControlHover;
        });
        return panel;
    }
}
