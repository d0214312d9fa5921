using System.Globalization;
using System.Text.RegularExpressions;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Reviews a game from the evaluations written in its PGN, as lichess and a saved review write them: a
/// <c>[%eval 0.17]</c> or <c>[%eval #-3]</c> comment (White's side) after every move, and one before the
/// first move for the start (without it, the start counts as +0.15 for White, lichess's first evaluation).
/// A checkmate given needs no comment. No engine runs, so a move is never "best", only good or marked.
/// </summary>
/// <example><code>
/// var review = RecordedReview.Of(PgnGame.Parse(text).Play());
/// </code></example>
public static partial class RecordedReview
{
    /// <summary>The start's evaluation when the game gives none: lichess's first evaluation, +0.15 for White.</summary>
    public const int StartCentipawns = 15;

    /// <summary>The review of the main line from its recorded evaluations.</summary>
    /// <exception cref="FormatException">A move has no evaluation, or one that cannot be read.</exception>
    public static GameReviewResult Of(PgnPlayedGame played)
    {
        var (start, moves) = GamePositions.StartAndMoves(played.Game);
        var game = new ChessGame(start, null);
        var judged = new List<(string San, string Move, bool WhiteMoved)>(moves.Count);
        var scores = new List<EngineScore>(moves.Count + 1)
        {
            ToMover(WhiteScore(played.Source.MainLine.Comments) ?? EngineScore.FromCentipawns(StartCentipawns), game.PlayerTurn.IsWhite),
        };
        for (var i = 0; i < moves.Count; i++)
        {
            var (move, promotion) = (moves[i].move, moves[i].promotionType);
            var whiteMoved = game.PlayerTurn.IsWhite;
            var text = GamePositions.Coordinates(game, move, promotion);
            game.ExecuteFinishCheckingMove(move, promotion);
            judged.Add((game.GetAlgebraicNotation(game.MoveCount - 1, true), text, whiteMoved));
            var checkmate = game.KingIsChecked && game.AllAvailableMoves(false).Count == 0;
            var score = WhiteScore(played.MainLineMoves[i].Comments) is { } white ? ToMover(white, !whiteMoved)
                : checkmate ? EngineScore.FromMate(0)
                : throw new FormatException($"move {i + 1} ({judged[^1].San}) has no [%eval] comment");
            scores.Add(score);
        }
        return GameReviewResult.From(judged, scores, new string?[moves.Count + 1]);
    }

    /// <summary>The evaluation in the last of the comments that holds one, from White's side; null when none does.</summary>
    private static EngineScore? WhiteScore(IReadOnlyList<string> comments)
    {
        for (var i = comments.Count - 1; i >= 0; i--)
        {
            var match = EvalPattern().Match(comments[i]);
            if (!match.Success)
                continue;
            var value = match.Groups[1].Value;
            if (value.StartsWith('#') && int.TryParse(value.AsSpan(1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var mate))
                return EngineScore.FromMate(mate);
            if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var pawns) && Math.Abs(pawns) < 1e6)
                return EngineScore.FromCentipawns((int)Math.Round(pawns * 100));
            throw new FormatException($"'[%eval {value}]' is not an evaluation");
        }
        return null;
    }

    /// <summary>A White's-side evaluation from the side to move.</summary>
    private static EngineScore ToMover(EngineScore white, bool whiteToMove) => whiteToMove ? white : white.Negated;

    // lichess may add the depth after a comma: [%eval 0.17,23].
    [GeneratedRegex(@"\[%eval\s+([^\],\s]+)")]
    private static partial Regex EvalPattern();
}
