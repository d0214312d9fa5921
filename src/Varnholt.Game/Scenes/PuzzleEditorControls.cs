using Varnholt.Mechanism;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The puzzle editor scene's own controls: setting the board up from a typed FEN, and saving the
/// composed level under a typed name or loading a stored one. Every refusal is told to the author in a
/// short message; nothing the author types stops the scene.
/// </summary>
public sealed class PuzzleEditorControls : Component
{
    /// <summary>The editor screen the controls drive.</summary>
    public ChessPuzzleEditorGUI? screen;

    /// <summary>Where the author types or pastes a FEN.</summary>
    public TextInput? fenField;

    /// <summary>Where the author types the level's name.</summary>
    public TextInput? levelNameField;

    /// <summary>The first option of <see cref="storedLevels"/>, before the stored levels' names.</summary>
    public const string ChooseStoredLevel = "Stored levels";

    /// <summary>The stored levels after a first caption; choosing one puts its name in <see cref="levelNameField"/>.</summary>
    public Dropdown? storedLevels;

    /// <summary>Asks before saving replaces another stored level of the same file name.</summary>
    public ChessOverwriteLevelOptionUI? overwriteQuestion;

    protected override void OnStart()
    {
        storedLevels?.OnValueChanged.AddListener(index =>
        {
            if (index > 0)
                levelNameField?.SetTextWithoutNotify(storedLevels.SelectedText ?? "");
        });
        RefreshStoredLevels();
    }

    /// <summary>Lists the stored levels' names in <see cref="storedLevels"/>, the one in the name field chosen.</summary>
    public void RefreshStoredLevels()
    {
        if (storedLevels is null)
            return;
        storedLevels.ClearOptions();
        storedLevels.AddOptions([ChooseStoredLevel, .. ChessPuzzleLevelFiles.Names()]);
        storedLevels.SetValueWithoutNotify(Math.Max(0, storedLevels.Options.IndexOf(levelNameField?.Text ?? "")));
    }

    /// <summary>Sets the board up from the FEN typed in <see cref="fenField"/>.</summary>
    public void FillBoardFromField()
    {
        if (screen is null)
            return;
        var fen = fenField?.Text.Trim() ?? "";
        if (fen.Length == 0)
        {
            Toast.Show("Paste a FEN first");
            return;
        }
        screen.StartWithFen = true;
        screen.FenString = fen;
        screen.FillBoardByFENString();
    }

    /// <summary>
    /// Writes the level being edited, with its answers, under the typed name. When another level is
    /// stored under that file name (not the one loaded or saved last), the author is asked first.
    /// </summary>
    public void SaveLevel()
    {
        if (screen?.Game is not { } editor)
            return;
        if (editor.GetSavedMoveVariantDatas().Count == 0)
        {
            Toast.Show("Save at least one answer before saving the level", 4f);
            return;
        }
        string name;
        try
        {
            name = ChessPuzzleLevelFiles.SafeName(levelNameField?.Text);
        }
        catch (ArgumentException e)
        {
            Refuse("The level could not be saved: " + e.Message);
            return;
        }
        if (name != screen.puzzleLevelName && ChessPuzzleLevelFiles.Exists(name) && overwriteQuestion is { } question)
            question.Ask(name, () => WriteLevel(screen, name));
        else
            WriteLevel(screen, name);
    }

    private void WriteLevel(ChessPuzzleEditorGUI screen, string name)
    {
        try
        {
            var level = new ChessPuzzleLevelSO();
            screen.puzzleLevelSO = level;
            screen.puzzleLevelName = name;
            screen.SaveAs();
            ChessPuzzleLevelFiles.Save(name, level);
            levelNameField?.SetTextWithoutNotify(name);
            RefreshStoredLevels();
            Toast.Show("Saved the level \"" + name + "\"");
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
        {
            Refuse("The level could not be saved: " + e.Message);
        }
    }

    /// <summary>Loads the stored level of the typed name into the editor, leaving the level being edited.</summary>
    public void LoadLevel()
    {
        if (screen is null)
            return;
        ChessPuzzleLevelSO level;
        string name;
        try
        {
            name = ChessPuzzleLevelFiles.SafeName(levelNameField?.Text);
            level = ChessPuzzleLevelFiles.Load(name);
        }
        catch (FileNotFoundException e)
        {
            Refuse(e.Message);
            return;
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Refuse("The level could not be loaded: " + e.Message);
            return;
        }
        if (screen.IsEditingPuzzleMode)
            screen.QuitGame(false);
        screen.puzzleLevelSO = level;
        screen.puzzleLevelName = name;
        screen.LoadPuzzleGame();
    }

    private static void Refuse(string message)
    {
        ChessLog.Warning(message);
        Toast.Show(message, 5f);
    }
}
