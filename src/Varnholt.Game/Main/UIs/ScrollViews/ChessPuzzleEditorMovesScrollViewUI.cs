namespace Varnholt;

/// <summary>The puzzle editor's move list: the move list, which also gains and loses single moves.</summary>
public class ChessPuzzleEditorMovesScrollViewUI : ChessPGNMovesScrollViewUI
{
    protected override void Subscribes()
    {
        base.Subscribes();
        ChessEventManager.OnAddPGNMoveButtonEvent += OnAddButton;
        ChessEventManager.OnRemoveLastPGNMoveButtonEvent += RemoveLastButton;
    }

    protected override void Unsubscribes()
    {
        base.Unsubscribes();
        ChessEventManager.OnAddPGNMoveButtonEvent -= OnAddButton;
        ChessEventManager.OnRemoveLastPGNMoveButtonEvent -= RemoveLastButton;
    }
}
