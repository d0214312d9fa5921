namespace Varnholt.Platform;

/// <summary>A rectangle of whole window pixels, as a scissor takes it.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The part of this rectangle inside <paramref name="limit"/> (all of it without a limit).</summary>
    public PixelRect Within(PixelRect? limit)
    {
        if (limit is not { } l)
            return this;
        int left = Math.Max(X, l.X), top = Math.Max(Y, l.Y);
        int right = Math.Min(X + Width, l.X + l.Width), bottom = Math.Min(Y + Height, l.Y + l.Height);
        return new PixelRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
