namespace Varnholt;

/// <summary>How a recorded game is set up: its starting position and its main line of SAN moves.</summary>
public class ChessGamePGNInitInfo : ChessGameInitializeInfo
{
    protected List<string> startingAlgebraicNotations;

    /// <param name="algebraicNotations">The main line in SAN; the record keeps its own copy.</param>
    /// <param name="startWithFen">Start from <paramref name="fenString"/>; otherwise from the standard position.</param>
    /// <param name="fenString">The starting position as a full FEN; ignored unless <paramref name="startWithFen"/>.</param>
    public ChessGamePGNInitInfo(List<string> algebraicNotations, bool startWithFen, string fenString)
        : base(startWithFen, fenString)
    {
        startingAlgebraicNotations = [.. algebraicNotations];
    }

    /// <summary>The main line: the record's own list, which the game built from it keeps.</summary>
    public List<string> AlgebraicNotations => startingAlgebraicNotations;
}
