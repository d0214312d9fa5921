using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The "Chess960" choice of a game's set-up: a field for the starting position's number (0–959, 518 is the
/// standard start), a dice button that puts a random number into it, and the button that starts the game
/// from that position.
/// </summary>
public static class Chess960Choice
{
    /// <summary>The height of the choice, reference units.</summary>
    public const float Height = 60;

    /// <summary>The message for a number that names no starting position.</summary>
    public const string BadNumber = "A Chess960 position is a number from 0 to 959";

    /// <summary>
    /// Builds the choice into <paramref name="parent"/>, placed by <paramref name="place"/> and
    /// <paramref name="width"/> wide; <paramref name="start"/> starts the game from the chosen position.
    /// Answers the choice's object (its rows are its children).
    /// </summary>
    public static GameObject Build(Transform parent, Action<RectTransform> place, float width, Action<ChessPosition> start)
    {
        const float row = 34, gap = 6;
        var choice = SceneWidgets.Element("Chess960 choice", parent, place);
        var buttonWidth = (width - 2 * gap) / 3;
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        SceneWidgets.Label(choice.Transform, "Chess960", TypeScale.Body, r => r.Place(UIAnchor.TopLeft, 0, 0, width, 22), UITheme.TextMuted);
        var number = SceneWidgets.Element("Chess960 number", choice.Transform, r => r.Place(UIAnchor.TopLeft, 0, 26, buttonWidth, row)).AddComponent<TextInput>();
        number.Placeholder = "0–959";
        number.FontSize = TypeScale.Body;
        number.MaxLength = 3;
        number.Text = ChessPosition.StandardChess960Number.ToString(invariant);
        var dice = SceneWidgets.Button(choice.Transform, "Dice", "Dice", r => r.Place(UIAnchor.TopLeft, buttonWidth + gap, 26, buttonWidth, row),
            () => number.Text = ChessPosition.RandomChess960().Number.ToString(invariant));
        dice.FontSize = TypeScale.Body;
        var play = SceneWidgets.Button(choice.Transform, "Start Chess960", "Start", r => r.Place(UIAnchor.TopLeft, 2 * (buttonWidth + gap), 26, buttonWidth, row),
            () => Start(number.Text, start));
        play.FontSize = TypeScale.Body;
        return choice;
    }

    /// <summary>The starting position a typed number names, or null when it names none.</summary>
    public static ChessPosition? PositionOf(string? text) =>
        int.TryParse(text?.Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)
        && n < ChessPosition.Chess960Count
            ? ChessPosition.Chess960(n)
            : null;

    private static void Start(string text, Action<ChessPosition> start)
    {
        if (PositionOf(text) is { } position)
            start(position);
        else
            Toast.Show(BadNumber);
    }
}
