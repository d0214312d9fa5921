using Varnholt.Mechanism;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>The Zobrist key the board keeps up to date, and the repetitions counted by it.</summary>
public class PositionKeyTests
{
    [Fact]
    public void Transposed_moves_reach_the_same_key_and_a_take_back_restores_it()
    {
        var first = Start().Play("Nf3", "Nf6", "Nc3");
        var second = Start().Play("Nc3", "Nf6", "Nf3");
        Assert.Equal(first.PositionKey, second.PositionKey);
        ulong before = first.PositionKey;
        first.Play("e5");
        Assert.NotEqual(before, first.PositionKey);
        first.UndoMove();
        Assert.Equal(before, first.PositionKey);
        Assert.Equal(first.Board.ZobristKey, first.Board.Clone().ZobristKey);
    }

    [Theory]
    // The same placement with another side to move, other castling rights, or an en-passant target.
    [InlineData("4k3/8/8/8/8/8/8/R3K2R w KQ - 0 1", "4k3/8/8/8/8/8/8/R3K2R b KQ - 0 1")]
    [InlineData("4k3/8/8/8/8/8/8/R3K2R w KQ - 0 1", "4k3/8/8/8/8/8/8/R3K2R w K - 0 1")]
    [InlineData("4k3/8/8/8/3pP3/8/8/4K3 b - e3 0 1", "4k3/8/8/8/3pP3/8/8/4K3 b - - 0 1")]
    public void Keys_tell_apart_what_the_repetition_rule_tells_apart(string one, string other) =>
        Assert.NotEqual(FromFen(one).PositionKey, FromFen(other).PositionKey);

    [Fact]
    public void A_copy_made_from_the_move_records_counts_the_repetitions_before_it()
    {
        // The start position with White to move comes after Black's second and third Ng8 (the first time it
        // stood on the board no move had been made, so it is not in the records).
        var game = Start().Play("Nf3", "Nf6", "Ng1", "Ng8", "Nf3", "Nf6", "Ng1", "Ng8", "Nf3", "Nf6", "Ng1");
        var copy = new ChessGame(game.ChessPosition, null, [.. game.MoveHistory], [.. game.WhiteEPDHistory],
            [.. game.BlackEPDHistory], [.. game.DisambiguatingMoves]);
        copy.ExecuteFinishCheckingMove(Mv("f6g8"), Queen);
        game.ExecuteFinishCheckingMove(Mv("f6g8"), Queen);
        Assert.Equal(ChessGameFinish.ChessGameFinishType.ThreeFoldsRepetition, game.ChessGameFinish?.gameFinishType);
        Assert.Equal(ChessGameFinish.ChessGameFinishType.ThreeFoldsRepetition, copy.ChessGameFinish?.gameFinishType);
        copy.UndoMove();
        copy.ExecuteFinishCheckingMove(Mv("b8c6"), Queen);
        Assert.Null(copy.ChessGameFinish);
    }
}
