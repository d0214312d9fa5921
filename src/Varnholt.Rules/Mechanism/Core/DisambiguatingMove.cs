namespace Varnholt.Mechanism;

/// <summary>What the notation writer adds to tell a move apart from moves of same-type pieces to the same square.</summary>
public enum DisambiguatingMove
{
    /// <summary>No other piece of the same type and colour can move to the square.</summary>
    None = 0,

    /// <summary>Another such piece stands on the moving piece's file: the rank digit is written.</summary>
    Column = 1,

    /// <summary>Other such pieces exist, none on the same file: the file letter is written.</summary>
    Row = 2,

    /// <summary>One such piece shares the file and one the rank: the whole square is written.</summary>
    Both = 3,
}
