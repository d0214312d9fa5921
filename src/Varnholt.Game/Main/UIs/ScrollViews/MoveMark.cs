using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The mark of a move list's current move: the button's face in the accent, its text light (a glyph's colour
/// would not read on the accent) until the mark moves on, when the button gets its own colours back.
/// </summary>
public sealed class MoveMark
{
    /// <summary>The face of the marked move.</summary>
    public static readonly Color Face = UITheme.Accent;

    /// <summary>The text of the marked move, whatever colour its glyph gives it elsewhere.</summary>
    public static readonly Color Text = UITheme.Text;

    private Button? button;
    private Color face, text;

    /// <summary>The marked button, or null.</summary>
    public Button? Button => button;

    /// <summary>Marks <paramref name="target"/> (null: nothing), taking the mark off the button that had it.</summary>
    public void Set(Button? target)
    {
        if (target == button)
            return;
        Clear();
        if (target is null)
            return;
        (button, face, text) = (target, target.NormalColor, target.TextColor);
        target.NormalColor = Face;
        target.TextColor = Text;
    }

    /// <summary>Gives the marked button its own face and text colour back (a colour set while it was marked stays).</summary>
    public void Clear()
    {
        if (button is null)
            return;
        button.NormalColor = face;
        if (button.TextColor == Text)
            button.TextColor = text;
        button = null;
    }

    /// <summary>Forgets the mark without touching the button (it is being destroyed).</summary>
    public void Forget(Button target)
    {
        if (target == button)
            button = null;
    }
}
