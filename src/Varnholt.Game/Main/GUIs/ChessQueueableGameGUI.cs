using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A game board on which the player who is not on move can prepare one move by dragging one of their
/// pieces. The move waits in a one-move queue, shown in yellow on its two squares, and is played as
/// soon as the turn comes back to that player, if it is still legal then.
/// </summary>
public class ChessQueueableGameGUI : ChessGameBaseGUI
{
    /// <summary>The colour of a prepared move's squares.</summary>
    public static readonly Color queuedMoveColor = Color.FromFloats(1, 235f / 255f, 4f / 255f, 1);

    /// <summary>The prepared move (kept by the board session), or empty.</summary>
    protected ChessMove? playerMoveQueue => session.QueuedMove;

    /// <summary>The prepared move, or empty.</summary>
    public ChessMove? PlayerMoveQueue => playerMoveQueue;

    /// <summary>Games played on this board (two players, the computer, the engine) go into the game database.</summary>
    protected override bool RecordsGames => true;

    /// <summary>Dropping a piece of the side not to move prepares the move instead of playing it.</summary>
    public override BoardPolicy Rules => new(true, QueuesWaitingSideDrop: true);

    /// <summary>A queued drop puts the piece back: only the squares show the prepared move.</summary>
    public override ControllerActionType OnReleasingDraggedPiece(int tileIndex, SelectedPiece? selectedPiece) =>
        QueueWhenAsked(base.OnReleasingDraggedPiece(tileIndex, selectedPiece), tileIndex, selectedPiece);

    /// <summary>
    /// When <paramref name="action"/> asks for it, prepares the move of the picked piece to the tile and puts the
    /// piece back (only the squares show the prepared move); answers the action.
    /// </summary>
    protected ControllerActionType QueueWhenAsked(ControllerActionType action, int tileIndex, SelectedPiece? selectedPiece)
    {
        if (action == ControllerActionType.InsertQueue && selectedPiece is not null)
        {
            InsertPlayerMoveToQueue(new ChessMove(new ChessSquare(selectedPiece.tileIndex), new ChessSquare(tileIndex)), selectedPiece);
            ReturnPieceToOriginalPosition(selectedPiece);
        }
        return action;
    }

    /// <summary>Remembers the move (replacing an earlier one) and shows it; a drop on the start square queues nothing.</summary>
    public virtual void InsertPlayerMoveToQueue(ChessMove move, SelectedPiece selectedPiece)
    {
        if (move.Start == move.End)
            return;
        session.Apply(BoardIntent.Queue(move));
        DisplayPieceMoveQueue(move);
    }

    public virtual void DisplayPieceMoveQueue(ChessMove move) => ChangeTileColor(move, queuedMoveColor);

    public virtual void ResetMoveQueue()
    {
        ClearMoveQueueDisplay();
        session.DropQueuedMove();
    }

    public virtual void ClearMoveQueueDisplay()
    {
        if (playerMoveQueue is not null)
            tilesEffectManager?.ResetTilesColor();
    }

    public override void Select(int tileIndex)
    {
        ResetMoveQueue();
        base.Select(tileIndex);
    }

    public override void SwitchSelect(int tileIndex)
    {
        ResetMoveQueue();
        base.SwitchSelect(tileIndex);
    }

    public override void Deselect(int tileIndex)
    {
        ResetMoveQueue();
        tilesEffectManager?.ResetTilesColor();
    }

    public override void ResetSelectedTarget()
    {
        base.ResetSelectedTarget();
        ResetMoveQueue();
    }

    public override ChessMove? UndoMove()
    {
        ResetMoveQueue();
        return base.UndoMove();
    }

    public override ChessUndoHistory? RedoMove()
    {
        ResetMoveQueue();
        return base.RedoMove();
    }

    public override void ResetStates()
    {
        base.ResetStates();
        ResetMoveQueue();
    }

    /// <summary>Two players: refused once the game is over; a completed move plays the other player's prepared move next.</summary>
    public override PlayerMoveRule MoveRule => new(Refuses: HasGameFinished, AfterMove: ExecutePlayerMoveQueue);

    /// <summary>
    /// Plays the prepared move in the next late frame through the whole player path, so an illegal one
    /// is dropped silently; a move whose piece was captured meanwhile is dropped too.
    /// </summary>
    public void ExecutePlayerMoveQueue()
    {
        if (playerMoveQueue is not { } move)
            return;
        ResetMoveQueue();
        var manager = RequiredObjectManager;
        if (!manager.HasPiece(move.Start.RawValue))
            return;
        ReturnPieceToOriginalPosition(new SelectedPiece(move.Start.RawValue, manager.GetPieceObject(move.Start.RawValue)));
        MainThreadRunner.ExecuteInLateFrame(() => ControllerInstantMove(move));
    }
}
