/*
 * Drives the settings card in the real two-player scene and looks for each effect in two places,
 * the live board and the settings file. The constructor has already clicked the gear when a test
 * begins, so the helpers find the card's controls by caption among those on screen. The program
 * writes the file on its own time; a test therefore awaits the pending writes before it parses the
 * JSON.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt.Tests.UIs;

/// <summary>
/// The settings card opened from the gear of the two-player board: each choice is in effect on the board at
/// once and kept in the settings file, whose other keys stay as they were.
/// </summary>
public sealed class SettingsSceneTests : IDisposable
{
    private readonly ProgramStage program = new(nameof(SceneName.TwoPlayer));
    private readonly Engine engine;

    public SettingsSceneTests()
    {
        engine = program.Engine;
        engine.Click(engine.UI.FindButton(SettingsGear.Name)!);
        engine.Step();
    }

    public void Dispose() => program.Dispose();

    private ChessTwoPlayerGameGUI Screen => GameObject.FindFirstObjectOfType<ChessTwoPlayerGameGUI>()!;

    private Dropdown Choice(string caption) => engine.UI.FindDropdown(caption)!;

    private Toggle Check(string caption) =>
        engine.UI.VisibleControls<Toggle>().Select(v => v.Control).First(t => t.Text == caption);

    /// <summary>
    /// The pattern also passes over objects without a ChessTile, for which GetComponent gives null.
    /// </summary>
    private ChessTileRenderer Square(int index) =>
        engine.LiveObjects.First(o => o.GetComponent<ChessTile>() is { index: var i } && i == index).GetComponent<ChessTileRenderer>()!;

    [Theory]
    [InlineData("Blue")]
    [InlineData("Green")]
    [InlineData("Grey")]
    public void A_board_choice_colours_the_squares_at_once_and_is_kept(string board)
    {
        Choice("Board").Value = PlayerPreferences.Boards.ToList().IndexOf(board);

        var theme = BoardTheme.For(board);
        Assert.Equal(theme.Dark, Square(0).baseColor);
        Assert.Equal(theme.Light, Square(1).baseColor);
        // Guards the two asserts above: if For gave the brown theme for each name, they could pass
        // without the choice changing a colour.
        Assert.NotEqual(BoardTheme.For("Brown"), theme);
        SaveSlots.AwaitWrites(DataFolder.File(GameSettings.FileName));
        var kept = JsonNode.Parse(File.ReadAllText(DataFolder.File(GameSettings.FileName)))!;
        Assert.Equal(board, (string?)kept["Preferences"]!["Board"]);
    }

    [Fact]
    public void Keys_of_the_settings_file_that_the_card_does_not_know_are_kept()
    {
        // The file is replaced while the program runs with the card open, so these keys survive
        // only if the next change starts from what the file holds now, not from what was read
        // earlier.
        File.WriteAllText(DataFolder.File(GameSettings.FileName), """{ "Clocks": { "TwoPlayer": "3+2" }, "EngineList": [ "sf" ] }""");

        Choice("Animation").Value = PlayerPreferences.AnimationChoices.ToList().IndexOf("Off");

        SaveSlots.AwaitWrites(DataFolder.File(GameSettings.FileName));
        var kept = JsonNode.Parse(File.ReadAllText(DataFolder.File(GameSettings.FileName)))!;
        Assert.Equal("sf", (string?)kept["EngineList"]![0]);
        Assert.Equal("3+2", (string?)kept["Clocks"]!["TwoPlayer"]);
        Assert.Equal("Off", (string?)kept["Preferences"]!["Animation"]);
    }

    [Fact]
    public void A_flat_piece_set_is_swapped_in_place_and_3D_switches_the_models()
    {
        var manager = Screen.GetComponent<ChessObjectManager>()!;
        Choice("Pieces").Value = PlayerPreferences.PieceSets.ToList().IndexOf("Outline");
        Assert.Equal(32, manager.Pieces.Count);
        // The names are compared without the "(Clone)" suffix that instantiated objects carry.
        Assert.All(manager.Pieces.Values, p => Assert.EndsWith("2D Outline", p.PieceObject.Name.Replace("(Clone)", "").Trim()));

        Choice("Pieces").Value = PlayerPreferences.PieceSets.ToList().IndexOf("3D");
        Assert.True(manager.Is3D());
    }

    [Fact]
    public void With_hints_off_a_picked_piece_shows_no_targets_and_with_auto_queen_a_pawn_promotes_without_asking()
    {
        engine.Click(Check("Legal-move hints"));
        engine.Click(Check("Auto-queen"));
        engine.Click(engine.UI.FindButton("Close")!);
        Assert.False(PlayerPreferences.Current.LegalMoveHints);

        Screen.ContinueGame("4k3/P7/8/8/8/8/8/4K3 w - - 0 1");
        engine.Step();
        engine.Click(PointOf("a7"));
        // The picked pawn on a7 could go to a8, so with hints on there would be a target to mark.
        Assert.DoesNotContain(Enumerable.Range(0, 64), i => Square(i).IsTarget);
        engine.Click(PointOf("a8"));
        engine.StepFrames(2);

        // The queen stands on a8 without a panel click; the pawn move keeps the halfmove clock at
        // 0, and the move number stays 1 until Black has moved.
        Assert.Equal("Q3k3/8/8/8/8/8/8/4K3 b - - 0 1", Screen.Game!.ChessPosition.FEN());
        Assert.False(GameObject.FindFirstObjectOfType<ChessPromotionUI>()!.promotionCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Goes from the square's index to its tile's place in the world and through the main camera to
    /// the screen, so the result holds only for the present view.
    /// </summary>
    private Vector2 PointOf(string square)
    {
        var manager = Screen.GetComponent<ChessObjectManager>()!;
        var p = Camera.Main!.WorldToScreenPoint(manager.GetTilePosition(new ChessSquare(square).RawValue));
        return new Vector2(p.X, p.Y);
    }
}
