using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle editor's board controller. Beside the board's own press, drag and release handling it
/// picks pieces from the palette: a press on a palette tile asks the screen what it picks, a picked
/// palette piece follows a drag, and a release on a board square places a copy there. The palette
/// piece stays picked after a drop, so it can be placed again.
/// </summary>
public class ChessPuzzleEditorController : ChessController
{
    private SelectedEditorPiece? selectedPuzzleEditorPiece;

    protected Func<int, SelectedEditorPiece?, SelectedEditorPiece?>? OnSelectedPuzzleEditorPiece;
    protected Action<int, SelectedEditorPiece>? OnReleasePuzzleEditorPiece;
    protected Action<SelectedEditorPiece?>? OnReturnEditorPieceToOriginalPosition;

    /// <summary>Takes a board piece dropped on the palette off the board; when empty, the piece goes back to its square.</summary>
    public Action<SelectedPiece>? OnRemovePieceFromBoard;

    /// <summary>The picked palette piece, or null.</summary>
    public SelectedEditorPiece? SelectedPuzzleEditorPiece => selectedPuzzleEditorPiece;

    /// <summary>
    /// Binds the four board handlers to the board controller's slots and the three palette handlers to
    /// this controller's own.
    /// </summary>
    public void RegisterMouseEvents(Action<SelectedPiece?> onReturnPieceToOriginalPosition,
        Func<int, SelectedPiece?, SelectedPieceInfo?> onSelectedPiece,
        Func<int, SelectedPiece?, ControllerActionType> onReleasing,
        Func<int, SelectedPiece?, ControllerActionType> onReleasingDraggedPiece,
        Action<SelectedEditorPiece?> onReturnEditorPieceToOriginalPosition,
        Func<int, SelectedEditorPiece?, SelectedEditorPiece?> onSelectedPuzzleEditorPiece,
        Action<int, SelectedEditorPiece> onReleasePuzzleEditorPiece)
    {
        RegisterMouseEvents(onReturnPieceToOriginalPosition, onSelectedPiece, onReleasing, onReleasingDraggedPiece);
        OnReturnEditorPieceToOriginalPosition = onReturnEditorPieceToOriginalPosition;
        OnSelectedPuzzleEditorPiece = onSelectedPuzzleEditorPiece;
        OnReleasePuzzleEditorPiece = onReleasePuzzleEditorPiece;
    }

    /// <summary>
    /// A release: a picked palette piece is dropped on the board square under the pointer, or goes back
    /// to its tile when released off the board; without one, the board's release handling runs. A board
    /// piece dragged onto the palette is taken off the board.
    /// </summary>
    public override void DoAction()
    {
        var hit = HitTileIndex();
        var palettePiece = selectedPuzzleEditorPiece;
        if (isDragging)
        {
            if (hit is not { } tile)
            {
                if (palettePiece is not null)
                    OnReturnEditorPieceToOriginalPosition?.Invoke(palettePiece);
                else if (SelectedPiece is { } boardPiece && OnRemovePieceFromBoard is { } remove && HitPuzzleEditorTile() is not null)
                    remove(boardPiece);
                else
                    OnReturnPieceToOriginalPosition?.Invoke(SelectedPiece);
            }
            else if (palettePiece is not null)
                OnReleasePuzzleEditorPiece?.Invoke(tile, palettePiece);
            else
                OnReleasingDraggedPiece?.Invoke(tile, SelectedPiece);
            return;
        }
        if (hit is not { } tapped)
            return;
        if (palettePiece is not null)
        {
            OnReleasePuzzleEditorPiece?.Invoke(tapped, palettePiece);
            // The screen keeps the palette piece picked, so each further tap places another copy.
            if (selectedPuzzleEditorPiece is not null)
                return;
        }
        OnReleasingPiece?.Invoke(tapped, SelectedPiece);
    }

    /// <summary>
    /// A press: on a palette tile it puts a picked board piece back and asks the screen what the palette
    /// picks; elsewhere the board's press handling runs, unless a palette piece is picked.
    /// </summary>
    public override void AssignSelectedPiece()
    {
        if (HitPuzzleEditorTile() is { } index)
        {
            if (SelectedPiece is { } boardPiece)
                OnReturnPieceToOriginalPosition?.Invoke(boardPiece);
            selectedPuzzleEditorPiece = OnSelectedPuzzleEditorPiece?.Invoke(index, selectedPuzzleEditorPiece);
            SetSelectedPieceNull();
        }
        else if (selectedPuzzleEditorPiece is null)
            base.AssignSelectedPiece();
    }

    /// <summary>A held pointer carries the picked palette piece, or else the board's picked piece, on or off the board; over a control nothing moves.</summary>
    public override void DragPiece()
    {
        if (Input.IsPointerOverUI)
            return;
        if (selectedPuzzleEditorPiece is { } palettePiece)
        {
            if (isDragging)
                palettePiece.target.PieceObject.Transform.Position = PointerWorldPoint(Input.PointerPosition);
        }
        else if (isDragging && SelectedPiece is { } boardPiece && HitTileIndex() is null)
        {
            // A board piece carried off the board follows the pointer (towards the palette, which takes
            // it off the board) instead of the press handling picking a palette piece on the way.
            boardPiece.target.PieceObject.Transform.Position = PointerWorldPoint(Input.PointerPosition);
        }
        else
            base.DragPiece();
    }

    /// <summary>The index of the palette tile under the pointer, if any.</summary>
    public virtual int? HitPuzzleEditorTile() =>
        Physics.Raycast(ViewCamera.ScreenPointToRay(Input.PointerPosition), out var hit)
        && hit.GameObject.GetComponent<ChessPuzzleEditorTile>() is { } tile
            ? tile.Index
            : null;

    /// <summary>Forgets the palette selection.</summary>
    public virtual void SetSelectedEditorPieceNull() => selectedPuzzleEditorPiece = null;
}
