using Varnholt.Mechanism;

namespace Varnholt;

// Cutting moves between the fixed moves and the variant, and saving to and loading from a level record.
public partial class ChessPuzzleEditorGUI
{
    /// <summary>The name of the level record, as logged when it is saved or loaded; a scene setting.</summary>
    public string puzzleLevelName = "";

    /// <summary>
    /// The cut command. With a variant move on the board, the variant up to it becomes fixed moves; with
    /// none, the move on the board and the later fixed moves become the start of the variant. When
    /// <paramref name="check"/> is true and saved answers disagree with the cut, the author is asked
    /// first (the warning panel answers with <see cref="ConfirmCutMoveVariant"/>). False when nothing
    /// could be cut or the game has finished.
    /// </summary>
    public virtual bool CutMovesVariant(bool check)
    {
        if (check && IsViewingMoveVariant() && !HasGameFinished())
        {
            var indexes = cutter.DisagreeingAnswers();
            if (indexes.Count > 0)
                ChessEventManager.InvokeDisplayCutDeleteWarningEvent(indexes);
            else
                CutMovesVariant(false);
            return true;
        }
        return cutter.Cut();
    }

    /// <summary>The warning panel's answer: cut on true; either way the board it locked is released.</summary>
    public void ConfirmCutMoveVariant(bool confirm)
    {
        if (confirm)
            CutMovesVariant(false);
        ChessEventManager.InvokePreventControllerActionEndingEvent(false);
    }

    /// <summary>Lists the current variant again: the bridging button, then one button per move.</summary>
    public void ReaddMoveVariantUI() => cutter.RelistVariant();

    /// <summary>Writes the game into <see cref="ChessPuzzleBaseGUI.puzzleLevelSO"/>.</summary>
    /// <exception cref="NullReferenceException">The screen has no level record.</exception>
    public virtual void SaveAs()
    {
        if (puzzleLevelSO is null)
            throw new NullReferenceException("No puzzle level scriptable object provided for updating data");
        SaveAs(puzzleLevelSO);
    }

    /// <summary>
    /// Writes the game's starting position, a copy of its fixed moves and clones of its saved answers
    /// into <paramref name="puzzleLevel"/>; nothing else of the record changes.
    /// </summary>
    public virtual void SaveAs(ChessPuzzleLevelSO puzzleLevel) => levels.Write(puzzleLevel);

    /// <summary>
    /// Loads <see cref="ChessPuzzleBaseGUI.puzzleLevelSO"/> into the editor in editing mode: its position,
    /// its fixed moves replayed and listed, and one variants-dropdown entry per answer.
    /// </summary>
    /// <exception cref="NullReferenceException">The screen has no level record; nothing changes.</exception>
    /// <exception cref="ArgumentException">The record has no starting position; nothing changes.</exception>
    public virtual void LoadPuzzleGame()
    {
        var level = levels.Loadable(puzzleLevelSO);
        ChessEventManager.InvokeStartGameEvent(true);
        InitializeChessGameInstance(new ChessGamePuzzleInitInfo(level.puzzleData, level.fixedAlgebraicNotations, true, level.startingFEN!));
        var manager = RequiredObjectManager;
        manager.DestroyAllPieces();
        var editor = RequiredEditor;
        manager.InstantiatePieces(editor.Board, boardViewRotation);
        ChessEventManager.InvokeTurnColorChangedEvent(editor.PlayerTurn);
        EnterPuzzleEditingMode();
        SetupPuzzleUI();
        ChessLog.Information("Successfully loaded puzzle data " + puzzleLevelName);
    }

    /// <summary>The fixed moves replayed, listed and marked; then one variants-dropdown entry per answer, with "Unsaved" selected.</summary>
    public override void SetupPuzzleUI()
    {
        base.SetupPuzzleUI();
        PuzzleLevelTransfer.ListAnswers(RequiredLevel.puzzleData.Count);
    }
}
