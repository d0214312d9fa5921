using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Two players on one device: the multi-touch controller gives each colour its own pick, so both
/// players can hold a piece at once; the waiting player's picks and prepared move show in their own
/// colour layer. The board is playable as soon as the scene opens.
/// </summary>
public class ChessMultiControlGameGUI : ChessQueueableGameGUI
{
    /// <summary>The tile effects as the two-layer kind, or null.</summary>
    public MultiControlTilesEffectManager? MTilesEffectManager => tilesEffectManager as MultiControlTilesEffectManager;

    /// <summary>The controller as the multi-touch kind, or null.</summary>
    public ChessMultiTouchController? MController => controller as ChessMultiTouchController;

    protected override void OnStart()
    {
        base.OnStart();
        EnableUserActions();
    }

    /// <summary>Finds the multi-touch controller and binds its six slots to this screen.</summary>
    public override void InitializeController()
    {
        var multiTouch = GetComponent<ChessMultiTouchController>()
            ?? throw new NullReferenceException("No script component " + nameof(ChessMultiTouchController) + " found, please add one.");
        controller = multiTouch;
        multiTouch.RegisterMouseEvents(IsSelectingCurrentTurnPiece, GetPieceColor, ReturnPieceToOriginalPosition,
            OnSelectedPiece, OnReleasingPiece, OnReleasingDraggedPiece);
    }

    public override void InitializeChessGameInstance() =>
        InitializeChessGameInstance(new ChessGameInitializeInfo(startWithFen, fenString));

    /// <summary>Tiles and pieces at once: the game is on from the start.</summary>
    public override void InitializeChessObjectManager()
    {
        chessObjectManager = GetComponent<ChessObjectManager>();
        if (chessObjectManager is null)
            return;
        chessObjectManager.InstantiateTiles();
        chessObjectManager.InstantiatePieces(RequiredChessGame.Board, boardViewRotation);
    }

    public override void InitializeTilesEffectManager() => tilesEffectManager = FindOptional<MultiControlTilesEffectManager>();

    /// <summary>
    /// The player on move sees their targets; a pick by the waiting player shows its moves in their
    /// layer and drops their earlier prepared move.
    /// </summary>
    public override void Select(int tileIndex) => ShowPick(tileIndex);

    public override void SwitchSelect(int tileIndex) => ShowPick(tileIndex);

    public override void Deselect(int tileIndex)
    {
        base.Deselect(tileIndex);
        if (IsSelectingNonCurrentTurnPiece(tileIndex))
            ResetMoveQueue();
    }

    public override void DisplayPieceLegalMovesForNextTurn(int targetTileIndex)
    {
        MTilesEffectManager?.ResetNonCurrentTurnTilesColor();
        tilesEffectManager?.LightUpNonCurrentTurnTile(targetTileIndex,
            [.. RequiredChessGame.MovableForNonCurrentTurnPiece(new ChessSquare(targetTileIndex), true)]);
    }

    public override void ClearMoveQueueDisplay()
    {
        if (playerMoveQueue is not null)
            MTilesEffectManager?.ResetNonCurrentTurnTilesColor();
    }

    /// <summary>
    /// Drops the pick of the player on move (the other player's finger keeps its piece) and clears both layers;
    /// the queue stays, so a finished move can still play the other player's prepared move.
    /// </summary>
    public override void ResetSelectedTarget()
    {
        if (controller?.SelectedPiece is { } own)
            session.Apply(BoardIntent.Deselect(own.tileIndex));
        MTilesEffectManager?.ResetNonCurrentTurnTilesColor();
        tilesEffectManager?.ResetTilesColor();
    }

    /// <summary>
    /// Drops the pick of <paramref name="pieceObject"/>, whichever player holds it: the controller's finger and the
    /// waiting player's parked pick follow the session (a captured piece never becomes the selection when the
    /// turn comes).
    /// </summary>
    public override void ResetSelectedTarget(ChessPieceObject? pieceObject)
    {
        if (pieceObject is null || chessObjectManager is null)
            return;
        foreach (var color in (ReadOnlySpan<ChessColor>)[new ChessColor('w'), new ChessColor('b')])
            if (session.SelectionOf(color) is { } tile && chessObjectManager.HasPiece(tile) && chessObjectManager.GetPieceObject(tile) == pieceObject)
                session.Apply(BoardIntent.Deselect(tile));
    }

    /// <summary>After a move the waiting player's parked pick becomes the selection, with its moves shown.</summary>
    public override bool OnControllerActionEnded()
    {
        if (!hasControllerActionEnded)
            return false;
        MTilesEffectManager?.ResetNonCurrentTurnTilesColor();
        var picked = MController?.ConvertCurrentTurnPiece();
        if (picked is not null && IsSelectingCurrentTurnPiece(picked.tileIndex))
            DisplayPieceLegalMoves(picked.tileIndex);
        return true;
    }

    // The waiting player's earlier prepared move is dropped before the new pick's moves are shown:
    // clearing the queue repaints the waiting player's whole layer, so done afterwards it would wipe
    // the new highlights too.
    private void ShowPick(int tileIndex)
    {
        if (IsSelectingCurrentTurnPiece(tileIndex))
            DisplayPieceLegalMoves(tileIndex);
        else
        {
            ResetMoveQueue();
            DisplayPieceLegalMovesForNextTurn(tileIndex);
        }
    }
}
