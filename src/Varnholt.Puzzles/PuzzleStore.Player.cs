using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles;

public sealed partial class PuzzleStore
{
    /// <summary>
    /// A puzzle the player has not tried yet, of the choice's band and theme: from a random point of the
    /// band upwards, else downwards, along the rating index, so the pick costs a few index steps whatever
    /// the store's size. Null when the band has none left.
    /// </summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public StoredPuzzle? Pick(PuzzleChoice choice, Random? random = null)
    {
        random ??= Random.Shared;
        var start = choice.MinRating >= choice.MaxRating
            ? choice.MinRating
            : (int)random.NextInt64(Math.Max(choice.MinRating, MinStoredRating), Math.Min(choice.MaxRating, MaxStoredRating) + 1L);
        return PickFrom(choice, start, random);
    }

    /// <summary>"Next puzzle": one near the player's rating, else the nearest above or below it; of the theme when one is given.</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public StoredPuzzle? Next(double playerRating, string? theme = null, Random? random = null) =>
        Pick(PuzzleChoice.Near(playerRating, theme), random)
        ?? PickFrom(PuzzleChoice.Any with { Theme = theme }, (int)Math.Round(playerRating), random ?? Random.Shared);

    private StoredPuzzle? PickFrom(PuzzleChoice choice, int start, Random random)
    {
        // Lichess ids are random letters and digits, so a random id starts the walk at a random puzzle of the rating.
        var key = new string([.. Enumerable.Range(0, 5).Select(_ => IdLetters[random.Next(IdLetters.Length)])]);
        var theme = choice.Theme is null ? null : " " + choice.Theme + " ";
        return Guard(() =>
        {
            using var connection = Connect();
            return PickOne(connection, "(rating, id) >= ($start, $key) AND rating <= $max", "ASC", start, key, choice, theme)
                ?? PickOne(connection, "(rating, id) < ($start, $key) AND rating >= $min", "DESC", start, key, choice, theme);
        });
    }

    // Keeps a random start inside the ratings lichess puzzles have.
    private const int MinStoredRating = 0;
    private const int MaxStoredRating = 4000;
    private const string IdLetters = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>
    /// The first untried puzzle of the walk. The range is written as one row-value bound and one rating
    /// bound, which SQLite turns into a seek on the rating index (with BETWEEN it scans from the band's end);
    /// the walk reads only the index, which holds the themes, and the puzzle found is read afterwards.
    /// </summary>
    private static StoredPuzzle? PickOne(SqliteConnection connection, string range, string order, int start, string key, PuzzleChoice choice, string? theme)
    {
        // The range and order are one of two fixed texts; every value is a parameter.
        using var command = Command(connection, $"""
            SELECT id FROM puzzle AS p
            WHERE {range}
              AND ($theme IS NULL OR instr(' ' || themes || ' ', $theme) > 0)
              AND NOT EXISTS (SELECT 1 FROM attempt AS a WHERE a.puzzle_id = p.id)
            ORDER BY rating {order}, id {order} LIMIT 1
            """,
            ("$start", start), ("$key", key), ("$min", choice.MinRating), ("$max", choice.MaxRating), ("$theme", theme));
        return command.ExecuteScalar() is string id ? FindIn(connection, id) : null;
    }

    /// <summary>The player's rating, streak and marks.</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public PlayerStanding Standing() => Guard(() =>
    {
        using var connection = Connect();
        return ReadStanding(connection);
    });

    private static PlayerStanding ReadStanding(SqliteConnection connection)
    {
        using var counts = Command(connection, "SELECT coalesce(sum(solved), 0), coalesce(sum(1 - solved), 0) FROM attempt WHERE first = 1");
        using var countReader = counts.ExecuteReader();
        countReader.Read();
        var (solved, failed) = (countReader.GetInt32(0), countReader.GetInt32(1));
        using var command = Command(connection, "SELECT rating, deviation, volatility, streak, best_streak FROM player WHERE id = 1");
        using var reader = command.ExecuteReader();
        return reader.Read()
            ? new PlayerStanding(new PlayerRating(reader.GetDouble(0), reader.GetDouble(1), reader.GetDouble(2)), reader.GetInt32(3), reader.GetInt32(4), solved, failed)
            : new PlayerStanding(PlayerRating.Initial, 0, 0, solved, failed);
    }

    /// <summary>
    /// Records an attempt at a puzzle, solved or failed, in the history. The first attempt at a stored puzzle
    /// moves the rating (Glicko-2, the puzzle as the opponent) and the streak of first-attempt solves; a
    /// later attempt, or one at a puzzle not in the store (a composed level), moves neither. A store that
    /// <see cref="IsReadOnly">cannot be written</see> keeps nothing: the attempt is answered as one that moved nothing.
    /// </summary>
    /// <returns>The attempt as recorded.</returns>
    /// <exception cref="PuzzleStoreException">The store cannot be written.</exception>
    public PuzzleAttempt RecordAttempt(string puzzleId, bool solved) => Guard(() =>
    {
        using var connection = Connect();
        if (IsReadOnly)
        {
            var kept = ReadStanding(connection).Rating.Rating;
            return new PuzzleAttempt(puzzleId, solved, DateTime.UtcNow, kept, kept, First: false);
        }
        using var transaction = connection.BeginTransaction(deferred: false);
        var standing = ReadStanding(connection);
        var before = standing.Rating;
        var puzzle = FindIn(connection, puzzleId);
        bool first;
        using (var tried = Command(connection, "SELECT count(*) FROM attempt WHERE puzzle_id = $id", ("$id", puzzleId)))
            first = (long)tried.ExecuteScalar()! == 0;
        var after = before;
        var (streak, best) = (standing.Streak, standing.BestStreak);
        if (first && puzzle is not null)
        {
            after = Glicko2.Update(before, puzzle.Rating, puzzle.RatingDeviation, solved);
            streak = solved ? streak + 1 : 0;
            best = Math.Max(best, streak);
            using var save = Command(connection, """
                INSERT INTO player (id, rating, deviation, volatility, streak, best_streak) VALUES (1, $rating, $deviation, $volatility, $streak, $best)
                ON CONFLICT (id) DO UPDATE SET rating = excluded.rating, deviation = excluded.deviation, volatility = excluded.volatility,
                    streak = excluded.streak, best_streak = excluded.best_streak
                """,
                ("$rating", after.Rating), ("$deviation", after.Deviation), ("$volatility", after.Volatility), ("$streak", streak), ("$best", best));
            save.ExecuteNonQuery();
        }
        var attempt = new PuzzleAttempt(puzzleId, solved, DateTime.UtcNow, before.Rating, after.Rating, first);
        using (var insert = Command(connection, """
            INSERT INTO attempt (puzzle_id, solved, first, played_at, rating_before, rating_after)
            VALUES ($id, $solved, $first, $at, $before, $after)
            """,
            ("$id", puzzleId), ("$solved", solved ? 1 : 0), ("$first", first ? 1 : 0),
            ("$at", attempt.PlayedAt.ToString("O", CultureInfo.InvariantCulture)), ("$before", before.Rating), ("$after", after.Rating)))
            insert.ExecuteNonQuery();
        transaction.Commit();
        return attempt;
    });

    /// <summary>The player's attempts, latest first, at most <paramref name="limit"/>.</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public IReadOnlyList<PuzzleAttempt> History(int limit = 100) => Guard(() =>
    {
        using var connection = Connect();
        using var command = Command(connection,
            "SELECT puzzle_id, solved, played_at, rating_before, rating_after, first FROM attempt ORDER BY id DESC LIMIT $limit", ("$limit", limit));
        using var reader = command.ExecuteReader();
        var attempts = new List<PuzzleAttempt>();
        while (reader.Read())
            attempts.Add(new PuzzleAttempt(reader.GetString(0), reader.GetInt32(1) == 1,
                DateTime.Parse(reader.GetString(2), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                reader.GetDouble(3), reader.GetDouble(4), reader.GetInt32(5) == 1));
        return (IReadOnlyList<PuzzleAttempt>)attempts;
    });

    /// <summary>Whether the puzzle was solved at some attempt, failed at every one, or never tried (null).</summary>
    /// <exception cref="PuzzleStoreException">The store cannot be read.</exception>
    public bool? Mark(string puzzleId) => Guard(() =>
    {
        using var connection = Connect();
        using var command = Command(connection, "SELECT max(solved) FROM attempt WHERE puzzle_id = $id", ("$id", puzzleId));
        return command.ExecuteScalar() is long solved ? solved == 1 : (bool?)null;
    });

    private static StoredPuzzle? FindIn(SqliteConnection connection, string id)
    {
        using var command = Command(connection, $"SELECT {PuzzleColumns} FROM puzzle WHERE id = $id", ("$id", id));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadPuzzle(reader) : null;
    }
}
