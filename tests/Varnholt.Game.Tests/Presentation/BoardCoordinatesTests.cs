/*
 * Checks which of the four coordinate label lists are active as the camera looks from one side of
 * the board and then from the other, with flat and with solid pieces. An engine step precedes each
 * check, so the labels are read after a frame has run with that camera.
 */
using System.Numerics;
using Varnholt.Platform;

namespace Varnholt.Game.Tests.Presentation;

public class BoardCoordinatesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Coordinates_show_on_the_viewer_s_lower_and_left_edges_from_either_side(bool is3D)
    {
        using var board = BoardFixture.WithPlayground<TestPlaygroundGUI>(is3D);
        var coordinates = board.Engine.LiveObjects.Select(o => o.GetComponent<BoardCoordinates>()).OfType<BoardCoordinates>().Single();
        static bool Shown(List<GameObject> labels) => labels.All(l => l.ActiveSelf);
        static bool Hidden(List<GameObject> labels) => labels.All(l => !l.ActiveSelf);

        board.Engine.Step();
        Assert.True(Shown(coordinates.filesNear) && Hidden(coordinates.filesFar), "White sees the files along rank 1");
        Assert.True(Shown(coordinates.ranksOnA) && Hidden(coordinates.ranksOnH), "and the ranks along the a-file");

        var camera = board.Camera.Transform;
        // Negating Z carries the camera across the board's centre, and the half turn about the
        // vertical axis, applied after its own rotation, swaps its sides.
        camera.Position = camera.Position with { Z = -camera.Position.Z };
        camera.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Rotation;
        board.Engine.Step();

        Assert.True(Shown(coordinates.filesFar) && Hidden(coordinates.filesNear));
        Assert.True(Shown(coordinates.ranksOnH) && Hidden(coordinates.ranksOnA));
    }
}
