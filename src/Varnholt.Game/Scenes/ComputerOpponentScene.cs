using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The scenes in which one player plays the computer: "ChessAI" (a built-in opponent chosen in the
/// selector), "ChessMultiAI" (every built-in opponent kept ready, switchable mid-game) and
/// "ChessWithStockfish" (the native engine with a typed-in skill and thinking time), and "ChessWatch" (two
/// built-in opponents playing each other). Each holds the board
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
        Watch,
    }

    /// <summary>The scenes by load name.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> Scenes =
    [
        (nameof(SceneName.ChessAI), _ => Build(Kind.BuiltIn)),
        (nameof(SceneName.ChessMultiAI), _ => Build(Kind.MultiOpponent)),
        (nameof(SceneName.ChessWithStockfish), _ => Build(Kind.NativeEngine)),
        (WatchSceneName, _ => Build(Kind.Watch)),
    ];

    /// <summary>The eleven type I levels, weakest first, each with its strength ("Level 8 · ≈ 700", "Level 2 · below 500").</summary>
    public static readonly IReadOnlyList<string> TypeILevelNames =
        [.. Enumerable.Range(0, 11).Select(i => OpponentRatings.Label(new AITypeInfo(0, i)))];

    /// <summary>The five type II depths, each with its approximate rating ("Depth 3 · ≈ 1400").</summary>
    public static readonly IReadOnlyList<string> TypeIILevelNames =
        [.. Enumerable.Range(1, 5).Select(d => OpponentRatings.Label(new AITypeInfo(1, d)))];

    /// <summary>The opponent kinds in selector order.</summary>
    public static readonly IReadOnlyList<string> OpponentKindNames = ["Type I (rates moves)", "Type II (searches)"];

    /// <summary>Registers the scenes.</summary>
    public static SceneRegistry Register(SceneRegistry registry)
    {
        foreach (var (name, build) in Scenes)
            registry.Register(name, build);
        return registry;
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
        // Leaving the scene keeps the game for Continue; a watched game is not the player's to continue.
        screen.KeepGameOnLeaving = kind != Kind.Watch;

        var left = Column("Opponent", PanelSide.Left);
        var right = Column("Commands", PanelSide.Right);
        var manager = new GameObject("UI Manager").AddComponent<ChessUIManager>();
        if (screen is ChessGameWatchGUI watch)
        {
            BuildWatchSettings(left, manager, watch);
            BuildWatchCommands(right, manager, watch);
        }
        else
        {
            BuildOpponentSettings(left, kind, manager);
            BuildCommands(right, kind, manager, screen);
        }
        SceneWidgets.FitHeight(left);
        SceneWidgets.FitHeight(right);
        ClockControls.BuildFaces(ColumnWidth);
        MoveListPanel.Build(PanelSide.Right, ColumnWidth);
        CapturedPiecesPanel.Build(PanelSide.Left, ColumnWidth);
        ExplorerAfterGame.Build(PanelSide.Left, screen);
        new GameObject("Layout").AddComponent<BoardLayout>();
        SettingsGear.Build();
        BuildPanels(screen);
        return screen;
    }

    /// <summary>
    /// The board object: the screen of the scene's kind with the single-pointer controller, the object
    /// manager, the tile effects and the sounds, starting from the standard position.
    /// </summary>
    private static ChessGameAIGUI BuildBoard(Camera camera, Kind kind, Func<GameObject, ChessGameAIGUI>? addScreen)
    {
        var setup = new BoardSetup(camera);
        return BoardAssembly.Build(setup, addScreen ?? (board => kind switch
        {
            Kind.MultiOpponent => board.AddComponent<ChessGameMultiAIGUI>(),
            Kind.NativeEngine => board.AddComponent<ChessGameStrongAIGUI>(),
            Kind.Watch => board.AddComponent<ChessGameWatchGUI>(),
            _ => board.AddComponent<ChessGameAIGUI>(),
        }));
    }

    // A column of rows beside the board; its height is fitted to the rows once they are built.
    private static Transform Column(string name, PanelSide side)
    {
        var column = SceneWidgets.Element(name, null, r => r.Place(UIAnchor.TopLeft, 0, 0, ColumnWidth, 768));
        column.AddComponent<SidePanel>().Side = side;
        return column.Transform;
    }
}
