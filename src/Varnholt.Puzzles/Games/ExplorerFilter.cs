using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// Which games the explorer counts: one collection (null for all), only the player's games with that colour
/// (null for every game), and a range of years (inclusive; null for no bound; a game without a year falls
/// outside any range).
/// </summary>
public sealed record ExplorerFilter(string? Collection = null, ChessColor? MyColor = null, int? FromYear = null, int? ToYear = null)
{
    public static readonly ExplorerFilter All = new();

    internal int? Mine => MyColor is { } color ? color.IsWhite ? 1 : 2 : null;
}
