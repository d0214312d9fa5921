namespace Varnholt.Platform;

/// <summary>Scene loading for the engine running on this thread.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => Engine.Current.Scenes.ActiveScene;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Engine.Current.Scenes.LoadScene(name);

    /// <summary>Loads a scene in the background; see <see cref="SceneLoadOperation.AllowSceneActivation"/>.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Engine.Current.Scenes.LoadSceneAsync(name);
}
