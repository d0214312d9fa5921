using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// What the player and the log are told about a way of playing's save slot: continuing from it, saving to it
/// and keeping the game in it when the player leaves.
/// </summary>
public static class GameSlot
{
    /// <summary>What the player is told when there is no saved game to continue.</summary>
    public const string NoSavedGameMessage = "No saved game";

    /// <summary>What the player is told when the game could not be written.</summary>
    public const string SaveFailedMessage = "Game could not be saved";

    /// <summary>
    /// Runs <paramref name="load"/>, which reads the saved game and sets it up; answers whether it went. Without
    /// a saved game, or with one that cannot be read, the player is told so (and nothing has changed).
    /// </summary>
    public static bool TryContinue(Action load)
    {
        try
        {
            load();
            return true;
        }
        catch (FileNotFoundException e)
        {
            // No save is no fault: the player is told, and the log notes it.
            ChessLog.Information(e.Message);
            Toast.Show(NoSavedGameMessage);
        }
        catch (InvalidDataException e)
        {
            Refuse(e, SavedGameFile.UnreadableMessage);
        }
        return false;
    }

    /// <summary>Tells the player that saving failed; the log has why.</summary>
    public static void SaveFailed(Exception e) => Refuse(e, SaveFailedMessage);

    /// <summary>The log's line once a game left behind was kept in <paramref name="file"/> for Continue.</summary>
    public static Action Kept(string file) => () => Log.Info($"The game in progress was kept in {file} for Continue");

    /// <summary>
    /// The log's line when a game left behind could not be kept in <paramref name="file"/> (the scene is going away,
    /// so there is nobody left to tell).
    /// </summary>
    public static Action<Exception> KeepFailed(string file) => e => Log.Error($"The game in progress could not be kept in {file}: {e.Message}");

    private static void Refuse(Exception e, string message)
    {
        ChessLog.Error(e.Message);
        Toast.Show(message);
    }
}
