using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt;

/// <summary>
/// The board's templates: tiles with colliders, graveyard slots, the last-move marker and the 24
/// piece models (flat and solid, each colour). <see cref="Assign"/> fills an object manager with
/// them; black piece models carry the tag "black" that the screens read to pick the move sound.
/// </summary>
public static class PieceModels
{
    /// <summary>The tile edge in world units.</summary>
    public const float TileSize = 0.25f;

    /// <summary>
    /// Used for both the tile's mesh and its collider, which therefore stay the same height.
    /// </summary>
    public const float TileThickness = 0.04f;

    public static readonly Color LightSquare = new(238, 216, 182);
    public static readonly Color DarkSquare = new(178, 134, 98);

    private static readonly Color whiteSolid = new(236, 228, 210);
    private static readonly Color blackSolid = new(62, 56, 54);
    private static readonly Color whiteFlatFill = new(250, 249, 245);
    private static readonly Color blackFlatFill = new(48, 47, 52);
    private static readonly Color flatOutline = new(22, 22, 26);
    /// <summary>
    /// Marks on black pieces are light, since the dark outline colour would hardly show on the dark
    /// fill; white pieces use flatOutline for their marks.
    /// </summary>
    private static readonly Color blackFlatDetail = new(228, 228, 228);

    /// <summary>
    /// Assigns every template and the last-move marker to <paramref name="manager"/>: the squares in the board
    /// colours of the settings, the flat pieces of their piece set, and the solid models when
    /// <paramref name="is3D"/> or the settings choose them.
    /// </summary>
    public static void Assign(ChessObjectManager manager, bool is3D)
    {
        var preferences = PlayerPreferences.Current;
        manager.is3D = is3D || preferences.Pieces == "3D";
        var theme = BoardTheme.For(preferences.Board);
        manager.whiteTile = Tile("whiteTile", theme.Light);
        manager.blackTile = Tile("blackTile", theme.Dark);
        manager.whiteGraveyard = GraveyardSlot("whiteGraveyard");
        manager.blackGraveyard = GraveyardSlot("blackGraveyard");
        manager.fxSelect ??= LastMoveMarker();
        manager.fxFrom ??= Marker("fxFrom", LastMoveFromColor);
        manager.fxCheck ??= Marker("fxCheck", CheckColor);
        AssignFlat(manager, preferences.Pieces);
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        (manager.wPawn3D, manager.wKnight3D, manager.wBishop3D, manager.wRook3D, manager.wQueen3D, manager.wKing3D) =
            (Solid(ChessPieceType.Pawn, white), Solid(ChessPieceType.Knight, white), Solid(ChessPieceType.Bishop, white),
             Solid(ChessPieceType.Rook, white), Solid(ChessPieceType.Queen, white), Solid(ChessPieceType.King, white));
        (manager.bPawn3D, manager.bKnight3D, manager.bBishop3D, manager.bRook3D, manager.bQueen3D, manager.bKing3D) =
            (Solid(ChessPieceType.Pawn, black), Solid(ChessPieceType.Knight, black), Solid(ChessPieceType.Bishop, black),
             Solid(ChessPieceType.Rook, black), Solid(ChessPieceType.Queen, black), Solid(ChessPieceType.King, black));
    }

    /// <summary>Gives <paramref name="manager"/> the flat templates of piece set <paramref name="set"/> ("Classic" for any set that is not flat).</summary>
    public static void AssignFlat(ChessObjectManager manager, string set)
    {
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        (manager.wPawn, manager.wKnight, manager.wBishop, manager.wRook, manager.wQueen, manager.wKing) =
            (Flat(ChessPieceType.Pawn, white, set), Flat(ChessPieceType.Knight, white, set), Flat(ChessPieceType.Bishop, white, set),
             Flat(ChessPieceType.Rook, white, set), Flat(ChessPieceType.Queen, white, set), Flat(ChessPieceType.King, white, set));
        (manager.bPawn, manager.bKnight, manager.bBishop, manager.bRook, manager.bQueen, manager.bKing) =
            (Flat(ChessPieceType.Pawn, black, set), Flat(ChessPieceType.Knight, black, set), Flat(ChessPieceType.Bishop, black, set),
             Flat(ChessPieceType.Rook, black, set), Flat(ChessPieceType.Queen, black, set), Flat(ChessPieceType.King, black, set));
    }

    /// <summary>A tile template: a slab whose top is at y = 0, with a collider and a tintable surface.</summary>
    public static GameObject Tile(string name, Color color)
    {
        var tile = GameObject.CreateTemplate(name);
        var renderer = tile.AddComponent<MeshRenderer>();
        renderer.Mesh = TileMesh.Value;
        renderer.Material = new Material { Color = color, Shininess = 0.08f };
        var collider = tile.AddComponent<BoxCollider>();
        collider.Size = new Vector3(TileSize, TileThickness, TileSize);
        // Moves the collider down by half its height, 0.02, as TileMesh does with the visible
        // slab. Change both together, or clicks and picture no longer agree.
        collider.Center = new Vector3(0, -TileThickness / 2, 0);
        tile.AddComponent<ChessTile>();
        // The renderer component gets the same colour as the material, so the tile's base colour
        // and its first look match.
        tile.AddComponent<ChessTileRenderer>().baseColor = color;
        return tile;
    }

    /// <summary>
    /// The colour of a graveyard slot: a mid tone between the squares' colours, on which both the light pieces
    /// (by their dark outline) and the dark ones (by their fill) stand out from the dark table.
    /// </summary>
    public static readonly Color GraveyardSlotColor = new(158, 146, 130);

    /// <summary>A graveyard slot: a square on the table the captured pieces lie on.</summary>
    public static GameObject GraveyardSlot(string name)
    {
        var slot = GameObject.CreateTemplate(name);
        var renderer = slot.AddComponent<MeshRenderer>();
        renderer.Mesh = SlotMesh.Value;
        renderer.Material = new Material { Color = GraveyardSlotColor, Shininess = 0 };
        return slot;
    }

    /// <summary>The tint of the square a piece last left: the same as its target's, as lichess shows a move.</summary>
    public static readonly Color LastMoveFromColor = new(155, 199, 0);

    /// <summary>The red glow under a king in check.</summary>
    public static readonly Color CheckColor = new(235, 55, 45);

    /// <summary>The tint of the square of the last moved piece.</summary>
    public static GameObject LastMoveMarker() => Marker("fxSelect", LastMoveFromColor);

    /// <summary>
    /// A mark flat on a square in <paramref name="color"/>, waiting out of sight until a square is marked: the
    /// last move tints the whole square, a check lays a red glow (a disc, strongest in its middle) under the king.
    /// It lies under a legal target's dot, so a dot on a marked square still shows.
    /// </summary>
    public static GameObject Marker(string name, Color color)
    {
        var check = color == CheckColor;
        var marker = new GameObject(name);
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = check ? GlowMesh.Value : SquareMesh.Value;
        renderer.Material = new Material { Color = color, Unlit = true };
        var tint = marker.AddComponent<SquareTint>();
        (tint.tint, tint.strength) = (color, check ? 0.7f : 0.42f);
        marker.Transform.Position = ChessObjectManager.HiddenMarker;
        return marker;
    }

    /// <summary>
    /// A flat piece template: three layered meshes facing the local +z axis, which points up. The "Outline" set
    /// draws the dark pieces with a light outline and light marks, and the light pieces in ivory, so each side
    /// reads by its outline; any other set is the classic one, dark outlines on both sides.
    /// </summary>
    public static GameObject Flat(ChessPieceType type, ChessColor color, string set = "Classic")
    {
        if (set == "Outline")
            return FlatIn(type, color, "2D Outline", color.IsWhite ? ivoryFill : blackOutlinedFill,
                color.IsWhite ? flatOutline : ivoryFill, color.IsWhite ? flatOutline : ivoryFill);
        return FlatIn(type, color, "2D", color.IsWhite ? whiteFlatFill : blackFlatFill, flatOutline,
            color.IsWhite ? flatOutline : blackFlatDetail);
    }

    private static readonly Color ivoryFill = new(244, 238, 224);
    private static readonly Color blackOutlinedFill = new(30, 30, 34);

    private static GameObject FlatIn(ChessPieceType type, ChessColor color, string setName, Color fill, Color outline, Color detail)
    {
        var (root, model) = PieceRoot(type, color, setName);
        // Local +z is world up and local +y points to rank 8, so turning about z keeps the piece flat.
        root.Transform.LocalRotation = Transform.FromEuler(new Vector3(-90, 0, 0));
        model.Transform.LocalPosition = new Vector3(0, 0, 0.002f);
        var meshes = PieceMeshes.Flat(type);
        AddMesh(model, "outline", meshes.Outline, new Material { Color = outline, Unlit = true });
        AddMesh(model, "fill", meshes.Fill, new Material { Color = fill, Unlit = true });
        AddMesh(model, "detail", meshes.Detail, new Material { Color = detail, Unlit = true });
        return root;
    }

    /// <summary>A solid piece template, lit and shaded; knights look across the board, half turned towards the viewer.</summary>
    public static GameObject Solid(ChessPieceType type, ChessColor color)
    {
        var (root, model) = PieceRoot(type, color, "3D");
        // An extra node between model and mesh carries the knight's turn, leaving the model's own
        // transform to PieceGlide.
        var shape = GameObject.CreateTemplate("shape");
        shape.Transform.SetParent(model.Transform, keepWorldPosition: false);
        // The head is modelled with its muzzle towards -x. Turning by -25 degrees points white's
        // to about (-0.91, 0, -0.42); black's 155 is the same angle plus 180, so it faces the
        // opposite way.
        if (type == ChessPieceType.Knight)
            shape.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (color.IsWhite ? -25 : 155) * MathF.PI / 180);
        AddMesh(shape, "mesh", PieceMeshes.Solid(type),
            new Material { Color = color.IsWhite ? whiteSolid : blackSolid, Shininess = color.IsWhite ? 0.35f : 0.6f });
        return root;
    }

    /// <summary>
    /// Builds the part common to flat and solid pieces. Callers hang their meshes below Model and
    /// put the orientation of the whole piece on Root.
    /// </summary>
    private static (GameObject Root, GameObject Model) PieceRoot(ChessPieceType type, ChessColor color, string set)
    {
        var root = GameObject.CreateTemplate($"{color.Description} {type} {set}");
        // White roots keep their default tag, so code that tells the colours apart has to test for
        // "black".
        if (color.IsBlack)
            root.Tag = "black";
        var model = GameObject.CreateTemplate("model");
        model.Transform.SetParent(root.Transform, keepWorldPosition: false);
        // The glide component sits on the root, whose position it watches, and moves the child. It
        // needs the model before it starts, because it reads the rest position then.
        root.AddComponent<PieceGlide>().model = model.Transform;
        return (root, model);
    }

    /// <summary>
    /// Puts each mesh in a child of its own, as a renderer takes one mesh and one material.
    /// </summary>
    private static void AddMesh(GameObject parent, string name, Mesh mesh, Material material)
    {
        var child = GameObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Shifted down by half the thickness, so that the top surface lies at y = 0 and pieces can
    /// stand at that height.
    /// </summary>
    private static readonly Lazy<Mesh> TileMesh = new(() => Translated(Mesh.Box(new Vector3(TileSize, TileThickness, TileSize)), new Vector3(0, -TileThickness / 2, 0)));

    /// <summary>
    /// 0.86 of a tile, or 0.215 wide, leaves a gap between slots placed one tile apart. Its top is
    /// at y = 0 as well.
    /// </summary>
    private static readonly Lazy<Mesh> SlotMesh = new(() => Translated(Mesh.Box(new Vector3(TileSize * 0.86f, 0.006f, TileSize * 0.86f)), new Vector3(0, -0.003f, 0)));

    /// <summary>The dot on an empty square a picked piece can move to.</summary>
    public static readonly Lazy<Mesh> TargetDotMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Disc(0.003f, TileSize * 0.17f, 24, up: true);
        return builder.Build();
    });

    /// <summary>The ring on a square whose piece a picked piece can capture.</summary>
    public static readonly Lazy<Mesh> TargetRingMesh = new(() =>
    {
        const int segments = 40;
        const float y = 0.003f, outer = TileSize * 0.48f, inner = TileSize * 0.40f;
        var builder = new MeshBuilder();
        for (var s = 0; s < segments; s++)
        {
            var (sin0, cos0) = MathF.SinCos(2 * MathF.PI * s / segments);
            var (sin1, cos1) = MathF.SinCos(2 * MathF.PI * (s + 1) / segments);
            builder.Quad(new Vector3(inner * cos0, y, inner * sin0), new Vector3(inner * cos1, y, inner * sin1),
                new Vector3(outer * cos1, y, outer * sin1), new Vector3(outer * cos0, y, outer * sin0), Vector3.UnitY);
        }
        return builder.Build();
    });

    // The last move's tint: the whole square, just above the tile and below a target's dot.
    private static readonly Lazy<Mesh> SquareMesh = new(() =>
    {
        var builder = new MeshBuilder();
        AppendBox(builder, new Vector3(TileSize, 0.001f, TileSize), new Vector3(0, 0.0015f, 0));
        return builder.Build();
    });

    // The check's glow: a disc nearly as wide as the square.
    private static readonly Lazy<Mesh> GlowMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Disc(0.0015f, TileSize * 0.48f, 32, up: true);
        return builder.Build();
    });

    /// <summary>
    /// Moving a mesh does not turn it, so normals and indices are passed on as they are.
    /// </summary>
    private static Mesh Translated(Mesh mesh, Vector3 by) =>
        new([.. mesh.Vertices.Select(v => v + by)], mesh.Normals, mesh.Indices);

    private static void AppendBox(MeshBuilder builder, Vector3 size, Vector3 centre)
    {
        var box = Mesh.Box(size);
        // Taken before the box is added: the box's own indices start at 0 and must be shifted past
        // the earlier bars.
        var start = builder.VertexCount;
        for (var i = 0; i < box.Vertices.Length; i++)
            builder.Vertex(box.Vertices[i] + centre, box.Normals[i]);
        for (var i = 0; i < box.Indices.Length; i += 3)
            builder.Triangle(start + box.Indices[i], start + box.Indices[i + 1], start + box.Indices[i + 2]);
    }
}
