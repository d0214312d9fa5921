using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The explorer's filters: the collection (all games, my games, then each collection of the database) and
/// my colour (any, White, Black) as the panel's buttons step through them, and a range of dates typed as a
/// year, a month or a day (<see cref="GameDate"/>), either end left empty for no bound.
/// </summary>
public sealed class ExplorerFilters
{
    public const string AllGames = "All games";

    private static readonly (string Caption, ChessColor? Color)[] Colors =
    [
        ("Any colour", null),
        ("I had White", new ChessColor(ChessColor.ChessColorEnum.White)),
        ("I had Black", new ChessColor(ChessColor.ChessColorEnum.Black)),
    ];

    private List<string> collections = [AllGames, GameDatabase.MyGamesCollection];
    private int collection, color;

    /// <summary>The collections to step through: all games, my games, then those of the database.</summary>
    public void SetCollections(IEnumerable<string> names)
    {
        var current = CollectionCaption;
        collections = [AllGames, GameDatabase.MyGamesCollection, .. names.Where(n => n != GameDatabase.MyGamesCollection)];
        collection = Math.Max(0, collections.IndexOf(current));
    }

    public string CollectionCaption => collections[collection];

    public string ColorCaption => Colors[color].Caption;

    public void NextCollection() => collection = (collection + 1) % collections.Count;

    public void NextColor() => color = (color + 1) % Colors.Length;

    /// <summary>The first date as typed.</summary>
    public string FromText { get; set; } = "";

    /// <summary>The last date as typed.</summary>
    public string ToText { get; set; } = "";

    /// <summary>The filter as the database takes it; null, with what is wrong, when a date cannot be read.</summary>
    public ExplorerFilter? ToFilter(out string? problem)
    {
        var from = Date(FromText, out problem);
        var to = Date(ToText, out var toProblem);
        problem ??= toProblem;
        if (problem is null && from is { } first && to is { } last && first.FirstPeriod > last.LastPeriod)
            problem = $"The range ends ({last}) before it starts ({first})";
        return problem is null ? new ExplorerFilter(collection == 0 ? null : collections[collection], Colors[color].Color, from, to) : null;
    }

    /// <summary>A typed date, or null for an empty field (no bound) or one that cannot be read.</summary>
    public static GameDate? Date(string typed, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(typed))
            return null;
        return GameDate.TryParse(typed, out var date, out problem) ? date : null;
    }
}
