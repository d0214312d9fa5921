using Varnholt.Mechanism;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// The explorer's filters as the panel's three buttons step through them: the collection (all games, my
/// games, then each collection of the database), my colour (any, White, Black) and the years (all, the last
/// 5, the last 20).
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

    private static readonly (string Caption, int? Years)[] Ranges = [("All years", null), ("Last 5 years", 5), ("Last 20 years", 20)];

    private List<string> collections = [AllGames, GameDatabase.MyGamesCollection];
    private int collection, color, range;

    /// <summary>The collections to step through: all games, my games, then those of the database.</summary>
    public void SetCollections(IEnumerable<string> names)
    {
        var current = CollectionCaption;
        collections = [AllGames, GameDatabase.MyGamesCollection, .. names.Where(n => n != GameDatabase.MyGamesCollection)];
        collection = Math.Max(0, collections.IndexOf(current));
    }

    public string CollectionCaption => collections[collection];

    public string ColorCaption => Colors[color].Caption;

    public string RangeCaption => Ranges[range].Caption;

    public void NextCollection() => collection = (collection + 1) % collections.Count;

    public void NextColor() => color = (color + 1) % Colors.Length;

    public void NextRange() => range = (range + 1) % Ranges.Length;

    /// <summary>The filter as the database takes it, the years counted back from <paramref name="thisYear"/>.</summary>
    public ExplorerFilter ToFilter(int thisYear) => new(
        collection == 0 ? null : collections[collection],
        Colors[color].Color,
        Ranges[range].Years is { } years ? thisYear - years + 1 : null);
}
