using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The two-player scene's analysis: an "Analyse" button that shows or hides the panel under the board.
/// The panel starts hidden, so no engine runs until the players ask for one.
/// </summary>
public static class TwoPlayerAnalysis
{
    public const string ToggleCaption = "Analyse";

    public static AnalysisPanelUI Build(ChessBaseGUI screen)
    {
        var panel = AnalysisPanelUI.Build(null, () => screen.Game,
            r => r.Place(UIAnchor.Bottom, 0, -TwoPlayerScene.Margin, AnalysisPanelUI.Width, AnalysisPanelUI.Height));
        panel.GameObject.SetActive(false);
        var toggle = SceneWidgets.Element("Analyse toggle", null,
            r => r.Place(UIAnchor.BottomRight, -TwoPlayerScene.Margin, -TwoPlayerScene.Margin, TwoPlayerScene.ColumnWidth, 44)).AddComponent<Button>();
        toggle.Text = ToggleCaption;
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
