using Varnholt.Platform;

namespace Varnholt.App;

/// <summary>
/// The scenes only the benchmarks open (not on the menu): the frame-time scene and the built-in opponent's
/// scene driven by an <see cref="OpponentBenchmarkDriver"/>.
/// </summary>
internal static class BenchmarkScenes
{
    /// <summary>The frame-time benchmark's scene.</summary>
    public const string Frames = "Benchmark";

    /// <summary>Adds the benchmark scenes to the program's registry.</summary>
    public static SceneRegistry Register(SceneRegistry registry) => registry
        .Register(Frames, BenchmarkScene.Build)
        .Register("ChessAISearchBenchmark", _ => BuildDriven(OpponentBenchmarkDriver.Mode.KeepSearching))
        .Register("ChessAIReplyBenchmark", _ => BuildDriven(OpponentBenchmarkDriver.Mode.ReplyTimes));

    private static void BuildDriven(OpponentBenchmarkDriver.Mode mode)
    {
        // The benchmark's games are not the player's: they are not kept for Continue.
        ComputerOpponentScene.Build(ComputerOpponentScene.Kind.BuiltIn).KeepGameOnLeaving = false;
        new GameObject("Benchmark driver").AddComponent<OpponentBenchmarkDriver>().mode = mode;
    }
}
