using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What the analysis panel shows of one engine answer, prepared on the analysis thread so the window only
/// copies texts: the evaluation (from the side to move, as UCI gives it, and as White's share of the
/// winning chances), the depth, the lines in SAN, the best move and each line's first move in coordinates.
/// </summary>
public sealed record ShownAnalysis(string Fen, EngineScore Score, int Depth, float WhiteShare, string ScoreText,
    IReadOnlyList<string> Lines, string? BestMove, IReadOnlyList<string?> FirstMoves)
{
    /// <summary>Plies of each line shown; the rest would not fit the panel.</summary>
    public const int ShownPlies = 4;

    /// <summary>
    /// Prepares <paramref name="analysis"/> of <paramref name="position"/> for showing. The moves of a line
    /// already written for the same position are taken from <paramref name="written"/> (coordinates to SAN),
    /// since the engine repeats its lines at every step of its search.
    /// </summary>
    public static ShownAnalysis Of(ChessPosition position, PositionAnalysis analysis, Dictionary<string, string> written)
    {
        var whiteToMove = position.FEN().Split(' ')[1] == "w";
        string Moves(AnalysisLine line)
        {
            var key = string.Join(' ', line.Moves.Take(ShownPlies));
            if (!written.TryGetValue(key, out var san))
                written[key] = san = Numbered(position, line.SanMoves(position));
            return san;
        }
        var lines = analysis.Lines.Select(line => line.Moves.Count == 0
            ? (line.Score.Mate == 0 ? "Checkmate" : "Stalemate: no legal move")
            : $"{WhiteScoreText(line.Score, whiteToMove)}  d{line.Depth}  {Moves(line)}").ToList();
        return new ShownAnalysis(analysis.Fen, analysis.Score, analysis.Depth, WhiteShareOf(analysis.Score, whiteToMove),
            WhiteScoreText(analysis.Score, whiteToMove), lines, analysis.BestMove,
            [.. analysis.Lines.Select(line => line.Moves.Count > 0 ? line.Moves[0] : null)]);
    }

    /// <summary>Whether <paramref name="other"/> shows the same as this: the same position, texts, lines and best move.</summary>
    public bool ShowsSameAs(ShownAnalysis other) =>
        Fen == other.Fen && Depth == other.Depth && ScoreText == other.ScoreText && BestMove == other.BestMove
        && Lines.SequenceEqual(other.Lines) && FirstMoves.SequenceEqual(other.FirstMoves);

    /// <summary>White's share of the winning chances, 0–1, for a score from the side to move.</summary>
    public static float WhiteShareOf(EngineScore score, bool whiteToMove)
    {
        // A checkmate on the board has no other side to turn to: the side to move has lost.
        if (score.Mate == 0)
            return whiteToMove ? 0 : 1;
        var white = whiteToMove ? score : score.Negated;
        return (float)(white.WinPercent / 100);
    }

    /// <summary>The score from White's side: <c>+0.35</c>, <c>-1.20</c>, a mate as <c>#3</c> (White mates) or <c>#-3</c>, as lichess shows it; <c>#</c> for a mate on the board.</summary>
    public static string WhiteScoreText(EngineScore score, bool whiteToMove)
    {
        if (score.Mate == 0)
            return "#";
        var white = whiteToMove ? score : score.Negated;
        return white.Mate is { } mate
            ? "#" + mate.ToString(CultureInfo.InvariantCulture)
            : (white.Centipawns!.Value / 100.0).ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture);
    }

    // "12. e4 e5 13. Nf3", or "12... e5 13. Nf3" with Black to move, from the position's move number.
    private static string Numbered(ChessPosition position, IReadOnlyList<string> san)
    {
        var shown = san.Take(ShownPlies).ToList();
        var rows = ChessMovePairs.Rows(shown.Count, (int)Math.Min(position.fullMoves, int.MaxValue), position.playerTurn.IsBlack);
        return string.Join(' ', rows.Select(row => ChessMovePairs.Text(row, shown)));
    }
}
