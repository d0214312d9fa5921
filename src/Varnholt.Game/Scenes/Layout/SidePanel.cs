using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Marks a top-level card of a board scene as a side panel: the scene's <see cref="BoardLayout"/> places it
/// beside or under the board at its own fixed size (the size its rectangle was built with, reference units).
/// </summary>
public sealed class SidePanel : Component
{
    /// <summary>The panel's side in a wide window.</summary>
    public PanelSide Side { get; set; }

    /// <summary>Comes first when all the panels share one column (a small window), whatever its side.</summary>
    public bool Leads { get; set; }
}
