using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.GUIs;

/// <summary>
/// A headless engine with the two-player board scene as the scene builder assembles it (camera and
/// <see cref="TwoPlayerBoard.Build"/>), a data folder of its own for the save slot, the rules
/// library's log captured, and a record of the bus events the screen raises. <see cref="SinglePointer"/>
/// builds a game board with the single-pointer controller instead, as the one-player scenes do.
/// </summary>
public sealed class GameBoardFixture : IDisposable
{
    public const string SceneName = "TwoPlayerTest";

    private readonly LogCapture log = new();

    /// <param name="fen">A start position for the scene's games (the scene setting <c>startWithFen</c>); the standard one when null.</param>
    /// <param name="is3D">Start with the solid models.</param>
    /// <param name="dataFolder">The data folder to use; a fresh temporary one when null (and removed afterwards).</param>
    public GameBoardFixture(string? fen = null, bool is3D = false, string? dataFolder = null)
        : this(camera => TwoPlayerScene.BuildBoard(camera, is3D).GameObject, fen, dataFolder)
    {
    }

    private GameBoardFixture(Func<Camera, GameObject> buildBoard, string? fen, string? dataFolder)
    {
        OwnsDataFolder = dataFolder is null;
        DataPath = dataFolder ?? Directory.CreateTempSubdirectory("varnholt-screens-").FullName;
        DataFolder.Override(DataPath);
        Backend = new HeadlessBackend(1280, 800);
        var registry = new SceneRegistry().Register(SceneName, _ =>
        {
            var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = cameraObject.AddComponent<Camera>();
            Camera.FieldOfView = 45;
            Board = buildBoard(Camera);
            if (fen is not null)
            {
                Screen.StartWithFen = true;
                Screen.FenString = fen;
            }
        });
        Engine = new Engine(Backend, registry);
        Engine.Scenes.LoadSceneNow(SceneName);
        Events = new BusRecorder();
        Engine.Step();
    }

    /// <summary>
    /// A game board (graveyard, move queue) on the single-pointer controller, with plain tile effects
    /// and the sounds; its board stays locked until a game starts.
    /// </summary>
    public static GameBoardFixture SinglePointer() => new(camera =>
    {
        var board = new GameObject("Board");
        PieceModels.Assign(board.AddComponent<ChessObjectManager>(), is3D: false);
        board.AddComponent<ChessController>().mainCamera = camera;
        board.AddComponent<TilesEffectManager>();
        var sounds = board.AddComponent<SoundEffectManager>();
        sounds.chessMoveSoundEffectB = board.AddComponent<AudioSource>();
        sounds.chessMoveSoundEffectB.Clip = SoundSynth.BlackMove;
        board.AddComponent<ChessQueueableGameGUI>().HasGraveyard = true;
        return board;
    }, null, null);

    public HeadlessBackend Backend { get; }

    public Engine Engine { get; }

    public Camera Camera { get; private set; } = null!;

    public GameObject Board { get; private set; } = null!;

    public string DataPath { get; }

    private bool OwnsDataFolder { get; }

    /// <summary>The bus events raised since the fixture started (or since <see cref="BusRecorder.Clear"/>).</summary>
    public BusRecorder Events { get; }

    public ChessQueueableGameGUI Screen => Board.GetComponent<ChessQueueableGameGUI>()!;

    public ChessGame Game => Screen.Game!;

    public ChessObjectManager Manager => Board.GetComponent<ChessObjectManager>()!;

    public SoundEffectManager Sounds => Board.GetComponent<SoundEffectManager>()!;

    public ChessController Controller => Board.GetComponent<ChessController>()!;

    public ChessMultiTouchController MultiController => Board.GetComponent<ChessMultiTouchController>()!;

    /// <summary>Names of the sound clips played so far.</summary>
    public IReadOnlyList<string> Played => Backend.Sounds.Played;

    public IReadOnlyList<string> Toasts => Engine.Toasts.Messages;

    /// <summary>Lets frames pass until the background work (a save being written) has ended and told the screen.</summary>
    public void Settle()
    {
        for (var frame = 0; frame < 3000 && Engine.Context.Work.IsBusy; frame++)
        {
            Engine.Step();
            Thread.Sleep(2);
        }
        Assert.False(Engine.Context.Work.IsBusy, "The background work never ended: " + string.Join(", ", Engine.Context.Work.Running));
    }

    /// <summary>Error lines of the rules library's log.</summary>
    public IEnumerable<string> Errors => log.Lines.Where(l => l.Level == ChessLogLevel.Error).Select(l => l.Message);

    public static int Square(string name) => new ChessSquare(name).RawValue;

    public static ChessMove Move(string from, string to) => new(new ChessSquare(from), new ChessSquare(to));

    /// <summary>The window point over the centre of a square's tile.</summary>
    public Vector2 PointOf(string square)
    {
        var p = Camera.WorldToScreenPoint(Manager.GetTilePosition(Square(square)));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A window point off the board.</summary>
    public static Vector2 OffBoard => new(4, 4);

    public void Tap(string square) => Engine.Click(PointOf(square));

    /// <summary>Taps the piece on <paramref name="from"/> and then the square <paramref name="to"/>, then lets the late frame run.</summary>
    public void TapTap(string from, string to)
    {
        Tap(from);
        Tap(to);
        Engine.Step();
    }

    public void Drag(string from, string to) => Engine.Drag(PointOf(from), PointOf(to));

    public void DragOffBoard(string from) => Engine.Drag(PointOf(from), OffBoard);

    /// <summary>Plays moves given as "e2e4" (with a promotion letter for promotions, e.g. "a7a8n") through the player path.</summary>
    public void Play(params string[] moves)
    {
        foreach (var text in moves)
        {
            var move = Move(text[..2], text[2..4]);
            if (text.Length == 5)
                Screen.ControllerAutoPromoInstantMove(new ChessMoveWithPromotion(move, new ChessPiece(text[4]).PieceType));
            else
                Screen.ControllerInstantMove(move);
        }
    }

    /// <summary>Runs one frame with the given touches.</summary>
    public void Touch(params Touch[] touches)
    {
        Backend.Input.Touches(touches);
        Engine.Step();
    }

    public Touch Finger(int id, string square, TouchPhase phase) => new(id, PointOf(square), phase);

    /// <summary>The piece object's scene object on a square.</summary>
    public GameObject PieceAt(string square) => Manager.GetPiece(Square(square));

    /// <summary>Checks that the board shows exactly the game's pieces, each shown on its own square.</summary>
    public void AssertViewShowsGame() => Presentation.ViewCheck.AssertShows(Game.Board, Manager);

    public Vector3 TilePosition(string square) => Manager.GetTilePosition(Square(square));

    public Color TileColor(string square) => Manager.GetTileRenderer(Square(square)).Color;

    public void Dispose()
    {
        Events.Dispose();
        Engine.Dispose();
        // Leaving the scene may have kept its game, and a finished game is recorded: those writes end before the folder goes.
        SaveSlots.Written.Wait();
        GameRecorder.Pending.Wait();
        DataFolder.Override(null);
        log.Dispose();
        if (OwnsDataFolder)
            Directory.Delete(DataPath, recursive: true);
    }
}
