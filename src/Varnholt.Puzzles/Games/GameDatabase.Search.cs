using System.Text;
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
        return Guard(() =>
        {
            using var connection = Connect();
            using var command = connection.CreateCommand();
            command.CommandText = SearchSql(query, key is not null, command.Parameters);
            if (key is { } value)
                command.Parameters.AddWithValue("$key", value);
            command.Parameters.AddWithValue("$limit", Math.Max(1, query.Limit) * (key is null ? 1 : 2));
            using var reader = command.ExecuteReader();
            var games = new List<StoredGame>();
            var seen = new HashSet<long>();
            while (reader.Read() && games.Count < query.Limit)
            {
                // A game that repeats the position has a row for each time; its first is the earliest.
                var id = reader.GetInt64(0);
                if (!seen.Add(id))
                    continue;
                games.Add(new StoredGame(id, reader.GetString(1), reader.GetString(2), reader.GetString(3), reader.GetString(4),
                    reader.GetString(5), reader.GetString(6), reader.GetInt32(7), reader.GetString(8), reader.IsDBNull(9) ? null : reader.GetInt32(9)));
            }
            return games;
        });
    }

    private static string SearchSql(GameQuery query, bool byPosition, SqliteParameterCollection values)
    {
        var sql = new StringBuilder(byPosition
            ? "SELECT g.id, c.name, g.white, g.black, g.event, g.date, g.result, g.plies, g.pgn, p.ply FROM position p JOIN game g ON g.id = p.game_id"
            : "SELECT g.id, c.name, g.white, g.black, g.event, g.date, g.result, g.plies, g.pgn, NULL FROM game g");
        sql.Append(" JOIN collection c ON c.id = g.collection_id WHERE 1 = 1");
        if (byPosition)
            sql.Append(" AND p.key = $key");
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
        if (Blank(query.FromDate) is { } from)
        {
            values.AddWithValue("$from", from);
            sql.Append(" AND g.date >= $from");
        }
        if (Blank(query.ToDate) is { } to)
        {
            values.AddWithValue("$to", to + char.MaxValue);
            sql.Append(" AND g.date <= $to");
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
        sql.Append(byPosition ? " ORDER BY p.ply, p.game_id" : " ORDER BY g.id");
        sql.Append(" LIMIT $limit");
        return sql.ToString();
    }

    private static string? Blank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();
}
