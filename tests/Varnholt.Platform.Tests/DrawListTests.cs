/*
 * Checks what a draw list can tell about two frames in a row: whether they are equal, which part
 * of the window a change touches, and whether one call can be left out when only an area is
 * redrawn. Begin opens a new frame and makes the one recorded until then the previous one, so a
 * comparison needs two recorded frames. Many tests record a standard frame, record it again with
 * one thing altered, and read the answer. The tests of single calls pass a command, an area and a
 * camera matrix to Misses instead.
 */
using System.Numerics;

namespace Varnholt.Platform.Tests;

public class DrawListTests
{
    /// <summary>
    /// One mesh shared by all frames, so a mesh call differs only in the values a test alters.
    /// </summary>
    private static readonly Mesh Tile = Mesh.Box(Vector3.One);

    // A frame as a screen at rest draws it: a panel, a caption, a clipped polygon and a lit mesh.
    private static void Frame(DrawList list, string caption = "Two players", Color? fill = null, float x = 10,
        Vector2? corner = null, Color? meshColor = null, Color? background = null, Rect? clip = null, Vector3? eye = null)
    {
        // An argument left out takes the same value on each call, so two plain calls record equal
        // frames and one named argument is the sole difference between them.
        list.Begin(background ?? new Color(30, 32, 38));
        list.Add(new DrawCommand(DrawKind.Begin3D, Matrix: Matrix4x4.Identity, Projection: Matrix4x4.Identity, Eye: eye ?? Vector3.One, Light: SceneLight.Default));
        list.Add(new DrawCommand(DrawKind.DrawMesh, meshColor ?? Color.White, A: 0.35f, Mesh: Tile, Matrix: Matrix4x4.CreateTranslation(1, 0, 0)));
        list.Add(new DrawCommand(DrawKind.End3D));
        list.Add(new DrawCommand(DrawKind.FillRect, fill ?? Color.Black, new Rect(x, 10, 200, 40), 6));
        list.Add(new DrawCommand(DrawKind.Text, Color.White, A: 18, P: new Vector2(20, 20), Text: caption));
        list.Add(new DrawCommand(DrawKind.Clip, Rect: clip ?? new Rect(0, 0, 100, 100), A: 1));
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
        // Concat builds a new string at run time for each frame, so the frames are equal only if
        // text is compared by content and not by reference.
        Frame(list, caption: string.Concat("Two ", "players"));
        Frame(list, caption: string.Concat("Two ", "players"));

        Assert.True(list.SameAsPrevious);
    }

    /// <summary>
    /// Each name selects a case of the switch in the test below; a new name needs its own case
    /// there, or no second frame is recorded.
    /// </summary>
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
            // The smallest step a colour channel can take, 255 to 254, must already count as a
            // change.
            case "material": Frame(list, meshColor: new Color(255, 255, 254)); break;
            case "background": Frame(list, background: Color.Black); break;
            case "one more call":
                Frame(list);
                list.Add(new DrawCommand(DrawKind.Line, Color.White, A: 1, P: Vector2.Zero, Q: Vector2.One));
                break;
            case "one call fewer":
                // Opens the second frame with the same background and adds nothing, so it holds
                // none of the first frame's seven calls.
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
        // Equal to the first frame but not to the second, so a list that compared with any older
        // frame would wrongly answer true.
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

        // Read only after both polygons were added: the second, with four corners, must neither
        // overwrite nor shift the three of the first.
        Assert.Equal([new Vector2(1, 2), new Vector2(3, 4), new Vector2(5, 6)], list.Corners(commands[0]).ToArray());
        Assert.Equal([new Vector2(7, 8), new Vector2(9, 10), new Vector2(11, 12), new Vector2(13, 14)], list.Corners(commands[1]).ToArray());
    }

    private static readonly Vector2 Screen = new(800, 600);

    /// <summary>
    /// Shared edges count as inside, so a rectangle contains itself.
    /// </summary>
    private static bool Contains(Rect outer, Rect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    [Fact]
    public void A_moved_panel_damages_where_it_was_and_where_it_is_and_little_else()
    {
        var list = new DrawList();
        Frame(list, x: 10);
        Frame(list, x: 300);

        Assert.True(list.TryDamage(Screen, out var damage));

        // The panel is 200 wide: it covered x 10 to 210 and now covers 300 to 500, so the damage
        // must span 10 to 500, a width of 490.
        Assert.True(Contains(damage, new Rect(10, 10, 490, 40)), $"{damage}");
        Assert.True(damage.Height < 60 && damage.Y > 0, $"{damage}");
    }

    [Fact]
    public void A_changed_text_damages_its_own_line()
    {
        var list = new DrawList();
        Frame(list);
        // "Checkmate" has nine letters, and the rectangle expected below allows the text size of
        // 18 for each, 162 units in all.
        Frame(list, caption: "Checkmate");

        Assert.True(list.TryDamage(Screen, out var damage));

        // The caption is drawn at (20, 20) at size 18: its line lies inside the damage, the rest of the window outside.
        Assert.True(Contains(damage, new Rect(20, 20, 9 * 18, 18)), $"{damage}");
        Assert.True(damage.Bottom < 100, $"{damage}");
    }

    [Fact]
    public void A_moved_mesh_damages_where_its_box_projects_before_and_after()
    {
        var camera = Matrix4x4.CreateLookAt(new Vector3(0, 0, 5), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, Screen.X / Screen.Y, 0.1f, 100);
        var list = new DrawList();
        void MeshFrame(float x)
        {
            list.Begin(Color.Black);
            list.Add(new DrawCommand(DrawKind.Begin3D, Matrix: camera, Projection: projection, Eye: new Vector3(0, 0, 5), Light: SceneLight.Default));
            list.Add(new DrawCommand(DrawKind.DrawMesh, Color.White, Mesh: Tile, Matrix: Matrix4x4.CreateTranslation(x, 0, 0)));
            list.Add(new DrawCommand(DrawKind.End3D));
        }
        MeshFrame(-1);
        MeshFrame(1);

        Assert.True(list.TryDamage(Screen, out var damage));

        // Both boxes (unit cubes around x = -1 and x = 1) lie around the middle of the window, the edges stay out.
        Assert.True(damage.X > 0 && damage.Right < Screen.X && damage.Y > 0 && damage.Bottom < Screen.Y, $"{damage}");
        // At distance 5 one unit spans about 104 pixels, 300 / (5 · tan 30°), which puts the
        // cubes' centres near x = 296 and x = 504. The rectangle asked for, 300 to 500 by 260 to
        // 340, lies between and across them.
        Assert.True(Contains(damage, new Rect(Screen.X / 2 - 100, Screen.Y / 2 - 40, 200, 80)), $"{damage}");
    }

    /// <summary>
    /// Changes that reach beyond the call they are made in: a camera or clip acts on the calls
    /// after it, a background fills the window, and another count leaves calls without a
    /// counterpart to compare.
    /// </summary>
    public static TheoryData<string> Reshapes => ["camera", "clip", "background", "count"];

    [Theory]
    [MemberData(nameof(Reshapes))]
    public void A_frame_of_another_shape_has_no_damage_to_redraw_in_part(string change)
    {
        var list = new DrawList();
        Frame(list);
        switch (change)
        {
            case "camera": Frame(list, eye: new Vector3(2, 2, 2)); break;
            case "clip": Frame(list, clip: new Rect(0, 0, 50, 50)); break;
            case "background": Frame(list, background: Color.White); break;
            case "count":
                Frame(list);
                list.Add(new DrawCommand(DrawKind.FillRect, Color.White, new Rect(0, 0, 5, 5)));
                break;
        }

        Assert.False(list.TryDamage(Screen, out _));
    }

    [Fact]
    public void A_frame_without_changes_has_no_damage()
    {
        var list = new DrawList();
        Frame(list);
        Frame(list);

        // False thus has two meanings, nothing changed or the change cannot be redrawn in part;
        // SameAsPrevious tells them apart.
        Assert.False(list.TryDamage(Screen, out _));
    }

    [Fact]
    public void Flat_calls_away_from_an_area_miss_it()
    {
        var list = new DrawList();
        Frame(list);
        var commands = list.Commands.ToArray();
        var farAway = new Rect(600, 400, 50, 50);

        Assert.True(list.Misses(commands.Single(c => c.Kind == DrawKind.FillRect), farAway, Matrix4x4.Identity, Screen));
        Assert.True(list.Misses(commands.Single(c => c.Kind == DrawKind.FillPolygon), farAway, Matrix4x4.Identity, Screen));
        // This area lies within the panel, which covers x 10 to 210 and y 10 to 50.
        Assert.False(list.Misses(commands.Single(c => c.Kind == DrawKind.FillRect), new Rect(100, 30, 10, 10), Matrix4x4.Identity, Screen));
        // Begin3D sets the camera for the meshes after it, so it must not be skipped even for an
        // area far from them.
        Assert.False(list.Misses(commands.Single(c => c.Kind == DrawKind.Begin3D), farAway, Matrix4x4.Identity, Screen));
    }

    [Theory]
    [InlineData(-1.5f, "left", false)]
    [InlineData(-1.5f, "right", true)]
    [InlineData(1.5f, "left", true)]
    [InlineData(1.5f, "right", false)]
    [InlineData(0, "left", false)]
    public void A_mesh_misses_an_area_its_box_does_not_project_into_and_never_when_it_reaches_behind_the_eye(float x, string side, bool misses)
    {
        // The eye on the z axis looks at the origin; a unit cube at x = 0 reaches 4.5 units up to the eye at z = 5 when stretched.
        var eye = new Vector3(0, 0, 5);
        var viewProjection = Matrix4x4.CreateLookAt(eye, Vector3.Zero, Vector3.UnitY)
                             * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, Screen.X / Screen.Y, 0.1f, 100);
        // Zero selects the stretched cube: scaled by 12 it spans z from -6 to 6 and so passes the
        // eye at 5. Corners behind the eye have no usable projection, so the mesh must count as
        // touching the area.
        var world = x == 0 ? Matrix4x4.CreateScale(1, 1, 12) : Matrix4x4.CreateTranslation(x, 0, 0);
        var mesh = new DrawCommand(DrawKind.DrawMesh, Color.White, Mesh: Tile, Matrix: world);
        // The outer quarters of the window, x 0 to 200 and 600 to 800. A cube at x = -1.5 projects
        // to about 169 to 305, so it reaches into the left one and misses the right.
        var area = side == "left" ? new Rect(0, 0, Screen.X / 4, Screen.Y) : new Rect(Screen.X * 3 / 4, 0, Screen.X / 4, Screen.Y);

        Assert.Equal(misses, new DrawList().Misses(mesh, area, viewProjection, Screen));
    }
}
