/*
 * Checks that Helper.SplitAlgebraicNotations turns move text into a plain list of moves, dropping
 * numbers, comments, variations, marks and results. Hand-written cases pin the accepted and the
 * refused input. Two further tests compare it with PositionalSplit, a deliberately simple second
 * implementation that only understands the system's own layout: one takes games from fixture
 * records, the other plays random games and also replays the split moves. A change to the layout
 * the game writes therefore has to be matched in PositionalSplit, or both comparisons fail.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Fixtures;

namespace Varnholt.Rules.Tests.Pgn;

public class SplitAlgebraicNotationsTests
{
    /// <summary>
    /// The result stands after two spaces and is not a move; empty text gives an empty list and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("1.e4 e5 2.Nf3  1-0", "e4 e5 Nf3")]
    [InlineData("1.e4 e5 2.Nf3 ", "e4 e5 Nf3")]
    [InlineData("1.e4", "e4")]
    [InlineData("", "")]
    [InlineData("1. e4 e5 2. Nf3 Nc6 3. Bb5", "e4 e5 Nf3 Nc6 Bb5")]
    [InlineData("1.f3 e5 2.g4 Qh4#  0-1", "f3 e5 g4 Qh4#")]
    [InlineData("1.e4 e5  1/2-1/2", "e4 e5")]
    public void SplitsTheSystemsOwnMoveText(string text, string expected)
    {
        Assert.Equal(Moves(expected), Helper.SplitAlgebraicNotations(text));
    }

    /// <summary>
    /// Variations are dropped whole, nested ones included: "(1... c5 2. Nf3 (2. c3 d5) d6)" leaves
    /// nothing. A result ends the reading, so Bb5 after "0-1" is lost. The marks ! and ? are
    /// stripped from a move, while +, ++ and =Q stay part of it.
    /// </summary>
    [Theory]
    [InlineData("1. e4 {King's pawn} e5 2. Nf3", "e4 e5 Nf3")]
    [InlineData("1. e4 ; a comment to the end of the line\n e5 2. Nf3", "e4 e5 Nf3")]
    [InlineData("1. e4 $1 e5 $2 2. Nf3 $14", "e4 e5 Nf3")]
    [InlineData("1. e4! e5? 2. Nf3!! Nc6?? 3. Bb5!? a6?!", "e4 e5 Nf3 Nc6 Bb5 a6")]
    [InlineData("1. e4 e5 (1... c5 2. Nf3 (2. c3 d5) d6) 2. Nf3", "e4 e5 Nf3")]
    [InlineData("1. e4 e5 2. Nf3 Nc6 3. Bb5 1-0", "e4 e5 Nf3 Nc6 Bb5")]
    [InlineData("1. e4 e5 2. Nf3 0-1 3. Bb5", "e4 e5 Nf3")]
    [InlineData("1. e4 e5 2. Nf3 1/2-1/2", "e4 e5 Nf3")]
    [InlineData("1. e4 e5 2. Nf3 *", "e4 e5 Nf3")]
    [InlineData("1... e5 2. Nf3 Nc6", "e5 Nf3 Nc6")]
    [InlineData("12...Nc6 13.Bb5", "Nc6 Bb5")]
    [InlineData("1. e4 e5 2. Nf3 2... Nc6", "e4 e5 Nf3 Nc6")]
    [InlineData("1. e4 ... e5", "e4 e5")]
    [InlineData("1. e4  e5  2. Nf3\t Nc6\r\n3. O-O-O+ exd8=Q 4.Nf6++", "e4 e5 Nf3 Nc6 O-O-O+ exd8=Q Nf6++")]
    [InlineData("1.e4{a}e5(1...d5)2.Nf3$1*", "e4 e5 Nf3")]
    public void SplitsStandardMoveText(string text, string expected)
    {
        Assert.Equal(Moves(expected), Helper.SplitAlgebraicNotations(text));
    }

    /// <summary>
    /// Unbalanced text throws instead of returning the moves read so far. The message names the
    /// last move before an open variation and repeats the whole input.
    /// </summary>
    [Theory]
    [InlineData("1. e4 (1. d4 d5", "Move text could not be read, the variation after 'e4' is not closed: 1. e4 (1. d4 d5")]
    [InlineData("1. e4 {never closed", "Move text could not be read, a comment is not closed: 1. e4 {never closed")]
    [InlineData("1. e4 ) e5", "Move text could not be read, a variation closes that was never opened: 1. e4 ) e5")]
    public void RejectsUnbalancedCommentsAndVariations(string text, string message)
    {
        Assert.Equal(message, Assert.Throws<ChessReadException>(() => Helper.SplitAlgebraicNotations(text)).Message);
    }

    /// <summary>
    /// Every real game of the fixtures, written in the system's own layout (number, dot, moves, a space
    /// after each move, the result after two spaces), splits exactly as the positional rule does:
    /// cut at the first double space, split at dots and spaces, drop every third token.
    /// </summary>
    [Theory]
    [InlineData("kasparov-deep-blue-1997.pgn", "  1-0")]
    [InlineData("nepomniachtchi-liren-game1.pgn", "  1/2-1/2")]
    [InlineData("opera-game-annotated.pgn", "")]
    [InlineData("promotion-en-passant.pgn", "  0-1")]
    public void AgreesWithThePositionalRuleOnTheSystemsOwnLayout(string file, string result)
    {
        foreach (var record in Helper.ConvertToPGNRecords(FixtureFiles.Pgn(file)))
        {
            var moves = Helper.SplitAlgebraicNotations(record.pgnMoves!);
            // Even indexes are White's moves and get a number: i = 0 gives "1.e4 ", i = 1 gives
            // "e5 ", i = 2 gives "2.Nf3 ".
            var ownText = string.Concat(moves.Select((m, i) => (i % 2 == 0 ? $"{i / 2 + 1}." : "") + m + " ")) + result;

            Assert.Equal(PositionalSplit(ownText), Helper.SplitAlgebraicNotations(ownText));
            Assert.Equal(moves, Helper.SplitAlgebraicNotations(ownText));
        }
    }

    /// <summary>
    /// Random games written by the game's own whole-game writer (checks, mates, castling, promotions,
    /// results) split as the positional rule splits them, and the moves replay to the same position.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void AgreesWithThePositionalRuleOnTheGamesOwnMoveText(int seed)
    {
        Variants.LinePlay.EnsureAttackTables();
        // A fixed seed repeats the same games, so a failure can be reproduced. Adding, removing or
        // reordering calls to random changes every game after that point.
        var random = new Random(seed);
        for (var gameNumber = 0; gameNumber < 10; gameNumber++)
        {
            var game = new ChessGame();
            for (var ply = 0; ply < 200 && !game.HasGameFinished(); ply++)
            {
                var moves = game.AllAvailableMoves(true);
                // The upper bound is excluded, so the values run from 1 to 4. One is drawn on each
                // ply, whether or not the move promotes.
                var promotion = (ChessPiece.ChessPieceType)random.Next(1, 5);
                game.ExecuteFinishCheckingMove(moves[random.Next(moves.Count)], promotion);
            }
            var text = game.GetFullGameAlgebraicNotation();

            var split = Helper.SplitAlgebraicNotations(text);

            Assert.Equal(PositionalSplit(text), split);
            var replay = new ChessGame();
            foreach (var san in split)
            {
                // A notation has meaning only in the position it was played from, so each one is
                // read against the replay as it stands before that move.
                var move = replay.GetAlgebraicNotationMove(san, replay.PlayerTurn, true);
                replay.ExecuteFinishCheckingMove(move.move, move.promotionType);
            }
            Assert.Equal(game.ChessPosition.FEN(), replay.ChessPosition.FEN());
        }
    }

    private static List<string> PositionalSplit(string text)
    {
        // The cut must come first, otherwise the parts of the result would be counted as tokens.
        var cut = text.IndexOf("  ", StringComparison.Ordinal);
        var kept = cut < 0 ? text : text[..cut];
        var tokens = kept.Split('.').SelectMany(piece => piece.Split(' ')).Where(t => t.Length > 0);
        // "1.e4 e5 2.Nf3 " gives the tokens 1, e4, e5, 2, Nf3; indexes 0 and 3 are the numbers.
        // This holds only if White moves first and no number is repeated.
        return tokens.Where((_, i) => i % 3 != 0).ToList();
    }

    private static List<string> Moves(string spaced) => spaced.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList();
}
