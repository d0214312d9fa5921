using Varnholt.Mechanism;

namespace Varnholt.Bench;

/// <summary>
/// What <c>pgn</c> and <c>pgn-export</c> share: read a PGN file, then read and replay each game, one game's fault
/// not stopping the next. Games are independent once the file is split, so they are read and rendered on
/// several threads a batch at a time and written in file order. A file that cannot be read or holds no game
/// prints <c>error: reason</c>.
/// </summary>
public static class PgnToolGames
{
    // Games rendered before they are written: enough to keep every core busy, few enough to hold little memory.
    private const int BatchSize = 2048;

    /// <summary>
    /// Renders each game with <paramref name="render"/> from its number and replay, or its number and the reason
    /// it could not be read with <paramref name="renderError"/>, on up to <paramref name="threads"/> threads
    /// (rendering must touch nothing shared); then hands each rendering to <paramref name="write"/> in file order
    /// on the calling thread. Exit code 2 when the file or any game failed.
    /// </summary>
    public static int Replay<T>(string path, TextWriter output, int threads, Func<int, PgnPlayedGame, T> render,
        Func<int, string, T> renderError, Action<T> write)
    {
        PgnFileGames games;
        try
        {
            games = PgnFileGames.Read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ChessReadException)
        {
            output.WriteLine($"error: {e.Message}");
            return 2;
        }

        if (games.CutLastGameMessage is { } cut)
            output.WriteLine("warning: " + cut);
        ChessAttackTable.SetupPiecesAttackTable();
        var failed = false;
        var batch = new (T Rendered, bool Failed)[Math.Min(BatchSize, games.Count)];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        for (var first = 0; first < games.Count; first += batch.Length)
        {
            var count = Math.Min(batch.Length, games.Count - first);
            Parallel.For(0, count, options, k => batch[k] = Render(games, first + k, render, renderError));
            for (var k = 0; k < count; k++)
            {
                failed |= batch[k].Failed;
                write(batch[k].Rendered);
                batch[k] = default;
            }
        }
        return failed ? 2 : 0;
    }

    private static (T Rendered, bool Failed) Render<T>(PgnFileGames games, int index, Func<int, PgnPlayedGame, T> render,
        Func<int, string, T> renderError)
    {
        try
        {
            return (render(index + 1, PgnGame.Parse(games.Text(index)).Play()), false);
        }
        catch (ChessReadException e)
        {
            return (renderError(index + 1, e.Message), true);
        }
    }
}
