using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt;

/// <summary>
/// Shows the board: 64 tile objects, one piece object per piece and, on screens that have one, a
/// graveyard beside the board. It keeps the map from square index to piece object in step with the
/// game, but never checks chess rules: every operation assumes the caller validated the move.
/// </summary>
public partial class ChessObjectManager : Component
{
    /// <summary>Resting point of a piece on each square (y is always 0).</summary>
    protected Dictionary<int, Vector3> tiles = [];

    /// <summary>Graveyard slots: keys 1, 2, 3 … for White's captured pieces, −1, −2, −3 … for Black's.</summary>
    protected Dictionary<int, Vector3> graveyard = [];

    /// <summary>Each tile's surface, whose colour the tile effects change.</summary>
    protected Dictionary<int, ChessTileRenderer> tilesRenderer = [];

    /// <summary>Marker on the target square of the last move.</summary>
    public GameObject? fxSelect;

    /// <summary>Where the last-move marker waits while there is no last move: below the board, out of sight.</summary>
    public static readonly Vector3 HiddenMarker = new(0, -10, 0);

    protected List<int> whiteDeadPieces = [];
    protected List<int> blackDeadPieces = [];

    /// <summary>The pieces now on the board, by square index.</summary>
    protected Dictionary<int, ChessPieceObject> pieces = [];

    /// <summary>Piece objects kept hidden off the board (captured without a graveyard, or undone promotions), for reuse.</summary>
    protected List<ChessPieceObject> offBoard = [];

    /// <summary>Solid models are shown instead of flat ones.</summary>
    public bool is3D;

    public GameObject? blackTile, whiteTile;
    public GameObject? blackGraveyard, whiteGraveyard;
    public GameObject? wPawn, wKnight, wBishop, wRook, wQueen, wKing, bPawn, bKnight, bBishop, bRook, bQueen, bKing;
    public GameObject? wPawn3D, wKnight3D, wBishop3D, wRook3D, wQueen3D, wKing3D;
    public GameObject? bPawn3D, bKnight3D, bBishop3D, bRook3D, bQueen3D, bKing3D;

    /// <summary>Board centre offset (x, z) and tile height (y).</summary>
    public float moveTilesXAxis, moveTilesYAxis, moveTilesZAxis;

    /// <summary>Graveyard slot pitch taken from the tile model (true) or from the graveyard slot model (false).</summary>
    public bool spaceInBetween = true;
    public float graveyardColumnStart = -1.5f, graveyardRowStart = 0.875f;
    public int graveyardColumnCount = 2, graveyardRowCount = 8;

    /// <summary>Camera placements (rotations are Euler angles in degrees) for flat models, solid models, and solid models beside a graveyard.</summary>
    public Vector3 camPosition2D = new(0, 3.05f, 0), camRotation2D = new(90, 180, 0);
    public Vector3 camPosition3D = new(0, 1.95f, 2.4f), camRotation3D = new(40, 180, 0);
    public Vector3 camPosition3DGrave = new(0, 2.2f, 2.7f), camRotation3DGrave = new(40, 180, 0);

    // Captured pieces now lying in the graveyard, most recent last, so that a capture reported to the
    // graveyard before its move is shown is not hidden again by that move.
    private readonly List<ChessPieceObject> whiteBuried = [];
    private readonly List<ChessPieceObject> blackBuried = [];

    public bool Is3D() => is3D;

    public bool HasPiece(int tileIndex) => pieces.ContainsKey(tileIndex);

    public ChessPieceObject GetPieceObject(int tileIndex) => pieces[tileIndex];

    public GameObject GetPiece(int tileIndex) => pieces[tileIndex].PieceObject;

    public ChessTileRenderer GetTileRenderer(int tileIndex) => tilesRenderer[tileIndex];

    public Vector3 GetTilePosition(int tileIndex) => tiles[tileIndex];

    /// <summary>The pieces now on the board, by square index (read only).</summary>
    public IReadOnlyDictionary<int, ChessPieceObject> Pieces => pieces;

    /// <summary>The graveyard slot positions by key (read only).</summary>
    public IReadOnlyDictionary<int, Vector3> Graveyard => graveyard;

    /// <summary>Number of captured pieces of a colour now shown in the graveyard.</summary>
    public int DeadPieceCount(ChessColor color) => (color.IsWhite ? whiteDeadPieces : blackDeadPieces).Count;

    /// <summary>The tile edge: twice the z-extent of the light tile model.</summary>
    public float TileSize => 2 * RenderedBounds(Required(whiteTile, nameof(whiteTile))).Extents.Z;

    /// <summary>Lays out the 64 tiles; file a lies on the +x side and rank 1 on the +z side of the centre.</summary>
    public void InstantiateTiles()
    {
        var a = TileSize;
        var dark = Required(blackTile, nameof(blackTile));
        var light = Required(whiteTile, nameof(whiteTile));
        for (var n = 0; n < 64; n++)
        {
            int f = n % 8, r = n / 8;
            float x = moveTilesXAxis + 3.5f * a - f * a, z = moveTilesZAxis + 3.5f * a - r * a;
            var tile = GameObject.Instantiate((f + r) % 2 == 0 ? dark : light, new Vector3(x, moveTilesYAxis, z), Quaternion.Identity);
            tile.Name = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            (tile.GetComponent<ChessTile>() ?? tile.AddComponent<ChessTile>()).SetIndex(n);
            tiles[n] = new Vector3(x, 0, z);
            tilesRenderer[n] = tile.GetComponent<ChessTileRenderer>() ?? tile.AddComponent<ChessTileRenderer>();
        }
    }

    /// <summary>Lays out the graveyard slots: White's captured pieces on the positive keys, Black's on the negative.</summary>
    public void InstantiateGraveyard()
    {
        if (graveyardColumnCount <= 0)
            return;
        var black = Required(blackGraveyard, nameof(blackGraveyard));
        var white = Required(whiteGraveyard, nameof(whiteGraveyard));
        var a = 2 * RenderedBounds(spaceInBetween ? Required(whiteTile, nameof(whiteTile)) : white).Extents.Z;
        var k = 1;
        for (var i = 0; i < graveyardColumnCount; i++)
            for (var j = 0; j < graveyardRowCount; j++, k++)
            {
                var z = graveyardRowStart - j * a;
                var slot = new Vector3(graveyardColumnStart + i * a, 0, z);
                GameObject.Instantiate(black, slot, Quaternion.Identity);
                graveyard[k] = slot;
                var mirrored = new Vector3(-graveyardColumnStart - i * a, 0, z);
                GameObject.Instantiate(white, mirrored, Quaternion.Identity);
                graveyard[-k] = mirrored;
            }
    }

    /// <summary>Shows a piece object for every piece of <paramref name="board"/> (see <see cref="SyncTo"/>).</summary>
    public void InstantiatePieces(ChessBoard board, BoardViewRotation boardRotation) => SyncTo(board, boardRotation);

    /// <summary>Creates (but neither places nor records) a piece object of the current model set.</summary>
    public ChessPieceObject InstantiatePiece(ChessPiece piece, BoardViewRotation boardViewRotation) => piece.PieceType switch
    {
        ChessPieceType.Pawn => InstantiatePawn(piece.Color, boardViewRotation),
        ChessPieceType.Knight => InstantiateKnight(piece.Color, boardViewRotation),
        ChessPieceType.Bishop => InstantiateBishop(piece.Color, boardViewRotation),
        ChessPieceType.Rook => InstantiateRook(piece.Color, boardViewRotation),
        ChessPieceType.Queen => InstantiateQueen(piece.Color, boardViewRotation),
        ChessPieceType.King => InstantiateKing(piece.Color, boardViewRotation),
        _ => throw new InvalidOperationException("Invalid piece type"),
    };

    /// <summary>Creates a piece object, puts it on <paramref name="atSquare"/> and records it there.</summary>
    public ChessPieceObject InstantiateAndRecordPiece(ChessSquare atSquare, ChessPiece piece, BoardViewRotation boardViewRotation)
    {
        var index = atSquare.RawValue;
        return piece.PieceType switch
        {
            ChessPieceType.Pawn => InstantiateAndRecordPawn(piece.Color, index, boardViewRotation),
            ChessPieceType.Knight => InstantiateAndRecordKnight(piece.Color, index, boardViewRotation),
            ChessPieceType.Bishop => InstantiateAndRecordBishop(piece.Color, index, boardViewRotation),
            ChessPieceType.Rook => InstantiateAndRecordRook(piece.Color, index, boardViewRotation),
            ChessPieceType.Queen => InstantiateAndRecordQueen(piece.Color, index, boardViewRotation),
            ChessPieceType.King => InstantiateAndRecordKing(piece.Color, index, boardViewRotation),
            _ => throw new InvalidOperationException("Invalid piece type"),
        };
    }

    public ChessPieceObject InstantiatePawn(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.Pawn, color, boardRotation, wPawn, bPawn, wPawn3D, bPawn3D);

    public ChessPieceObject InstantiateKnight(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.Knight, color, boardRotation, wKnight, bKnight, wKnight3D, bKnight3D);

    public ChessPieceObject InstantiateBishop(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.Bishop, color, boardRotation, wBishop, bBishop, wBishop3D, bBishop3D);

    public ChessPieceObject InstantiateRook(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.Rook, color, boardRotation, wRook, bRook, wRook3D, bRook3D);

    public ChessPieceObject InstantiateQueen(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.Queen, color, boardRotation, wQueen, bQueen, wQueen3D, bQueen3D);

    public ChessPieceObject InstantiateKing(ChessColor color, BoardViewRotation boardRotation) =>
        Spawn(ChessPieceType.King, color, boardRotation, wKing, bKing, wKing3D, bKing3D);

    public ChessPieceObject InstantiateAndRecordPawn(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiatePawn(color, boardRotation));

    public ChessPieceObject InstantiateAndRecordKnight(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiateKnight(color, boardRotation));

    public ChessPieceObject InstantiateAndRecordBishop(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiateBishop(color, boardRotation));

    public ChessPieceObject InstantiateAndRecordRook(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiateRook(color, boardRotation));

    public ChessPieceObject InstantiateAndRecordQueen(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiateQueen(color, boardRotation));

    public ChessPieceObject InstantiateAndRecordKing(ChessColor color, int index, BoardViewRotation boardRotation) =>
        Record(index, InstantiateKing(color, boardRotation));

    private ChessPieceObject Spawn(ChessPieceType type, ChessColor color, BoardViewRotation boardRotation,
        GameObject? white, GameObject? black, GameObject? white3D, GameObject? black3D)
    {
        var template = is3D ? (color.IsWhite ? white3D : black3D) : (color.IsWhite ? white : black);
        var copy = GameObject.Instantiate(Required(template, $"{color.Character}{type}{(is3D ? "3D" : "")}"));
        if (boardRotation == BoardViewRotation.ZFlipped && !is3D)
            TurnHalfCircle(copy);
        return new ChessPieceObject(new ChessPiece(type, color), copy);
    }

    private ChessPieceObject Record(int index, ChessPieceObject piece)
    {
        Place(piece, index);
        pieces[index] = piece;
        return piece;
    }

    private void Place(ChessPieceObject piece, int index) => piece.PieceObject.Transform.Position = tiles[index];

    /// <summary>Turns a flat model half a circle about its own z axis, so it stays upright for the viewer.</summary>
    private static void TurnHalfCircle(GameObject model) => model.Transform.Rotate(new Vector3(0, 0, 180));

    private static GameObject Required(GameObject? template, string name) =>
        template ?? throw new InvalidOperationException($"The object manager has no {name} template");

    /// <summary>The box around every mesh of an object and its children (templates included).</summary>
    internal static Bounds RenderedBounds(GameObject model)
    {
        Vector3? min = null, max = null;
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var b = renderer.Bounds;
            min = min is { } m ? Vector3.Min(m, b.Min) : b.Min;
            max = max is { } x ? Vector3.Max(x, b.Max) : b.Max;
        }
        return min is { } lo && max is { } hi ? Bounds.FromMinMax(lo, hi) : new Bounds(model.Transform.Position, default);
    }
}
