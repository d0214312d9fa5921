using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Games;

public sealed partial class GameDatabase
{
    /// <summary>
    /// The games that match a query, in the order they were stored; with a position, those that reached it
    /// earliest first. The statement is put together from fixed parts for the fields that are set (so each
    /// kind of search uses its index); every value is a parameter.
    /// </summary>
    /// <exception cref="Mechanism.ChessReadException">The query's FEN cannot be read.</exception>
    /// <exception cref="GameDatabaseException">The database cannot be read.</exception>
    public List<StoredGame> Search(GameQuery query)
    {
        long? key = query.Fen is { } fen ? ZobristKey.Of(fen) : query.PositionKey;
        var limit = Math.Max(1, query.Limit);
        return Guard(() =>
        {
            using var connection = Connect();
            var games = new List<StoredGame>();
            if (key is not { } position)
            {
                Read(connection, query, null, limit, games);
                return games;
            }
            // The games that reached the position, earliest first, are looked up a slice at a time until
            // enough of them match the rest of the query.
            var entries = Entries(connection, position, uncountedOnly: false);
            for (var first = 0; first < entries.Count && games.Count < limit; first += PositionSlice)
                Read(connection, query, entries.Skip(first).Take(PositionSlice).ToList(), limit, games);
            return games;
        });
    }

    /// <summary>The games looked up together in a search by position.</summary>
    private const int PositionSlice = 2048;

    /// <summary>Adds the games that match the query (among the <paramref name="reached"/> ones, in their order, when given) up to the limit.</summary>
    private static void Read(SqliteConnection connection, GameQuery query, List<PositionEntry>? reached, int limit, List<StoredGame> games)
    {
        using var command = connection.CreateCommand();
        command.CommandText = SearchSql(query, reached is not null, command.Parameters);
        command.Parameters.AddWithValue("$limit", limit - games.Count);
        Dictionary<long, int>? plies = null;
        if (reached is not null)
        {
            plies = reached.ToDictionary(entry => (long)entry.Game, entry => entry.Ply);
            command.Parameters.AddWithValue("$ids", JsonSerializer.Serialize(reached.Select(entry => entry.Game)));
        }
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var id = reader.GetInt64(0);
            games.Add(new StoredGame(id, reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                reader.GetString(5), reader.GetString(6), reader.GetInt32(7), reader.GetString(8), plies?[id]));
        }
    }

    private static string SearchSql(GameQuery query, bool byPosition, SqliteParameterCollection values)
    {
        // By position, the games come in the order of the ids given, one array element each.
        var sql = new StringBuilder(byPosition
            ? "SELECT g.id, c.name, g.white, g.black, g.event, g.date, g.result, g.plies, g.pgn FROM json_each($ids) j JOIN game g ON g.id = j.value"
            : "SELECT g.id, c.name, g.white, g.black, g.event, g.date, g.result, g.plies, g.pgn FROM game g");
        sql.Append(" JOIN collection c ON c.id = g.collection_id WHERE 1 = 1");
        if (Blank(query.Player) is { } player)
        {
            // Anywhere in the name: collections write "Carlsen, Magnus" and "Magnus Carlsen" alike.
            values.AddWithValue("$player", player);
            const string white = "instr(lower(g.white), lower($player)) > 0";
            const string black = "instr(lower(g.black), lower($player)) > 0";
            sql.Append(query.Color switch
            {
                { IsWhite: true } => " AND " + white,
                { IsBlack: true } => " AND " + black,
                _ => $" AND ({white} OR {black})",
            });
        }
        else if (query.Color is { } color)
        {
            // A colour alone: the player's own games with that colour.
            values.AddWithValue("$mine", color.IsWhite ? 1 : 2);
            sql.Append(" AND g.mine = $mine");
        }
        if (Blank(query.Event) is { } eventName)
        {
            values.AddWithValue("$event", eventName);
            sql.Append(" AND instr(lower(g.event), lower($event)) > 0");
        }
        if (query.From is { } from)
        {
            values.AddWithValue("$from", from.PgnPrefix);
            // A date's unknown parts ("2020.??.??") count as its year's start, as in the explorer.
            sql.Append(" AND replace(g.date, '?', '0') >= $from");
        }
        if (query.To is { } to)
        {
            values.AddWithValue("$to", to.PgnPrefix + char.MaxValue);
            sql.Append(" AND replace(g.date, '?', '0') <= $to");
        }
        if (Blank(query.Result) is { } result)
        {
            values.AddWithValue("$result", result);
            sql.Append(" AND g.result = $result");
        }
        if (query.MinRating is { } rating)
        {
            values.AddWithValue("$rating", rating);
            sql.Append(" AND coalesce(g.white_elo, 0) >= $rating AND coalesce(g.black_elo, 0) >= $rating");
        }
        if (Blank(query.Collection) is { } collection)
        {
            values.AddWithValue("$collection", collection);
            sql.Append(" AND c.name = $collection");
        }
        sql.Append(byPosition ? " ORDER BY j.key" : " ORDER BY g.id");
        sql.Append(" LIMIT $limit");
        return sql.ToString();
    }

    private static string? Blank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();
}
