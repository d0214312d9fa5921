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

    /// <summary>
    /// Lists the stored levels' names in <see cref="storedLevels"/> (read off the main thread), the one in the
    /// name field chosen.
    /// </summary>
    public void RefreshStoredLevels()
    {
        if (storedLevels is null)
            return;
        EngineContext.Current.Work.Run("list the stored levels", _ => ChessPuzzleLevelFiles.Names(), this, names =>
        {
            storedLevels.ClearOptions();
            storedLevels.AddOptions([ChooseStoredLevel, .. names]);
            storedLevels.SetValueWithoutNotify(Math.Max(0, storedLevels.Options.IndexOf(levelNameField?.Text ?? "")));
        });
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
        var other = name != screen.puzzleLevelName;
        EngineContext.Current.Work.Run("look for the level's file", _ => other && ChessPuzzleLevelFiles.Exists(name), this, taken =>
        {
            if (taken && overwriteQuestion is { } question)
                question.Ask(name, () => WriteLevel(screen, name));
            else
                WriteLevel(screen, name);
        });
    }

    // The level is taken from the editor now and written off the main thread; a save is finished even when
    // the author leaves at once.
    private void WriteLevel(ChessPuzzleEditorGUI screen, string name)
    {
        var level = new ChessPuzzleLevelSO();
        screen.puzzleLevelSO = level;
        screen.puzzleLevelName = name;
        screen.SaveAs();
        EngineContext.Current.Work.Run<Exception?>("save the level", _ =>
        {
            try
            {
                ChessPuzzleLevelFiles.Save(name, level);
                return null;
            }
            catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException)
            {
                return e;
            }
        }, BackgroundWork.Program, failure =>
        {
            if (failure is not null)
            {
                Refuse("The level could not be saved: " + failure.Message);
                return;
            }
            Toast.Show("Saved the level \"" + name + "\"");
            if (IsDestroyed)
                return;
            levelNameField?.SetTextWithoutNotify(name);
            RefreshStoredLevels();
        });
    }

    /// <summary>Loads the stored level of the typed name into the editor, leaving the level being edited.</summary>
    public void LoadLevel()
    {
        if (screen is null)
            return;
        string name;
        try
        {
            name = ChessPuzzleLevelFiles.SafeName(levelNameField?.Text);
        }
        catch (ArgumentException e)
        {
            Refuse("The level could not be loaded: " + e.Message);
            return;
        }
        EngineContext.Current.Work.Run<(ChessPuzzleLevelSO? Level, string? Problem)>("load the level", _ =>
        {
            try
            {
                return (ChessPuzzleLevelFiles.Load(name), null);
            }
            catch (FileNotFoundException e)
            {
                return (null, e.Message);
            }
            catch (Exception e) when (e is ArgumentException or InvalidDataException or IOException or UnauthorizedAccessException)
            {
                return (null, "The level could not be loaded: " + e.Message);
            }
        }, this, loaded =>
        {
            if (loaded.Level is { } level)
                Open(screen, name, level);
            else
                Refuse(loaded.Problem!);
        });
    }

    private static void Open(ChessPuzzleEditorGUI screen, string name, ChessPuzzleLevelSO level)
    {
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
