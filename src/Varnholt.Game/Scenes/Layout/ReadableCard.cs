using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Grows a card that stands alone in the window (not beside a board) in a window too small for its smallest
/// text to reach the least readable size: towards that size, as far as the card stays inside the window.
/// </summary>
public sealed class ReadableCard : Component, IUIArranger
{
    /// <summary>The share of the window's width and height the grown card may take at most.</summary>
    private const float WindowShare = 0.96f;

    protected override void OnStart()
    {
        Engine.Current.UI.AddArranger(this);
        Arrange();
    }

    protected override void OnDestroyed() => Engine.Current.UI.RemoveArranger(this);

    public void Arrange()
    {
        if (GameObject.GetComponent<RectTransform>() is not { } rect)
            return;
        var screen = Engine.Current.ScreenSize;
        var scale = Math.Max(UISystem.ScaleFor(screen), 1e-3f);
        var size = rect.OffsetMax - rect.OffsetMin;
        var readable = TypeScale.MinimumPixels / (TypeScale.Caption * scale);
        var room = Math.Min(screen.X * WindowShare / (size.X * scale), screen.Y * WindowShare / (size.Y * scale));
        rect.ContentScale = Math.Max(1, Math.Min(readable, room));
    }
}
