using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Marks a control that the scene's <see cref="BoardLayout"/> places at the board's top or bottom edge (a
/// player's clock): while one is shown, the layout keeps a band above and below the board for them.
/// </summary>
public sealed class BoardEdgeControl : Component
{
    /// <summary>Stands at the top edge (else the bottom one).</summary>
    public bool AtTop { get; set; }
}
