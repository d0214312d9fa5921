using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The puzzle editor's exchange with a level record: the composed puzzle written into it, and a stored
/// level checked before the editor is set up from it.
/// </summary>
public sealed class PuzzleLevelTransfer(ChessPuzzleEditorGUI screen)
{
    /// <summary>
    /// Writes the game's starting position, a copy of its fixed moves and clones of its saved answers
    /// into <paramref name="level"/>; nothing else of the record changes.
    /// </summary>
    public void Write(ChessPuzzleLevelSO level)
    {
        var editor = screen.RequiredEditor;
        level.startingFEN = screen.GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : ChessBaseGUI.fullChessStartFEN;
        level.fixedAlgebraicNotations = [.. editor.GetMoveAlgebraicNotations()];
        level.puzzleData = [.. editor.GetSavedMoveVariantDatas().Select(answer => answer.Clone())];
        ChessLog.Information("Successfully updated puzzle data " + screen.puzzleLevelName);
    }

    /// <summary>The level to load into the editor.</summary>
    /// <exception cref="NullReferenceException">There is no level.</exception>
    /// <exception cref="ArgumentException">The level has no starting position.</exception>
    public ChessPuzzleLevelSO Loadable(ChessPuzzleLevelSO? level)
    {
        var loadable = level ?? throw new NullReferenceException("No puzzle level scriptable object provided for loading data");
        if (loadable.CheckIfDataEmpty())
            throw new ArgumentException("No data is being saved into " + screen.puzzleLevelName);
        return loadable;
    }

    /// <summary>One variants-dropdown entry per saved answer of a loaded level, with "Unsaved" selected.</summary>
    public static void ListAnswers(int answers)
    {
        if (answers < 1)
            return;
        for (var i = 0; i < answers; i++)
            ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        ChessEventManager.InvokeChangePGNMovesVariantDropdownValueEvent(answers, false);
    }
}
