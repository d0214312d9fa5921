using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.UIs;

/// <summary>Leaving a scene gives back its meshes: loading the program's scenes again and again holds no more than one round did.</summary>
public sealed class SceneLoadMeshTests
{
    // The menu and the scenes it opens, the engine opponent's left out (it starts an engine process).
    private static readonly string[] scenes =
        [SceneCatalog.MainMenu, .. SceneCatalog.Entries.Select(e => e.Name).Where(n => n != nameof(SceneName.ChessWithStockfish))];

    [Fact]
    public void Meshes_held_stay_level_across_many_scene_loads()
    {
        using var stage = new ProgramStage(SceneCatalog.MainMenu);
        var engine = stage.Engine;
        // What each scene holds once the scenes before it have been left.
        var held = scenes.ToDictionary(name => name, name =>
        {
            Visit(engine, name);
            Settle(engine);
            return engine.Backend.LiveMeshes;
        });

        for (var round = 0; round < 10; round++)
            foreach (var name in scenes)
                Visit(engine, name);
        Settle(engine);

        Assert.True(held.Values.Max() > 0, "the scenes draw meshes");
        Assert.Equal(held[scenes[^1]], engine.Backend.LiveMeshes);
    }

    private static void Visit(Engine engine, string name)
    {
        engine.Scenes.LoadScene(name);
        engine.Run(5);
    }

    // Long enough for the copies of the scenes left to be released.
    private static void Settle(Engine engine) => engine.Run(3 * MeshUploads<int>.IdleFrames);
}
