namespace Varnholt.Platform;

/// <summary>
/// A scene loading in the background. Loading completes after a few frames; the scene then opens
/// at once, or, while <see cref="AllowSceneActivation"/> is false, waits at progress 0.9 until it is allowed.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, int loadFrames)
    {
        SceneName = sceneName;
        FramesLeft = loadFrames;
    }

    public string SceneName { get; }

    /// <summary>When false the loaded scene is held back instead of opening.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while loading, 0.9 while held back, 1 once the scene is open.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Raised once the scene has opened.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLeft { get; set; }

    /// <summary>The background work's count of this load, ended when the scene opens or the load is abandoned.</summary>
    internal IDisposable? Counted { get; set; }

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
