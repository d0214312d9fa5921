using System.Numerics;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>The wooden frame under the tiles, with the files and ranks written on the border sides nearest the viewer.</summary>
public static class BoardFrame
{
    private static readonly Color frameColor = new(62, 42, 30);
    private static readonly Color labelColor = new(250, 245, 234);
    private const float LabelSize = 0.085f;

    /// <summary>
    /// Builds the frame around a board of 8 × 8 tiles centred on (<paramref name="centreX"/>, <paramref name="centreZ"/>),
    /// with file a on the +x side and rank 1 on the +z side, as the object manager lays them out.
    /// </summary>
    public static GameObject Build(float centreX = 0, float centreZ = 0, float tileSize = PieceModels.TileSize)
    {
        var half = 4 * tileSize;
        var border = tileSize * 0.55f;
        var frame = new GameObject("Board frame");
        frame.Transform.Position = new Vector3(centreX, 0, centreZ);
        var slab = new GameObject("Frame");
        slab.Transform.SetParent(frame.Transform, keepWorldPosition: false);
        slab.Transform.LocalPosition = new Vector3(0, -0.045f, 0);
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(2 * (half + border), 0.08f, 2 * (half + border)));
        renderer.Material = new Material { Color = frameColor, Shininess = 0.25f };
        var edge = half + border / 2;
        var coordinates = frame.AddComponent<BoardCoordinates>();
        (coordinates.outsideEdge, coordinates.insideEdge, coordinates.insideShift) = (edge, half - tileSize * 0.14f, tileSize * 0.36f);
        (coordinates.outsideSize, coordinates.outsideColor) = (LabelSize, labelColor);
        coordinates.Placement = PlayerPreferences.Current.Coordinates;
        frame.AddComponent<LookAndFeel>().coordinates = coordinates;
        for (var i = 0; i < 8; i++)
        {
            var along = half - tileSize / 2 - i * tileSize;
            var file = ((char)('a' + i)).ToString();
            var rank = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            coordinates.filesNear.Add(Label(frame, file, new Vector3(along, 0.001f, edge)));
            coordinates.filesFar.Add(Label(frame, file, new Vector3(along, 0.001f, -edge)));
            coordinates.ranksOnA.Add(Label(frame, rank, new Vector3(edge, 0.001f, along)));
            coordinates.ranksOnH.Add(Label(frame, rank, new Vector3(-edge, 0.001f, along)));
        }
        return frame;
    }

    private static GameObject Label(GameObject frame, string text, Vector3 at)
    {
        var label = new GameObject("Coordinate " + text);
        label.Transform.SetParent(frame.Transform, keepWorldPosition: false);
        label.Transform.LocalPosition = at;
        var worldText = label.AddComponent<WorldText>();
        worldText.Text = text;
        worldText.Size = LabelSize;
        worldText.Color = labelColor;
        return label;
    }
}
