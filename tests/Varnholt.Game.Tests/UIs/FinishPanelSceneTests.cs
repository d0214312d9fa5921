/*
 * Plays a whole short game through real screen clicks and then checks what the finish panel
 * offers. The constructor opens the two-player scene and clicks the four moves of the mate, so
 * each test starts with the game already over. The tests press panel buttons by caption through
 * the Click helper and read the game, the markers, the toasts and the saved files. The stage
 * supplies the temporary data folder that the saves go to, and disposing it removes them.
 */
using System.Diagnostics;
using System.Numerics;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The finish panel of the two-player scene after a fool's mate: it names the checkmate, Close leaves the
/// final position on the board, Save PGN writes a standard PGN file and appends the game to the library,
/// and New game starts from the standard position with no marks left.
/// </summary>
public sealed class FinishPanelSceneTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene is already open when the
    /// engine is read from here.
    /// </summary>
    private readonly ProgramStage program = new(nameof(SceneName.TwoPlayer));
    private readonly Engine engine;

    public FinishPanelSceneTests()
    {
        engine = program.Engine;
        // Each ply is a click on the source square, a click on the target and two frames for the
        // scene to handle the move.
        foreach (var (from, to) in new[] { ("f2", "f3"), ("e7", "e5"), ("g2", "g4"), ("d8", "h4") })
        {
            engine.Click(PointOf(from));
            engine.Click(PointOf(to));
            engine.StepFrames(2);
        }
    }

    public void Dispose() => program.Dispose();

    /// <summary>
    /// White is to move and mated. The counters read 1 and 3 because the queen move is one
    /// half-move after the pawn move g4, and Black's second move has completed move two.
    /// </summary>
    private const string Mate = "rnb1kbnr/pppp1ppp/8/4p3/6Pq/5P2/PPPPP2P/RNBQKBNR w KQkq - 1 3";

    /// <summary>
    /// Looked up on each read, so it follows whatever the scene holds at that moment.
    /// </summary>
    private ChessTwoPlayerGameGUI Screen => GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

    private ChessObjectManager Manager => Screen.GetComponent<ChessObjectManager>()!;

    private ChessResultUI Result => GameObject.FindFirstObjectOfType<ChessResultUI>()!;

    [Fact]
    public void The_panel_names_the_mate_and_close_leaves_the_final_position()
    {
        Assert.True(Result.gameFinishedPanel!.ActiveSelf);
        Assert.Equal("Checkmate — Black wins", Result.gameFinishedDescription!.Text);

        Click("Close");
        Assert.False(Result.gameFinishedPanel.ActiveSelf);
        Assert.Equal(Mate, Screen.Game!.ChessPosition.FEN());
        // The check marker must still stand on e1, the square of the mated king.
        Assert.Equal(Manager.GetTilePosition(new ChessSquare("e1").RawValue), Manager.fxCheck!.Transform.Position);
    }

    [Fact]
    public void Save_PGN_writes_the_game_to_its_own_file_and_to_the_library_and_says_where()
    {
        Click("Save PGN");
        var clock = Stopwatch.StartNew();
        // The notice appears only while the engine is stepped, so the loop steps it until the
        // toast shows, with a limit of 30 seconds of real time in place of a frame count.
        while (!engine.Toasts.Messages.Any(m => m.StartsWith("Saved to ", StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 30, "no notice of the saved PGN");
            engine.Step();
            Thread.Sleep(1);
        }
        var folder = DataFolderPath();
        // The library lies in the same folder, so its name must not match this pattern or the
        // single-file check fails.
        var file = Assert.Single(Directory.GetFiles(folder, "Game *.pgn"));
        Assert.Contains(file, engine.Toasts.Messages.Single(m => m.StartsWith("Saved to ", StringComparison.Ordinal)));
        var text = File.ReadAllText(file);
        Assert.Contains("[Result \"0-1\"]", text);
        Assert.Contains("1. f3 e5 2. g4 Qh4# 0-1", text);
        var game = PgnGame.Parse(File.ReadAllText(Path.Combine(folder, PgnLibraryFile.FileName)));
        Assert.Equal(["f3", "e5", "g4", "Qh4#"], game.MainLine.Moves.Select(m => m.San));
    }

    [Fact]
    public void New_game_starts_from_the_standard_position_with_no_marks()
    {
        Click("New game");
        Assert.False(Result.gameFinishedPanel!.ActiveSelf);
        Assert.Equal(ChessBaseGUI.fullChessStartFEN, Screen.Game!.ChessPosition.FEN());
        // Hidden markers are recognised by their parked position, not by being inactive.
        Assert.All(new[] { Manager.fxSelect!, Manager.fxFrom!, Manager.fxCheck! },
            marker => Assert.Equal(ChessObjectManager.HiddenMarker, marker.Transform.Position));
    }

    private static string DataFolderPath() => DataFolder.Path;

    private void Click(string caption)
    {
        // Only an active, enabled button can match, so asking for a caption on a hidden panel
        // throws here instead of clicking something unseen.
        var button = engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<Button>())
            .First(b => b is { IsActiveAndEnabled: true } && b.Text == caption)!;
        engine.Click(button);
        engine.StepFrames(2);
    }

    private Vector2 PointOf(string square)
    {
        // Goes from square to tile position to screen point through the main camera; the depth is
        // dropped because a click needs only x and y.
        var p = Camera.Main!.WorldToScreenPoint(Manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }
}
