namespace Varnholt.E2E;

/// <summary>A table of cases that needs a real X display, skipped as <see cref="DesktopFactAttribute"/> is.</summary>
public sealed class DesktopTheoryAttribute : TheoryAttribute
{
    public DesktopTheoryAttribute() => Skip = DesktopSkip.Reason;
}
