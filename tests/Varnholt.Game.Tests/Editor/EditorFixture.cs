using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

/// <summary>
/// A headless engine running the puzzle editor scene as the program builds it, with a data folder of
/// its own for the level files and the rules library's log captured.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    public const string SceneName = "ChessPuzzleEditorTest";

    private readonly LogCapture log = new();

    public EditorFixture()
    {
        DataPath = Directory.CreateTempSubdirectory("varnholt-editor-").FullName;
        DataFolder.Override(DataPath);
        Backend = new HeadlessBackend(1280, 800);
        var registry = new SceneRegistry().Register(SceneName, ChessPuzzleEditorScene.Build);
        Engine = new Engine(Backend, registry);
        Engine.Scenes.LoadSceneNow(SceneName);
        Engine.Step();
        Engine.Step();
    }

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public string DataPath { get; }

    public GameObject Board => GameObject.Find("Board")!;

    public ChessPuzzleEditorGUI Screen => Board.GetComponent<ChessPuzzleEditorGUI>()!;

    public ChessPuzzleEditor Game => Screen.Game!;

    public ChessPuzzleEditorObjManager Manager => Board.GetComponent<ChessPuzzleEditorObjManager>()!;

    public ChessPuzzleEditorController Controller => Board.GetComponent<ChessPuzzleEditorController>()!;

    public PuzzleEditorTilesEffectManager Effects => Board.GetComponent<PuzzleEditorTilesEffectManager>()!;

    public PuzzleEditorControls Controls => GameObject.Find("Editor controls")!.GetComponent<PuzzleEditorControls>()!;

    public Camera Camera => Camera.Main!;

    public IReadOnlyList<string> Toasts => Engine.Toasts.Messages;

    /// <summary>Lines of the rules library's log at a level.</summary>
    public IEnumerable<string> Logged(ChessLogLevel level) => log.Lines.Where(l => l.Level == level).Select(l => l.Message);

    public static int Square(string name) => new ChessSquare(name).RawValue;

    /// <summary>The piece the game holds on a square, as its FEN letter, or null.</summary>
    public char? PieceOn(string square) => Game.GetChessPiece(new ChessSquare(square))?.Character;

    public Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 PointOf(string square) => ScreenPoint(Manager.GetTilePosition(Square(square)));

    public Vector2 PaletteTile(int index) => ScreenPoint(Manager.GetEditorTilePosition(index));

    public void Tap(string square) => Engine.Click(PointOf(square));

    public void TapPalette(int index) => Engine.Click(PaletteTile(index));

    /// <summary>Picks palette piece <paramref name="index"/> and taps each square in turn.</summary>
    public void Place(int index, params string[] squares)
    {
        TapPalette(index);
        foreach (var square in squares)
            Tap(square);
        TapPalette(index);
    }

    public void Drag(Vector2 from, Vector2 to) => Engine.Drag(from, to);

    /// <summary>Taps the control whose button shows <paramref name="text"/>, then lets its answer mark fade.</summary>
    public void Press(string text)
    {
        var button = GameObject.FindObjectsOfType<Button>().Single(b => b.Text == text && b.GameObject.ActiveInHierarchy);
        Engine.Click(button);
        Engine.Step();
        // What the button set going off the main thread (a level read or written) has answered; the frames
        // keep the pace of the clock, so that a notice shown meanwhile is still there.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Engine.Context.Work.IsBusy && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(TimeSpan.FromSeconds(Engine.Backend.FrameDeltaSeconds));
            Engine.Step();
        }
        if (button.Text != text)
            Engine.StepSeconds(ResponsiveButton.FeedbackSeconds + 0.1f);
    }

    /// <summary>Sets the board up from a FEN through the scene's FEN field and starts editing.</summary>
    public void StartFrom(string fen)
    {
        Controls.fenField!.Text = fen;
        Press("Set up from FEN");
        Press("Start editing");
    }

    /// <summary>Plays moves given as "e2e4" by tapping their squares.</summary>
    public void Play(params string[] moves)
    {
        foreach (var move in moves)
        {
            Tap(move[..2]);
            Tap(move[2..4]);
            Engine.Step();
        }
    }

    public ChessPuzzleEditorMovesScrollViewUI MoveList => GameObject.FindFirstObjectOfType<ChessPuzzleEditorMovesScrollViewUI>()!;

    public ChessPuzzleEditorMoveVariantScrollViewUI VariantList => GameObject.FindFirstObjectOfType<ChessPuzzleEditorMoveVariantScrollViewUI>()!;

    public ChessPGNMoveVariantsDropdownUI Answers => GameObject.FindFirstObjectOfType<ChessPGNMoveVariantsDropdownUI>()!;

    public static IEnumerable<string> Labels(ChessPGNMovesScrollViewUI list) => list.Buttons.Select(b => b.Text);

    public void Dispose()
    {
        Engine.Dispose();
        // Leaving the scene may have kept its game: that write ends before the folder goes.
        SaveSlots.Written.Wait();
        DataFolder.Override(null);
        log.Dispose();
        Directory.Delete(DataPath, recursive: true);
    }
}
