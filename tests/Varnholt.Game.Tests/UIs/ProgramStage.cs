using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The program's own scene registry on a headless engine, opened on one scene, with a data folder of
/// its own for saves. Disposing it closes the scenes (unsubscribing every widget from the bus), puts
/// back the bus's button lookup that the registry installs, and removes the data folder.
/// </summary>
internal sealed class ProgramStage : IDisposable
{
    private readonly Func<IButtonRespondent?> previousLookup = ChessEventManager.FindSelectedButton;
    private readonly string dataPath = Directory.CreateTempSubdirectory("varnholt-widgets-").FullName;

    public ProgramStage(string sceneName, int width = 1280, int height = 800)
    {
        DataFolder.Override(dataPath);
        Engine = new Engine(new HeadlessBackend(width, height), GameScenes.CreateRegistry());
        Engine.Scenes.LoadSceneNow(sceneName);
        Engine.Step();
    }

    public Engine Engine { get; }

    /// <summary>The first object of the open scene with that name (shown or hidden).</summary>
    public GameObject Named(string name) => Engine.Scenes.ActiveScene.AllObjects.First(o => o.Name == name);

    public void Dispose()
    {
        Engine.Dispose();
        // Leaving the scene may have kept its game: that write ends before the folder goes.
        SaveSlots.Written.Wait();
        ChessEventManager.FindSelectedButton = previousLookup;
        DataFolder.Override(null);
        // A finished game is written to the game database in the data folder off the main thread.
        GameRecorder.Pending.Wait(TimeSpan.FromSeconds(30));
        DeleteFolder(dataPath);
    }

    // Work the program left to finish by itself (a settings write, the clean-up of stale temporary files) may
    // still add a file while the folder is removed; removing is tried again for a while.
    private static void DeleteFolder(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Directory.Delete(path, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }
}
