using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The base of the puzzle screens: it holds the puzzle level, lists its fixed moves, and steps forward
/// from the fixed moves into the recorded attempt.
/// </summary>
public class ChessPuzzleBaseGUI : ChessGamePGNGUI
{
    /// <summary>A puzzle screen opens no recorded games: it composes none of the viewer's own parts.</summary>
    public ChessPuzzleBaseGUI() : base(opensRecordedGames: false)
    {
    }

    /// <summary>The level being played (or edited).</summary>
    public ChessPuzzleLevelSO? puzzleLevelSO;

    /// <summary>The screen's set-up when it is a puzzle's, otherwise null.</summary>
    public new ChessGamePuzzleInitInfo? GameInitInfo => gameInitInfo as ChessGamePuzzleInitInfo;

    /// <summary>The level; fails when none is set.</summary>
    protected ChessPuzzleLevelSO RequiredLevel =>
        puzzleLevelSO ?? throw new ArgumentException("Empty puzzle scriptable object provided for loading puzzle level");

    /// <summary>
    /// Steps forward: along the fixed moves, then along the attempt. Leaving the fixed moves for the
    /// attempt clears the move list's mark first.
    /// </summary>
    public override ChessUndoHistory? RedoMove()
    {
        var chessGame = RequiredVariantGame;
        var fixedMovesOnBoard = chessGame.IsAtLastMove();
        if (fixedMovesOnBoard && !chessGame.IsAtMoveVariant() && chessGame.GetMoveVariantAlgebraicNotations().Count > 0)
            ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        return Redo(fixedMovesOnBoard || chessGame.IsAtMoveVariant(), true);
    }

    /// <summary>Replays the fixed moves and lists them, marking the last.</summary>
    public virtual void SetupPuzzleUI()
    {
        var fixedMoves = RequiredLevel.fixedAlgebraicNotations;
        MoveToLastAlgebraicNotation(fixedMoves);
        ChessEventManager.InvokeInstantiatePGNMoveContentEvent(RequiredVariantGame.GetMoveAlgebraicNotations());
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(fixedMoves.Count - 1, false, false);
    }
}
