/*
 * Builds a fixed, repeatable load for the frame-time benchmark, which opens it through the scene
 * registry like any other scene. Build sets up the camera and light, then BuildBoard places the
 * tiles and pieces through Add, and BuildInterface lays out the controls. Nothing here plays
 * chess: the texts are constants and the buttons do nothing. Adding or removing objects changes
 * the work per frame, so timings from before and after such a change no longer compare.
 */
using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The frame-time benchmark's scene: a board of 64 tiles, 32 lit revolved pieces and a screenful of
/// interface (a side panel with a long move list, buttons, fields, toggles and labels).
/// </summary>
public static class BenchmarkScene
{
    public static void Build(Scene scene)
    {
        SceneWidgets.Camera(new Vector3(0, 8.2f, -8.6f), new Vector3(1.6f, 0, -0.6f), Color.FromHex("#1b1d22"), 45);
        var light = new GameObject("Light");
        light.Transform.EulerAngles = new Vector3(55, 25, 0);
        light.AddComponent<DirectionalLight>();
        BuildBoard();
        BuildInterface();
    }

    private static void BuildBoard()
    {
        // One mesh serves all the tiles; only position and material differ.
        var tile = Mesh.Box(new Vector3(1, 0.1f, 1));
        Color light = Color.FromHex("#ebe6d2"), dark = Color.FromHex("#769656");
        for (var square = 0; square < 64; square++)
        {
            // Square 0 is file 0, rank 0, at x 3.5 and z -3.5, and is dark because its sum is
            // even. Square 8 is file 0, rank 1, one unit further along z, and light. The y of
            // -0.05 is half the tile's thickness, below the pieces' y of 0.
            int file = square % 8, rank = square / 8;
            var o = Add($"{square}", tile, new Vector3(3.5f - file, -0.05f, rank - 3.5f), (file + rank) % 2 == 0 ? dark : light, 0.05f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 1);
        }
        var shapes = ShowcasePieces.Build(32);
        // Indices into shapes by file; index 0 is kept for the pawns. Both sides use the same
        // order, so equal shapes face each other along z.
        int[] backRank = [3, 1, 2, 4, 5, 2, 1, 3];
        Color white = Color.FromHex("#eeeae0"), black = Color.FromHex("#2c2c31");
        for (var file = 0; file < 8; file++)
        {
            var x = 3.5f - file;
            Add("wPawn", shapes[0], new Vector3(x, 0, -2.5f), white, 0.6f);
            Add("wPiece", shapes[backRank[file]], new Vector3(x, 0, -3.5f), white, 0.6f);
            Add("bPawn", shapes[0], new Vector3(x, 0, 2.5f), black, 0.6f);
            Add("bPiece", shapes[backRank[file]], new Vector3(x, 0, 3.5f), black, 0.6f);
        }
    }

    private static void BuildInterface()
    {
        // Spans the full width and is 48 high; the side panel starts at 60, which leaves a gap of
        // 12.
        var top = SceneWidgets.Element("Top bar", null, r => r.Set(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 48)));
        top.AddComponent<Panel>().CornerRadius = 0;
        SceneWidgets.Label(top.Transform, "Benchmark \u2014 64 tiles, 32 pieces, a screenful of controls \u2654\u265A", TypeScale.Heading, r => r.Stretch(16, 0, 200, 0));
        var fps = SceneWidgets.Label(top.Transform, "", TypeScale.Heading, r => r.Place(UIAnchor.Right, -16, 0, 160, 30), UITheme.Accent, TextAlign.End);
        fps.GameObject.AddComponent<FrameRateLabel>();

        var side = SceneWidgets.Element("Side panel", null, r => r.Set(new Vector2(1, 0), Vector2.One, new Vector2(-380, 60), new Vector2(-12, -12)));
        var panel = side.AddComponent<Panel>();
        panel.BorderColor = UITheme.Border;
        SceneWidgets.Label(side.Transform, "Moves", TypeScale.Heading, r => r.Place(UIAnchor.TopLeft, 16, 12, 200, 28));
        // The list ends at 0.6 of the panel's height. The controls below are anchored to that same
        // line, so moving it means changing their anchors too.
        var list = SceneWidgets.Element("Move list", side.Transform, r => r.Set(Vector2.Zero, new Vector2(1, 0.6f), new Vector2(12, 48), new Vector2(-12, 0)))
            .AddComponent<ScrollView>();
        // The button's settings belong on the template before the loop, which sets only the text
        // of each entry.
        var entry = GameObject.CreateTemplate("Move");
        entry.AddComponent<RectTransform>().Place(UIAnchor.TopLeft, 0, 0, 300, 30);
        var entryButton = entry.AddComponent<Button>();
        entryButton.Alignment = TextAlign.Start;
        entryButton.FontSize = TypeScale.Body;
        // Two entries share a move number: i = 0 and 1 give "1.", and i = 59 gives "30.".
        for (var i = 0; i < 60; i++)
            list.AddEntry(entry).GetComponent<Button>()!.Text = $"{i / 2 + 1}. {(i % 2 == 0 ? "e4" : "e5")}  Nf3  Nc6  Bb5  a6";
        string[] commands = ["Undo", "Redo", "Flip", "Hint", "Save", "Resign"];
        for (var i = 0; i < commands.Length; i++)
        {
            // Three columns, two rows: "Hint" (i = 3) lands in column 0, row 1, from 64 to 108
            // below the line. Rows are 44 high with 8 between; columns also have 8 between them
            // and 12 at the panel's edges.
            var column = i % 3;
            var row = i / 3;
            SceneWidgets.Button(side.Transform, commands[i], commands[i],
                r => r.Set(new Vector2(column / 3f, 0.6f), new Vector2((column + 1) / 3f, 0.6f),
                    new Vector2(column == 0 ? 12 : 4, 12 + row * 52), new Vector2(column == 2 ? -12 : -4, 56 + row * 52)), () => { });
        }
        var field = SceneWidgets.Element("FEN", side.Transform, r => r.Set(new Vector2(0, 0.6f), new Vector2(1, 0.6f), new Vector2(12, 124), new Vector2(-12, 164)))
            .AddComponent<TextInput>();
        field.Placeholder = "FEN";
        // Fixed text that is not read from the board, where the pawns all stand on their starting
        // rows.
        field.Text = "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b KQkq - 0 1";
        var toggle = SceneWidgets.Element("Sound", side.Transform, r => r.Set(new Vector2(0, 0.6f), new Vector2(1, 0.6f), new Vector2(12, 176), new Vector2(-12, 204)))
            .AddComponent<Toggle>();
        toggle.Text = "Sound";
        toggle.SetIsOnWithoutNotify(true);
        var dropdown = SceneWidgets.Element("Opponent", side.Transform, r => r.Set(new Vector2(0, 0.6f), new Vector2(1, 0.6f), new Vector2(12, 214), new Vector2(-12, 254)))
            .AddComponent<Dropdown>();
        dropdown.AddOptions(["Type I, level 5", "Type II, depth 3", "Native engine"]);
        // Anchored to the panel's bottom edge, unlike the controls above, and mixes Latin with
        // Chinese glyphs.
        SceneWidgets.Label(side.Transform, "White to move. Score +0.3 \u00B7 对手投降", TypeScale.Body,
            r => r.Set(new Vector2(0, 1), Vector2.One, new Vector2(16, -40), new Vector2(-16, -12)), UITheme.TextMuted);
    }

    /// <summary>
    /// The mesh is shared between callers, but each object gets a material of its own.
    /// </summary>
    private static GameObject Add(string name, Mesh mesh, Vector3 position, Color color, float shininess)
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Color = color, Shininess = shininess };
        return o;
    }
}
