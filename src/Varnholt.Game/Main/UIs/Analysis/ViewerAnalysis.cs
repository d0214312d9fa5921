using Varnholt.Platform;

namespace Varnholt;

/// <summary>The PGN viewer's analysis: the panel under the board, following the position shown.</summary>
public static class ViewerAnalysis
{
    public static AnalysisPanelUI Build(ChessGamePGNGUI screen) =>
        AnalysisPanelUI.Build(null, () => screen.Game,
            r => r.Place(UIAnchor.Bottom, 0, -StudyBoard.Margin, AnalysisPanelUI.Width, AnalysisPanelUI.Height));
}
