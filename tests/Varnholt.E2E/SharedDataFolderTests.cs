using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Varnholt.E2E;

/// <summary>
/// Two programs on one data folder: every game each of them saves is in the library of games, and each
/// has a file of its own, however the saves interleave.
/// </summary>
public partial class SharedDataFolderTests
{
    private const int GamesEach = 20;

    [GeneratedRegex(@"^\[Event ""Casual game""\]", RegexOptions.Multiline)]
    private static partial Regex SavedGame();

    [Fact]
    public void Two_programs_saving_games_at_once_keep_all_of_them_in_the_library_and_in_files_of_their_own()
    {
        var home = Directory.CreateTempSubdirectory("varnholt-e2e-shared").FullName;
        try
        {
            var folder = Path.Combine(home, "VarnholtChess");
            Directory.CreateDirectory(folder);
            var library = Path.Combine(folder, "My games.pgn");
            var seed = Seed(20 << 20);
            File.WriteAllText(library, seed);
            var shared = new Dictionary<string, string> { ["XDG_DATA_HOME"] = home };
            using var first = ControlledApp.Start(shared, "--headless");
            using var second = ControlledApp.Start(shared, "--headless");

            Parallel.ForEach([first, second], new ParallelOptions { MaxDegreeOfParallelism = 2 }, SaveGames);

            // Each save is written off the program's main thread; wait for the library to hold them all.
            var clock = Stopwatch.StartNew();
            while (SavedGame().Count(File.ReadAllText(library)) < 2 * GamesEach && clock.Elapsed < TimeSpan.FromSeconds(60))
                Thread.Sleep(50);
            Assert.Equal(0, first.Quit());
            Assert.Equal(0, second.Quit());

            var text = File.ReadAllText(library);
            Assert.StartsWith(seed, text);
            Assert.Equal(2 * GamesEach, SavedGame().Count(text));
            var files = Directory.GetFiles(folder, "Game *.pgn");
            Assert.Equal(2 * GamesEach, files.Length);
            Assert.All(files, file => Assert.Contains("1. f3 e5 2. g4 Qh4# 0-1", File.ReadAllText(file)));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // Plays the quickest mate again and again, saving each finished game.
    private static void SaveGames(ControlledApp app)
    {
        ClockTests.OpenTwoPlayers(app);
        for (var game = 0; game < GamesEach; game++)
        {
            if (game > 0)
                app.Ok("press New game");
            foreach (var move in new[] { "f2 f3", "e7 e5", "g2 g4", "d8 h4" })
                app.Ok("drag " + move);
            // Not `idle`: the first finished game starts the game database's import of the seeded library,
            // which runs in the background for longer than this test saves games.
            PuzzleTests.PressOnceShown(app, "Save PGN");
        }
    }

    // Games of another program, at least the given size in all.
    private static string Seed(int bytes)
    {
        var text = new StringBuilder(bytes + 4096);
        for (var i = 0; text.Length < bytes; i++)
            text.Append("[Event \"Seed ").Append(i).Append("\"]\n[Site \"?\"]\n[Date \"2026.12.01\"]\n[Round \"-\"]\n[White \"A\"]\n[Black \"B\"]\n[Result \"1-0\"]\n\n")
                .Append("1. e4 e5 2. Nf3 Nc6 3. Bb5 a6 4. Ba4 Nf6 5. O-O Be7 6. Re1 b5 7. Bb3 d6 8. c3 O-O 1-0\n\n");
        return text.ToString();
    }
}
