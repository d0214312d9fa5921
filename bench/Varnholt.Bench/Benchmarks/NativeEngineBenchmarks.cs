/*
 * Measures how fast this program generates and searches positions beside an installed UCI engine
 * and prints each rate with the ratio ours / engine. Run picks the rows by filter, then starts one
 * engine process that both rows share. In both rows our side is measured first; for the search row
 * this order is required, because our milliseconds per position become the engine's thinking time.
 * NativeEngine talks to the process synchronously, so each request has to be read through to its
 * closing line before the next one is sent.
 */
using System.Diagnostics;
using System.Globalization;
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>
/// The rules core against the native engine (Debian's stockfish) in the same run: perft from the start
/// position to depth 6 (the engine's <c>go perft 6</c>), and the type II search's nodes per second against
/// the engine's over the opponent suite's positions, the engine given as long per position as type II took.
/// Each figure is printed with its ratio to the engine's.
/// </summary>
public static class NativeEngineBenchmarks
{
    private const string StartFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
    private const int PerftDepth = 6;
    private const int SearchDepth = 5;
    private const string PerftRow = "perft start depth 6 vs native engine";
    private const string SearchRow = "type II search vs native engine";

    /// <summary>
    /// An empty filter selects both rows, since every string contains the empty string. The filter
    /// is checked before the engine is looked up, so a run that selects neither row prints nothing.
    /// </summary>
    public static void Run(TextWriter output, string filter)
    {
        bool perft = Selected(PerftRow, filter), search = Selected(SearchRow, filter);
        if (!perft && !search)
            return;
        if (UciEngineLocator.Find() is not { } path)
        {
            output.WriteLine($"{PerftRow}: no native engine installed (apt-get install stockfish)");
            return;
        }
        output.WriteLine($"{"rules core vs native engine",-40} {"ours nodes/s",14} {"engine nodes/s",15} {"ratio",7}");
        using var engine = new NativeEngine(path);
        if (perft)
            output.WriteLine(Row(PerftRow, OursPerft(), Best(3, () => engine.PerftNodesPerSecond(StartFen, PerftDepth))));
        if (search)
        {
            // The rate divides total nodes by total time, so long searches weigh more than a mean
            // of per-position rates would allow.
            var (nodes, milliseconds) = TypeIISearch();
            var engineRate = engine.SearchNodesPerSecond(OpponentBenchmarks.Positions, milliseconds);
            output.WriteLine(Row($"{SearchRow} (depth {SearchDepth})", nodes / (milliseconds.Sum() / 1000), engineRate));
        }
    }

    private static string Row(string name, double ours, double engine) =>
        $"{name,-40} {ours,14:F0} {engine,15:F0} {ours / engine,7:F2}";

    private static bool Selected(string name, string filter) => name.Contains(filter, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Max calls the delegate once per run and keeps the highest rate, as interference from other
    /// work can only slow a run down.
    /// </summary>
    private static double Best(int runs, Func<double> rate) => Enumerable.Range(0, runs).Max(_ => rate());

    private static double OursPerft()
    {
        var game = new ChessGame(new ChessPosition(StartFen), null);
        // An untimed perft to depth 4 lets the runtime compile the move code before the clock
        // starts.
        game.Perft(PerftDepth - 2);
        return Best(3, () =>
        {
            var clock = Stopwatch.StartNew();
            ulong nodes = game.Perft(PerftDepth);
            return nodes / clock.Elapsed.TotalSeconds;
        });
    }

    /// <summary>The suite searched by fresh type II opponents: all nodes, and the milliseconds per position.</summary>
    private static (long Nodes, double[] Milliseconds) TypeIISearch()
    {
        // The pass at depth 4 is discarded; it only warms the code up for the measured pass at
        // depth 5.
        Search(SearchDepth - 1);
        return Search(SearchDepth);
    }

    private static (long Nodes, double[] Milliseconds) Search(int depth)
    {
        long nodes = 0;
        var times = new double[OpponentBenchmarks.Positions.Length];
        for (int i = 0; i < times.Length; i++)
        {
            // A new opponent per position keeps earlier searches from helping later ones, and
            // creating it before the clock starts leaves its setup out of the time.
            var opponent = new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(depth));
            var game = new ChessGameAI(true, opponent, new ChessPosition(OpponentBenchmarks.Positions[i]), null);
            var clock = Stopwatch.StartNew();
            game.AITurnToMove();
            times[i] = clock.Elapsed.TotalMilliseconds;
            nodes += opponent.ai.NodeCount;
        }
        return (nodes, times);
    }

    /// <summary>The engine's process, spoken to line by line.</summary>
    private sealed class NativeEngine : IDisposable
    {
        private readonly Process _process;

        public NativeEngine(string path)
        {
            _process = Process.Start(new ProcessStartInfo(path)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            }) ?? throw new InvalidOperationException("the native engine did not start");
            // UCI handshake: the engine lists its options and ends with uciok, which must be read
            // before other commands follow.
            Send("uci");
            ReadUntil(line => line == "uciok");
            Ready();
        }

        public double PerftNodesPerSecond(string fen, int depth)
        {
            Send($"position fen {fen}");
            // Waiting here keeps the position setup out of the timed span.
            Ready();
            var clock = Stopwatch.StartNew();
            Send($"go perft {depth}");
            var line = ReadUntil(text => text.StartsWith("Nodes searched", StringComparison.Ordinal));
            double seconds = clock.Elapsed.TotalSeconds;
            // Takes the count after the colon, so "Nodes searched: 8902" gives 8902.
            return long.Parse(line[(line.IndexOf(':') + 1)..].Trim(), CultureInfo.InvariantCulture) / seconds;
        }

        /// <summary>Searches each position for its given time from a new game; the nodes and times the engine reports, summed.</summary>
        public double SearchNodesPerSecond(IReadOnlyList<string> fens, IReadOnlyList<double> milliseconds)
        {
            long nodes = 0, time = 0;
            for (int i = 0; i < fens.Count; i++)
            {
                Send("ucinewgame");
                Send($"position fen {fens[i]}");
                Ready();
                // The cast drops fractions and the floor is 10 ms: 250.9 becomes 250, while 3.7
                // becomes 10.
                Send($"go movetime {Math.Max(10, (int)milliseconds[i])}");
                string? last = null;
                ReadUntil(line =>
                {
                    // Each matching line replaces the one before, so the last report before
                    // bestmove counts; info lines without a node count are passed over.
                    if (line.StartsWith("info ", StringComparison.Ordinal) && line.Contains(" nodes ", StringComparison.Ordinal))
                        last = line;
                    return line.StartsWith("bestmove", StringComparison.Ordinal);
                });
                if (last is null)
                    continue;
                nodes += Field(last, "nodes");
                time += Field(last, "time");
            }
            // The engine reports milliseconds, hence the factor 1000: 3,000,000 nodes in 1500 ms
            // give 2,000,000 nodes/s.
            return time == 0 ? 0 : nodes * 1000.0 / time;
        }

        private static long Field(string info, string name)
        {
            // The value is the word after the name, so "info depth 9 nodes 5000 time 20" yields
            // 5000 for nodes; a missing name yields 0.
            var words = info.Split(' ');
            int at = Array.IndexOf(words, name);
            return at >= 0 && at + 1 < words.Length ? long.Parse(words[at + 1], CultureInfo.InvariantCulture) : 0;
        }

        private void Ready()
        {
            Send("isready");
            ReadUntil(line => line == "readyok");
        }

        private void Send(string command) => _process.StandardInput.WriteLine(command);

        /// <summary>
        /// Discards lines until one satisfies the predicate and returns that one. It blocks while
        /// the engine is silent and throws once the output ends.
        /// </summary>
        private string ReadUntil(Func<string, bool> done)
        {
            while (_process.StandardOutput.ReadLine() is { } line)
                if (done(line))
                    return line;
            throw new InvalidOperationException("the native engine closed its output");
        }

        public void Dispose()
        {
            try
            {
                // The engine gets two seconds to quit by itself before it is killed; the finally
                // block releases the handle even when writing to an ended process throws.
                Send("quit");
                if (!_process.WaitForExit(2000))
                    _process.Kill();
            }
            finally
            {
                _process.Dispose();
            }
        }
    }
}
