/*
 * Checks the chess clock, the result of a fallen flag, the clock face text and the reading of time
 * control labels. The clock takes its time from a delegate that returns a field of the test class,
 * so a test moves time forward by adding to that field and never sleeps. xUnit makes a new
 * instance for each test, so time starts at zero each time.
 */
using Varnholt.Mechanism;
using Xunit;

namespace Varnholt.Rules.Tests.Clock;

public class ChessClockTests
{
    private static readonly ChessColor White = new(ChessColor.ChessColorEnum.White);
    private static readonly ChessColor Black = new(ChessColor.ChessColorEnum.Black);

    private TimeSpan _now;

    /// <summary>
    /// The lambda reads the field at each call, so a clock made earlier still sees time added
    /// later.
    /// </summary>
    private ChessClock NewClock(int minutes, int increment) => new(new ChessTimeControl(minutes, increment), () => _now);

    [Fact]
    public void OnlyTheSideOnMoveLosesTimeAndTheMoverGetsItsIncrement()
    {
        var clock = NewClock(1, 2);
        clock.Start(White);
        _now += TimeSpan.FromSeconds(5);
        Assert.Equal(TimeSpan.FromSeconds(55), clock.Remaining(White));
        Assert.Equal(TimeSpan.FromSeconds(60), clock.Remaining(Black));

        // The increment is credited when the turn passes: White has 60 - 5 + 2 = 57 seconds. Black
        // then loses 3 of its 60 and also shows 57, without an increment because it has not moved
        // yet.
        clock.Switch();
        Assert.Equal(TimeSpan.FromSeconds(57), clock.Remaining(White));
        _now += TimeSpan.FromSeconds(3);
        Assert.Equal(TimeSpan.FromSeconds(57), clock.Remaining(White));
        Assert.Equal(TimeSpan.FromSeconds(57), clock.Remaining(Black));
        Assert.Equal(Black, clock.OnMove);
    }

    [Fact]
    public void APausedClockKeepsItsTimeAndAFlagFallNamesTheSide()
    {
        var clock = NewClock(1, 0);
        clock.Start(Black);
        _now += TimeSpan.FromSeconds(30);
        clock.Pause();
        // Five minutes is more than the whole allowance, so charging paused time would drop the
        // flag here.
        _now += TimeSpan.FromMinutes(5);
        Assert.Equal(TimeSpan.FromSeconds(30), clock.Remaining(Black));
        Assert.Null(clock.Flagged);

        clock.Start(Black);
        // Only 30 seconds were left, so the flag falls one second earlier, and the remaining time
        // stops at zero instead of going negative.
        _now += TimeSpan.FromSeconds(31);
        Assert.Equal(Black, clock.Flagged);
        Assert.Equal(TimeSpan.Zero, clock.Remaining(Black));
    }

    [Fact]
    public void RestoredTimesAreKeptStopped()
    {
        var clock = NewClock(5, 3);
        // The times are given White first, then Black, followed by the side on move.
        clock.Restore(TimeSpan.FromSeconds(12.5), TimeSpan.FromSeconds(200), Black);
        _now += TimeSpan.FromSeconds(10);
        Assert.False(clock.IsRunning);
        Assert.Equal(TimeSpan.FromSeconds(12.5), clock.Remaining(White));
        Assert.Equal(Black, clock.OnMove);
    }

    [Theory]
    [InlineData("k7/8/8/8/8/8/8/K7 w - - 0 1", "w", null)]           // the opponent has a bare king: drawn
    [InlineData("k7/8/8/8/8/8/8/KQ6 w - - 0 1", "b", "w")]           // White has a queen: White wins on Black's flag
    [InlineData("k7/p7/8/8/8/8/8/K7 w - - 0 1", "w", "b")]           // a lone pawn can still mate
    public void AFlagFallIsWonByTheOpponentUnlessItHasOnlyItsKing(string fen, string flagged, string? winner)
    {
        var board = new ChessPosition(fen).board;
        // The first argument is the side that ran out of time; the winner, if there is one, is the
        // other side.
        var finish = ChessClock.TimeoutFinish(new ChessColor(flagged[0]), board);
        Assert.Equal(ChessGameFinish.ChessGameFinishType.Timeout, finish.gameFinishType);
        Assert.Equal(winner is null ? null : new ChessColor(winner[0]), finish.gameResult!.Value.winColor);
    }

    /// <summary>
    /// Tenths are cut off, not rounded, so 9.87 shows 9.8, and negative time shows as zero. From an
    /// hour up the hours appear: 3723 is 3600 + 2 * 60 + 3.
    /// </summary>
    [Theory]
    [InlineData(245, "4:05")]
    [InlineData(3723, "1:02:03")]
    [InlineData(10, "0:10")]
    [InlineData(9.87, "9.8")]
    [InlineData(0.04, "0.0")]
    [InlineData(-3, "0.0")]
    public void TheFaceShowsTenthsOnlyUnderTenSeconds(double seconds, string face) =>
        Assert.Equal(face, ChessClock.Format(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// A label that is incomplete, negative or too large for an int gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("3+2", 3, 2)]
    [InlineData("30+0", 30, 0)]
    [InlineData("None", null, null)]
    [InlineData("3+", null, null)]
    [InlineData("-1+2", null, null)]
    [InlineData("99999999999+1", null, null)]
    public void TimeControlsReadTheirLabels(string label, int? minutes, int? increment)
    {
        var control = ChessTimeControl.FromLabel(label);
        Assert.Equal(minutes, control?.Minutes);
        Assert.Equal(increment, control?.IncrementSeconds);
        if (control is { } c)
            Assert.Equal(label, c.Label);
    }
}
