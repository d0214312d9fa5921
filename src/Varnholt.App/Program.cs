using Varnholt;
using Varnholt.App;
using Varnholt.Mechanism;
using Varnholt.Platform;

// The program: reads the options, opens the window (or runs headless) on the main menu or the
// scene asked for, and runs the frame loop until the window closes or the frame count is reached.
AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(AppOptions.Usage);
    return 1;
}
if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

// A log file that cannot be opened or written is said once; the program goes on either way.
Log.OpenFile(DataFolder.File("varnholt.log"));

// The rules library logs through its own small facade; send its lines to the program's log.
ChessLog.Sink = (level, message) =>
{
    switch (level)
    {
        case ChessLogLevel.Error: Log.Error(message); break;
        case ChessLogLevel.Warning: Log.Warning(message); break;
        default: Log.Info(message); break;
    }
};

var registry = GameScenes.CreateRegistry();
var sceneName = options.BenchFrames is null ? options.Scene ?? SceneCatalog.MainMenu : options.Scene ?? GameScenes.Benchmark;
if (!registry.Contains(sceneName))
{
    Console.Error.WriteLine($"There is no scene named '{sceneName}'. Scenes: {string.Join(", ", registry.Names)}");
    return 1;
}
if (options.Headless && options.Screenshot is not null)
{
    Console.Error.WriteLine("--screenshot needs a window; it cannot be combined with --headless.");
    return 1;
}

IPlatformBackend backend;
try
{
    backend = options.Headless
        ? new HeadlessBackend(options.Width, options.Height)
        : new RaylibBackend("Varnholt Chess", options.Width, options.Height, targetFps: options.BenchFrames is null && options.BenchScenes is null ? 60 : 0, antiAlias: options.AntiAlias);
}
catch (InvalidOperationException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

using var engine = new Engine(backend, registry);
engine.Scenes.LoadSceneNow(sceneName);
if (options.BenchFrames is { } benchFrames)
    return FrameBenchmark.Run(engine, benchFrames);
if (options.BenchScenes is { } benchScenes)
    return SceneLoadBenchmark.Run(engine, benchScenes);

for (long frame = 0; options.Frames is null || frame < options.Frames; frame++)
{
    if (backend.CloseRequested)
        break;
    if (options.Screenshot is { } shot && options.Frames is { } total && frame == total - 1)
        backend.RequestScreenshot(shot);
    engine.Step();
}
if (options.Screenshot is { } lastShot && options.Frames is null)
{
    // The window is closing: draw one more frame to save it.
    backend.RequestScreenshot(lastShot);
    engine.Step();
}
Log.CloseFile();
return 0;
