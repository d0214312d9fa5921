using System.Globalization;
using System.Numerics;
using Varnholt.Platform;

namespace Varnholt.E2E;

/// <summary>The answer to <c>layout</c>: the board's rectangle and each visible panel's, in window pixels.</summary>
internal sealed class ScreenLayout
{
    private ScreenLayout(Rect? board, IReadOnlyList<(string Name, Rect Rect)> panels)
    {
        Board = board;
        Panels = panels;
    }

    public Rect? Board { get; }

    public IReadOnlyList<(string Name, Rect Rect)> Panels { get; }

    /// <summary>Reads <c>board X Y W H; panel NAME X Y W H; …</c> (a panel's name may hold spaces; the four numbers end it).</summary>
    public static ScreenLayout Parse(string text)
    {
        Rect? board = null;
        var panels = new List<(string, Rect)>();
        foreach (var part in text.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var words = part.Split(' ');
            Assert.True(words.Length >= 5, $"'{part}' is no layout entry");
            var n = words[^4..].Select(w => float.Parse(w, CultureInfo.InvariantCulture)).ToArray();
            var rect = new Rect(n[0], n[1], n[2], n[3]);
            if (words[0] == "board" && words.Length == 5)
                board = rect;
            else if (words[0] == "panel")
                panels.Add((string.Join(' ', words[1..^4]), rect));
            else
                Assert.Fail($"'{part}' is no layout entry");
        }
        return new ScreenLayout(board, panels);
    }

    public bool HasPanel(string name) => Panels.Any(p => p.Name == name);

    /// <summary>The middle of a square ("e4") on a flat board seen from straight above with White at the bottom.</summary>
    public Vector2 Square(string name)
    {
        var board = Board ?? throw new InvalidOperationException("The screen shows no board");
        var (file, rank) = (name[0] - 'a', name[1] - '1');
        return new Vector2(board.X + (file + 0.5f) * board.Width / 8, board.Y + (7 - rank + 0.5f) * board.Height / 8);
    }
}
