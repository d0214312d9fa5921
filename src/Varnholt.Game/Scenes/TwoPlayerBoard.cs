using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Assembles the two-player scene's board object: the screen, the multi-touch controller, the object
/// manager with its templates, the two-layer tile effects and the sounds on one scene object, with
/// the scene's settings (no forced draws, a graveyard, the standard start position), and the capture
/// flash object the screen looks for by name.
/// </summary>
/// <example>
/// <code>
/// var camera = SceneWidgets.Camera(...);          // the scene's main camera
/// var board = TwoPlayerBoard.Build(camera, is3D: true);
/// </code>
/// </example>
public static class TwoPlayerBoard
{
    /// <summary>The name of the board object.</summary>
    public const string BoardObjectName = "Board";

    /// <summary>
    /// Builds the board object in the scene being built. The screen starts with the scene: it lays out
    /// tiles, graveyard and pieces, places <paramref name="camera"/> and subscribes to the bus.
    /// </summary>
    /// <param name="camera">The camera the controller casts its rays from (the scene's main camera).</param>
    /// <param name="is3D">Start with the solid piece models instead of the flat ones.</param>
    public static GameObject Build(Camera camera, bool is3D = false)
    {
        var board = new GameObject(BoardObjectName);
        var manager = board.AddComponent<ChessObjectManager>();
        PieceModels.Assign(manager, is3D);
        board.AddComponent<ChessMultiTouchController>().mainCamera = camera;
        board.AddComponent<MultiControlTilesEffectManager>();
        BoardSceneKit.AddSounds(board);
        var screen = board.AddComponent<ChessTwoPlayerGameGUI>();
        screen.ForceOptionalDraw = false;
        screen.HasGraveyard = true;
        screen.StartWithFen = false;
        BoardSceneKit.CreateHitWind();
        return board;
    }
}
