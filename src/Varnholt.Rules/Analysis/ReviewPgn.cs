using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// A reviewed game written as PGN, as lichess writes an analysed game: each move followed by its NAG and its
/// evaluation (<c>{[%eval 0.17]}</c>, White's side), and the start's evaluation before the first move, so the
/// file can be reviewed again from what it records (<see cref="RecordedReview"/>).
/// </summary>
public static class ReviewPgn
{
    public static string Annotated(ChessGame game, string startFen, GameReviewResult review, PgnGameInfo info)
    {
        var pgn = PgnGameBuilder.FromGame(game, startFen, [], info);
        if (review.Moves.Count > 0)
        {
            var first = review.Moves[0];
            pgn.MainLine.Comments.Add($"[%eval {(first.WhiteMoved ? first.Before : first.Before.Negated).PgnText}]");
        }
        foreach (var (node, move) in pgn.MainLine.Moves.Zip(review.Moves))
        {
            if (move.Annotation.Nag is { } nag)
                node.AddNag(nag);
            if (move.Annotation.EvalComment is { } comment)
                node.AddComment(comment);
        }
        return PgnExporter.Export(pgn);
    }
}
