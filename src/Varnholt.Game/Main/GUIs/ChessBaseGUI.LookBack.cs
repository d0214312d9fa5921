using Varnholt.Mechanism;

namespace Varnholt;

// Looking back: the board shows the position after an earlier move while the game itself stays as it is.
// Any change of the game brings the view back to the live position, and so does a press on the board: the
// press then acts on the live position, as a player who starts to move expects.
public partial class ChessBaseGUI
{
    private readonly LookBack lookBack = new();

    /// <summary>How many moves of the game the board shows: an earlier position while looking back, else all of them.</summary>
    public int ShownPly => lookBack.ShownPly(Game);

    /// <summary>The board shows an earlier position than the game's.</summary>
    public bool IsLookingBack => lookBack.IsLookingBack;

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
        ShowGame(chessObjectManager, LookBack.EarlierCopy(chessGame, ply));
        lookBack.Showing(ply);
    }

    /// <summary>Brings the board back to the live position.</summary>
    public void ShowLive()
    {
        if (lookBack.IsLookingBack)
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
