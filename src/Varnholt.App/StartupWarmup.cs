using System.Reflection;
using System.Runtime.CompilerServices;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// Work the first board scene would otherwise do in its first frames, done on a worker while the window opens:
/// the piece meshes are built (every scene shares them) and the two-player scene is built and run for a few
/// frames on a headless engine of its own, which compiles its code and fills the caches it reads. Once the
/// program's own scene is about to be built, the rest of the game's methods are compiled in the background.
/// The fonts warm themselves on the main thread, one size a frame.
/// </summary>
internal static class StartupWarmup
{
    private const int Frames = 5;

    /// <summary>Starts the warm-up; <see cref="Task.Wait()"/> on the answer before the program builds its first scene.</summary>
    public static Task Start()
    {
        var board = Task.Run(() => Guarded(WarmBoardScene));
        board.ContinueWith(_ => Guarded(CompileAll), TaskScheduler.Default);
        return board;
    }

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

    private static void CompileAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in new[] { typeof(PieceMeshes).Assembly, typeof(Engine).Assembly, typeof(ChessGame).Assembly })
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(all))
                {
                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                        continue;
                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or BadImageFormatException or TypeLoadException)
                    {
                        // A method the runtime cannot compile ahead of its first call is compiled then.
                    }
                }
            }
    }

    // Only a head start: whatever is not done here is done when it is first needed.
    private static void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Log.Warning($"Warming up the board scene stopped: {e.Message}");
        }
    }
}
