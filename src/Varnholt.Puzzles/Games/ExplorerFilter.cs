using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// Which games the explorer counts: one collection (null for all), only the player's games with that colour
/// (null for every game), and a range of dates, both ends included, counted by month (<see cref="GameDate"/>;
/// null for no bound; a game without a year falls outside any range).
/// </summary>
public sealed record ExplorerFilter(string? Collection = null, ChessColor? MyColor = null, GameDate? From = null, GameDate? To = null)
{
    public static readonly ExplorerFilter All = new();

    internal int? Mine => MyColor is { } color ? color.IsWhite ? 1 : 2 : null;

    internal int? FirstPeriod => From?.FirstPeriod;

    internal int? LastPeriod => To?.LastPeriod;

    /// <summary>Whether a game of the month <paramref name="period"/> (<see cref="GameDate.PeriodOf"/>) is in the range.</summary>
    internal bool Holds(int period) =>
        (FirstPeriod is not { } first || period >= first) && (LastPeriod is not { } last || period <= last && period > 0);
}
