/*
 * Scripts mouse and keyboard input for the control commands that act on the screen, spread over as
 * many frames as each gesture needs. Each gesture is a sequence that sets the input for the coming
 * frame and yields null, so that BetweenFrames returns and the frame can read it. A sequence that
 * ends without a text counts as "ok", and a ControlException at any step becomes the error answer.
 * Commands that name a control by its caption reveal it if needed, then go through PressPoint and
 * ClickAt.
 */
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

// The gestures: each scripts the input of the frames it needs, one step per frame.
public sealed partial class ControlInterpreter
{
    private const int DragSteps = 6;

    /// <summary>
    /// A drag from a square to itself still holds the button through the six move frames, so it
    /// takes nine frames like any other drag; a right click takes three.
    /// </summary>
    private IEnumerable<string?> Drag(ChessSquare from, ChessSquare to) =>
        Stroke(from, to, at => input.Script.Press(at), at => input.Script.Release(at), movesOnOneSquare: true);

    // The right button: down on FROM, moved in steps, up on TO (the same square: a click).
    private IEnumerable<string?> RightDrag(ChessSquare from, ChessSquare to) =>
        Stroke(from, to, at => input.Script.PressSecondary(at), at => input.Script.ReleaseSecondary(at), movesOnOneSquare: false);

    // Over FROM, the button down, moved to TO in steps (unless both are one square and it should not move),
    // the button up: a frame each.
    private IEnumerable<string?> Stroke(ChessSquare from, ChessSquare to, Action<Vector2> press, Action<Vector2> release, bool movesOnOneSquare)
    {
        var board = RequiredBoard();
        Vector2 a = board.ScreenPoint(from), b = board.ScreenPoint(to);
        input.Script.MoveTo(a);
        yield return null;
        press(a);
        yield return null;
        for (var i = 1; (movesOnOneSquare || from != to) && i <= DragSteps; i++)
        {
            // Step 3 of 6 is halfway and step 6 lands exactly on b, so the release comes where the
            // pointer already is. Without the float cast the division would give 0 until the last
            // step.
            input.Script.MoveTo(Vector2.Lerp(a, b, i / (float)DragSteps));
            yield return null;
        }
        release(b);
        yield return null;
    }

    private IEnumerable<string?> Click(ChessSquare square) => ClickAt(RequiredBoard().ScreenPoint(square));

    // Over the point, down, up: one frame each, as a hand on a mouse gives the interface to see.
    private IEnumerable<string?> ClickAt(Vector2 point)
    {
        input.Script.MoveTo(point);
        yield return null;
        input.Script.Press(point);
        yield return null;
        input.Script.Release(point);
        yield return null;
    }

    /// <summary>
    /// Not an iterator itself: the lookups run inside the command's first step, so a missing or
    /// covered button is answered before any input is scripted.
    /// </summary>
    private IEnumerable<string?> Press(string caption)
    {
        if (engine.UI.FindButton(caption) is null)
            engine.UI.Reveal(caption);
        var button = engine.UI.FindButton(caption) ?? throw new ControlException($"no visible enabled button \"{caption}\"");
        return ClickAt(PressPoint(button));
    }

    private IEnumerable<string?> Field(ControlLine line)
    {
        // The caption is accepted only if a field is found under it, before or after revealing,
        // which the lookup below relies on.
        var (caption, text) = line.CaptionAndValue(c => engine.UI.FindField(c) is not null || (engine.UI.Reveal(c) && engine.UI.FindField(c) is not null), "text field");
        var field = engine.UI.FindField(caption)!;
        foreach (var step in ClickAt(PressPoint(field)))
            yield return step;
        // Selects the old content so that the new text replaces it; an empty text types nothing,
        // so Backspace has to delete the selection.
        input.Script.PressKey(Key.A, Key.LeftControl);
        yield return null;
        if (text.Length == 0)
            input.Script.PressKey(Key.Backspace);
        else
            input.Script.Type(text);
        yield return null;
        yield return field.Text == text ? "ok" : $"error: the field holds \"{field.Text}\"";
    }

    private IEnumerable<string?> Choose(ControlLine line)
    {
        var (caption, option) = line.CaptionAndValue(c => engine.UI.FindDropdown(c) is not null || (engine.UI.Reveal(c) && engine.UI.FindDropdown(c) is not null), "dropdown");
        var dropdown = engine.UI.FindDropdown(caption)!;
        var index = dropdown.Options.FindIndex(o => string.Equals(o.Trim(), option.Trim(), StringComparison.OrdinalIgnoreCase));
        if (index < 0)
            throw new ControlException($"\"{caption}\" has no option \"{option}\" (it has: {string.Join(", ", dropdown.Options)})");
        if (!dropdown.IsOpen)
            foreach (var step in ClickAt(PressPoint(dropdown)))
                yield return step;
        // A long list shows a window of its options: scroll it until the option is in view.
        for (var scrolls = 0; dropdown.OptionRect(index) is null; scrolls++)
        {
            // The bound ends the command if the option never comes into view, instead of scrolling
            // forever.
            if (!dropdown.IsOpen || scrolls > dropdown.Options.Count)
                throw new ControlException($"the list of \"{caption}\" did not open");
            var first = Enumerable.Range(0, dropdown.Options.Count).First(i => dropdown.OptionRect(i) is not null);
            input.Script.MoveTo(dropdown.ListRect.Center).Scroll(index < first ? 1 : -1);
            yield return null;
        }
        foreach (var step in ClickAt(dropdown.OptionRect(index)!.Value.Center))
            yield return step;
        // The click's last frame has passed, so the choice must have been taken and the list
        // closed.
        yield return dropdown.Value == index && !dropdown.IsOpen ? "ok" : $"error: \"{caption}\" shows \"{dropdown.SelectedText}\"";
    }

    private IEnumerable<string?> KeyPress(KeyChord chord)
    {
        input.Script.PressKey(chord.Key, [.. chord.Modifiers]).Type(chord.Typed);
        yield return null;
    }

    private Vector2 PressPoint(UIGraphic control) =>
        engine.UI.PressPoint(control) ?? throw new ControlException($"{control.GameObject.Name} is covered");

    private static ChessSquare Square(ControlLine line, int index, int count)
    {
        var words = line.Words;
        if (words.Length != count)
            throw new ControlException($"{line.Name} wants {count} square{(count == 1 ? "" : "s")}, such as e2");
        var name = words[index].ToLowerInvariant();
        // Ranks count in eights from a1 = 0: e2 gives 8 * 1 + 4 = 12, h8 gives 63.
        return name is [>= 'a' and <= 'h', >= '1' and <= '8']
            ? new ChessSquare(8 * (name[1] - '1') + (name[0] - 'a'))
            : throw new ControlException($"'{words[index]}' is not a square (a1 to h8)");
    }
}
