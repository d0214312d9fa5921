/*
 * Checks how the editor writes puzzle levels to disk, reads them back and refuses bad names or
 * damaged files. ComposeLevel prepares a line with one fixed move and one answer, SaveLevelAs
 * types a name and presses the button, and the tests then look at the JSON files, the toasts and
 * the editor's state. Level files live under the fixture's own data folder, so each test starts
 * without stored levels. Typed names are cleaned before they become file names, and a refused load
 * has to leave the editor as it was.
 */
using Varnholt.Mechanism;
using Varnholt.Platform;
using Varnholt.Game.Tests.GUIs;
using Varnholt.Tests.Communicators;

namespace Varnholt.Game.Tests.Editor;

public class LevelTests : IDisposable
{
    private readonly EditorFixture editor = new();

    public void Dispose() => editor.Dispose();

    /// <summary>
    /// The fixture does not create this folder: tests that plant a file create it first, and the
    /// test without answers relies on its absence.
    /// </summary>
    private string LevelFolder => Path.Combine(editor.DataPath, ChessPuzzleLevelFiles.FolderName);

    // A king and rook against a king with every right ticked; after e4 e5 Ke2 the line is cut after e4.
    private void ComposeLevel()
    {
        editor.Controls.fenField!.Text = "4k3/4p3/8/8/8/8/4P3/4K2R w - - 0 1";
        editor.Press("Set up from FEN");
        // The typed FEN grants no castling, so the rights come from these toggles. White's king
        // and h1 rook are the one pair on their home squares, so just "K" is left in the saved
        // position.
        foreach (var toggle in GameObject.FindObjectsOfType<Toggle>())
            toggle.IsOn = true;
        editor.Press("Start editing");
        editor.Play("e2e4", "e7e5", "e1e2");
        editor.Press("Save answer");
        editor.Engine.StepSeconds(0.6f);
        // The two undos take back Ke2 and then e5, which leaves the board after e4, where the cut
        // is to fall.
        editor.Press("Undo");
        editor.Engine.StepSeconds(0.6f);
        editor.Press("Undo");
        Assert.True(editor.Screen.CutMovesVariant(true));
    }

    /// <summary>
    /// Returns right after the press. If the name belongs to another stored level, nothing has been
    /// written yet and the caller still has to answer the question.
    /// </summary>
    private void SaveLevelAs(string name)
    {
        editor.Controls.levelNameField!.Text = name;
        editor.Press("Save level");
    }

    [Fact]
    public void SaveAs_writes_the_adjusted_start_position_the_fixed_moves_and_clones_of_the_answers()
    {
        ComposeLevel();
        var level = new ChessPuzzleLevelSO();

        editor.Screen.SaveAs(level);

        // This is the position before e4, since the fixed move is stored on its own. Compared with
        // the typed FEN, castling went from "-" to "K" and the halfmove clock from 0 to 1.
        Assert.Equal("4k3/4p3/8/8/8/8/4P3/4K2R w K - 1 1", level.startingFEN);
        Assert.Equal(["e4"], level.fixedAlgebraicNotations);
        var answer = Assert.Single(level.puzzleData);
        Assert.Equal(["e5", "Ke2"], answer.AlgebraicNotations);
        // The level must own its lists; if it shared them with the game, later edits on the board
        // would change a level already saved.
        Assert.NotSame(editor.Game.GetSavedMoveVariantDatas()[0].AlgebraicNotations, answer.AlgebraicNotations);
        Assert.NotSame(editor.Game.GetMoveAlgebraicNotations(), level.fixedAlgebraicNotations);
    }

    [Fact]
    public void A_saved_level_is_read_back_into_the_editor_with_its_fixed_moves_and_answers()
    {
        ComposeLevel();
        SaveLevelAs("King walk");
        Assert.True(File.Exists(Path.Combine(LevelFolder, "King walk.json")));
        Assert.Contains("Successfully updated puzzle data King walk", editor.Logged(ChessLogLevel.Information));

        // Going back to set-up and emptying the board ensures that the pieces, moves and answers
        // found after loading come from the file.
        editor.Press("Back to set-up");
        editor.Press("Clear board");
        Assert.Empty(editor.Manager.Pieces);
        // The stored level is offered by name: choosing it fills the name field.
        var stored = editor.Controls.storedLevels!;
        Assert.Equal([PuzzleEditorControls.ChooseStoredLevel, "King walk"], stored.Options);
        editor.Controls.levelNameField!.Text = "";
        // Option 0 is the prompt. Passing through it makes the choice of 1 a real change, whatever
        // the dropdown showed before.
        stored.Value = 0;
        stored.Value = 1;
        Assert.Equal("King walk", editor.Controls.levelNameField.Text);
        editor.Press("Load level");

        Assert.DoesNotContain(editor.Toasts, t => t.Contains("could not", StringComparison.Ordinal));
        Assert.True(editor.Screen.IsEditingPuzzleMode);
        Assert.Equal(["e4"], editor.Game.GetMoveAlgebraicNotations());
        Assert.Equal(["e5 Ke2"], editor.Game.GetSavedMoveVariantDatas().Select(a => string.Join(" ", a.AlgebraicNotations)));
        Assert.Equal(["e4"], EditorFixture.Labels(editor.MoveList));
        Assert.Equal(["Variant 1", "Unsaved"], editor.Answers.Options);
        // Index 1 is "Unsaved": the loaded answer is listed as "Variant 1" but not opened.
        Assert.Equal(1, editor.Answers.GetDropdownValue());
        // Loading replays the fixed move, so the pawn is already on e4, while the file itself
        // keeps the position before it.
        Assert.Equal('P', editor.PieceOn("e4"));
        Assert.Equal('R', editor.PieceOn("h1"));
        Assert.Equal("K", editor.Game.CastlingRights.Description);
        Assert.Contains("Successfully loaded puzzle data King walk", editor.Logged(ChessLogLevel.Information));

        // The level the puzzle screen would play from the file.
        var file = ChessPuzzleLevelSO.FromJson(File.ReadAllText(Path.Combine(LevelFolder, "King walk.json")));
        Assert.Equal("4k3/4p3/8/8/8/8/4P3/4K2R w K - 1 1", file.startingFEN);
    }

    /// <summary>
    /// Unsuitable characters inside a name become underscores and those at its ends are dropped:
    /// "/etc/passwd" loses its first slash and turns the second into "_". Where nothing usable is
    /// left, as with "..", stored is null and the save must be refused.
    /// </summary>
    [Theory]
    [InlineData("../../escape", "escape")]
    [InlineData("/etc/passwd", "etc_passwd")]
    [InlineData("a\\b:c*d", "a_b_c_d")]
    [InlineData("  Mate in 2!  ", "Mate in 2")]
    [InlineData("..", null)]
    [InlineData("", null)]
    [InlineData(" / ", null)]
    public void A_typed_level_name_never_leaves_the_level_folder(string typed, string? stored)
    {
        ComposeLevel();

        SaveLevelAs(typed);

        // Searches the whole data folder, so a file written beside the level folder instead of in
        // it would be noticed too.
        var everything = Directory.EnumerateFiles(editor.DataPath, "*", SearchOption.AllDirectories).ToList();
        if (stored is null)
        {
            Assert.DoesNotContain(everything, f => f.EndsWith(".json", StringComparison.Ordinal));
            Assert.Contains("The level could not be saved: A level name needs letters or digits", editor.Toasts);
            return;
        }
        var file = Assert.Single(everything, f => f.EndsWith(".json", StringComparison.Ordinal));
        Assert.Equal(Path.Combine(LevelFolder, stored + ".json"), file);
        // No temporary file may be left behind once the level is in place.
        Assert.Empty(Directory.EnumerateFiles(LevelFolder, "*.tmp", SearchOption.AllDirectories));
        Assert.Contains("Saved the level \"" + stored + "\"", editor.Toasts);
    }

    /// <summary>
    /// The rows fail at successive points: text that is not JSON, a board without kings, a fixed
    /// move e4 with no pawn to play it, and an empty starting position. Messages are matched by
    /// their beginning, so further detail may follow.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "The level could not be loaded: the file is not a puzzle level")]
    [InlineData("{\"startingFEN\": \"8/8/8/8/8/8/8/8 w - - 0 1\"}", "The level could not be loaded: the starting position needs exactly one king of each colour")]
    [InlineData("{\"startingFEN\": \"4k3/8/8/8/8/8/8/4K3 w - - 0 1\", \"fixedAlgebraicNotations\": [\"e4\"]}", "The level could not be loaded: the fixed move \"e4\"")]
    [InlineData("{\"startingFEN\": \"\"}", "The level could not be loaded: the level has no starting position")]
    public void A_damaged_level_file_is_refused_with_a_message_and_changes_nothing(string content, string message)
    {
        Directory.CreateDirectory(LevelFolder);
        File.WriteAllText(Path.Combine(LevelFolder, "broken.json"), content);
        // Palette piece 1 is the white king. Placed before the load, it shows afterwards that the
        // refusal left the board untouched.
        editor.Place(1, "e1");
        editor.Controls.levelNameField!.Text = "broken";

        editor.Press("Load level");

        Assert.Contains(editor.Toasts, t => t.StartsWith(message, StringComparison.Ordinal));
        Assert.False(editor.Screen.IsEditingPuzzleMode);
        Assert.Equal('K', editor.PieceOn("e1"));
    }

    [Fact]
    public void A_name_with_dots_is_stored_under_it_and_loads_back()
    {
        ComposeLevel();
        // Cleaning drops the final "+" but keeps the inner dot. The ending .json has to be
        // appended; treating ". Qh5" as a file extension would lose part of the name.
        SaveLevelAs("Mate in 2. Qh5+");
        Assert.True(File.Exists(Path.Combine(LevelFolder, "Mate in 2. Qh5.json")));
        editor.Press("Back to set-up");
        editor.Press("Clear board");

        editor.Controls.levelNameField!.Text = "Mate in 2. Qh5";
        editor.Press("Load level");

        Assert.DoesNotContain(editor.Toasts, t => t.Contains("could not", StringComparison.Ordinal) || t.StartsWith("No puzzle level", StringComparison.Ordinal));
        Assert.True(editor.Screen.IsEditingPuzzleMode);
        Assert.Equal(["e4"], editor.Game.GetMoveAlgebraicNotations());
    }

    [Fact]
    public void Saving_over_another_stored_level_of_the_same_file_name_asks_first()
    {
        // A level stored earlier under the name that "Mate?1" cleans to.
        Directory.CreateDirectory(LevelFolder);
        var stored = Path.Combine(LevelFolder, "Mate_1.json");
        File.WriteAllText(stored, "{\"startingFEN\": \"4k3/8/8/8/8/8/8/4K3 w - - 0 1\"}");
        // The planted file did not come from this editing session, so saving under its name counts
        // as replacing another level.
        ComposeLevel();

        SaveLevelAs("Mate?1");
        var question = GameObject.FindObjectsOfType<ChessOverwriteLevelOptionUI>().Single();
        Assert.True(question.GameObject.ActiveInHierarchy);
        Assert.Equal(ChessOverwriteLevelOptionUI.Question("Mate_1"), question.textArea!.Text);
        editor.Press("Keep it");

        Assert.False(question.GameObject.ActiveInHierarchy);
        // The planted king-only position is still in the file, so declining wrote nothing.
        Assert.Contains("4k3/8/8/8/8/8/8/4K3", File.ReadAllText(stored));
        Assert.DoesNotContain(editor.Toasts, t => t.StartsWith("Saved the level", StringComparison.Ordinal));

        SaveLevelAs("Mate?1");
        editor.Press("Replace it");

        // The planted level had no fixed moves, so finding e4 proves that the file was replaced.
        Assert.Equal(["e4"], ChessPuzzleLevelFiles.Load("Mate_1").fixedAlgebraicNotations);
        Assert.Contains("Saved the level \"Mate_1\"", editor.Toasts);
        // The level now being edited is saved again under its own name without a question.
        SaveLevelAs("Mate_1");
        Assert.False(question.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_named_pipe_in_place_of_a_level_is_refused_without_waiting()
    {
        Directory.CreateDirectory(LevelFolder);
        NamedPipe.Create(Path.Combine(LevelFolder, "Pipe.json"));

        // Opening a pipe to read can block until a writer turns up, so the loader has to reject it
        // by its kind first. The call goes through ThrownWithin, which hands back the exception
        // for checking.
        var error = NamedPipe.ThrownWithin(() => ChessPuzzleLevelFiles.Load("Pipe"));
        Assert.Contains("is not a regular file", Assert.IsType<IOException>(error).Message);

        editor.Controls.levelNameField!.Text = "Pipe";
        editor.Press("Load level");
        Assert.Contains(editor.Toasts, t => t.StartsWith("The level could not be loaded: 'Pipe.json' is not a regular file", StringComparison.Ordinal));
        Assert.False(editor.Screen.IsEditingPuzzleMode);
    }

    [Fact]
    public void Loading_a_level_that_is_not_stored_says_so()
    {
        // A missing level gets a message of its own, apart from the "could not be loaded" family
        // used for damaged files.
        editor.Controls.levelNameField!.Text = "Nowhere";

        editor.Press("Load level");

        Assert.Contains("No puzzle level named Nowhere", editor.Toasts);
        Assert.False(editor.Screen.IsEditingPuzzleMode);
    }

    [Fact]
    public void A_level_without_answers_is_not_saved()
    {
        editor.StartFrom("4k3/8/8/8/8/8/8/4K3 w - - 0 1");
        SaveLevelAs("Empty");

        Assert.Contains("Save at least one answer before saving the level", editor.Toasts);
        // The check for answers comes before any disk work, so not even the folder is created.
        Assert.False(Directory.Exists(LevelFolder));
    }

    [Fact]
    public void Saving_or_loading_without_a_level_record_fails_with_the_screens_messages()
    {
        // The overloads without arguments work on the screen's puzzleLevelSO field, and a null
        // there is reported with a message that differs between saving and loading.
        editor.Screen.puzzleLevelSO = null;
        Assert.Equal("No puzzle level scriptable object provided for updating data",
            Assert.Throws<NullReferenceException>(editor.Screen.SaveAs).Message);
        Assert.Equal("No puzzle level scriptable object provided for loading data",
            Assert.Throws<NullReferenceException>(editor.Screen.LoadPuzzleGame).Message);

        // A record that exists but holds no data is a different case: an ArgumentException that
        // names puzzleLevelName.
        editor.Screen.puzzleLevelSO = new ChessPuzzleLevelSO();
        editor.Screen.puzzleLevelName = "Blank";
        Assert.Equal("No data is being saved into Blank", Assert.Throws<ArgumentException>(editor.Screen.LoadPuzzleGame).Message);
        Assert.False(editor.Screen.IsEditingPuzzleMode);
    }
}
