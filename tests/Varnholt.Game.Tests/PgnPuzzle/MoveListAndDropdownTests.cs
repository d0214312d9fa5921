/*
 * Pins how the study scenes' move lists and dropdowns answer to bus events. Most tests open the
 * PGN viewer through PgnStage, raise events through ChessEventManager and then read the widget's
 * buttons, options or scroll position, or ask ChessEnquiryManager. Most checks follow the event
 * directly, without a frame in between, so the widgets must react within the event call. Two index
 * shifts run through the tests: the variant list has a bridging button before its moves, and the
 * game selector has a paste entry before its collections.
 */
using Varnholt.Platform;
using Varnholt.Tests.Communicators;

namespace Varnholt.Tests.PgnPuzzle;

/// <summary>The move lists and dropdowns of the study scenes, driven by the bus events the screens raise.</summary>
public sealed class MoveListAndDropdownTests
{
    /// <summary>
    /// The two indexes lie just outside the four buttons created below, whose valid range is 0 to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Focusing_outside_the_move_list_only_clears_the_highlight(int index)
    {
        using var stage = PgnStage(out var moves, out _);
        ChessEventManager.InvokeClearPGNMoveContentEvent();
        ChessEventManager.InvokeInstantiatePGNMoveContentEvent(["e4", "e5", "Nf3", "Nc6"]);
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(2, false, false);
        // A button must be highlighted first, or the cleared focus checked later would prove
        // nothing.
        Assert.Same(moves.Buttons[2], moves.FocusedButton);

        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(index, false, false);
        Assert.Null(moves.FocusedButton);
        Assert.All(moves.Buttons, b => Assert.Equal(ChessPGNMovesScrollViewUI.normalColor, b.NormalColor));
    }

    /// <summary>
    /// Because the bridging button takes Buttons[0], variant move i is found at Buttons[i + 1].
    /// </summary>
    [Fact]
    public void On_the_variant_list_index_minus_one_is_the_bridging_button_and_zero_the_first_move()
    {
        using var stage = PgnStage(out _, out var variants);
        ChessEventManager.InvokeCreatePGNMoveVariantBridgingButtonEvent("e5");
        ChessEventManager.InvokeAddPGNMoveVariantButtonEvent("Nc3", 0);
        ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(-1, false, false);
        Assert.Same(variants.Buttons[0], variants.FocusedButton);
        ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(0, false, false);
        Assert.Same(variants.Buttons[1], variants.FocusedButton);
    }

    [Fact]
    public void Recycling_keeps_the_bridging_button_and_the_entries_up_to_the_current_one()
    {
        using var stage = PgnStage(out _, out var variants);
        ChessEventManager.InvokeCreatePGNMoveVariantBridgingButtonEvent("Start");
        string[] line = ["d4", "d5", "c4", "e6", "Nc3"];
        for (var i = 0; i < line.Length; i++)
            ChessEventManager.InvokeAddPGNMoveVariantButtonEvent(line[i], i);

        // With 1 as the current entry, the bridging button and entries 0 and 1 stay, so three of
        // the six buttons remain.
        ChessEventManager.InvokeRecyclePGNMoveVariantContentEvent(5, 1);
        Assert.Equal(["Start", "d4", "d5"], variants.Buttons.Select(b => b.Text));
        stage.Engine.Step();
        // The button list has shrunk at once; the scene's objects are counted a frame later,
        // skipping those marked destroyed, so no removed button stays behind on screen.
        Assert.Equal(3, variants.scrollViewContent!.Transform.Children.Count(c => !c.GameObject.IsDestroyed));
    }

    [Fact]
    public void Focusing_scrolls_to_the_top_within_the_first_screenful_and_to_the_bottom_past_the_farthest_scroll()
    {
        using var stage = PgnStage(out var moves, out _);
        ChessEventManager.InvokeClearPGNMoveContentEvent();
        // Sixty entries make the list much taller than its view, so that top, middle and bottom
        // are distinct scroll positions.
        ChessEventManager.InvokeInstantiatePGNMoveContentEvent([.. Enumerable.Range(0, 60).Select(i => "m" + i)]);
        stage.Engine.StepSeconds(0.2f);
        var view = moves.scrollView!.GetComponent<ScrollView>()!;
        // A normalized position of 0 is the bottom and 1 the top; a freshly filled list ends up at
        // the bottom.
        Assert.Equal(0, view.NormalizedPosition, 3);

        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(1, true, false);
        Assert.Equal(1, view.NormalizedPosition, 3);
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(59, true, false);
        Assert.Equal(0, view.NormalizedPosition, 3);
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(30, true, false);
        // Entry 30 is far from both ends, so the position must lie strictly between them; its
        // exact value depends on the layout.
        Assert.InRange(view.NormalizedPosition, 0.01f, 0.99f);
    }

    [Fact]
    public void Variant_numbers_are_not_reused_and_a_deletion_selects_Unsaved()
    {
        using var stage = PgnStage(out _, out _);
        var dropdown = stage.Find<ChessPGNMoveVariantsDropdownUI>();
        ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        Assert.Equal(["Variant 1", "Unsaved"], dropdown.Options);
        ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        // The argument is a position in the dropdown, not a variant's number: 0 removes Variant 1,
        // and Variant 2 moves up to position 0.
        ChessEventManager.InvokePGNMovesVariantDataDeletedEvent(0);
        Assert.Equal(["Variant 2", "Unsaved"], dropdown.Options);
        // Option 1 is now Unsaved, so the deletion does not jump to a neighbouring variant.
        Assert.Equal(1, dropdown.GetDropdownValue());
        ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        // The next number is 3 although just one variant was left, so a name never returns within
        // the same game.
        Assert.Equal(["Variant 2", "Variant 3", "Unsaved"], dropdown.Options);
        // The texts come back in the order of the indexes asked for: 1 gives Variant 3, then 0
        // gives Variant 2.
        Assert.Equal(["Variant 3", "Variant 2"], ChessEnquiryManager.GetMoveVariantDropdownTexts([1, 0]));

        // Clearing the dropdown restarts the numbering, so the next save is Variant 1 again.
        ChessEventManager.InvokeClearPGNMoveVariantDropdownEvent();
        ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        Assert.Equal(["Variant 1", "Unsaved"], dropdown.Options);
    }

    [Fact]
    public void The_answers_dropdown_numbers_its_answers_and_empties_when_the_game_is_left()
    {
        using var stage = new StudySceneStage(nameof(SceneName.ChessPuzzle));
        var dropdown = stage.Find<ChessPuzzleVariantDropdownUI>();
        ChessEventManager.InvokeSetupPuzzleVariantDropdownEvent(3);
        Assert.Equal(["Answer 1", "Answer 2", "Answer 3"], dropdown.Options);
        dropdown.OnQuitGame(true);
        Assert.Empty(dropdown.Options);

        var answers = stage.Find<ChessPuzzleVariantScrollViewUI>();
        // The puzzle scene's answer list does not support being filled this way and refuses the
        // call with an exception.
        Assert.Throws<NotImplementedException>(() => answers.InstantiateContent(["e4"]));
    }

    [Fact]
    public void The_game_file_selector_names_the_chosen_collection_and_refuses_the_paste_entry_and_missing_names()
    {
        using var stage = PgnStage(out _, out _);
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        var names = choice.pgnFilesNameSO!.pgnFilesName;
        // The total counts the collections only, without the paste entry at option 0.
        Assert.Equal(names.Count, ChessEnquiryManager.GetTotalPGNDropdownAsTextFile());
        ChessEventManager.InvokeChangePGNGameDropdownOptionEvent(2);
        // Option 2 is names[1], since the paste entry shifts each collection by one.
        Assert.Equal(names[1], ChessEnquiryManager.GetPGNGameFileName());
        Assert.False(ChessEnquiryManager.GetIsSelectingCustomPGNGame());

        ChessEventManager.InvokeChangePGNGameDropdownOptionEvent(0);
        Assert.True(ChessEnquiryManager.GetIsSelectingCustomPGNGame());
        var custom = Assert.Throws<InvalidOperationException>(choice.GetSelectedPGNGameFileName);
        Assert.Equal("Do not use this function if pgn game dropdown selection is custom.", custom.Message);

        // The selector gets one option more than there are names. It lands at index names.Count +
        // 1, whose name would be at names.Count, just past the end.
        choice.pgnSelector!.AddOptions(["Not shipped"]);
        ChessEventManager.InvokeChangePGNGameDropdownOptionEvent(names.Count + 1);
        var missing = Assert.Throws<NullReferenceException>(choice.GetSelectedPGNGameFileName);
        Assert.Equal($"The pgn game dropdown selected is at index {names.Count + 1} but the files name values in ChessPGNGameFilesNameSO scriptable object is less than {names.Count + 1}", missing.Message);
    }

    [Fact]
    public void Choosing_a_collection_opens_it_at_once_and_the_paste_area_stays_usable()
    {
        using var stage = PgnStage(out var moves, out _);
        var choice = stage.Find<ChessPGNGameDropdownUI>();
        var field = choice.GetComponent<TextInput>()!;
        var screen = stage.Find<ChessGamePGNGUI>();
        Assert.True(field.Interactable);

        // The added 1 skips the paste entry at option 0.
        stage.Choose(choice.pgnSelector!, choice.pgnFilesNameSO!.pgnFilesName.IndexOf("Molinari-Bordais-1979") + 1);
        // The game is on the board after the single frame that Choose steps, with one button per
        // half-move.
        Assert.Equal(10, screen.Game!.MoveCount);
        Assert.Equal(10, moves.Buttons.Count);

        // The paste entry alone opens nothing: the pasted text has its own button.
        stage.Choose(choice.pgnSelector!, 0);
        Assert.Equal(10, screen.Game!.MoveCount);
        Assert.True(field.Interactable);
    }

    /// <summary>
    /// Opens the PGN viewer and hands out its two lists. The caller owns the stage and must dispose
    /// it, which the tests do with a using declaration.
    /// </summary>
    private static StudySceneStage PgnStage(out ChessPGNMovesScrollViewUI moves, out ChessPGNMoveVariantScrollViewUI variants)
    {
        var stage = new StudySceneStage(nameof(SceneName.ChessPGN));
        // The variant list derives from the move list: pick each by its exact type.
        moves = stage.Engine.Scenes.ActiveScene.AllObjects.Select(o => o.GetComponent<ChessPGNMovesScrollViewUI>())
            .First(c => c is not null && c.GetType() == typeof(ChessPGNMovesScrollViewUI))!;
        variants = stage.Find<ChessPGNMoveVariantScrollViewUI>();
        return stage;
    }
}
