using System.Numerics;

namespace Varnholt.Platform;

/// <summary>
/// Base of the interface controls: it is drawn in its object's <see cref="RectTransform"/> (or its
/// parent's rectangle when it has none) and, when <see cref="BlocksPointer"/>, takes the pointer
/// before the scene does.
/// </summary>
public abstract class UIGraphic : Component
{
    /// <summary>The control takes pointer presses over it (and hides them from the board).</summary>
    public virtual bool BlocksPointer { get; set; } = true;

    /// <summary>The control's rectangle in window pixels for the current frame.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The pointer is over this control (and no control above it).</summary>
    public bool IsHovered => UI?.Hovered == this;

    /// <summary>The pointer went down on this control and is still held.</summary>
    public bool IsPressed => UI?.Pressed == this;

    /// <summary>Pixels per reference unit where the control was laid out: the window's scale times its elements' content scales.</summary>
    public float Scale => LayoutScale > 0 ? LayoutScale : UI?.Scale ?? 1f;

    /// <summary>The scale of the last layout; 0 before the first.</summary>
    internal float LayoutScale { get; set; }

    protected UISystem? UI => GameObject.Scene?.Engine.UI;

    protected internal abstract void Draw(IPainter painter);

    protected internal virtual void OnPointerDown(Vector2 position)
    {
    }

    protected internal virtual void OnPointerDrag(Vector2 position)
    {
    }

    /// <summary>The pointer was released after a press on this control; <paramref name="inside"/> when over it.</summary>
    protected internal virtual void OnPointerUp(Vector2 position, bool inside)
    {
    }

    /// <summary>The wheel moved over the control; true when it used the movement.</summary>
    protected internal virtual bool OnWheel(float delta) => false;

    /// <summary>Draws one line of text aligned in <paramref name="box"/>.</summary>
    protected static void DrawAligned(IPainter painter, string text, Rect box, float size, Color color, TextAlign horizontal, TextAlign vertical = TextAlign.Center)
    {
        var measured = painter.MeasureText(text, size);
        var x = horizontal switch
        {
            TextAlign.Start => box.X,
            TextAlign.Center => box.X + (box.Width - measured.X) / 2,
            _ => box.Right - measured.X,
        };
        var y = vertical switch
        {
            TextAlign.Start => box.Y,
            TextAlign.Center => box.Y + (box.Height - size) / 2,
            _ => box.Bottom - size,
        };
        painter.Text(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, color);
    }
}
