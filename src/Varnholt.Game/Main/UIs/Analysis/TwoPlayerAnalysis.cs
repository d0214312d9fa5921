using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The two-player scene's analysis: an "Analyse" button that shows or hides the panel beside the board
/// (the layout makes room for it).
/// The panel starts hidden, so no engine runs until the players ask for one.
/// </summary>
public static class TwoPlayerAnalysis
{
    public const string ToggleCaption = "Analyse";

    /// <summary>Builds the hidden panel, and the toggle in the status card <paramref name="status"/>, beside the side to move.</summary>
    public static AnalysisPanelUI Build(ChessBaseGUI screen, Transform status)
    {
        var panel = AnalysisPanelUI.Build(PanelSide.Left, () => screen.Game);
        panel.GameObject.SetActive(false);
        var toggle = SceneWidgets.Button(status, "Analyse toggle", ToggleCaption, r => r.Place(UIAnchor.TopRight, -12, 58, 70, 30));
        toggle.FontSize = 13;
        toggle.OnClick.AddListener(() =>
        {
            var show = !panel.GameObject.ActiveSelf;
            panel.GameObject.SetActive(show);
            toggle.NormalColor = show ? UITheme.Accent : UITheme.Control;
            toggle.HoverColor = show ? UITheme.AccentHover : UITheme.ControlHover;
        });
        return panel;
    }
}
