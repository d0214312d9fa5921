using System.Numerics;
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
        ResetStates();
        RequiredObjectManager.RepositionPieces();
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
        game = new ChessGame(position, null);
        // The typed position is this game's set-up: restarting returns to it and saving writes it first.
        gameInitInfo = new ChessGameInitializeInfo(true, fen!.Trim());
        ResetStates();
        var manager = RequiredObjectManager;
        manager.DestroyAllPieces();
        manager.InstantiatePieces(RequiredChessGame.Board, boardViewRotation);
    }

    /// <summary>Clears the selection, the promoted piece objects, the tile records and the move history.</summary>
    public virtual void ResetStates()
    {
        ResetSelectedTarget();
        ClearPromotionSceneObject();
        tilesEffectManager?.Clear();
        moveHistory.Clear();
        DropPendingPromotion();
        ChessEventManager.InvokeHideGameFinishedUIEvent();
        if (Game is { } chessGame)
            ChessEventManager.InvokeTurnColorChangedEvent(chessGame.PlayerTurn);
    }

    // A promotion still waiting for its choice belongs to the game being reset: its panel is closed
    // and the board it locked is released (unless the game is being dropped altogether).
    private void DropPendingPromotion()
    {
        if (promotionInfo is null)
            return;
        promotionInfo = null;
        if (Game is not { } chessGame)
            return;
        ChessEventManager.InvokeFinishPromotingPieceEvent(chessGame.PlayerTurn);
        EnableUserActions();
    }

    /// <summary>Destroys the piece objects that promotions created.</summary>
    public virtual void ClearPromotionSceneObject()
    {
        foreach (var entry in moveHistory)
            if (entry.promotionPiece is { } promoted)
                GameObject.Destroy(promoted.PieceObject);
    }

    /// <summary>Drops the game and every piece object.</summary>
    public virtual void ClearBoard()
    {
        game = null;
        ResetStates();
        RequiredObjectManager.DestroyAllPieces();
    }

    /// <summary>Moves the camera across the board and turns it round, to look from the other side.</summary>
    public void RotateCameraViewAngle()
    {
        if (Camera.Main is not { } camera)
            return;
        var p = camera.Transform.Position;
        camera.Transform.Position = p with { Z = -p.Z };
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Transform.Rotation;
    }

    /// <summary>Views the board from the other side; flat pieces, hidden and buried ones included, turn to stay upright.</summary>
    public virtual bool FlipBoardView()
    {
        boardViewRotation = boardViewRotation == BoardViewRotation.Normal ? BoardViewRotation.ZFlipped : BoardViewRotation.Normal;
        RotateCameraViewAngle();
        var manager = RequiredObjectManager;
        manager.RotateAllVisiblePieces();
        if (!manager.Is3D())
            foreach (var entry in PlayedHistory())
            {
                entry.capture?.PieceObject.Transform.Rotate(new Vector3(0, 0, 180));
                entry.promotionPawn?.PieceObject.Transform.Rotate(new Vector3(0, 0, 180));
            }
        return true;
    }

    public virtual void FlipBoardViewToSide(ChessColor color)
    {
        if ((color.IsBlack && boardViewRotation != BoardViewRotation.ZFlipped) || (color.IsWhite && boardViewRotation != BoardViewRotation.Normal))
            FlipBoardView();
    }

    /// <summary>Swaps flat and solid models, captured and promoted-away pieces included; answers the set now shown, "2D" or "3D".</summary>
    public virtual string ChangeModelView()
    {
        var manager = RequiredObjectManager;
        manager.ReconstructAllPiecesModel(boardViewRotation);
        foreach (var entry in PlayedHistory())
        {
            if (entry.capture is { } captured)
                ReconstructPieceModel(captured, captured.Piece);
            if (entry.promotionPawn is { } pawn)
                ReconstructPieceModel(pawn, pawn.Piece);
        }
        SetCameraAngle();
        if (boardViewRotation == BoardViewRotation.ZFlipped)
            RotateCameraViewAngle();
        return manager.Is3D() ? "3D" : "2D";
    }

    /// <summary>Gives a piece object a model of the current set, where the old one was and as shown or hidden as it was.</summary>
    public void ReconstructPieceModel(ChessPieceObject chessPieceObject, ChessPiece piece)
    {
        var old = chessPieceObject.PieceObject;
        var replacement = RequiredObjectManager.InstantiatePiece(piece, boardViewRotation).PieceObject;
        replacement.Transform.Position = old.Transform.Position;
        replacement.SetActive(old.ActiveSelf);
        GameObject.Destroy(old);
        chessPieceObject.SetNewPieceObject(replacement);
    }

    /// <summary>
    /// Reads a full FEN into a position a game can be played from (<see cref="ChessPosition.CheckPlayable"/>).
    /// On failure, <paramref name="problem"/> says what is wrong, for the player.
    /// </summary>
    protected static bool TryReadPosition(string? fen, out ChessPosition position, out string problem)
    {
        position = default;
        if (string.IsNullOrWhiteSpace(fen))
        {
            problem = "Invalid FEN: the text is empty";
            return false;
        }
        try
        {
            position = new ChessPosition(fen.Trim());
            position.CheckPlayable();
        }
        catch (ChessReadException e)
        {
            problem = "Invalid FEN: " + e.Message;
            return false;
        }
        problem = "";
        return true;
    }

    // The history entries of the moves the game has played.
    private IEnumerable<ChessGUIMoveHistory> PlayedHistory() =>
        moveHistory.Take(Math.Min(moveHistory.Count, RequiredChessGame.MoveCount));
}
