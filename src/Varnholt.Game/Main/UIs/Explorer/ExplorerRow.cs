/*
 * Builds one row of the explorer's move list and refills it in place. Build creates the button,
 * labels and three bar parts once; Show then changes only their texts and sizes, so a row can be
 * used again for another move. A row stays blank until Show first runs.
 */
using Varnholt.Platform;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>One move of the explorer: a button with its SAN, its number of games, the W/D/L bar and the average rating.</summary>
public sealed class ExplorerRow
{
    private const float BarLeft = 120;
    private const float RatingWidth = 44;

    private static readonly Color WhiteWins = Color.FromHex("#e9eaee");
    private static readonly Color Draws = Color.FromHex("#8a909c");
    private static readonly Color BlackWins = Color.FromHex("#111317");

    private ExplorerRow(Button button, Label games, Label rating, RectTransform[] bar, float barWidth)
    {
        Button = button;
        this.games = games;
        this.rating = rating;
        this.bar = bar;
        this.barWidth = barWidth;
    }

    public Button Button { get; }

    private readonly Label games, rating;
    private readonly RectTransform[] bar;
    private readonly float barWidth;

    public static ExplorerRow Build(Transform parent, int index, float y, float width)
    {
        var button = SceneWidgets.Button(parent, "Explorer move " + (index + 1), "", r => r.Place(UIAnchor.TopLeft, 12, y, width - 24, 24));
        button.FontSize = TypeScale.Body;
        button.Alignment = TextAlign.Start;
        button.CornerRadius = 4;
        var t = button.Transform;
        var games = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, 56, 0, BarLeft - 60, 24), UITheme.TextMuted);
        // What the inset, the columns before the bar, the rating and the gaps leave: a width of
        // 400 gives 204, so the bar ends at 324 and the rating starts at 328.
        var barWidth = width - 24 - BarLeft - RatingWidth - 8;
        // Show pairs these with its counts by index, so both must keep the order White, draws,
        // Black.
        var bar = new[] { WhiteWins, Draws, BlackWins }.Select((color, i) =>
        {
            var part = SceneWidgets.Element("Score " + i, t, r => r.Place(UIAnchor.TopLeft, BarLeft, 7, 0, 10));
            var panel = part.AddComponent<Panel>();
            panel.Color = color;
            panel.CornerRadius = 2;
            // The parts lie over the button, so they must let the pointer through to it.
            panel.BlocksPointer = false;
            return part.GetComponent<RectTransform>()!;
        }).ToArray();
        var rating = SceneWidgets.Label(t, "", TypeScale.Caption, r => r.Place(UIAnchor.TopLeft, width - 24 - RatingWidth - 4, 0, RatingWidth, 24), UITheme.TextMuted, TextAlign.End);
        return new ExplorerRow(button, games, rating, bar, barWidth);
    }

    /// <summary>Shows a move, or hides the row for none.</summary>
    public void Show(ExplorerMove? move)
    {
        Button.GameObject.SetActive(move is not null);
        if (move is null)
            return;
        var counts = move.Counts;
        Button.Text = move.San;
        games.Text = ExplorerPanelUI.Count(counts.Games);
        // An absent average clears the label, or the previous move's rating would stay.
        rating.Text = counts.AverageRating?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "";
        var x = BarLeft;
        long[] parts = [counts.White, counts.Draws, counts.Black];
        // At least 1, so a move with no results gets three empty parts, not a division by zero.
        var scored = Math.Max(1, counts.White + counts.Draws + counts.Black);
        for (var i = 0; i < parts.Length; i++)
        {
            // With a barWidth of 200 and counts 5, 3 and 2, the widths are 100, 60 and 40, at x
            // 120, 220 and 280.
            var width = barWidth * parts[i] / scored;
            bar[i].Place(UIAnchor.TopLeft, x, 7, width, 10);
            x += width;
        }
    }
}
