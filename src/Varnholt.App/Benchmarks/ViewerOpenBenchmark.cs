using System.Diagnostics;
using System.Globalization;
using System.Text;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Opens generated PGN files of 2,000, 20,000 and 100,000 games in the PGN viewer (headless) and times,
/// from the request to open, the first game on the board and the whole file listed in the picker, with
/// the longest frame meanwhile (the file is read off the main thread, so no frame waits for it), and a
/// search of the picker over every game's line.
/// </summary>
internal static class ViewerOpenBenchmark
{
    private static readonly int[] sizes = [2_000, 20_000, 100_000];

    public static int Run(Engine engine)
    {
        Log.ConsoleLevel = LogLevel.Warning;
        var folder = Directory.CreateTempSubdirectory("varnholt-viewer-bench-").FullName;
        try
        {
            engine.Scenes.LoadSceneNow(nameof(SceneName.ChessPGN));
            // The widgets subscribe in the first frame, and the scene opens its first collection in the next.
            for (var f = 0; f < 5; f++)
                engine.Step();
            // A small file first, so the timed rows do not pay for compiling the reader and the picker.
            Open(engine, Write(folder, 100));
            var c = CultureInfo.InvariantCulture;
            Console.WriteLine($"{"pgn viewer",-22}{"MB",8}{"first game ms",15}{"listed ms",11}{"longest frame ms",18}{"search ms",11}");
            foreach (var size in sizes)
            {
                var path = Write(folder, size);
                var (first, listed, frame) = Open(engine, path);
                var search = Search(engine, "opponent97");
                Console.WriteLine(string.Create(c, $"{$"open {size} games",-22}{new FileInfo(path).Length / 1e6,8:F1}{first,15:F0}{listed,11:F0}{frame,18:F1}{search,11:F0}"));
            }
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Opens a file as a drop would, and steps frames until its first game is on the board and all its games are listed.
    private static (double FirstMs, double ListedMs, double LongestFrameMs) Open(Engine engine, string path)
    {
        var screen = engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<ChessGamePGNGUI>()).First(s => s is not null)!;
        var list = engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<ChessPGNGameListUI>()).First(l => l is not null)!;
        var before = screen.Game;
        var clock = Stopwatch.StartNew();
        double first = double.NaN, longest = 0;
        ChessEventManager.InvokeOpenPGNFileEvent(path);
        while (screen.IsReadingCollection || list.Collection?.FilePath != path || double.IsNaN(first))
        {
            var frame = Stopwatch.StartNew();
            engine.Step();
            longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            if (double.IsNaN(first) && screen.Game != before && screen.Game!.MoveCount > 0)
                first = clock.Elapsed.TotalMilliseconds;
            if (clock.Elapsed > TimeSpan.FromMinutes(2))
                throw new TimeoutException("The viewer did not open " + path);
        }
        return (first, clock.Elapsed.TotalMilliseconds, longest);
    }

    // Types a search into the picker and steps frames until it has listed what it found.
    private static double Search(Engine engine, string text)
    {
        var list = engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<ChessPGNGameListUI>()).First(l => l is not null)!;
        var clock = Stopwatch.StartNew();
        list.search!.Text = text;
        do
            engine.Step();
        while (list.IsSearching);
        return clock.Elapsed.TotalMilliseconds;
    }

    // A lichess-like file: the same 89 moves under each game's own tags.
    private static string Write(string folder, int count)
    {
        const string moves = "1.Nf3 d5 2.g3 Bg4 3.b3 Nd7 4.Bb2 e6 5.Bg2 Ngf6 6.O-O c6 7.d3 Bd6 8.Nbd2 O-O 9.h3 Bh5 10.e3 h6 11.Qe1 Qa5 "
            + "12.a3 Bc7 13.Nh4 g5 14.Nhf3 e5 15.e4 Rfe8 16.Nh2 Qb6 17.Qc1 a5 18.Re1 Bd6 19.Ndf1 dxe4 20.dxe4 Bc5 21.Ne3 Rad8 "
            + "22.Nhf1 g4 23.hxg4 Nxg4 24.f3 Nxe3 25.Nxe3 Be7 26.Kh1 Bg5 27.Re2 a4 28.b4 f5 29.exf5 e4 30.f4 Bxe2 31.fxg5 Ne5 "
            + "32.g6 Bf3 33.Bc3 Qb5 34.Qf1 Qxf1+ 35.Rxf1 h5 36.Kg1 Kf8 37.Bh3 b5 38.Kf2 Kg7 39.g4 Kh6 40.Rg1 hxg4 41.Bxg4 Bxg4 "
            + "42.Nxg4+ Nxg4+ 43.Rxg4 Rd5 44.f6 Rd1 45.g7 1-0";
        var path = Path.Combine(folder, $"games-{count}.pgn");
        using var writer = new StreamWriter(path, false, new UTF8Encoding(false), 1 << 16);
        for (var i = 0; i < count; i++)
            writer.Write($"[Event \"Club {i % 50}\"]\n[Site \"?\"]\n[Date \"{1990 + i % 30}.01.01\"]\n[Round \"-\"]\n[White \"player{i}\"]\n[Black \"opponent{i % 977}\"]\n[Result \"1-0\"]\n\n{moves}\n\n");
        return path;
    }
}
