using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The PGN viewer's analysis: the panel beside the board, following the position shown, and the review of
/// the game's main line, opened by the panel's "Review" button; the review marks the move list.
/// </summary>
public static class ViewerAnalysis
{
    /// <param name="material">The material count, hidden while the panel shows the engine's evaluation.</param>
    public static AnalysisPanelUI Build(ChessGamePGNGUI screen, GameObject? material = null)
    {
        var panel = AnalysisPanelUI.Build(PanelSide.Right, () => screen.Game);
        // A line's first move is played as the player's own move: off the main line it becomes a variant.
        panel.playMove = screen.PlayTypedMove;
        // On an object of its own: it runs while the panel is hidden too.
        var evaluation = new GameObject("Viewer evaluation").AddComponent<ViewerEvaluation>();
        (evaluation.panel, evaluation.material) = (panel, material);
        var review = GameReviewUI.Build(PanelSide.Right);
        review.source = () => screen.Game is null ? null : ReviewLine.Replay(StartOf(screen), screen.GetAlgebraicNotations(false));
        review.gameName = () => screen.ReviewedGameName;
        review.shownPosition = () => screen.Game is null || screen.IsViewingMoveVariant() ? -1 : screen.GetAlgebraicNotationIndex(false) + 1;
        review.jump = position =>
        {
            ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
            ChessEventManager.InvokeNavigateToPGNMoveEvent(position - 1);
            ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(position - 1, true, false);
        };
        review.mark = result =>
        {
            if (MainMoveList() is { } list && screen.Game is not null)
                ReviewMarks.Apply(list.Buttons, screen.GetMoveLabels(), result, StudyBoard.MoveTextColor);
        };
        SceneWidgets.Button(panel.Transform, "Review", "Review", r => r.Place(UIAnchor.TopRight, -12, 8, 84, 28), review.Begin).FontSize = TypeScale.Body;
        var link = panel.GameObject.AddComponent<ViewerReviewLink>();
        (link.screen, link.review) = (screen, review);
        return panel;
    }

    private static string StartOf(ChessGamePGNGUI screen) =>
        screen.GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : Mechanism.PgnGame.StandardStartFen;

    // The main line's list (the variant list is a list of the same kind).
    private static ChessPGNMovesScrollViewUI? MainMoveList() =>
        Engine.Current.LiveObjects.Select(o => o.GetComponent<ChessPGNMovesScrollViewUI>())
            .FirstOrDefault(l => l is not null && l.GetType() == typeof(ChessPGNMovesScrollViewUI));
}
