using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// Stores games on one connection: the game row (or nothing, for a duplicate) at once, its positions held in
/// memory until <see cref="Flush"/> writes those of all the games held, a run, into the position index in
/// blocks (<see cref="PositionBlock"/>), each bucket of the run one row. The opening positions that the run
/// passes often get their moves counted in <c>move_stats</c>, added up in memory first, so a position that
/// every game passes costs one upsert per move and month, not one per game; the rarer ones are left for the
/// explorer to count from their entries. A file import marks the ids of each batch it stores as pending in the
/// same transaction, and the flush takes only the batches whose mark it removes: a run cut off by a kill is
/// indexed by the next import from the stored games, and never twice.
/// </summary>
internal sealed class GameWriter : IDisposable
{
    /// <summary>The games of an import whose positions are written together.</summary>
    public const int RunGames = 16384;

    /// <summary>How often a run of imported games must pass an opening position for its moves to be counted in <c>move_stats</c>.</summary>
    public const int CountedPasses = 16;

    private readonly record struct Facts(long Collection, int Period, int Mine, string Result, int? Rating);

    private readonly record struct Slot(long Key, ulong San, long Collection, int Period, int Mine);

    private readonly SqliteCommand insertGame;
    private readonly SqliteCommand insertBlock;
    private readonly SqliteCommand upsertStats;
    private readonly bool pending;
    private readonly Dictionary<long, Facts> held = [];
    // Room for a run's positions from the start, kept from run to run.
    private readonly List<PositionEntry> entries;
    // The pending batches of the games held, and the ids of the batch being stored.
    private readonly List<(long First, long Last)> batches = [];
    private long batchFirst, batchLast;
    private readonly List<SkippedGame> skipped = [];

    /// <param name="pending">Whether the batches stored are marked pending until their run is flushed (a file import).</param>
    public GameWriter(SqliteConnection connection, long collectionId, bool pending)
    {
        Connection = connection;
        CollectionId = collectionId;
        this.pending = pending;
        entries = new List<PositionEntry>(pending ? RunGames * 100 : 0);
        insertGame = Prepare("""
            INSERT INTO game (collection_id, fingerprint, white, black, event, site, date, round, result, year, white_elo, black_elo, mine, plies, pgn)
            VALUES ($collection, $fingerprint, $white, $black, $event, $site, $date, $round, $result, $year, $whiteElo, $blackElo, $mine, $plies, $pgn)
            ON CONFLICT (fingerprint) DO NOTHING RETURNING id
            """, "$collection", "$fingerprint", "$white", "$black", "$event", "$site", "$date", "$round", "$result", "$year",
            "$whiteElo", "$blackElo", "$mine", "$plies", "$pgn");
        insertBlock = Prepare("""
            INSERT INTO position_block (bucket, in_stats, first_key, last_key, entries) VALUES ($bucket, $inStats, $first, $last, $entries)
            """, "$bucket", "$inStats", "$first", "$last", "$entries");
        upsertStats = Prepare("""
            INSERT INTO move_stats (key, san, collection_id, period, mine, games, white, draws, black, rating_sum, rating_count)
            VALUES ($key, $san, $collection, $period, $mine, $games, $white, $draws, $black, $ratingSum, $ratingCount)
            ON CONFLICT (key, san, collection_id, period, mine) DO UPDATE SET games = games + excluded.games,
                white = white + excluded.white, draws = draws + excluded.draws, black = black + excluded.black,
                rating_sum = rating_sum + excluded.rating_sum, rating_count = rating_count + excluded.rating_count
            """, "$key", "$san", "$collection", "$period", "$mine", "$games", "$white", "$draws", "$black", "$ratingSum", "$ratingCount");
    }

    public SqliteConnection Connection { get; }

    public long CollectionId { get; }

    public long Games { get; private set; }

    public long Duplicates { get; private set; }

    public long Positions { get; private set; }

    public long SkippedCount { get; private set; }

    /// <summary>The games whose positions wait for <see cref="Flush"/>.</summary>
    public int Held => held.Count;

    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var command = Connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names)
            command.Parameters.Add(new SqliteParameter(name, null));
        return command;
    }

    public void Begin(SqliteTransaction transaction)
    {
        insertGame.Transaction = insertBlock.Transaction = upsertStats.Transaction = transaction;
        batchFirst = 0;
    }

    /// <summary>Stores a game's row and holds its positions; a game already present counts as a duplicate.</summary>
    public void Store(IndexedGame game)
    {
        var values = insertGame.Parameters;
        values["$collection"].Value = CollectionId;
        values["$fingerprint"].Value = game.Fingerprint;
        values["$white"].Value = game.White;
        values["$black"].Value = game.Black;
        values["$event"].Value = game.Event;
        values["$site"].Value = game.Site;
        values["$date"].Value = game.Date;
        values["$round"].Value = game.Round;
        values["$result"].Value = game.Result;
        values["$year"].Value = game.Year;
        values["$whiteElo"].Value = (object?)game.WhiteElo ?? DBNull.Value;
        values["$blackElo"].Value = (object?)game.BlackElo ?? DBNull.Value;
        values["$mine"].Value = game.Mine;
        values["$plies"].Value = game.Plies;
        values["$pgn"].Value = game.Text;
        if (insertGame.ExecuteScalar() is not long id)
        {
            Duplicates++;
            return;
        }
        Games++;
        if (batchFirst == 0)
            batchFirst = id;
        batchLast = id;
        Hold(id, CollectionId, game);
    }

    /// <summary>Holds the positions of a game stored before (one an import that was killed left pending).</summary>
    public void Hold(long id, long collectionId, IndexedGame game)
    {
        held[id] = new Facts(collectionId, GameDate.PeriodOf(game.Date), game.Mine, game.Result, game.AverageRating);
        foreach (var (key, ply, san) in game.Visits)
            entries.Add(new PositionEntry(key, (int)id, ply, san));
    }

    /// <summary>
    /// Marks the games of the batch stored since <see cref="Begin"/> pending (a file import), in the same
    /// transaction: the ids of one transaction follow each other.
    /// </summary>
    public void EndBatch()
    {
        if (!pending || batchFirst == 0)
            return;
        using var mark = PuzzleStore.Command(Connection, "INSERT INTO position_pending (first_id, last_id) VALUES ($first, $last)",
            ("$first", batchFirst), ("$last", batchLast));
        mark.Transaction = insertGame.Transaction;
        mark.ExecuteNonQuery();
        batches.Add((batchFirst, batchLast));
        batchFirst = 0;
    }

    /// <summary>Takes the held games of a pending range, as an import that indexes what a killed one left.</summary>
    public void HoldsPending(long first, long last) => batches.Add((first, last));

    public void Skip(SkippedGame game)
    {
        if (++SkippedCount <= GameDatabase.NamedSkipsLimit)
            skipped.Add(game);
    }

    /// <summary>Writes the positions and move counts of the games held, in the current transaction; the caller commits.</summary>
    public void Flush()
    {
        ClaimPending();
        // A single game (one played and saved) has every opening move counted, so that games added one by
        // one never leave the explorer a long list of entries to count.
        var threshold = pending ? CountedPasses : 1;
        var passes = new Dictionary<long, int>();
        foreach (var entry in entries)
        {
            if (entry.Ply < GameDatabase.AggregatePlies)
                CollectionsMarshal.GetValueRefOrAddDefault(passes, entry.Key, out _)++;
        }
        // The entries whose moves are counted go to blocks of their own; the others stay in the run's list.
        var counts = new Dictionary<Slot, MoveCounts>();
        var kept = new List<PositionEntry>();
        entries.RemoveAll(entry =>
        {
            if (entry.Ply >= GameDatabase.AggregatePlies || passes[entry.Key] < threshold)
                return false;
            kept.Add(entry);
            if (entry.San != 0)
            {
                var facts = held[entry.Game];
                ref var sum = ref CollectionsMarshal.GetValueRefOrAddDefault(counts, new Slot(entry.Key, entry.San, facts.Collection, facts.Period, facts.Mine), out _);
                sum = sum.Add(facts.Result, facts.Rating);
            }
            return true;
        });
        held.Clear();
        WriteBlocks(kept, inStats: true);
        WriteBlocks(entries, inStats: false);
        entries.Clear();
        WriteCounts(counts);
    }

    /// <summary>
    /// Keeps only the held games of the pending batches whose mark this transaction removes: another import
    /// may have indexed the others.
    /// </summary>
    private void ClaimPending()
    {
        if (batches.Count == 0)
            return;
        using var claim = PuzzleStore.Command(Connection, "DELETE FROM position_pending WHERE first_id = $first AND last_id = $last",
            ("$first", 0L), ("$last", 0L));
        claim.Transaction = insertGame.Transaction;
        var lost = new List<(long First, long Last)>();
        foreach (var (first, last) in batches)
        {
            claim.Parameters["$first"].Value = first;
            claim.Parameters["$last"].Value = last;
            if (claim.ExecuteNonQuery() == 0)
                lost.Add((first, last));
        }
        batches.Clear();
        if (lost.Count == 0)
            return;
        bool Lost(long id) => lost.Exists(range => id >= range.First && id <= range.Last);
        foreach (var id in held.Keys.Where(Lost).ToList())
            held.Remove(id);
        entries.RemoveAll(entry => Lost(entry.Game));
    }

    private void WriteBlocks(List<PositionEntry> run, bool inStats)
    {
        run.Sort();
        var values = insertBlock.Parameters;
        values["$inStats"].Value = inStats ? 1 : 0;
        var span = CollectionsMarshal.AsSpan(run);
        while (span.Length > 0)
        {
            var bucket = PositionBlock.Bucket(span[0].Key);
            var length = 1;
            while (length < span.Length && length < PositionBlock.MaxEntries && PositionBlock.Bucket(span[length].Key) == bucket)
                length++;
            values["$bucket"].Value = bucket;
            values["$first"].Value = span[0].Key;
            values["$last"].Value = span[length - 1].Key;
            values["$entries"].Value = PositionBlock.Encode(span[..length]);
            insertBlock.ExecuteNonQuery();
            span = span[length..];
        }
        Positions += run.Count;
    }

    private void WriteCounts(Dictionary<Slot, MoveCounts> counts)
    {
        var values = upsertStats.Parameters;
        // In key order, so that the upserts walk the table's pages once.
        foreach (var (slot, sum) in counts.OrderBy(pair => pair.Key.Key))
        {
            values["$key"].Value = slot.Key;
            values["$san"].Value = PackedSan.Unpack(slot.San);
            values["$collection"].Value = slot.Collection;
            values["$period"].Value = slot.Period;
            values["$mine"].Value = slot.Mine;
            values["$games"].Value = sum.Games;
            values["$white"].Value = sum.White;
            values["$draws"].Value = sum.Draws;
            values["$black"].Value = sum.Black;
            values["$ratingSum"].Value = sum.RatingSum;
            values["$ratingCount"].Value = sum.RatingCount;
            upsertStats.ExecuteNonQuery();
        }
    }

    public GameImportProgress Progress(double fraction) => new(Games, Duplicates, SkippedCount, fraction);

    public GameImportResult Result(TimeSpan elapsed, bool cancelled) => new(Games, Duplicates, Positions, SkippedCount, skipped, elapsed, cancelled);

    public void Dispose()
    {
        insertGame.Dispose();
        insertBlock.Dispose();
        upsertStats.Dispose();
    }
}
