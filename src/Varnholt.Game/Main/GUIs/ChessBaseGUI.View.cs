using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// Restarting and resetting the board, flipping the view and swapping the piece model set.
public partial class ChessBaseGUI
{
    /// <summary>Takes every move back, forgets the undone moves and lays the pieces out as at the start.</summary>
    public virtual bool RestartGame()
    {
        var chessGame = RequiredChessGame;
        while (chessGame.UndoMove() is not null)
        {
        }
        chessGame.ClearUndoHistories();
        SyncView();
        ResetStates();
        return true;
    }

    /// <summary>
    /// Starts a new game from the position typed into the FEN field. A text that is not a playable
    /// position leaves the game in progress untouched and tells the player what is wrong with it.
    /// </summary>
    public void RestartPositionedGame()
    {
        var fen = ChessEnquiryManager.GetInputFieldFENString();
        if (!TryReadPosition(fen, out var position, out var problem))
        {
            ChessLog.Warning("FEN field: " + problem);
            Toast.Show(problem);
            return;
        }
        StartFromPosition(position, fen!.Trim());
    }

    /// <summary>
    /// Starts a new game from <paramref name="position"/>, written <paramref name="fen"/>: that is the game's
    /// set-up, which restarting returns to and saving writes first (a Chess960 position's Shredder-FEN
    /// castling field keeps the variant).
    /// </summary>
    public void StartFromPosition(ChessPosition position, string fen)
    {
        game = new ChessGame(position, null);
        gameInitInfo = new ChessGameInitializeInfo(true, fen);
        ResetStates();
        SyncView();
    }

    /// <summary>Clears the selection, the piece objects kept off the board, the tile records and a pending promotion.</summary>
    public virtual void ResetStates()
    {
        ResetSelectedTarget();
        session.ClearSelection();
        ClearPromotionSceneObject();
        tilesEffectManager?.Clear();
        session.ClosePromotion();
        ChessEventManager.InvokeHideGameFinishedUIEvent();
        if (Game is { } chessGame)
            ChessEventManager.InvokeTurnColorChangedEvent(chessGame.PlayerTurn);
    }

    // A promotion closed without a choice (the game moved under it): its panel closes and the board it
    // locked is released, unless the game was dropped altogether.
    private void OnPromotionClosed(ChessColor promoting)
    {
        ChessEventManager.InvokeFinishPromotingPieceEvent(promoting);
        if (Game is not null && controller is not null)
            EnableUserActions();
    }

    /// <summary>Destroys the piece objects kept hidden off the board (undone promotions, pieces captured without a graveyard).</summary>
    public virtual void ClearPromotionSceneObject() => chessObjectManager?.DestroyHiddenPieces();

    /// <summary>Drops the game and every piece object.</summary>
    public virtual void ClearBoard()
    {
        game = null;
        ResetStates();
        RequiredObjectManager.DestroyAllPieces();
    }

    /// <summary>Moves the camera across the board and turns it round, to look from the other side.</summary>
    public void RotateCameraViewAngle() => BoardCamera.TurnRound();

    /// <summary>Views the board from the other side; flat pieces, hidden and buried ones included, turn to stay upright.</summary>
    public virtual bool FlipBoardView()
    {
        boardViewRotation = boardViewRotation == BoardViewRotation.Normal ? BoardViewRotation.ZFlipped : BoardViewRotation.Normal;
        RotateCameraViewAngle();
        RequiredObjectManager.RotateAllVisiblePieces();
        return true;
    }

    public virtual void FlipBoardViewToSide(ChessColor color)
    {
        if ((color.IsBlack && boardViewRotation != BoardViewRotation.ZFlipped) || (color.IsWhite && boardViewRotation != BoardViewRotation.Normal))
            FlipBoardView();
    }

    /// <summary>Swaps flat and solid models, pieces off the board included; answers the set now shown, "2D" or "3D".</summary>
    public virtual string ChangeModelView()
    {
        var manager = RequiredObjectManager;
        manager.ReconstructAllPiecesModel(boardViewRotation);
        SetCameraAngle();
        if (boardViewRotation == BoardViewRotation.ZFlipped)
            RotateCameraViewAngle();
        return manager.Is3D() ? "3D" : "2D";
    }

    /// <summary>
    /// Reads a full FEN into a position a game can be played from (<see cref="PlayablePosition.TryRead"/>).
    /// On failure, <paramref name="problem"/> says what is wrong, for the player.
    /// </summary>
    protected static bool TryReadPosition(string? fen, out ChessPosition position, out string problem) =>
        PlayablePosition.TryRead(fen, out position, out problem);
}
