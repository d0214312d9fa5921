using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;
using static Varnholt.Mechanism.ChessPiece;

namespace Varnholt;

/// <summary>
/// The home screen: an intro flight of a second camera down to a lit board in its starting position,
/// large figures of the chosen side that turn and bob, camera views, the music switch, and the start
/// button that appears after five seconds.
/// </summary>
public static class HomeScene
{
    /// <summary>Where the main camera looks from for White, and at.</summary>
    public static readonly Vector3 CameraPosition = new(0, 2.3f, 3.5f), CameraTarget = new(0, 0.1f, 0.35f);

    /// <summary>Seconds the intro flight takes.</summary>
    public const float IntroSeconds = 3.2f;

    private static readonly ChessPieceType[] backRank =
        [ChessPieceType.Rook, ChessPieceType.Knight, ChessPieceType.Bishop, ChessPieceType.Queen, ChessPieceType.King, ChessPieceType.Bishop, ChessPieceType.Knight, ChessPieceType.Rook];

    public static void Build(Scene scene)
    {
        var background = Color.FromHex("#17191e");
        var intro = IntroCamera(background);
        SceneWidgets.Camera(CameraPosition, CameraTarget, background, 42);
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(55, 25, 0);
        light.AddComponent<DirectionalLight>().Ambient = 0.32f;

        BoardFrame.Build();
        BuildBoard();
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        var figures = new[] { Figures("White figures", white), Figures("Black figures", black) };
        figures[1].SetActive(false);

        var sounds = new GameObject("Sounds").AddComponent<SoundEffectManager>();
        sounds.bgmusic = Source(sounds.GameObject, SoundSynth.BackgroundMusic, loop: true);
        sounds.bgmusic.PlayOnStart = true;
        sounds.bgmusic.Volume = 0.45f;
        sounds.start = Source(sounds.GameObject, SoundSynth.Start);

        var manager = new GameObject("Game manager").AddComponent<MyGameManager>();
        manager.camera1Obj = intro.GameObject;
        manager.playerObjs = figures;
        manager.isColor = true;

        // The side, view and music controls appear once the intro flight has landed, so the camera
        // placement they remember is the main camera's.
        var controls = BuildInterface(manager);
        controls.SetActive(false);
        intro.GetComponent<AnimationPlayer>()!.Clip!.Events.Add((IntroSeconds, () => controls.SetActive(true)));
        new GameObject("Shortcuts").AddComponent<BackToMenuShortcut>();
    }

    // The intro camera circles down from high above the black side to the main camera's placement,
    // looking at the board all the way; at the end its timed event hands over to the main camera.
    private static Camera IntroCamera(Color background)
    {
        const int keys = 8;
        var camera = SceneWidgets.Camera(CameraPosition, CameraTarget, background, 42);
        camera.GameObject.Name = "Intro camera";
        var relay = camera.GameObject.AddComponent<MySendEvents>();
        var clip = new AnimationClip { Loop = false };
        var radius = new Vector2(CameraPosition.X, CameraPosition.Z).Length();
        var endAngle = MathF.Atan2(CameraPosition.Z, CameraPosition.X);
        Vector3? previous = null;
        for (var k = 0; k <= keys; k++)
        {
            var t = k / (float)keys;
            var eased = 1 - (1 - t) * (1 - t);
            var angle = endAngle - MathF.PI * 1.1f * (1 - eased);
            var distance = radius * (1.5f - 0.5f * eased);
            var position = new Vector3(distance * MathF.Cos(angle), CameraPosition.Y + 2.4f * (1 - eased), distance * MathF.Sin(angle));
            var euler = LookEuler(position, CameraTarget, previous);
            clip.Key(IntroSeconds * t, position, euler);
            previous = euler;
        }
        clip.Events.Add((IntroSeconds, relay.OverCamera01ToMove));
        var flight = camera.GameObject.AddComponent<AnimationPlayer>();
        flight.Clip = clip;
        flight.StepsPerSecond = ShowcaseMotion.StepsPerSecond;
        return camera;
    }

    // The Euler angles that look from position at target, unwrapped next to the previous key's so the
    // animation turns the short way.
    private static Vector3 LookEuler(Vector3 position, Vector3 target, Vector3? previous)
    {
        var probe = GameObject.CreateTemplate("probe");
        probe.Transform.Position = position;
        probe.Transform.LookAt(target);
        var euler = probe.Transform.EulerAngles;
        if (previous is { } p)
            euler.Y = p.Y + ((euler.Y - p.Y + 540) % 360 - 180);
        return euler;
    }

    // Tiles and the starting position with solid pieces, file a on +x and rank 1 on +z as on the game board.
    private static void BuildBoard()
    {
        var board = new GameObject("Board");
        var tile = Mesh.Box(new Vector3(PieceModels.TileSize, PieceModels.TileThickness, PieceModels.TileSize));
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        for (var file = 0; file < 8; file++)
            for (var rank = 0; rank < 8; rank++)
            {
                var square = new GameObject("Square");
                square.Transform.SetParent(board.Transform, keepWorldPosition: false);
                square.Transform.LocalPosition = SquarePosition(file, rank) - new Vector3(0, PieceModels.TileThickness / 2, 0);
                var renderer = square.AddComponent<MeshRenderer>();
                renderer.Mesh = tile;
                renderer.Material = new Material { Color = (file + rank) % 2 == 0 ? PieceModels.DarkSquare : PieceModels.LightSquare, Shininess = 0.08f };
            }
        for (var file = 0; file < 8; file++)
        {
            Place(board.Transform, PieceModels.Solid(backRank[file], white), file, 0);
            Place(board.Transform, PieceModels.Solid(ChessPieceType.Pawn, white), file, 1);
            Place(board.Transform, PieceModels.Solid(ChessPieceType.Pawn, black), file, 6);
            Place(board.Transform, PieceModels.Solid(backRank[file], black), file, 7);
        }
    }

    private static Vector3 SquarePosition(int file, int rank) =>
        new((3.5f - file) * PieceModels.TileSize, 0, (3.5f - rank) * PieceModels.TileSize);

    private static void Place(Transform board, GameObject template, int file, int rank)
    {
        var piece = GameObject.Instantiate(template, board);
        piece.Transform.LocalPosition = SquarePosition(file, rank);
    }

    // Three large pieces of one side left of the board, each turning and bobbing at its own pace.
    private static GameObject Figures(string name, ChessColor color)
    {
        var group = new GameObject(name);
        ChessPieceType[] types = [ChessPieceType.Knight, ChessPieceType.King, ChessPieceType.Queen];
        for (var i = 0; i < types.Length; i++)
        {
            var at = new Vector3(1.85f + 0.15f * (i % 2), 0, 0.6f - 0.7f * i);
            var figure = new GameObject("Figure");
            figure.Transform.SetParent(group.Transform, keepWorldPosition: false);
            var model = GameObject.Instantiate(PieceModels.Solid(types[i], color), figure.Transform);
            model.Transform.LocalScale = new Vector3(1.6f);
            var turn = (i % 2 == 0 ? 1 : -1) * 360f;
            var clip = new AnimationClip()
                .Key(0, at, Vector3.Zero)
                .Key(2f, at + new Vector3(0, 0.07f, 0), new Vector3(0, turn / 2, 0))
                .Key(4f, at, new Vector3(0, turn, 0));
            var player = figure.AddComponent<AnimationPlayer>();
            player.Clip = clip;
            player.StepsPerSecond = ShowcaseMotion.StepsPerSecond;
            figure.AddComponent<CharacterAnim>();
        }
        return group;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip, bool loop = false)
    {
        var source = owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    /// <summary>Builds the title, the controls card (returned) and the start button.</summary>
    private static GameObject BuildInterface(MyGameManager manager)
    {
        var title = SceneWidgets.Element("Title", null, r => r.Place(UIAnchor.TopLeft, 48, 36, 620, 120));
        SceneWidgets.Label(title.Transform, "Varnholt Chess", TypeScale.Banner, r => r.Place(UIAnchor.TopLeft, 0, 0, 620, 64));
        SceneWidgets.Label(title.Transform, "Pick a side, look around, and start when you are ready.", TypeScale.Heading,
            r => r.Place(UIAnchor.TopLeft, 2, 72, 620, 28), UITheme.TextMuted);
        // The smallest texts of the title and of the controls card are headings (the buttons' captions).
        title.AddComponent<ReadableCard>().SmallestText = TypeScale.Heading;

        var controls = SceneWidgets.Element("Controls", null, r => r.Place(UIAnchor.TopRight, -32, 32, 220, 300));
        SceneWidgets.Card(controls);
        controls.AddComponent<ReadableCard>().SmallestText = TypeScale.Heading;
        float y = 16;
        Button ControlButton(string label, Action onClick)
        {
            var top = y;
            y += 52;
            return SceneWidgets.Button(controls.Transform, label, label, r => r.Place(UIAnchor.Top, 0, top, 188, 44), onClick);
        }
        ControlButton("White", manager.OnClickWhiteButton);
        ControlButton("Black", manager.OnClcikBlackButton);
        ControlButton("Camera view", manager.SetMyCameraView);
        Button? music = null;
        music = ControlButton("Music on", () =>
        {
            manager.OnClickMusicAciton();
            music!.Text = manager.isSound ? "Music on" : "Music off";
        });
        SceneWidgets.Button(controls.Transform, "Menu", "Back to menu", r => r.Place(UIAnchor.Top, 0, y + 8, 188, 44), MainMenu.ToMainMenu);

        var home = new GameObject("Home").AddComponent<HomeScManager>();
        var start = SceneWidgets.Element("Start", null, r => r.Place(UIAnchor.Bottom, 0, -56, 280, 64));
        var startButton = SceneWidgets.Accent(start.AddComponent<Button>());
        startButton.Text = "Start";
        startButton.FontSize = TypeScale.Title;
        startButton.CornerRadius = 14;
        startButton.OnClick.AddListener(home.OnClickBtnStartGame);
        home.startGo = start;
        return controls;
    }
}
