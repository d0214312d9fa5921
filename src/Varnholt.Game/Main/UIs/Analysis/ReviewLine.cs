using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The line of moves a review judges: a start and its moves in SAN, replayed into a game of its own so the
/// review never touches the game on the board, and written back as PGN with the review's comments and NAGs.
/// </summary>
public sealed class ReviewLine
{
    private ReviewLine(string startFen, ChessGame game, List<ChessMoveWithPromotion> moves)
    {
        StartFen = startFen;
        Game = game;
        Moves = moves;
    }

    public string StartFen { get; }

    /// <summary>The line played out from the start.</summary>
    public ChessGame Game { get; }

    public IReadOnlyList<ChessMoveWithPromotion> Moves { get; }

    /// <summary>Replays <paramref name="sans"/> from <paramref name="startFen"/>.</summary>
    /// <exception cref="ChessReadException">A move cannot be read in its position.</exception>
    public static ReviewLine Replay(string startFen, IEnumerable<string> sans)
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var game = new ChessGame(new ChessPosition(startFen), null);
        var moves = new List<ChessMoveWithPromotion>();
        foreach (var san in sans)
        {
            var move = game.GetAlgebraicNotationMove(san, game.PlayerTurn, true);
            game.ExecuteFinishCheckingMove(move.move, move.promotionType);
            moves.Add(move);
        }
        return new ReviewLine(startFen, game, moves);
    }

    /// <summary>The line as PGN, each move followed by its evaluation comment (<c>{[%eval 0.17]}</c>) and its NAG.</summary>
    public string AnnotatedPgn(GameReviewResult review, PgnGameInfo info) => ReviewPgn.Annotated(Game, StartFen, review, info);
}
