using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// A read-only look at the open scene's board as the player sees it: where each square appears in
/// the window, the game's position, the marks on the tiles, and whether the computer thinks or a
/// piece still moves. It changes nothing, so a test driving the program can ask it at any time.
/// </summary>
public sealed class BoardProbe
{
    // The red the screens give the tile of a king in check.
    private static readonly Color checkColor = Color.FromFloats(1, 0, 0, 1);

    private readonly Engine engine;
    private readonly ChessObjectManager manager;
    private readonly ChessTile[] tiles;

    private BoardProbe(Engine engine, ChessObjectManager manager, ChessTile[] tiles)
    {
        this.engine = engine;
        this.manager = manager;
        this.tiles = tiles;
    }

    /// <summary>The board of the open scene, or null when the scene shows none.</summary>
    public static BoardProbe? Find(Engine engine)
    {
        var live = engine.LiveObjects.Where(o => o.ActiveInHierarchy).ToList();
        if (live.Select(o => o.GetComponent<ChessObjectManager>()).FirstOrDefault(m => m is not null) is not { } manager)
            return null;
        var tiles = new ChessTile[64];
        foreach (var tile in live.Select(o => o.GetComponent<ChessTile>()).OfType<ChessTile>())
            if (tile.index is >= 0 and < 64)
                tiles[tile.index] ??= tile;
        return tiles.All(t => t is not null) ? new BoardProbe(engine, manager, tiles) : null;
    }

    private PlaygroundGUI? Screen => manager.GetComponent<PlaygroundGUI>();

    private ChessController? Controller => manager.GetComponent<ChessController>();

    private Camera Camera => Controller?.mainCamera ?? Camera.Main ?? throw new InvalidOperationException("the scene has no camera");

    private ChessGame? Game => (Screen as ChessBaseGUI)?.Game;

    private float TileSize => Vector3.Distance(tiles[0].Transform.Position, tiles[1].Transform.Position);

    /// <summary>The position on the board in FEN, or null before a game has started.</summary>
    public string? Fen => Game?.ChessPosition.FEN();

    /// <summary>The clock of the game on the board, or null when it is played without one.</summary>
    public ChessClock? Clock => (Screen as ChessGameBaseGUI)?.Clock;

    /// <summary>The computer is searching for its move.</summary>
    public bool IsThinking => Screen is ChessGameAIGUI { IsAIMoving: true };

    /// <summary>A piece is dragged or still gliding to its square.</summary>
    public bool IsAnimating =>
        Controller is { IsDragging: true }
        || engine.LiveObjects.Any(o => o.ActiveInHierarchy && o.GetComponent<PieceGlide>() is { IsGliding: true });

    /// <summary>The window point over the middle of a square.</summary>
    public Vector2 ScreenPoint(ChessSquare square)
    {
        var p = Camera.WorldToScreenPoint(tiles[square.RawValue].Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static readonly int[] CornerSquares = [0, 7, 56, 63];

    /// <summary>The window rectangle the 64 squares cover.</summary>
    public Rect ScreenRect
    {
        get
        {
            var half = TileSize / 2;
            var points = CornerSquares
                .SelectMany(i => Corners(tiles[i].Transform.Position, half))
                .Select(Camera.WorldToScreenPoint)
                .ToList();
            float left = points.Min(p => p.X), top = points.Min(p => p.Y);
            return new Rect(left, top, points.Max(p => p.X) - left, points.Max(p => p.Y) - top);
        }
    }

    /// <summary>
    /// Every mark the board shows now, in the order last move, check, selection, legal targets: the
    /// squares of the two last-move markers, the king of the side to move under the check marker or on
    /// a red tile, the piece the controller holds, and the tiles lit green.
    /// </summary>
    public IReadOnlyList<BoardMark> Marks
    {
        get
        {
            var marks = new List<BoardMark>();
            if (MarkedSquare(manager.fxFrom) is { } start)
                marks.Add(new BoardMark("last-from", start));
            if (MarkedSquare(manager.fxSelect) is { } target)
                marks.Add(new BoardMark("last-to", target));
            if (Game is { } game && game.GetKingSquare(game.PlayerTurn) is { } king
                && (MarkedSquare(manager.fxCheck) == king || TileColor(king) == checkColor))
                marks.Add(new BoardMark("check", king));
            if (Controller?.SelectedPiece is { } selected)
                marks.Add(new BoardMark("selected", new ChessSquare(selected.tileIndex)));
            var effects = manager.GetComponent<TilesEffectManager>();
            for (var i = 0; i < 64; i++)
                if (TileColor(new ChessSquare(i)) == TilesEffectManager.legalMoveColor
                    || effects is MultiControlTilesEffectManager layers && layers.tilesChangedColor.GetValueOrDefault(i) == TilesEffectManager.legalMoveColor)
                    marks.Add(new BoardMark("legal", new ChessSquare(i)));
            if (Screen is ChessQueueableGameGUI { PlayerMoveQueue: { } queued })
                marks.Add(new BoardMark("premove", queued.Start, queued.End));
            foreach (var drawings in engine.LiveObjects.Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<BoardDrawings>()).OfType<BoardDrawings>())
                foreach (var d in drawings.Shown)
                    marks.Add(d.IsCircle
                        ? new BoardMark("circle", new ChessSquare(d.From))
                        : new BoardMark("arrow", new ChessSquare(d.From), new ChessSquare(d.To)));
            return marks;
        }
    }

    private Color? TileColor(ChessSquare square) => tiles[square.RawValue].GetComponent<ChessTileRenderer>()?.Color;

    // A marker stands on its square; while it marks nothing it waits below the board.
    private ChessSquare? MarkedSquare(GameObject? shown)
    {
        if (shown is not { ActiveInHierarchy: true } marker)
            return null;
        var at = marker.Transform.Position;
        var nearest = Enumerable.Range(0, 64).MinBy(i => Flat(tiles[i].Transform.Position - at).Length());
        return Flat(tiles[nearest].Transform.Position - at).Length() < TileSize / 2 && MathF.Abs(at.Y - tiles[nearest].Transform.Position.Y) < TileSize
            ? new ChessSquare(nearest)
            : null;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static IEnumerable<Vector3> Corners(Vector3 centre, float half) =>
    [
        centre + new Vector3(-half, 0, -half), centre + new Vector3(half, 0, -half),
        centre + new Vector3(-half, 0, half), centre + new Vector3(half, 0, half),
    ];
}
