using System.Diagnostics;
using System.Text;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The PGN benchmarks: reading one game with a long move text (1 MB and 5 MB: records, main line and move
/// tree), and for collections of 2,000, 20,000 and 100,000 generated games the time to build the header
/// index, to list every game's tags from it, to open and replay the first game, and the index's memory per game.
/// </summary>
public static class PgnBenchmarks
{
    private static readonly int[] CollectionSizes = [2_000, 20_000, 100_000];

    /// <summary>Rows timing the reading of a long move text, in the calibrated table.</summary>
    public static void AddTo(BenchmarkTable table)
    {
        foreach (var megabytes in new[] { 1, 5 })
        {
            var text = LongMoveText(megabytes << 20);
            table.Add($"pgn: read {megabytes} MB move text", () =>
            {
                var record = Helper.ConvertToPGNRecords(text)[0];
                return Helper.SplitAlgebraicNotations(record.pgnMoves!).Count;
            });
            table.Add($"pgn: move tree of {megabytes} MB move text", () => PgnGame.Parse(text).MainLine.Moves.Count);
        }
    }

    /// <summary>Builds the collections in a temporary folder, prints their rows and deletes them.</summary>
    public static void Run(TextWriter output, string filter)
    {
        var selected = CollectionSizes.Where(size => Selected($"pgn index {size} games", filter)).ToList();
        if (selected.Count == 0)
            return;
        var folder = Directory.CreateTempSubdirectory("varnholt-pgn-bench-").FullName;
        try
        {
            var game = GeneratedGame();
            // One small run first, so the timed rows do not pay for compiling the reader.
            Measure(WriteCollection(folder, game, 200));
            output.WriteLine($"{"pgn collection",-28} {"MB",7} {"index ms",9} {"list ms",9} {"open ms",8} {"index B/game",13}");
            foreach (var size in selected)
            {
                var path = WriteCollection(folder, game, size);
                var (indexMs, listMs, openMs, bytesPerGame) = Measure(path);
                output.WriteLine($"{$"pgn index {size} games",-28} {new FileInfo(path).Length / 1e6,7:F1} {indexMs,9:F0} {listMs,9:F0} {openMs,8:F1} {bytesPerGame,13:F1}");
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static bool Selected(string name, string filter) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    private static (double IndexMs, double ListMs, double OpenMs, double BytesPerGame) Measure(string path)
    {
        var before = GC.GetTotalMemory(true);
        var clock = Stopwatch.StartNew();
        var index = PgnIndex.Build(path);
        var indexMs = clock.Elapsed.TotalMilliseconds;
        var bytesPerGame = (double)(GC.GetTotalMemory(true) - before) / index.Count;

        clock.Restart();
        var players = 0;
        for (var i = 0; i < index.Count; i++)
            players += index.ReadTags(i).Tag("White")?.Length ?? 0;
        var listMs = clock.Elapsed.TotalMilliseconds;

        clock.Restart();
        var moves = index.ReadGame(0).Play().Game.MoveCount;
        var openMs = clock.Elapsed.TotalMilliseconds;
        GC.KeepAlive(index);
        return players + moves > 0 ? (indexMs, listMs, openMs, bytesPerGame) : default;
    }

    /// <summary>A file of <paramref name="count"/> games, each the same moves under its own tags.</summary>
    private static string WriteCollection(string folder, string moveText, int count)
    {
        var path = Path.Combine(folder, $"games-{count}.pgn");
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        for (var i = 0; i < count; i++)
        {
            writer.Write($"[Event \"Rated Blitz game\"]\n[Site \"https://lichess.org/g{i:D8}\"]\n[Date \"2024.03.{i % 28 + 1:D2}\"]\n[Round \"-\"]\n");
            writer.Write($"[White \"player{i}\"]\n[Black \"opponent{i % 977}\"]\n[Result \"1/2-1/2\"]\n[WhiteElo \"{1500 + i % 700}\"]\n[BlackElo \"1600\"]\n");
            writer.Write("[TimeControl \"180+2\"]\n[ECO \"C50\"]\n[Termination \"Normal\"]\n\n");
            writer.Write(moveText);
            writer.Write("\n\n");
        }
        return path;
    }

    /// <summary>A lichess-style move text: 80 plies of a seeded random game, each move with its clock comment.</summary>
    private static string GeneratedGame()
    {
        ChessAttackTable.SetupPiecesAttackTable();
        var random = new Random(7);
        var game = new ChessGame();
        var text = new StringBuilder();
        for (var ply = 0; ply < 80 && !game.HasGameFinished(); ply++)
        {
            var moves = game.AllAvailableMoves(true);
            game.ExecuteFinishCheckingMove(moves[random.Next(moves.Count)], ChessPiece.ChessPieceType.Queen);
            text.Append(ply % 2 == 0 ? $"{ply / 2 + 1}. " : $"{ply / 2 + 1}... ");
            text.Append(game.GetAlgebraicNotation(game.MoveCount - 1, true));
            text.Append(System.Globalization.CultureInfo.InvariantCulture, $" {{ [%clk 0:0{2 - ply / 60}:{59 - ply % 60:D2}] }} ");
        }
        return text.Append("1/2-1/2").ToString();
    }

    /// <summary>One game whose move text is about <paramref name="length"/> characters, in lines of 80.</summary>
    private static string LongMoveText(int length)
    {
        var text = new StringBuilder("[Event \"Long\"]\n\n", length + 100);
        const string line = "Nf3 Nf6 Ng1 Ng8 Nf3 Nf6 Ng1 Ng8 {the knights go out and back again} Nf3 Nf6 Ng1\n";
        text.Append("1. Nf3 Nf6 2. Ng1 Ng8 ");
        while (text.Length < length)
            text.Append(line);
        return text.Append("Ng8 *\n").ToString();
    }
}
