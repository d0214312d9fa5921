using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The evaluation over a reviewed game: one column per position, its light part White's share of the
/// winning chances, with the bad moves marked in their colours and the position shown outlined. A press
/// picks the position under the pointer, and dragging along the graph picks each position passed over.
/// </summary>
public sealed class EvaluationGraph : UIGraphic
{
    private float[] shares = [];
    private MoveClass?[] classes = [];

    /// <summary>The position shown (0 = the start), or -1.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>Told the position clicked (0 = the start, n = after move n).</summary>
    public event Action<int>? Picked;

    public int Count => shares.Length;

    /// <summary>Shows the game of <paramref name="review"/>: its positions' shares and its moves' classes.</summary>
    public void Show(GameReviewResult? review)
    {
        if (review is null || review.Moves.Count == 0)
        {
            (shares, classes) = ([], []);
            return;
        }
        var moves = review.Moves;
        shares = [ShownAnalysis.WhiteShareOf(moves[0].Before, moves[0].WhiteMoved),
            .. moves.Select(m => ShownAnalysis.WhiteShareOf(m.After, !m.WhiteMoved))];
        classes = [null, .. moves.Select(m => (MoveClass?)m.Class)];
    }

    /// <summary>The position under window point <paramref name="x"/>.</summary>
    public int PositionAt(float x) =>
        shares.Length == 0 ? -1 : Math.Clamp((int)((x - Rect.X) / Rect.Width * shares.Length), 0, shares.Length - 1);

    protected override void Draw(IPainter painter)
    {
        painter.FillRect(Rect, EvaluationBar.BlackSide, 4 * Scale);
        if (shares.Length == 0)
            return;
        var column = Rect.Width / shares.Length;
        for (var i = 0; i < shares.Length; i++)
        {
            var height = Rect.Height * shares[i];
            painter.FillRect(new Rect(Rect.X + i * column, Rect.Bottom - height, Math.Max(1, column), height), EvaluationBar.WhiteSide.WithAlpha(210));
        }
        var middle = Rect.Y + Rect.Height / 2;
        painter.Line(new Vector2(Rect.X, middle), new Vector2(Rect.Right, middle), UITheme.TextMuted.WithAlpha(140), 1);
        for (var i = 0; i < shares.Length; i++)
            if (classes[i] is { } moveClass && ReviewMarks.ColorOf(moveClass) is { } color)
                painter.FillCircle(new Vector2(Rect.X + (i + 0.5f) * column, Rect.Bottom - Rect.Height * shares[i]), Math.Max(3, 3 * Scale), color);
        if (Selected >= 0 && Selected < shares.Length)
            painter.StrokeRect(new Rect(Rect.X + Selected * column, Rect.Y, Math.Max(2, column), Rect.Height), UITheme.Accent, Math.Max(2, Scale * 1.5f));
        painter.StrokeRect(Rect, UITheme.Border, 1, 4 * Scale);
    }

    // The position last told while the pointer is held, so a drag tells each position once.
    private int dragged = -1;

    protected override void OnPointerDown(Vector2 position)
    {
        dragged = -1;
        Pick(position);
    }

    protected override void OnPointerDrag(Vector2 position) => Pick(position);

    protected override void OnPointerUp(Vector2 position, bool inside)
    {
        if (inside)
            Pick(position);
        dragged = -1;
    }

    private void Pick(Vector2 position)
    {
        if (PositionAt(position.X) is >= 0 and var picked && picked != dragged)
        {
            dragged = picked;
            Picked?.Invoke(picked);
        }
    }
}
