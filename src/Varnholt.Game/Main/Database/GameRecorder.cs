using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Puzzles;
using Varnholt.Puzzles.Games;

namespace Varnholt;

/// <summary>
/// Puts the games played here into the game database ("games.db" in the data folder) off the main thread,
/// one write after another. The first write of a run imports "My games.pgn" once, so the games recorded
/// before the database existed are in it too. A failure is logged; the game stays in the PGN files.
/// Each write is counted by the engine's background work until it has ended, and belongs to the program,
/// not the scene: leaving the scene does not drop a finished game.
/// </summary>
public static class GameRecorder
{
    private static readonly Lock Order = new();
    private static Task last = Task.CompletedTask;

    /// <summary>The games written so far have all been tried; for tests and for <c>idle</c>.</summary>
    public static Task Pending
    {
        get
        {
            lock (Order)
                return last;
        }
    }

    /// <summary>Stores one game's PGN text in the player's collection, after the writes asked for before it.</summary>
    public static Task Record(string pgnText)
    {
        var folder = DataFolder.Path;
        var ticket = EngineContext.Current.Work.Begin("record the game in the database", BackgroundWork.Program);
        lock (Order)
        {
            return last = last.ContinueWith(_ =>
            {
                using (ticket)
                    Store(folder, pgnText);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>The database in the data folder, with the player's library imported on its first open.</summary>
    /// <exception cref="GameDatabaseException">The database cannot be used.</exception>
    public static GameDatabase Open(string folder)
    {
        var database = GameDatabase.Open(folder);
        database.ImportLibraryOnce(PgnLibraryFile.PathIn(folder));
        return database;
    }

    private static void Store(string folder, string pgnText)
    {
        try
        {
            var stored = Open(folder).Add(pgnText);
            Log.Info(stored ? "The game was added to the game database" : "The game is in the game database already");
        }
        catch (Exception e) when (e is GameDatabaseException or ChessReadException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("The game could not be added to the game database: " + e.Message
                + (e is GameDatabaseException stored ? " " + stored.Advice : ""));
        }
    }
}
