namespace Varnholt.E2E;

/// <summary>
/// A test that needs a real X display. Without one it is skipped with the reason, except under CI
/// (<c>$CI</c> set), where it runs and fails.
/// </summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute() => Skip = DesktopSkip.Reason;
}
