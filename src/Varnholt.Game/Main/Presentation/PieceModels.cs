/*
 * Builds the objects from which a chess board is assembled and stores them in a
 * ChessObjectManager. Assign is the entry point and calls the factory methods, which can also be
 * used singly. Each piece is a root with a "model" child that holds the visible meshes, so that
 * PieceGlide can shift the visible part while the root stays where the board logic put it. Piece
 * geometry comes from PieceMeshes and is shared by both colours, which differ in material; tile,
 * slot and marker meshes are built on first use and then reused.
 */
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

    /// <summary>Assigns every template and the last-move marker to <paramref name="manager"/>.</summary>
    public static void Assign(ChessObjectManager manager, bool is3D)
    {
        // The flag is just passed on: both the flat and the solid sets are built whatever its
        // value.
        manager.is3D = is3D;
        manager.whiteTile = Tile("whiteTile", LightSquare);
        manager.blackTile = Tile("blackTile", DarkSquare);
        manager.whiteGraveyard = GraveyardSlot("whiteGraveyard");
        manager.blackGraveyard = GraveyardSlot("blackGraveyard");
        // An existing marker is kept when Assign runs again, whereas the templates around it are
        // replaced. Unlike them, the marker is made as an ordinary object.
        manager.fxSelect ??= LastMoveMarker();
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        (manager.wPawn, manager.wKnight, manager.wBishop, manager.wRook, manager.wQueen, manager.wKing) =
            (Flat(ChessPieceType.Pawn, white), Flat(ChessPieceType.Knight, white), Flat(ChessPieceType.Bishop, white),
             Flat(ChessPieceType.Rook, white), Flat(ChessPieceType.Queen, white), Flat(ChessPieceType.King, white));
        (manager.bPawn, manager.bKnight, manager.bBishop, manager.bRook, manager.bQueen, manager.bKing) =
            (Flat(ChessPieceType.Pawn, black), Flat(ChessPieceType.Knight, black), Flat(ChessPieceType.Bishop, black),
             Flat(ChessPieceType.Rook, black), Flat(ChessPieceType.Queen, black), Flat(ChessPieceType.King, black));
        (manager.wPawn3D, manager.wKnight3D, manager.wBishop3D, manager.wRook3D, manager.wQueen3D, manager.wKing3D) =
            (Solid(ChessPieceType.Pawn, white), Solid(ChessPieceType.Knight, white), Solid(ChessPieceType.Bishop, white),
             Solid(ChessPieceType.Rook, white), Solid(ChessPieceType.Queen, white), Solid(ChessPieceType.King, white));
        (manager.bPawn3D, manager.bKnight3D, manager.bBishop3D, manager.bRook3D, manager.bQueen3D, manager.bKing3D) =
            (Solid(ChessPieceType.Pawn, black), Solid(ChessPieceType.Knight, black), Solid(ChessPieceType.Bishop, black),
             Solid(ChessPieceType.Rook, black), Solid(ChessPieceType.Queen, black), Solid(ChessPieceType.King, black));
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

    /// <summary>A graveyard slot: a faint square on the table.</summary>
    public static GameObject GraveyardSlot(string name)
    {
        var slot = GameObject.CreateTemplate(name);
        var renderer = slot.AddComponent<MeshRenderer>();
        renderer.Mesh = SlotMesh.Value;
        renderer.Material = new Material { Color = new Color(52, 55, 62), Shininess = 0 };
        return slot;
    }

    /// <summary>A thin glowing frame that marks the square of the last moved piece.</summary>
    public static GameObject LastMoveMarker()
    {
        var marker = new GameObject("fxSelect");
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = FrameMesh.Value;
        renderer.Material = new Material { Color = new Color(250, 210, 70), Unlit = true };
        // Starts at the manager's hidden position, so no square is marked until something moves
        // it.
        marker.Transform.Position = ChessObjectManager.HiddenMarker;
        return marker;
    }

    /// <summary>A flat piece template: three layered meshes facing the local +z axis, which points up.</summary>
    public static GameObject Flat(ChessPieceType type, ChessColor color)
    {
        var (root, model) = PieceRoot(type, color, "2D");
        // Local +z is world up and local +y points to rank 8, so turning about z keeps the piece flat.
        root.Transform.LocalRotation = Transform.FromEuler(new Vector3(-90, 0, 0));
        // Raises the piece along local +z, which is world up. With the first layer at 0.0015, the
        // lowest outline lies 0.0035 above the root, clear of a tile whose top is at the root's
        // height. PieceGlide reads this position as the model's rest position when it starts, so
        // it has to be set before then.
        model.Transform.LocalPosition = new Vector3(0, 0, 0.002f);
        var meshes = PieceMeshes.Flat(type);
        // Outline, fill and detail need different colours and so become three children. They are
        // unlit, which keeps the drawing's colours independent of the light. Pawn and queen have
        // no marks, so their detail mesh is empty.
        AddMesh(model, "outline", meshes.Outline, new Material { Color = flatOutline, Unlit = true });
        AddMesh(model, "fill", meshes.Fill, new Material { Color = color.IsWhite ? whiteFlatFill : blackFlatFill, Unlit = true });
        AddMesh(model, "detail", meshes.Detail, new Material { Color = color.IsWhite ? flatOutline : blackFlatDetail, Unlit = true });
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

    private static readonly Lazy<Mesh> FrameMesh = new(() =>
    {
        const float half = TileSize / 2, bar = 0.014f, height = 0.004f;
        var builder = new MeshBuilder();
        // Two bars run the full tile edge of 0.25, and the other two are shortened by 2 * 0.014 to
        // 0.222. They fit between the first two, so the corners are not covered twice. Each bar's
        // centre is 0.118 from the middle, which puts its outer side on the tile's edge at 0.125.
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0, height / 2, half - bar / 2), new Vector3(TileSize, height, bar)),
            (new Vector3(0, height / 2, -half + bar / 2), new Vector3(TileSize, height, bar)),
            (new Vector3(half - bar / 2, height / 2, 0), new Vector3(bar, height, TileSize - 2 * bar)),
            (new Vector3(-half + bar / 2, height / 2, 0), new Vector3(bar, height, TileSize - 2 * bar)),
        })
            AppendBox(builder, size, centre);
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
