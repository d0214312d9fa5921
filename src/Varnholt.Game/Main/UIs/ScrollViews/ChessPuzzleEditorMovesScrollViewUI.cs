namespace Varnholt;

/// <summary>The puzzle editor's move list: the move list, which also gains and loses single moves.</summary>
public class ChessPuzzleEditorMovesScrollViewUI : ChessPGNMovesScrollViewUI
{
    protected override void Subscribes()
    {
        base.Subscribes();
        Listen(() => ChessEventManager.OnAddPGNMoveButtonEvent += OnAddButton, () => ChessEventManager.OnAddPGNMoveButtonEvent -= OnAddButton);
        Listen(() => ChessEventManager.OnRemoveLastPGNMoveButtonEvent += RemoveLastButton, () => ChessEventManager.OnRemoveLastPGNMoveButtonEvent -= RemoveLastButton);
    }
}
