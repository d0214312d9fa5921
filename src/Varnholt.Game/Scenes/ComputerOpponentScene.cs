using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The scenes in which one player plays the computer: "ChessAI" (a built-in opponent chosen in the
/// selector), "ChessMultiAI" (every built-in opponent kept ready, switchable mid-game) and
/// "ChessWithStockfish" (the native engine with a typed-in skill and thinking time). Each holds the board
/// with its screen, the opponent's settings on the left, the commands on the right, and the panels for the
/// colour choice, offers, draws, promotion and the result over the board.
/// </summary>
public static partial class ComputerOpponentScene
{
    /// <summary>Which screen and which opponent settings a scene has.</summary>
    public enum Kind
    {
        BuiltIn,
        MultiOpponent,
        NativeEngine,
    }

    /// <summary>The scenes by load name.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> Scenes =
    [
        (nameof(SceneName.ChessAI), _ => Build(Kind.BuiltIn)),
        (nameof(SceneName.ChessMultiAI), _ => Build(Kind.MultiOpponent)),
        (nameof(SceneName.ChessWithStockfish), _ => Build(Kind.NativeEngine)),
    ];

    /// <summary>The readable names of the eleven type I levels, weakest first.</summary>
    public static readonly IReadOnlyList<string> TypeILevelNames =
        [.. Enumerable.Range(0, 11).Select(i => "Level " + i + TypeILevelNote(i))];

    /// <summary>The readable names of the five type II depths.</summary>
    public static readonly IReadOnlyList<string> TypeIILevelNames =
        [.. Enumerable.Range(1, 5).Select(d => "Depth " + d + (d == 1 ? " (one ply)" : " (" + d + " plies)"))];

    /// <summary>The opponent kinds in selector order.</summary>
    public static readonly IReadOnlyList<string> OpponentKindNames = ["Type I (rates moves)", "Type II (searches)"];

    /// <summary>
    /// The benchmark scenes (not on the menu): the built-in opponent's scene driven by an
    /// <see cref="OpponentBenchmarkDriver"/>.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> BenchmarkScenes =
    [
        ("ChessAISearchBenchmark", _ => BuildDriven(OpponentBenchmarkDriver.Mode.KeepSearching)),
        ("ChessAIReplyBenchmark", _ => BuildDriven(OpponentBenchmarkDriver.Mode.ReplyTimes)),
    ];

    /// <summary>Registers the three scenes and the benchmark scenes.</summary>
    public static SceneRegistry Register(SceneRegistry registry)
    {
        foreach (var (name, build) in Scenes.Concat(BenchmarkScenes))
            registry.Register(name, build);
        return registry;
    }

    private static void BuildDriven(OpponentBenchmarkDriver.Mode mode)
    {
        // The benchmark's games are not the player's: they are not kept for Continue.
        Build(Kind.BuiltIn).KeepGameOnLeaving = false;
        new GameObject("Benchmark driver").AddComponent<OpponentBenchmarkDriver>().mode = mode;
    }

    /// <summary>Builds the scene being loaded; answers its screen.</summary>
    /// <param name="kind">Which screen and which opponent settings the scene has.</param>
    /// <param name="addScreen">Adds the screen to the board object instead of the kind's own screen class.</param>
    public static ChessGameAIGUI Build(Kind kind, Func<GameObject, ChessGameAIGUI>? addScreen = null)
    {
        var camera = SceneWidgets.Camera(new Vector3(0, 3.05f, 0), Vector3.Zero, Color.FromHex("#1b1d22"));
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(58, 28, 0);
        light.AddComponent<DirectionalLight>().Ambient = 0.38f;
        BoardFrame.Build();
        var screen = BuildBoard(camera, kind, addScreen);
        // Leaving the scene keeps the game for Continue.
        screen.KeepGameOnLeaving = true;

        var left = Column("Opponent", UIAnchor.TopLeft, 16);
        var right = Column("Commands", UIAnchor.TopRight, -16);
        var manager = new GameObject("UI Manager").AddComponent<ChessUIManager>();
        BuildOpponentSettings(left, kind, manager);
        BuildCommands(right, kind, manager, screen);
        BuildPanels();
        return screen;
    }

    private static string TypeILevelNote(int level) => level switch
    {
        0 => " (weakest)",
        10 => " (strongest)",
        _ => "",
    };

    /// <summary>
    /// The board object: the screen of the scene's kind with the single-pointer controller, the object
    /// manager, the tile effects and the sounds, starting from the standard position.
    /// </summary>
    private static ChessGameAIGUI BuildBoard(Camera camera, Kind kind, Func<GameObject, ChessGameAIGUI>? addScreen)
    {
        // The solid view stands a little further back, so the whole board fits between the side columns.
        var setup = new BoardSetup(camera, Place: manager => manager.camPosition3D = new Vector3(0, 2.45f, 3.0f));
        return BoardAssembly.Build(setup, addScreen ?? (board => kind switch
        {
            Kind.MultiOpponent => board.AddComponent<ChessGameMultiAIGUI>(),
            Kind.NativeEngine => board.AddComponent<ChessGameStrongAIGUI>(),
            _ => board.AddComponent<ChessGameAIGUI>(),
        }));
    }

    private static Transform Column(string name, UIAnchor anchor, float x) =>
        SceneWidgets.Element(name, null, r => r.Place(anchor, x, 16, ColumnWidth, 768)).Transform;
}
