using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// One tile of the puzzle editor's palette: the palette index, the piece it offers and the piece
/// object standing on it. The controller's ray test finds palette tiles by this component.
/// </summary>
public class ChessPuzzleEditorTile : Component
{
    private int index;
    private ChessPiece piece;
    private GameObject? fixedPieceObject;

    /// <summary>The palette index: 1 to 6 for the white pieces, -1 to -6 for the black ones.</summary>
    public int Index => index;

    /// <summary>The piece this tile offers.</summary>
    public ChessPiece Piece => piece;

    /// <summary>First the piece's template, after <see cref="SpawnEditorPiece"/> the copy standing on the tile.</summary>
    public GameObject? PieceObject => fixedPieceObject;

    public void SetIndex(int index) => this.index = index;

    /// <summary>Sets the offered piece and the template (or model) that shows it.</summary>
    public void SetEditorPiece(ChessPiece piece, GameObject fixedPieceObject)
    {
        this.piece = piece;
        this.fixedPieceObject = fixedPieceObject;
    }

    /// <summary>
    /// Replaces the template by a copy standing on the tile (at height 0); a flat model is turned half a
    /// circle when the board is seen from Black's side, so it stays upright for the viewer.
    /// </summary>
    public void SpawnEditorPiece(bool is3D, BoardViewRotation boardViewRotation)
    {
        var template = fixedPieceObject ?? throw new InvalidOperationException("The palette tile " + index + " has no piece template");
        // The copy keeps the template's own rotation (flat models lie face up).
        var copy = GameObject.Instantiate(template);
        var tile = Transform.Position;
        copy.Transform.Position = new Vector3(tile.X, 0, tile.Z);
        fixedPieceObject = copy;
        if (boardViewRotation == BoardViewRotation.ZFlipped)
            RotateEditorPiece(is3D, boardViewRotation);
    }

    /// <summary>Turns a flat piece model half a circle about its z axis (after a flip of the view); solid models stay.</summary>
    public void RotateEditorPiece(bool is3D, BoardViewRotation boardViewRotation)
    {
        if (!is3D)
            fixedPieceObject?.Transform.Rotate(new Vector3(0, 0, 180));
    }

    /// <summary>A new piece object for the piece standing on the tile.</summary>
    public ChessPieceObject GetEditorPieceObject() =>
        new(piece, fixedPieceObject ?? throw new InvalidOperationException("The palette tile " + index + " has no piece object"));

    /// <summary>The tile's piece as a palette selection.</summary>
    public SelectedEditorPiece GetEditorPiece() => new(index, GetEditorPieceObject());

    /// <summary>Destroys the piece object standing on the tile.</summary>
    public void DestroyEditorPiece()
    {
        if (fixedPieceObject is { IsTemplate: false } model)
            GameObject.Destroy(model);
    }

    /// <summary>Hides the tile and its piece when <paramref name="hide"/> is true, shows both when it is false.</summary>
    public void Hide(bool hide)
    {
        GameObject.SetActive(!hide);
        fixedPieceObject?.SetActive(!hide);
    }
}
