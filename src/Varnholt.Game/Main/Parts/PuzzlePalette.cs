using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The puzzle editor's palette of pieces beside the board: picking a palette piece, placing copies of it on
/// board squares, putting palette pieces back on their tiles, and the palette's highlight.
/// </summary>
/// <param name="highlights">The palette's highlight manager, found when the screen is set up (null when the scene has none).</param>
public sealed class PuzzlePalette(ChessPuzzleEditorGUI screen, Func<PuzzleEditorTilesEffectManager?> highlights)
{
    private ChessPuzzleEditorObjManager Pieces =>
        screen.PuzzleEditorObjectManager ?? throw new InvalidOperationException("Missing " + nameof(ChessPuzzleEditorObjManager) + " component");

    private ChessPuzzleEditor Editor => screen.RequiredEditor;

    /// <summary>The palette highlight goes.</summary>
    public void ClearHighlight() => highlights()?.ResetEditorTilesColor();

    /// <summary>SwitchSelect from another palette tile, Deselect on the picked tile, Select with nothing picked.</summary>
    public static ControllerActionType ClickAction(int tileIndex, SelectedEditorPiece? previous)
    {
        if (previous is null)
            return ControllerActionType.Select;
        return previous.tileIndex == tileIndex ? ControllerActionType.Deselect : ControllerActionType.SwitchSelect;
    }

    /// <summary>A press on palette tile <paramref name="tileIndex"/>: answers the palette piece now picked, or null.</summary>
    public SelectedEditorPiece? Press(int tileIndex, SelectedEditorPiece? previous)
    {
        switch (screen.GetEditorClickAction(tileIndex, previous))
        {
            case ControllerActionType.Deselect:
                ClearHighlight();
                return null;
            case ControllerActionType.SwitchSelect:
                screen.ReturnEditorPieceToOriginalPosition(previous);
                screen.ResetSelectedTarget();
                ClearHighlight();
                return Pick(tileIndex);
            case ControllerActionType.Select:
                return Pick(tileIndex);
            default:
                return null;
        }
    }

    private SelectedEditorPiece Pick(int tileIndex)
    {
        screen.ResetSelectedTarget();
        highlights()?.LightUpEditorTile(tileIndex);
        return Pieces.GetPuzzleEditorPiece(tileIndex);
    }

    /// <summary>
    /// Places a copy of the palette piece on board square <paramref name="tileIndex"/>, replacing any
    /// piece there; the palette piece goes back to its tile and stays picked.
    /// </summary>
    public void Place(int tileIndex, SelectedEditorPiece piece)
    {
        var square = new ChessSquare(tileIndex);
        var chessPiece = piece.target.Piece;
        Editor.AddPiece(square, chessPiece);
        var manager = Pieces;
        manager.DestroyPiece(tileIndex);
        manager.InstantiateAndRecordPiece(square, chessPiece, screen.BoardViewRotation);
        screen.ReturnEditorPieceToOriginalPosition(piece);
    }

    /// <summary>Puts a palette piece's object back on its palette tile.</summary>
    public void PutBack(SelectedEditorPiece? piece)
    {
        if (piece is null)
            return;
        var tile = Pieces.GetEditorTilePosition(piece.tileIndex);
        piece.target.PieceObject.Transform.Position = tile with { Y = 0 };
    }

    /// <summary>The controller forgets the palette selection and the palette highlight goes.</summary>
    public void Forget()
    {
        screen.PuzzleEditorController?.SetSelectedEditorPieceNull();
        ClearHighlight();
    }

    /// <summary>Hides the palette while the answer is edited, and shows it again for setting up.</summary>
    public void Hide(bool hidden) => Pieces.HideEditor(hidden);

    /// <summary>Turns the flat palette pieces to stay upright after the board's flip.</summary>
    public void TurnWithBoard() => Pieces.RotateEditorPieces(screen.BoardViewRotation);

    /// <summary>Rebuilds the palette in the board's new model set.</summary>
    public void Rebuild() => Pieces.ReconstructEditorPieces(screen.BoardViewRotation);
}
