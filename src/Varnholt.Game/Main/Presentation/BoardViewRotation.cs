namespace Varnholt;

/// <summary>The side from which the board is seen.</summary>
public enum BoardViewRotation
{
    /// <summary>Seen from White's side.</summary>
    Normal = 0,

    /// <summary>Seen from Black's side.</summary>
    ZFlipped = 1,
}
