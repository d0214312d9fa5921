using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle editor's object manager: the board of <see cref="ChessObjectManager"/> and, beside it,
/// the palette of twelve tiles, each showing one piece the author can place on the board. The white
/// pieces stand on the tiles with positive indexes, the black ones on their mirror images across the
/// board with negative indexes.
/// </summary>
/// <example>
/// <code>
/// manager.InstantiateTiles();
/// manager.InstantiatePuzzleEditorTile(BoardViewRotation.Normal);   // indexes 1..6 and -1..-6
/// var queen = manager.GetPuzzleEditorPiece(2);                      // the white queen's palette piece
/// </code>
/// </example>
public class ChessPuzzleEditorObjManager : ChessObjectManager
{
    /// <summary>The palette indexes with their pieces as FEN letters; the negative indexes offer the black pieces.</summary>
    private const string paletteLetters = "KQRNBP";

    /// <summary>Model of the palette tiles with positive index (the white pieces).</summary>
    public GameObject? blackPuzzleEditorTile;

    /// <summary>Model of the palette tiles with negative index (the black pieces).</summary>
    public GameObject? whitePuzzleEditorTile;

    /// <summary>The palette pitch comes from the board's light tile (true) or from the palette tile model (false).</summary>
    public bool puzzleETileSpaceInBetween = true;

    /// <summary>The x position of the first column of positive tiles; the negative tiles mirror it.</summary>
    public float puzzleEditorTileColumnStart = -1.5f;

    /// <summary>The z position of the first row.</summary>
    public float puzzleEditorTileRowStart = 0.875f;

    public int puzzleEditorTileColumnCount = 2;

    public int puzzleEditorTileRowCount = 3;

    /// <summary>The palette tiles by index.</summary>
    protected Dictionary<int, ChessPuzzleEditorTile> puzzleEditorTiles = [];

    /// <summary>Each palette tile's surface, for colouring, by index.</summary>
    public Dictionary<int, ChessTileRenderer> editorTilesRenderer = [];

    /// <summary>The palette tiles by index (read only).</summary>
    public IReadOnlyDictionary<int, ChessPuzzleEditorTile> PuzzleEditorTiles => puzzleEditorTiles;

    /// <summary>
    /// Builds the palette: for each column and, inside it, each row, a positive tile on one side of the
    /// board and its mirror image on the other, each with its piece standing on it.
    /// </summary>
    /// <exception cref="NotImplementedException">The layout holds more than six tiles per side.</exception>
    public void InstantiatePuzzleEditorTile(BoardViewRotation boardViewRotation)
    {
        var perSide = puzzleEditorTileColumnCount * puzzleEditorTileRowCount;
        if (perSide > paletteLetters.Length)
            throw new NotImplementedException($"A palette of {perSide} tiles per side is not implemented: there are {paletteLetters.Length} pieces of each colour");
        var black = Required(blackPuzzleEditorTile, nameof(blackPuzzleEditorTile));
        var white = Required(whitePuzzleEditorTile, nameof(whitePuzzleEditorTile));
        var e = RenderedBounds(puzzleETileSpaceInBetween ? Required(whiteTile, nameof(whiteTile)) : white).Extents.Z;
        int p = 0, m = 0;
        for (var i = 0; i < puzzleEditorTileColumnCount; i++)
            for (var c = 0; c < puzzleEditorTileRowCount; c++)
            {
                var z = puzzleEditorTileRowStart - 2 * e * c;
                var positive = GameObject.Instantiate(black, new Vector3(puzzleEditorTileColumnStart + 2 * e * i, -1e-4f, z), Quaternion.Identity);
                var negative = GameObject.Instantiate(white, new Vector3(-puzzleEditorTileColumnStart - 2 * e * i, -1e-4f, z), Quaternion.Identity);
                p++;
                m--;
                RegisterEditorTile(p, positive);
                RegisterEditorTile(m, negative);
                AssignEditorPieceBelonging(p, boardViewRotation);
                AssignEditorPieceBelonging(m, boardViewRotation);
            }
    }

    /// <summary>Gives a palette tile the piece of its index and stands a copy of that piece's model on it.</summary>
    /// <exception cref="NotImplementedException">The index is not one of 1 to 6 or -1 to -6.</exception>
    public void AssignEditorPieceBelonging(int index, BoardViewRotation boardViewRotation)
    {
        var piece = PieceOfIndex(index);
        var tile = puzzleEditorTiles[index];
        tile.SetEditorPiece(piece, TemplateOf(piece));
        tile.SpawnEditorPiece(is3D, boardViewRotation);
    }

    /// <summary>Rebuilds every palette piece in the current model set, each tile shown or hidden as before.</summary>
    public void ReconstructEditorPieces(BoardViewRotation boardViewRotation)
    {
        foreach (var (index, tile) in puzzleEditorTiles)
        {
            var shown = tile.PieceObject?.ActiveSelf ?? tile.GameObject.ActiveSelf;
            tile.DestroyEditorPiece();
            AssignEditorPieceBelonging(index, boardViewRotation);
            tile.Hide(!shown);
        }
    }

    /// <summary>Turns the flat palette pieces for a new view of the board, as the board's pieces are turned.</summary>
    public void RotateEditorPieces(BoardViewRotation boardViewRotation)
    {
        foreach (var tile in puzzleEditorTiles.Values)
            tile.RotateEditorPiece(is3D, boardViewRotation);
    }

    public GameObject GetEditorTileObject(int editorTileIndex) => puzzleEditorTiles[editorTileIndex].GameObject;

    public Vector3 GetEditorTilePosition(int editorTileIndex) => puzzleEditorTiles[editorTileIndex].Transform.Position;

    /// <summary>The palette piece standing on a palette tile, as a selection.</summary>
    public SelectedEditorPiece GetPuzzleEditorPiece(int atIndex) => puzzleEditorTiles[atIndex].GetEditorPiece();

    /// <summary>Hides (true) or shows (false) every palette tile with its piece.</summary>
    public void HideEditor(bool hide)
    {
        foreach (var tile in puzzleEditorTiles.Values)
            tile.Hide(hide);
    }

    /// <summary>The piece a palette index offers: K, Q, R, N, B, P for 1 to 6, the black ones for -1 to -6.</summary>
    /// <exception cref="NotImplementedException">Any other index.</exception>
    public static ChessPiece PieceOfIndex(int index)
    {
        var k = Math.Abs(index);
        if (k < 1 || k > paletteLetters.Length)
            throw new NotImplementedException("No palette piece is implemented for index " + index);
        var letter = paletteLetters[k - 1];
        return new ChessPiece(index > 0 ? letter : char.ToLowerInvariant(letter));
    }

    private void RegisterEditorTile(int index, GameObject tileObject)
    {
        var tile = tileObject.GetComponent<ChessPuzzleEditorTile>() ?? tileObject.AddComponent<ChessPuzzleEditorTile>();
        tile.SetIndex(index);
        tileObject.Name = "Palette " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        puzzleEditorTiles[index] = tile;
        editorTilesRenderer[index] = tileObject.GetComponent<ChessTileRenderer>() ?? tileObject.AddComponent<ChessTileRenderer>();
    }

    // The piece template of the model set now shown.
    private GameObject TemplateOf(ChessPiece piece)
    {
        var white = piece.Color.IsWhite;
        var template = piece.PieceType switch
        {
            ChessPiece.ChessPieceType.King => Pick(white, wKing, bKing, wKing3D, bKing3D),
            ChessPiece.ChessPieceType.Queen => Pick(white, wQueen, bQueen, wQueen3D, bQueen3D),
            ChessPiece.ChessPieceType.Rook => Pick(white, wRook, bRook, wRook3D, bRook3D),
            ChessPiece.ChessPieceType.Knight => Pick(white, wKnight, bKnight, wKnight3D, bKnight3D),
            ChessPiece.ChessPieceType.Bishop => Pick(white, wBishop, bBishop, wBishop3D, bBishop3D),
            _ => Pick(white, wPawn, bPawn, wPawn3D, bPawn3D),
        };
        return Required(template, piece.Description + (is3D ? " 3D" : "") + " template");
    }

    private GameObject? Pick(bool white, GameObject? flatWhite, GameObject? flatBlack, GameObject? solidWhite, GameObject? solidBlack) =>
        is3D ? (white ? solidWhite : solidBlack) : (white ? flatWhite : flatBlack);

    private static GameObject Required(GameObject? template, string name) =>
        template ?? throw new InvalidOperationException($"The object manager has no {name}");
}
