using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>
/// The chess clock on the two-player board, its time read from a source the test turns: the side to move
/// runs, the increment follows each move, take-backs give no time back, a fallen flag ends the game on time,
/// and saves keep the times.
/// </summary>
public sealed class ClockTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("varnholt-clock-").FullName;
    private TimeSpan now;

    public void Dispose()
    {
        // A save still being written, or a finished game being recorded, ends before its folder goes.
        SaveSlots.Written.Wait();
        GameRecorder.Pending.Wait();
        Directory.Delete(dataFolder, recursive: true);
    }

    // A board whose clock (when chosen) reads the test's time.
    private GameBoardFixture NewBoard(string? fen = null)
    {
        var board = new GameBoardFixture(fen, dataFolder: dataFolder);
        board.Screen.ClockTimeSource = () => now;
        return board;
    }

    // A board playing with the time control; one frame lets the clock of the side to move start.
    private GameBoardFixture WithClock(int minutes, int increment, string? fen = null)
    {
        var board = NewBoard(fen);
        board.Screen.SetTimeControl(new ChessTimeControl(minutes, increment));
        board.Engine.Step();
        return board;
    }

    private void Pass(GameBoardFixture board, double seconds)
    {
        now += TimeSpan.FromSeconds(seconds);
        board.Engine.Step();
    }

    private static double Left(GameBoardFixture board, char side) => board.Screen.Clock!.Remaining(new ChessColor(side)).TotalSeconds;

    [Fact]
    public void No_clock_runs_before_the_first_move()
    {
        using var board = WithClock(3, 2);
        Pass(board, 60);

        Assert.Equal(180, Left(board, 'w'));
        Assert.Equal(180, Left(board, 'b'));
        Assert.False(board.Screen.Clock!.IsRunning);
    }

    [Fact]
    public void Only_the_side_to_move_runs_and_the_mover_gets_the_increment()
    {
        using var board = WithClock(3, 2);
        board.Play("e2e4");
        Pass(board, 5);
        Assert.Equal(182, Left(board, 'w'));
        Assert.Equal(175, Left(board, 'b'));

        board.Play("e7e5");
        Pass(board, 7);

        Assert.Equal(175, Left(board, 'w'));
        Assert.Equal(177, Left(board, 'b'));
        Assert.Equal(new ChessColor('w'), board.Screen.Clock!.OnMove);
    }

    [Fact]
    public void A_take_back_gives_no_time_back_and_a_redo_adds_no_increment()
    {
        using var board = WithClock(3, 2);
        board.Play("e2e4");
        Pass(board, 10);

        // Back to the start: the clock has started and White, on move again, runs.
        ChessEventManager.InvokeUndoMoveEvent();
        Pass(board, 3);
        Assert.Equal(179, Left(board, 'w'));
        Assert.Equal(170, Left(board, 'b'));

        ChessEventManager.InvokeRedoMoveEvent();
        Pass(board, 1);
        Assert.Equal(179, Left(board, 'w'));
        Assert.Equal(169, Left(board, 'b'));
    }

    // The side on move runs out of time: the opponent wins, unless it has only its king left.
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K2R w - - 0 1", "e1d1", "e8f8", "Won by white", "Time out — White wins")]
    [InlineData("4k2r/8/8/8/8/8/8/4K3 w - - 0 1", "e1d1", "e8f8", "Draw by Timeout", "Time out — draw")]
    [InlineData("4k3/8/8/8/8/8/8/4K2R b - - 0 1", "e8d8", "e1f1", "Draw by Timeout", "Time out — draw")]
    [InlineData("4k2r/8/8/8/8/8/8/4K3 b - - 0 1", "e8d8", "e1f1", "Won by black", "Time out — Black wins")]
    public void A_fallen_flag_ends_the_game_on_time(string fen, string firstMove, string kingStep, string result, string headline)
    {
        using var board = WithClock(1, 0, fen);
        board.Play(firstMove);
        Pass(board, 59.9);
        Assert.False(board.Game.HasGameFinished());

        Pass(board, 0.1);

        Assert.True(board.Game.HasGameFinished());
        Assert.Equal(ChessGameFinish.ChessGameFinishType.Timeout, board.Game.ChessGameFinish!.Value.gameFinishType);
        Assert.Equal("ChessGameFinished " + result, board.Events.Raised.Last(e => e.StartsWith("ChessGameFinished", StringComparison.Ordinal)));
        Assert.Equal(headline, ChessGameFinishHeadline.Of(board.Game.ChessGameFinish!.Value));
        Assert.False(board.Screen.Clock!.IsRunning);
        // The game is over: no move is taken any more, not even the flagged side's plain king step.
        Assert.False(board.Screen.CheckIfMoveLegal(GameBoardFixture.Square(kingStep[..2]), GameBoardFixture.Square(kingStep[2..])));
    }

    [Fact]
    public void The_clock_stops_while_a_panel_holds_the_board()
    {
        using var board = WithClock(1, 0);
        board.Play("e2e4");
        board.Play("e7e5");
        ChessEventManager.InvokePreventControllerActionEndingEvent(true);
        // The clock follows the board in the next frame.
        Pass(board, 0);
        Pass(board, 30);
        ChessEventManager.InvokePreventControllerActionEndingEvent(false);
        Pass(board, 0);
        Pass(board, 10);

        Assert.Equal(50, Left(board, 'w'));
    }

    [Fact]
    public void Choosing_no_clock_plays_on_without_one()
    {
        using var board = WithClock(1, 0);
        board.Screen.SetTimeControl(null);
        Pass(board, 120);

        Assert.Null(board.Screen.Clock);
        Assert.False(board.Game.HasGameFinished());
    }

    [Fact]
    public void A_saved_game_continues_with_the_time_each_side_had_left_stopped_until_the_board_opens()
    {
        using (var first = WithClock(5, 3))
        {
            first.Play("e2e4");
            Pass(first, 40);
            first.Play("e7e5");
            Pass(first, 20);
            first.Play("g1f3");
            Pass(first, 40);
            Assert.True(first.Screen.SaveGame());
        }
        using var board = NewBoard();
        ChessEventManager.InvokeContinueGameEvent(false);

        var clock = board.Screen.Clock!;
        Assert.Equal(new ChessTimeControl(5, 3), clock.Control);
        Assert.Equal(286, Left(board, 'w'));
        Assert.Equal(223, Left(board, 'b'));
        Pass(board, 0);
        Pass(board, 5);
        Assert.Equal(218, Left(board, 'b'));
    }

    [Fact]
    public void A_game_saved_after_its_flag_fell_continues_into_the_same_finish()
    {
        using (var first = WithClock(1, 0))
        {
            first.Play("e2e4");
            Pass(first, 61);
            Assert.True(first.Game.HasGameFinished());
            first.Screen.SaveGame();
        }
        using var board = NewBoard();
        ChessEventManager.InvokeContinueGameEvent(false);
        Pass(board, 0);

        Assert.Equal(ChessGameFinish.ChessGameFinishType.Timeout, board.Game.ChessGameFinish!.Value.gameFinishType);
        Assert.Equal("Won by white", board.Game.ChessGameFinish!.Value.Description);
    }
}
