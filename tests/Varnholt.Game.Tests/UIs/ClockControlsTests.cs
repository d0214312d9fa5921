/*
 * Runs the clock dropdown and the two clock faces inside whole scenes started by ProgramStage.
 * Each test finds its controls by name, sets the dropdown's value, steps the engine so the scene
 * can react, and then reads the screen's clock or the faces' rectangles. The classes of one xUnit
 * collection do not run in parallel, which keeps these tests apart from others that share the
 * engine.
 */
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>The clock's controls in the real scenes: the dropdown's options and the faces at the board's edges that come and go with the clock.</summary>
[Collection(Varnholt.Tests.AIScreens.SharedEngineCollection.Name)]
public sealed class ClockControlsTests
{
    [Theory]
    [InlineData(nameof(SceneName.TwoPlayer))]
    [InlineData(nameof(SceneName.ChessAI))]
    [InlineData(nameof(SceneName.ChessMultiAI))]
    [InlineData(nameof(SceneName.ChessWithStockfish))]
    public void Each_game_scene_offers_the_clocks_and_shows_no_faces_without_one(string scene)
    {
        using var program = new ProgramStage(scene);

        var dropdown = program.Named(ClockControls.Caption).GetComponent<Dropdown>()!;
        Assert.Equal(["None", "1+0", "3+2", "5+3", "10+5", "15+10", "30+0"], dropdown.Options);
        Assert.Equal("None", dropdown.SelectedText);
        Assert.False(program.Named(ClockControls.PanelName).ActiveSelf);
    }

    [Fact]
    public void In_the_two_player_scene_choosing_a_clock_shows_its_faces_and_none_hides_them()
    {
        using var program = new ProgramStage(nameof(SceneName.TwoPlayer));
        var dropdown = program.Named(ClockControls.Caption).GetComponent<Dropdown>()!;
        var screen = GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

        // Value is an index into the options listed in the test above: 0 is None and 1 is 1+0,
        // hence the ChessTimeControl(1, 0) below.
        dropdown.Value = 1;
        program.Engine.Step();

        Assert.True(program.Named(ClockControls.PanelName).ActiveSelf);
        Assert.Equal(new Mechanism.ChessTimeControl(1, 0), screen.Clock!.Control);
        // Takes the text of the face's last child, so the time label has to stay last among the
        // children.
        Assert.Equal("1:00", program.Named("Black clock").Transform.Children
            .Select(c => c.GameObject.GetComponent<Label>()?.Text).Last());

        dropdown.Value = 0;
        program.Engine.Step();

        Assert.Null(screen.Clock);
        Assert.False(program.Named(ClockControls.PanelName).ActiveSelf);
    }

    // The faces stand at the board's edges, the side shown at the bottom with its clock below the board.
    [Fact]
    public void The_faces_stand_above_and_below_the_board_and_change_places_when_it_is_flipped()
    {
        using var program = new ProgramStage(nameof(SceneName.TwoPlayer));
        program.Named(ClockControls.Caption).GetComponent<Dropdown>()!.Value = 2;
        program.Engine.StepFrames(2);
        // Read once and used again after the flip, so the second check also relies on the board's
        // rectangle staying where it is.
        var board = GameObject.FindFirstObjectOfType<BoardLayout>()!.BoardRect;
        // Looks the panel up on each call, so the same helper sees the new places after the flip.
        Rect Face(string side) => program.Named(side + " clock").GetComponent<Panel>()!.Rect;

        // Y grows downwards: a Bottom at or before the board's Y is above it, a Y at or past the
        // board's Bottom is below.
        Assert.True(Face("Black").Bottom <= board.Y && Face("White").Y >= board.Bottom, $"faces {Face("Black")} and {Face("White")} around {board}");

        GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!.FlipBoardView();
        program.Engine.StepFrames(2);
        Assert.True(Face("White").Bottom <= board.Y && Face("Black").Y >= board.Bottom, $"flipped: {Face("White")} above {board}");
    }
}
