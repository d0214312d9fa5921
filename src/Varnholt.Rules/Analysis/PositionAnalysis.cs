namespace Varnholt;

/// <summary>What the engine says about one position: its best lines, best first. A position without a legal move has one line without moves.</summary>
public sealed record PositionAnalysis(string Fen, IReadOnlyList<AnalysisLine> Lines)
{
    /// <summary>The best line.</summary>
    public AnalysisLine Best => Lines[0];

    /// <summary>The evaluation of the position from the side to move: the best line's.</summary>
    public EngineScore Score => Best.Score;

    /// <summary>The depth of the best line.</summary>
    public int Depth => Best.Depth;

    /// <summary>The move the engine would play, in coordinates; null when the position has no legal move.</summary>
    public string? BestMove => Best.Moves.Count > 0 ? Best.Moves[0] : null;
}
