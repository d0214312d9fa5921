/*
 * Builds an editor scene by hand without a PuzzleEditorTilesEffectManager and checks that the
 * screen logs the lack as an error but still picks and places palette pieces. The screen's methods
 * are called directly, so no taps are needed.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

public class MissingHighlightTests
{
    [Fact]
    public void Without_the_palette_highlight_manager_set_up_is_logged_and_goes_on()
    {
        // Capturing starts before the scene loads, because the error is logged during set-up. The
        // inner block disposes the engine before the log.
        using var log = new LogCapture();
        {
            var registry = new SceneRegistry().Register("Bare editor", _ =>
            {
                var camera = BoardSceneKit.CreateCamera();
                var board = new GameObject("Board");
                var manager = board.AddComponent<ChessPuzzleEditorObjManager>();
                PieceModels.Assign(manager, is3D: false);
                manager.blackPuzzleEditorTile = ChessPuzzleEditorScene.PaletteTile("black", Color.Black);
                manager.whitePuzzleEditorTile = ChessPuzzleEditorScene.PaletteTile("white", Color.White);
                board.AddComponent<ChessPuzzleEditorController>().mainCamera = camera;
                board.AddComponent<ChessPuzzleEditorGUI>();
            });
            using var engine = new Engine(new HeadlessBackend(1280, 800), registry);
            engine.Scenes.LoadSceneNow("Bare editor");
            engine.Step();
            var screen = GameObject.Find("Board")!.GetComponent<ChessPuzzleEditorGUI>()!;

            Assert.Contains((ChessLogLevel.Error, "Missing PuzzleEditorTilesEffectManager component"), log.Lines);
            // Index 2 is the white queen; the pick returned here is handed to the release, which
            // must put "Q" on d4 in the game.
            var queen = screen.OnSelectedPuzzleEditorPiece(2, null);
            Assert.NotNull(queen);
            screen.OnReleasePuzzleEditorPiece(new ChessSquare("d4").RawValue, queen);
            Assert.Equal('Q', screen.Game!.GetChessPiece(new ChessSquare("d4"))?.Character);
        }
    }
}
