namespace Varnholt.Platform.Tests;

/// <summary>Stands in for a board controller: counts the presses and touches the scene sees.</summary>
internal sealed class BoardProbe : Component
{
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    public int TouchesBegun { get; private set; }

    protected internal override void Update()
    {
        if (Input.PointerPressed)
            Presses++;
        if (Input.PointerReleased)
            Releases++;
        if (Input.Touches.Any(t => t.Phase == TouchPhase.Began))
            TouchesBegun++;
    }
}
