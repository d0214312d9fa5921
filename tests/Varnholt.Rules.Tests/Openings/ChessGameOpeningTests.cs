/*
 * Checks the opening book by replaying its lines on real games and looking moves up by the FEN the
 * game writes. A lookup returns one entry per book line that has a move for that exact FEN, so
 * repeated moves act as weights. The tests pin the order at the start position, the weights a few
 * plies in, every stored key, and the positions that must give nothing.
 */
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.AI;
using static Varnholt.Rules.Tests.AI.Games;

namespace Varnholt.Rules.Tests.Openings;

public class ChessGameOpeningTests
{
    private const string Start = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private static readonly ChessGameOpening book = new();

    private static string BookMoves(string fen) => string.Join(" ", book.GetOpeningMove(fen).Select(move => Coordinates(move)));

    private static Dictionary<string, int> Weights(params string[] moves)
    {
        // Playing the moves gives a FEN with the counters and en-passant field as the game writes
        // them, which the lookup needs to match.
        var game = Play(Plain(Start), moves);
        // Duplicates become counts: seven entries of d7d5 give ["d7d5"] = 7.
        return book.GetOpeningMove(game.ChessPosition.FEN()).GroupBy(move => Coordinates(move))
            .ToDictionary(group => group.Key, group => group.Count());
    }

    [Fact]
    public void TheStartHasThirtyFourBookMovesInLineOrder()
    {
        var e4 = Enumerable.Repeat("e2e4", 17);
        var d4 = Enumerable.Repeat("d2d4", 7);
        // 1 + 17 + 7 + 1 + 1 + 7 = 34, one move per opening, so reordering the openings breaks
        // this even if the weights stay the same.
        var expected = new[] { "g1f3" }.Concat(e4).Concat(d4).Append("e2e4").Append("g1f3").Concat(d4);
        Assert.Equal(string.Join(" ", expected), BookMoves(Start));
        Assert.Equal(34, book.openings.Count);
    }

    [Fact]
    public void TheWeightsAfterE4AndD4FollowTheLines()
    {
        // The counts add up to 18, the number of e2e4 entries at the start. Dictionary equality
        // ignores order, so only the weights matter here.
        Assert.Equal(new Dictionary<string, int>
        {
            ["e7e5"] = 9,
            ["e7e6"] = 2,
            ["c7c6"] = 1,
            ["g8f6"] = 1,
            ["d7d6"] = 1,
            ["g7g6"] = 1,
            ["d7d5"] = 1,
            ["b8c6"] = 1,
            ["c7c5"] = 1,
        }, Weights("e2e4"));
        Assert.Equal(new Dictionary<string, int> { ["d7d5"] = 7, ["g8f6"] = 7 }, Weights("d2d4"));
        Assert.Equal(new Dictionary<string, int> { ["g1f3"] = 6, ["f2f4"] = 1, ["b1c3"] = 1, ["f1c4"] = 1 }, Weights("e2e4", "e7e5"));
        Assert.Equal(new Dictionary<string, int> { ["f1c4"] = 3, ["f1b5"] = 1, ["d2d4"] = 1 }, Weights("e2e4", "e7e5", "g1f3", "b8c6"));
        Assert.Equal(new Dictionary<string, int> { ["c2c4"] = 4, ["g1f3"] = 3 }, Weights("d2d4", "d7d5"));
        Assert.Equal(new Dictionary<string, int> { ["e7e6"] = 2, ["g7g6"] = 2, ["c7c5"] = 1, ["e7e5"] = 1, ["d7d6"] = 1 }, Weights("d2d4", "g8f6", "c2c4"));
        Assert.Equal(new Dictionary<string, int> { ["g8f6"] = 1, ["d7d5"] = 1 }, Weights("g1f3"));
    }

    [Fact]
    public void EveryKeyIsTheFenTheGameWritesOnTheLine()
    {
        var positions = new HashSet<string>();
        foreach (var opening in book.openings)
        {
            var game = Plain(Start);
            // The loop only counts plies. Move counters keep positions from repeating within a
            // line, so finding a move at each step proves that every key is reached.
            foreach (var _ in opening.moves)
            {
                var fen = game.ChessPosition.FEN();
                Assert.True(opening.moves.TryGetValue(fen, out var move), $"{opening.GetType().Name} has no move for {fen}");
                Assert.Contains(move, game.AllAvailableMoves(true));
                positions.Add(fen);
                game.ExecuteFinishCheckingMove(move, ChessPiece.ChessPieceType.Queen);
            }
        }
        // The set merges positions that several lines share.
        Assert.Equal(53, positions.Count);
    }

    [Fact]
    public void APositionOutsideTheBookHasNoMoves()
    {
        // The en-passant field is "-" where the game writes e3 after the double step.
        Assert.Empty(book.GetOpeningMove("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1"));
        // Only the move number differs from the start position.
        Assert.Empty(book.GetOpeningMove("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 2"));
        var reti = Play(Plain(Start), "g1f3", "g8f6", "c2c4", "g7g6", "b2b4", "f8g7", "c1b2", "e8g8", "g2g3", "b7b6", "f1g2", "c8b7", "e1g1");
        Assert.Equal(13, reti.MoveCount);
        Assert.Empty(book.GetOpeningMove(reti.ChessPosition.FEN()));
    }

    [Fact]
    public void TheFamiliesShareTheirFirstMovesAndTheBaseHasNone()
    {
        Assert.Equal(new RuyLopezOpening().CommonFirstRound(), new ChessOpenGameOpeningMoves().UniqueOpeningMoves());
        Assert.Equal(3, new KingIndianAttackOpening().CommonFirstRound().Count);
        Assert.Equal(13, new KingIndianAttackOpening().moves.Count);
        Assert.Equal("Not Implemented", Assert.Throws<NotImplementedException>(() => new ChessOpening()).Message);
    }
}
