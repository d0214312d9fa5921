using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Arrows and circles drawn by the player with the right mouse button: a drag from one square to another
/// draws an arrow, a click on a square a circle (the same again takes it away); Shift, Ctrl and Alt choose
/// red, blue and yellow instead of green. A left click on the board clears them, and a right click also drops
/// a prepared move. The drawings belong to the position they were drawn on: going back to it shows them again.
/// </summary>
public sealed class BoardDrawings : UIGraphic
{
    private readonly BoardSquares squares = new();
    private readonly Dictionary<string, List<BoardDrawing>> byPosition = [];
    private static readonly List<BoardDrawing> none = [];
    private int? pressedOn;
    private (ChessGame Game, int Moves, string Key)? known;
    private BoardDrawing.Brush brush;

    public BoardDrawings() => BlocksPointer = false;

    /// <summary>The screen whose position the drawings belong to.</summary>
    public ChessBaseGUI? screen;

    /// <summary>The drawings of the position shown now.</summary>
    public IReadOnlyList<BoardDrawing> Shown => PositionKey() is { } key && byPosition.TryGetValue(key, out var list) ? list : none;

    /// <summary>Whether any position has drawings.</summary>
    public bool HasAny => byPosition.Count > 0;

    /// <summary>
    /// The PGN comment of the drawings on position <paramref name="fen"/>, as lichess writes them
    /// (<c>[%csl Gd5][%cal Ge2e4,Rd1d8]</c>: circles, then arrows, each a colour letter and its squares), or null.
    /// </summary>
    public string? PgnCommentFor(string fen)
    {
        if (!byPosition.TryGetValue(KeyOf(fen), out var list) || list.Count == 0)
            return null;
        static string Name(int square) => $"{(char)('a' + square % 8)}{(char)('1' + square / 8)}";
        var circles = string.Join(',', list.Where(d => d.IsCircle).Select(d => d.Letter + Name(d.From)));
        var arrows = string.Join(',', list.Where(d => !d.IsCircle).Select(d => d.Letter + Name(d.From) + Name(d.To)));
        return (circles.Length > 0 ? $"[%csl {circles}]" : "") + (arrows.Length > 0 ? $"[%cal {arrows}]" : "");
    }

    /// <summary>Draws or takes away an arrow (a circle when both squares are the same) on the position shown.</summary>
    public void Toggle(BoardDrawing drawing)
    {
        if (PositionKey() is not { } key)
            return;
        if (!byPosition.TryGetValue(key, out var list))
            byPosition[key] = list = [];
        var same = list.FindIndex(d => d.From == drawing.From && d.To == drawing.To);
        if (same >= 0 && list[same].Colour == drawing.Colour)
            list.RemoveAt(same);
        else if (same >= 0)
            list[same] = drawing;
        else
            list.Add(drawing);
    }

    /// <summary>Clears the drawings of the position shown.</summary>
    public void Clear()
    {
        if (PositionKey() is { } key)
            byPosition.Remove(key);
    }

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
            return;
        if (Input.SecondaryPressed)
        {
            pressedOn = squares.At(camera, Input.PointerPosition);
            brush = Input.GetKey(Platform.Key.LeftShift) || Input.GetKey(Platform.Key.RightShift) ? BoardDrawing.Brush.Red
                : Input.GetKey(Platform.Key.LeftControl) || Input.GetKey(Platform.Key.RightControl) ? BoardDrawing.Brush.Blue
                : Input.GetKey(Platform.Key.LeftAlt) || Input.GetKey(Platform.Key.RightAlt) ? BoardDrawing.Brush.Yellow
                : BoardDrawing.Brush.Green;
            (screen as ChessQueueableGameGUI)?.ResetMoveQueue();
        }
        if (Input.SecondaryReleased && pressedOn is { } from)
        {
            pressedOn = null;
            if (squares.At(camera, Input.PointerPosition) is { } to)
                Toggle(new BoardDrawing(from, to, brush));
        }
        if (Input.PointerPressed && squares.At(camera, Input.PointerPosition) is not null)
            Clear();
    }

    protected override void Draw(IPainter painter)
    {
        if (Camera.Main is not { } camera)
            return;
        var shown = Shown;
        if (shown.Count == 0)
            return;
        var size = squares.SquareSize(camera);
        for (var i = 0; i < shown.Count; i++)
        {
            var d = shown[i];
            if (squares.Middle(camera, d.From) is not { } a || squares.Middle(camera, d.To) is not { } b)
                continue;
            if (d.IsCircle)
                painter.StrokeCircle(a, size * 0.46f, d.Shade, Math.Max(2, size * 0.07f));
            else
                ArrowShape.Draw(painter, a, b, size, d.Shade);
        }
    }

    // The position shown, without the move counters: the same position reached again has the same drawings.
    private string? PositionKey()
    {
        if (screen?.Game is not ChessGame game)
            return null;
        if (known is { } k && k.Game == game && k.Moves == game.MoveCount)
            return k.Key;
        var key = KeyOf(game.ChessPosition.FEN());
        known = (game, game.MoveCount, key);
        return key;
    }

    // A position's FEN without its move counters.
    private static string KeyOf(string fen)
    {
        var counters = fen.LastIndexOf(' ', fen.LastIndexOf(' ') - 1);
        return counters > 0 ? fen[..counters] : fen;
    }
}
