/*
 * Builds a scene registry, a headless backend and an engine, in that order. "Empty" is registered
 * before the test's own scenes and opened at the end, so a test starts with an active scene and
 * can create objects at once.
 */
using Varnholt.Platform;

namespace Varnholt.Platform.Tests;

/// <summary>A headless engine for one test, with scenes registered by the test.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(int width = 1280, int height = 800, Action<SceneRegistry>? scenes = null)
    {
        var registry = new SceneRegistry();
        registry.Register("Empty", _ => { });
        scenes?.Invoke(registry);
        Backend = new HeadlessBackend(width, height);
        Engine = new Engine(Backend, registry);
        Engine.Scenes.LoadSceneNow("Empty");
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public ScriptedInput Input => Backend.Input;

    public void Dispose() => Engine.Dispose();
}
