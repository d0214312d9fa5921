namespace Varnholt.Mechanism;

/// <summary>A line of moves in a PGN game: the main line, or a variation that replaces one move of its parent line.</summary>
public sealed class PgnLine
{
    /// <summary>Comments that stand before the line's first move.</summary>
    public List<string> Comments { get; } = [];

    public List<PgnMoveNode> Moves { get; } = [];
}
