using Varnholt.Platform;

namespace Varnholt;

/// <summary>Marks a board tile object with its square index; the controllers' ray test hits its collider.</summary>
public class ChessTile : Component
{
    /// <summary>The square index (a1 = 0 … h8 = 63).</summary>
    public int index;

    public void SetIndex(int index) => this.index = index;
}
