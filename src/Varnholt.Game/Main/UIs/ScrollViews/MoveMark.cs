using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The mark of a move list's current move: the button's face in the current row's colour (the deep accent, on
/// which a glyph's colour still reads), until the mark moves on and the button gets its own face back.
/// </summary>
public sealed class MoveMark
{
    /// <summary>The face of the marked move.</summary>
    public static readonly Color Face = UITheme.CurrentRow;

    private Button? button;
    private Color face;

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
        (button, face) = (target, target.NormalColor);
        target.NormalColor = Face;
    }

    /// <summary>Gives the marked button its own face back.</summary>
    public void Clear()
    {
        if (button is null)
            return;
        button.NormalColor = face;
        button = null;
    }

    /// <summary>Forgets the mark without touching the button (it is being destroyed).</summary>
    public void Forget(Button target)
    {
        if (target == button)
            button = null;
    }
}
