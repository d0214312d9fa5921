using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The rows a recorded game's variations and comments add to the viewer's move list: each variation under
/// the numbered row of the main-line move it replaces, indented, in smaller muted text, one button per move
/// (a tap goes to that move of the variation, as choosing the kept variant does); and the comment of the
/// move on the board under that move's row.
/// </summary>
public sealed class InlineVariations
{
    /// <summary>The size of the rows' text, reference units.</summary>
    public const float FontSize = TypeScale.Caption;

    /// <summary>Height of one line of a row, reference units.</summary>
    public const float LineHeight = 20;

    /// <summary>How far a variation is indented, and a nested one further, reference units.</summary>
    public const float Indent = 14;

    // The average width of a character of the rows' text as a share of its size: enough to wrap a row.
    private const float CharWidth = 0.6f;

    private readonly List<(int Row, GameObject Entry)> variationRows = [];
    // Each variation's first move shown and its move buttons from there; and the mark of the board's move.
    private readonly List<(int Start, List<Button> Moves)> variationMoves = [];
    private readonly MoveMark marked = new();
    private GameObject? commentRow;
    private Label? commentLabel;
    private int commentUnder = -1;

    /// <summary>The variation rows with the numbered row each stands under.</summary>
    public IReadOnlyList<(int Row, GameObject Entry)> VariationRows => variationRows;

    /// <summary>The variation move marked as the board's move, or null.</summary>
    public Button? MarkedMove => marked.Button;

    /// <summary>The comment row and the numbered row it stands under, or null while the board's move has no comment.</summary>
    public (int Row, GameObject Entry)? CommentRow => commentRow is null ? null : (commentUnder, commentRow);

    /// <summary>The comment row's text, or null while there is none.</summary>
    public string? CommentText => commentRow is null ? null : commentLabel?.Text;

    /// <summary>
    /// Places a row for each variation of <paramref name="shown"/> in <paramref name="list"/>, wrapped at <paramref name="width"/>,
    /// under the numbered row of the main-line move it replaces; <paramref name="go"/> goes to move j of variation k.
    /// </summary>
    public void Build(PgnShownGame shown, MoveListView list, float width, Action<int, int> go)
    {
        Clear(list);
        var variants = shown.Played.Variants;
        for (var k = 0; k < variants.Count; k++)
        {
            var start = SharedStart(variants, k);
            var nodes = shown.Played.VariantMoves(k);
            var firstPly = variants[k].BridgeIndex + 1;
            var indent = start > 0 ? 2 * Indent : Indent;
            var row = list.RowOf(firstPly);
            var entry = list.AddUnder("Variation " + (k + 1), row, LineHeight);
            float x = indent, y = 0;
            var buttons = new List<Button>();
            for (var j = start; j < nodes.Count && j < variants[k].AlgebraicNotations.Count; j++)
            {
                var (number, black) = list.NumberOf(firstPly + j);
                var san = variants[k].AlgebraicNotations[j] + nodes[j].Glyphs;
                var text = !black ? number + ". " + san : j == start ? number + "... " + san : san;
                var w = text.Length * FontSize * CharWidth + 6;
                if (x + w > width && x > indent)
                    (x, y) = (indent, y + LineHeight);
                var (variant, move) = (k, j);
                var button = SceneWidgets.Button(entry.Transform, "Variation move " + (j + 1), text, r => r.Place(UIAnchor.TopLeft, x, y, w, LineHeight - 2),
                    () => go(variant, move));
                MoveListView.Style(button, FontSize);
                button.TextColor = ReviewMarks.ColorOf(san) ?? UITheme.TextMuted;
                button.CornerRadius = 4;
                buttons.Add(button);
                x += w + 2;
            }
            variationMoves.Add((start, buttons));
            list.MoveUnder(entry, row, y + LineHeight);
            variationRows.Add((row, entry));
        }
    }

    /// <summary>
    /// Marks move <paramref name="move"/> of variation <paramref name="variant"/> with the accent, as the board's move;
    /// a move its row does not show (or -1) only takes the mark away.
    /// </summary>
    public void Mark(int variant, int move)
    {
        if (variant < 0 || variant >= variationMoves.Count)
        {
            marked.Set(null);
            return;
        }
        var (start, moves) = variationMoves[variant];
        marked.Set(move < start || move - start >= moves.Count ? null : moves[move - start]);
    }

    /// <summary>The first move variation <paramref name="variant"/>'s row shows (the moves before it are its parent's).</summary>
    public int StartOf(int variant) => variationMoves[variant].Start;

    /// <summary>Shows <paramref name="comment"/> in <paramref name="list"/> under numbered row <paramref name="row"/> (none when it is empty), wrapped at <paramref name="width"/>.</summary>
    public void ShowComment(string comment, int row, MoveListView list, float width)
    {
        if (comment.Length == 0)
        {
            if (commentRow is not null)
                list.RemoveUnder(commentRow);
            (commentRow, commentLabel) = (null, null);
            return;
        }
        var lines = MathF.Ceiling(comment.Length * FontSize * CharWidth / Math.Max(1, width - Indent));
        var height = Math.Max(1, lines) * LineHeight;
        if (commentRow is null)
        {
            commentRow = list.AddUnder("Comment row", row, height);
            commentLabel = SceneWidgets.Label(commentRow.Transform, "", FontSize, r => r.Set(Vector2.Zero, Vector2.One, new Vector2(Indent, 0), Vector2.Zero), UITheme.TextMuted);
            commentLabel.WordWrap = true;
            commentLabel.VerticalAlignment = TextAlign.Start;
        }
        else if (commentUnder != row || commentRow.GetComponent<RectTransform>()!.Height != height)
        {
            list.MoveUnder(commentRow, row, height);
        }
        commentLabel!.Text = comment;
        commentUnder = row;
    }

    /// <summary>Takes every row out of <paramref name="list"/>.</summary>
    public void Clear(MoveListView list)
    {
        foreach (var (_, entry) in variationRows)
            list.RemoveUnder(entry);
        variationRows.Clear();
        variationMoves.Clear();
        marked.Set(null);
        if (commentRow is not null)
            list.RemoveUnder(commentRow);
        (commentRow, commentLabel) = (null, null);
    }

    // How many first moves variation k shares with an earlier one from the same branch point: a nested variation
    // carries its parent's moves, which its row leaves out.
    private static int SharedStart(List<MoveVariantData> variants, int k)
    {
        var best = 0;
        var moves = variants[k].AlgebraicNotations;
        for (var i = 0; i < k; i++)
        {
            if (variants[i].BridgeIndex != variants[k].BridgeIndex)
                continue;
            var other = variants[i].AlgebraicNotations;
            var n = 0;
            while (n < moves.Count - 1 && n < other.Count && moves[n] == other[n])
                n++;
            best = Math.Max(best, n);
        }
        return best;
    }
}
