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

    public static AnalysisPanelUI Build(ChessBaseGUI screen)
    {
        var panel = AnalysisPanelUI.Build(PanelSide.Left, () => screen.Game);
        panel.GameObject.SetActive(false);
        var card = SceneWidgets.SideCard("Engine", PanelSide.Right, TwoPlayerScene.ColumnWidth, 68);
        var toggle = SceneWidgets.Button(card.Transform, "Analyse toggle", ToggleCaption, r => r.Place(UIAnchor.TopLeft, 18, 12, TwoPlayerScene.ColumnWidth - 36, 44));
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
