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
if (options.Control && (options.BenchFrames ?? options.BenchScenes ?? options.BenchSoak) is not null)
{
    Console.Error.WriteLine($"--control and {(options.BenchFrames is not null ? "--bench-frames" : options.BenchScenes is not null ? "--bench-scenes" : "--bench-soak")} cannot be combined.");
    return 1;
}
// Before anything is written: with --control, standard output carries the answers alone.
var channel = options.Control ? ControlChannel.Open() : null;

// A log file that cannot be opened or written is said once; the program goes on either way.
Log.OpenFile(DataFolder.File("varnholt.log"));

// Temporary files a crash left behind are removed in the background.
_ = Task.Run(() => SafeFile.RemoveStaleTemporaries(DataFolder.Path));
// The remembered settings are read on a worker while the window opens; screens find them in memory.
GameSettings.Preload();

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

if (options.BenchScreens is { } screenFilter)
    return ScreenBenchmarks.Run(Console.Out, screenFilter);

// The engines list (and each use's engine) is read, and the system searched for engines, on a worker.
_ = EnginesFile.Load();

var registry = BenchmarkScenes.Register(GameScenes.CreateRegistry());
var sceneName = options.BenchFrames is null
    ? options.Scene ?? (options.Pgn is null ? SceneCatalog.MainMenu : nameof(SceneName.ChessPGN))
    : options.Scene ?? SceneCatalog.MainMenu;
if (options.Pgn is { } pgnFile && !File.Exists(pgnFile))
{
    Console.Error.WriteLine($"There is no file '{pgnFile}'.");
    return 1;
}
if (!registry.Contains(sceneName))
{
    Console.Error.WriteLine($"There is no scene named '{sceneName}'. Scenes: {string.Join(", ", registry.Names)}");
    return 1;
}
if (options.Headless && options.BenchFrames is not null)
{
    Console.Error.WriteLine("--bench-frames measures a window beside an empty one; it cannot be combined with --headless.");
    return 1;
}
if (options.Headless && options.Screenshot is not null)
{
    Console.Error.WriteLine("--screenshot needs a window; it cannot be combined with --headless.");
    return 1;
}

// The first board scene is warmed on a worker while the window opens; a headless run has no frames to spare it.
var warmup = options.Headless ? Task.CompletedTask : StartupWarmup.Start();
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
var injected = channel is null && options.BenchSoak is null ? null : new InjectedInputBackend(backend);

using var engine = new Engine(injected ?? backend, registry);
if (options.Pgn is { } pgn)
    PgnFileRequest.Set(pgn);
warmup.Wait();
engine.Scenes.LoadSceneNow(sceneName);
PgnFileDrop.Install();
if (options.BenchFrames is { } benchFrames)
    return FrameBenchmark.Run(engine, (RaylibBackend)backend, benchFrames, options.Scene is { } only ? [only] : FrameBenchmark.AllScenes);
if (options.BenchScenes is { } benchScenes)
    return SceneLoadBenchmark.Run(engine, benchScenes);
if (options.BenchPgn)
    return ViewerOpenBenchmark.Run(engine);
if (options.BenchSoak is { } soakMinutes)
    return SoakBenchmark.Run(engine, injected!, soakMinutes, options.Headless ? new FramePacer(60) : null);

var control = channel is null ? null : new ControlInterpreter(engine, injected!, channel.Answer);
// A window holds itself to 60 frames a second; a headless run under control is held there too, so
// that it keeps time with the commands instead of spinning.
var pacer = control is not null && options.Headless ? new FramePacer(60) : null;
var inputEnded = false;
for (long frame = 0; options.Frames is null || frame < options.Frames; frame++)
{
    if (backend.CloseRequested)
        break;
    if (options.Screenshot is { } shot && options.Frames is { } total && frame == total - 1)
        backend.RequestScreenshot(shot);
    engine.Step();
    pacer?.Wait();
    if (control is not null)
    {
        while (!inputEnded && channel!.TryRead(out var line))
        {
            if (line is null)
                inputEnded = true;
            else
                control.Enqueue(line);
        }
        control.BetweenFrames();
        // The end of the input quits like "quit" once the commands before it have answered.
        if (control.QuitRequested || inputEnded && control.IsIdle)
            break;
    }
}
if (options.Screenshot is { } lastShot && options.Frames is null)
{
    // The window is closing: draw one more frame to save it.
    backend.RequestScreenshot(lastShot);
    engine.Step();
}
// Closing the scenes keeps the game in progress for Continue, written on a worker: let the saves end.
engine.Dispose();
if (!SaveSlots.Written.Wait(TimeSpan.FromSeconds(10)))
    Log.Warning("A saved game was still being written when the program ended");
// A game that has just finished is still being put into the game database: let that write end.
if (!GameRecorder.Pending.Wait(TimeSpan.FromSeconds(10)))
    Log.Warning("The game database was still being written when the program ended");
Log.CloseFile();
return 0;
