using System.Numerics;

namespace Varnholt.Platform.Tests;

public class DrawListTests
{
    private static readonly Mesh Tile = Mesh.Box(Vector3.One);

    // A frame as a screen at rest draws it: a panel, a caption, a clipped polygon and a lit mesh.
    private static void Frame(DrawList list, string caption = "Two players", Color? fill = null, float x = 10,
        Vector2? corner = null, Color? meshColor = null, Color? background = null)
    {
        list.Begin(background ?? new Color(30, 32, 38));
        list.Add(new DrawCommand(DrawKind.Begin3D, Matrix: Matrix4x4.Identity, Projection: Matrix4x4.Identity, Eye: Vector3.One, Light: SceneLight.Default));
        list.Add(new DrawCommand(DrawKind.DrawMesh, meshColor ?? Color.White, A: 0.35f, Mesh: Tile, Matrix: Matrix4x4.CreateTranslation(1, 0, 0)));
        list.Add(new DrawCommand(DrawKind.End3D));
        list.Add(new DrawCommand(DrawKind.FillRect, fill ?? Color.Black, new Rect(x, 10, 200, 40), 6));
        list.Add(new DrawCommand(DrawKind.Text, Color.White, A: 18, P: new Vector2(20, 20), Text: caption));
        list.Add(new DrawCommand(DrawKind.Clip, Rect: new Rect(0, 0, 100, 100), A: 1));
        list.AddPolygon([new Vector2(0, 0), new Vector2(5, 0), corner ?? new Vector2(0, 5)], Color.Red);
    }

    [Fact]
    public void A_frame_that_repeats_the_one_before_is_the_same()
    {
        var list = new DrawList();
        Frame(list);
        Frame(list);

        Assert.True(list.SameAsPrevious);
    }

    [Fact]
    public void Equal_text_built_anew_each_frame_is_the_same()
    {
        var list = new DrawList();
        Frame(list, caption: string.Concat("Two ", "players"));
        Frame(list, caption: string.Concat("Two ", "players"));

        Assert.True(list.SameAsPrevious);
    }

    public static TheoryData<string> Changes => ["text", "colour", "position", "corner", "material", "background", "one more call", "one call fewer"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Any_change_in_what_is_drawn_makes_the_frame_differ(string change)
    {
        var list = new DrawList();
        Frame(list);
        switch (change)
        {
            case "text": Frame(list, caption: "Two player"); break;
            case "colour": Frame(list, fill: new Color(0, 0, 1)); break;
            case "position": Frame(list, x: 10.5f); break;
            case "corner": Frame(list, corner: new Vector2(0, 6)); break;
            case "material": Frame(list, meshColor: new Color(255, 255, 254)); break;
            case "background": Frame(list, background: Color.Black); break;
            case "one more call":
                Frame(list);
                list.Add(new DrawCommand(DrawKind.Line, Color.White, A: 1, P: Vector2.Zero, Q: Vector2.One));
                break;
            case "one call fewer":
                list.Begin(new Color(30, 32, 38));
                break;
        }

        Assert.False(list.SameAsPrevious);
    }

    [Fact]
    public void A_frame_is_compared_with_the_one_just_before_it_not_an_older_one()
    {
        var list = new DrawList();
        Frame(list);
        Frame(list, caption: "Checkmate");
        Frame(list);

        Assert.False(list.SameAsPrevious);
        Frame(list);
        Assert.True(list.SameAsPrevious);
    }

    [Fact]
    public void A_polygon_keeps_its_own_corners()
    {
        var list = new DrawList();
        list.Begin(Color.Black);
        list.AddPolygon([new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6)], Color.Red);
        list.AddPolygon([new Vector2(7, 8), new Vector2(9, 10), new Vector2(11, 12), new Vector2(13, 14)], Color.Green);

        var commands = list.Commands.ToArray();

        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6)], list.Corners(commands[0]).ToArray());
        Assert.Equal([new Vector2(7, 8), new Vector2(9, 10), new Vector2(11, 12), new Vector2(13, 14)], list.Corners(commands[1]).ToArray());
    }
}
