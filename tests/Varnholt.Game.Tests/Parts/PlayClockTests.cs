using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Game.Tests.Parts;

/// <summary>
/// The play clock alone, without a board: its time read from a source the test turns, the scene's choice
/// of time control given as a function, the end of the game caught where the board would take it.
/// </summary>
public sealed class PlayClockTests
{
    private readonly List<ChessGameFinish> finishes = [];
    private readonly PlayClock part;
    private ChessTimeControl? chosen = new(1, 0);
    private TimeSpan now;

    public PlayClockTests()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        part = new PlayClock(() => chosen, finishes.Add) { TimeSource = () => now };
    }

    private static void Play(ChessGame game, string move) =>
        game.ExecuteFinishCheckingMove(new ChessMove(new ChessSquare(move[..2]), new ChessSquare(move[2..])), PieceType.Queen);

    [Fact]
    public void A_clock_belongs_to_the_game_it_was_made_for()
    {
        var first = new ChessGame();
        part.Follow(first, boardOpen: true);
        Play(first, "e2e4");
        part.AfterMove(first, isMoveContinueGame: false);
        Assert.NotNull(part.ToSave(first));
        Assert.Equal("60+0", part.PgnTag(first));

        // A new game object takes the scene's choice of now, from full time; the old game's clock is not its.
        chosen = null;
        var second = new ChessGame();
        Assert.Null(part.ToSave(second));
        Assert.Null(part.MoveClocks(second));
        part.Follow(second, boardOpen: true);
        Assert.Null(part.Clock);
        Assert.Null(part.PgnTag(second));
    }

    [Fact]
    public void A_move_made_after_the_movers_time_ran_out_loses_on_time_without_an_increment()
    {
        var game = new ChessGame(new ChessPosition("4k3/8/8/8/8/8/8/4K2R w - - 0 1"), null);
        part.Follow(game, boardOpen: true);
        Play(game, "e1d1");
        part.AfterMove(game, isMoveContinueGame: false);
        part.Follow(game, boardOpen: true);

        // Black's flag falls before any frame sees it; the move that comes then does not save Black.
        now += TimeSpan.FromSeconds(61);
        Play(game, "e8d8");
        part.AfterMove(game, isMoveContinueGame: false);

        var finish = Assert.Single(finishes);
        Assert.Equal(ChessGameFinish.ChessGameFinishType.Timeout, finish.gameFinishType);
        Assert.True(game.HasGameFinished());
        Assert.False(part.Clock!.IsRunning);
        Assert.False(part.MoveClocks(game)!.ContainsKey(1));
    }
}
