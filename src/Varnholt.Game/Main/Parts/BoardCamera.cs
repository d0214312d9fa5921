using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>Where the scene's camera looks at the board from: by the model set shown, and from either side.</summary>
public static class BoardCamera
{
    /// <summary>
    /// Places the camera for the model set <paramref name="manager"/> shows: flat models, solid models, or solid
    /// models beside a graveyard (<paramref name="graveyard"/>), each with its own placement.
    /// </summary>
    public static void PlaceFor(ChessObjectManager manager, bool graveyard)
    {
        var (position, rotation) = !manager.Is3D() ? (manager.camPosition2D, manager.camRotation2D)
            : graveyard ? (manager.camPosition3DGrave, manager.camRotation3DGrave)
            : (manager.camPosition3D, manager.camRotation3D);
        Place(position, rotation);
    }

    /// <summary>Puts the scene's camera at a position with a rotation given as Euler angles in degrees.</summary>
    public static void Place(Vector3 position, Vector3 eulerDegrees)
    {
        if (Camera.Main is not { } camera)
            return;
        camera.Transform.Position = position;
        camera.Transform.Rotation = Ext.EulerToQuaternion(eulerDegrees);
    }

    /// <summary>Moves the camera across the board and turns it round, to look from the other side.</summary>
    public static void TurnRound()
    {
        if (Camera.Main is not { } camera)
            return;
        var p = camera.Transform.Position;
        camera.Transform.Position = p with { Z = -p.Z };
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * camera.Transform.Rotation;
    }
}
