using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Work the first board scene would otherwise do in its first frames, done on a worker while the window opens:
/// the piece meshes are built (every scene shares them) and the two-player scene is built and run for a few
/// frames on a headless engine of its own, which compiles its code and fills the caches it reads. The fonts
/// warm themselves on the main thread, one size a frame.
/// </summary>
internal static class StartupWarmup
{
    private const int Frames = 5;

    /// <summary>Starts the warm-up; <see cref="Task.Wait()"/> on the answer before the program builds its first scene.</summary>
    public static Task Start() => Task.Run(() =>
    {
        // The scene's lines would only repeat what the log says when the player opens it.
        using var quiet = Log.MuteInfoOnThisThread();
        try
        {
            WarmBoardScene();
        }
        catch (Exception e)
        {
            // Only a head start: whatever is not done here is done when it is first needed.
            Log.Warning($"Warming up the board scene stopped: {e.Message}");
        }
    });

    private static void WarmBoardScene()
    {
        foreach (var type in Enum.GetValues<ChessPiece.ChessPieceType>())
        {
            PieceMeshes.Solid(type);
            PieceMeshes.Flat(type);
        }
        using var engine = new Engine(new HeadlessBackend(1280, 800), GameScenes.CreateRegistry());
        engine.Scenes.LoadSceneNow(nameof(SceneName.TwoPlayer));
        for (var i = 0; i < Frames; i++)
            engine.Step();
    }
}
