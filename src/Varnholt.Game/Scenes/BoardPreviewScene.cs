using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Scenes that lay out the board with either model set, for looking at the presentation and for
/// the frame-time benchmark: the start position in 2D and 3D, flipped, a picked piece with its
/// targets, a check, and a game in progress with a graveyard.
/// </summary>
public static class BoardPreviewScene
{
    /// <summary>The preview scenes by name.</summary>
    public static readonly IReadOnlyList<(string Name, Action<Scene> Build)> Scenes =
    [
        ("BoardPreview2D", For(is3D: false)),
        ("BoardPreview3D", For(is3D: true)),
        ("BoardPreviewCloseUp", For(is3D: true, setup: gui => gui.closeUp = true)),
        ("BoardPreview2DFlipped", For(is3D: false, setup: gui => gui.flipped = true)),
        ("BoardPreview3DFlipped", For(is3D: true, setup: gui => gui.flipped = true)),
        ("BoardPreviewSelection", For(is3D: true, setup: gui =>
        {
            gui.fen = "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3";
            gui.selectTile = new ChessSquare("f1").RawValue;
            gui.lastMove = new ChessMove(new ChessSquare("b8"), new ChessSquare("c6"));
        })),
        ("BoardPreviewSelection2D", For(is3D: false, setup: gui =>
        {
            gui.fen = "r1bqkbnr/pppp1ppp/2n5/4p3/4P3/5N2/PPPP1PPP/RNBQKB1R w KQkq - 2 3";
            gui.selectTile = new ChessSquare("f3").RawValue;
            gui.lastMove = new ChessMove(new ChessSquare("b8"), new ChessSquare("c6"));
        })),
        ("BoardPreviewCheck", For(is3D: false, setup: gui =>
        {
            gui.fen = "rnbqkbnr/ppppp2p/8/5ppQ/4P3/8/PPPP1PPP/RNB1KBNR b KQkq - 1 3";
            gui.showCheck = true;
            gui.lastMove = new ChessMove(new ChessSquare("d1"), new ChessSquare("h5"));
        })),
        ("BoardPreviewGraveyard", For(is3D: true, setup: gui =>
        {
            gui.fen = "r2qk2r/ppp2ppp/2n5/3pP3/1b1P2b1/2N2N2/PP3PPP/R1BQKB1R w KQkq - 1 8";
            gui.hasGraveyard = true;
            gui.capturedPieces = "PPnp";
        })),
    ];

    /// <summary>A builder for a preview scene with the given model set and set-up.</summary>
    public static Action<Scene> For(bool is3D, Action<BoardPreviewGUI>? setup = null) => _ =>
    {
        var camera = BoardSceneKit.CreateCamera();
        BoardSceneKit.CreateLight();
        BoardFrame.Build();
        var gui = BoardAssembly.Build<BoardPreviewGUI>(new BoardSetup(camera, Is3D: is3D));
        setup?.Invoke(gui);
    };
}
