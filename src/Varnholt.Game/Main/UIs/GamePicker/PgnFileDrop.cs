using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Opens a PGN file dropped on the window: in the viewer at once, from any other scene by opening the
/// viewer with it; the viewer also adds it to the game database in the background. Lives across scene
/// loads; the program adds it once.
/// </summary>
public sealed class PgnFileDrop : Component
{
    /// <summary>Makes the receiver of the engine in charge here, kept across scene loads.</summary>
    public static void Install()
    {
        var holder = new GameObject("PGN file drop");
        GameObject.DontDestroyOnLoad(holder);
        holder.AddComponent<PgnFileDrop>();
    }

    protected override void Update()
    {
        if (Input.DroppedFiles.Count == 0)
            return;
        // Several files at once: the first is opened (the viewer shows one collection at a time).
        var path = Input.DroppedFiles[0];
        Log.Info("File dropped: " + path);
        GameImportUI.Request(Path.GetFullPath(path));
        // The menu's game database is the viewer too.
        if (Engine.Current.Scenes.ActiveScene.Name is nameof(SceneName.ChessPGN) or GameDatabaseScene.Name)
        {
            ChessEventManager.InvokeOpenPGNFileEvent(Path.GetFullPath(path));
            return;
        }
        PgnFileRequest.Set(path);
        SceneManager.LoadScene(nameof(SceneName.ChessPGN));
    }
}
