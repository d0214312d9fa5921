using Varnholt;
using Varnholt.Mechanism;
using Varnholt.Rules.Tests.Board;
using static Varnholt.Rules.Tests.Game.Games;

namespace Varnholt.Rules.Tests.Game;

/// <summary>
/// A search's own copy of the game counts the repetitions before it from the game's keys: it reads none of the
/// earlier positions back from their texts (each read would log the board's set-up, for every computer move).
/// </summary>
[Collection(LogCollection.Name)]
public class PrivateCopyTests
{
    [Fact]
    public void A_private_copy_counts_earlier_repetitions_without_reading_a_position_back()
    {
        var game = Start().Play("Nc3", "Nh6", "Nb1", "Ng8", "Nc3", "Nh6", "Nb1", "Ng8", "Nc3", "Nh6", "Nb1");
        using var log = new LogCapture();

        var copy = ChessAI.PrivateCopy(game);
        copy.ExecuteFinishCheckingMove(Mv("h6g8"), Queen);

        Assert.Equal(ChessGameFinish.ChessGameFinishType.ThreeFoldsRepetition, copy.ChessGameFinish?.gameFinishType);
        Assert.DoesNotContain(log.Lines, line => line.Message.StartsWith("initialize ChessBoard", StringComparison.Ordinal));
    }
}
