using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// Assembles the board object of every board scene: the object manager with its piece templates, the
/// controller and tile effects of the board's input, the sounds and the screen on one scene object, with
/// the screens' shared settings (no forced draws, the standard start, the graveyard as asked), and the
/// capture flash object the screens look up by name.
/// </summary>
/// <example>
/// <code>
/// var screen = BoardAssembly.Build&lt;ChessTwoPlayerGameGUI&gt;(new BoardSetup(camera, BoardInput.TwoPlayers, HasGraveyard: true));
/// </code>
/// </example>
public static class BoardAssembly
{
    /// <summary>The name of the board object.</summary>
    public const string BoardObjectName = "Board";

    /// <summary>
    /// Builds the board object in the scene being built, with the screen <typeparamref name="T"/> (or the one
    /// <paramref name="addScreen"/> adds). The screen starts with the scene: it lays out tiles and pieces,
    /// places the camera and subscribes to the bus.
    /// </summary>
    public static T Build<T>(BoardSetup setup, Func<GameObject, T>? addScreen = null) where T : PlaygroundGUI, new()
    {
        var board = new GameObject(BoardObjectName);
        var manager = setup.Input == BoardInput.PuzzleEditor
            ? board.AddComponent<ChessPuzzleEditorObjManager>()
            : board.AddComponent<ChessObjectManager>();
        PieceModels.Assign(manager, setup.Is3D);
        setup.Place?.Invoke(manager);
        ChessController controller = setup.Input switch
        {
            BoardInput.TwoPlayers => board.AddComponent<ChessMultiTouchController>(),
            BoardInput.PuzzleEditor => board.AddComponent<ChessPuzzleEditorController>(),
            _ => board.AddComponent<ChessController>(),
        };
        controller.mainCamera = setup.Camera;
        if (setup.Input == BoardInput.TwoPlayers)
            board.AddComponent<MultiControlTilesEffectManager>();
        else if (setup.Input == BoardInput.PuzzleEditor)
            board.AddComponent<PuzzleEditorTilesEffectManager>();
        else
            board.AddComponent<TilesEffectManager>();
        BoardSceneKit.AddSounds(board);
        var screen = addScreen?.Invoke(board) ?? board.AddComponent<T>();
        if (screen is ChessBaseGUI chess)
            chess.ForceOptionalDraw = false;
        if (screen is ChessGameBaseGUI game)
        {
            game.HasGraveyard = setup.HasGraveyard;
            game.StartWithFen = false;
        }
        BoardSceneKit.CreateHitWind();
        var look = GameObject.FindFirstObjectOfType<LookAndFeel>() ?? new GameObject("Look and feel").AddComponent<LookAndFeel>();
        look.manager = manager;
        if (screen is ChessBaseGUI drawnOn && setup.Input != BoardInput.PuzzleEditor)
            SceneWidgets.Element("Drawings", null, r => r.Stretch()).AddComponent<BoardDrawings>().screen = drawnOn;
        return screen;
    }
}
