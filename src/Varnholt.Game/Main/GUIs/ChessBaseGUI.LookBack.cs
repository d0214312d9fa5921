using Varnholt.Mechanism;

namespace Varnholt;

// Looking back: the board shows the position after an earlier move while the game itself stays as it is.
// Any change of the game brings the view back to the live position, and so does a press on the board: the
// press then acts on the live position, as a player who starts to move expects.
public partial class ChessBaseGUI
{
    // The number of moves of the position shown, or null while the board shows the live position.
    private int? shownPly;

    /// <summary>How many moves of the game the board shows: an earlier position while looking back, else all of them.</summary>
    public int ShownPly => shownPly ?? Game?.MoveCount ?? 0;

    /// <summary>The board shows an earlier position than the game's.</summary>
    public bool IsLookingBack => shownPly is not null;

    /// <summary>
    /// Shows the position after the first <paramref name="ply"/> moves (clamped to the game); the last one
    /// is the live position. The game, its undo history and the turn are not touched.
    /// </summary>
    public void ShowPly(int ply)
    {
        if (chessObjectManager is null || Game is not { } chessGame)
            return;
        ply = Math.Clamp(ply, 0, chessGame.MoveCount);
        if (ply == chessGame.MoveCount)
        {
            ShowLive();
            return;
        }
        ResetSelectedTarget();
        ShowGame(chessObjectManager, EarlierCopy(chessGame, ply));
        shownPly = ply;
    }

    // A copy of the game taken back to its first <paramref name="ply"/> moves; the game itself is untouched.
    private static ChessGame EarlierCopy(ChessGame chessGame, int ply)
    {
        var earlier = ChessAITypeI.PrivateCopy(chessGame);
        while (earlier.MoveCount > ply)
            earlier.UndoMove();
        return earlier;
    }

    /// <summary>Brings the board back to the live position.</summary>
    public void ShowLive()
    {
        if (shownPly is not null)
            SyncView();
    }

    /// <summary>A press on the board while looking back first returns to the live position.</summary>
    public override SelectedPieceInfo? OnSelectedPiece(int tileIndex, SelectedPiece? previousSelectedPiece)
    {
        if (IsLookingBack)
        {
            ShowLive();
            previousSelectedPiece = null;
        }
        return base.OnSelectedPiece(tileIndex, previousSelectedPiece);
    }
}
