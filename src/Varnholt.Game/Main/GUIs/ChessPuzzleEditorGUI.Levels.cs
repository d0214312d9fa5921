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
        var editor = RequiredEditor;
        if (check && IsViewingMoveVariant() && !HasGameFinished())
        {
            var indexes = editor.FindInconsistentSavedMoveVariants().Select(editor.FindMoveVariantDataIndex).ToList();
            if (indexes.Count > 0)
                ChessEventManager.InvokeDisplayCutDeleteWarningEvent(indexes);
            else
                CutMovesVariant(false);
            return true;
        }
        if (HasGameFinished())
            return false;
        return IsViewingMoveVariant() ? CutVariantIntoFixedMoves(editor) : CutFixedMovesIntoVariant(editor);
    }

    /// <summary>The warning panel's answer: cut on true; either way the board it locked is released.</summary>
    public void ConfirmCutMoveVariant(bool confirm)
    {
        if (confirm)
            CutMovesVariant(false);
        ChessEventManager.InvokePreventControllerActionEndingEvent(false);
    }

    /// <summary>Lists the current variant again: the bridging button, then one button per move.</summary>
    public void ReaddMoveVariantUI()
    {
        FirstAddMoveVariantUI();
        var moves = GetAlgebraicNotations(true);
        for (var i = 0; i < moves.Count; i++)
            ChessEventManager.InvokeAddPGNMoveVariantButtonEvent(moves[i], i);
    }

    // The move on the board and the fixed moves after it go to the front of the variant.
    private bool CutFixedMovesIntoVariant(ChessPuzzleEditor editor)
    {
        var cut = editor.CutMoves();
        if (!cut.success || cut.migratedANs is not { } migrated)
            return false;
        editor.CutMoveDatas(editor.GetMoveAndMoveVariantBridgeIndex(), migrated);
        foreach (var _ in migrated)
            ChessEventManager.InvokeRemoveLastPGNMoveButtonEvent();
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        ReaddMoveVariantUI();
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(0, true, true);
        return true;
    }

    // The variant's moves up to the board's move become fixed moves; saved answers that do not start
    // with them are deleted first, each reported with the index it had just before its deletion.
    private bool CutVariantIntoFixedMoves(ChessPuzzleEditor editor)
    {
        foreach (var data in editor.FindInconsistentSavedMoveVariants().ToList())
        {
            var index = editor.FindMoveVariantDataIndex(data);
            DeleteMoveVariant(data);
            ChessEventManager.InvokePGNMovesVariantDataDeletedEvent(index);
        }
        var fixedCount = GetAlgebraicNotations(false).Count;
        var cut = editor.CutMovesVariant();
        if (!cut.success || cut.migratedANs is not { } migrated)
            return false;
        editor.CutMoveVariantDatas(editor.GetMoveAndMoveVariantBridgeIndex(), migrated.Count);
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        ReaddMoveVariantUI();
        for (var i = 0; i < migrated.Count; i++)
            ChessEventManager.InvokeAddPGNMoveButtonEvent(migrated[i], fixedCount + i);
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(GetAlgebraicNotations(false).Count - 1, true, true);
        return true;
    }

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
    public virtual void SaveAs(ChessPuzzleLevelSO puzzleLevel)
    {
        var editor = RequiredEditor;
        puzzleLevel.startingFEN = GameInitInfo is { IsStartWithFEN: true } info ? info.StartingFEN : fullChessStartFEN;
        puzzleLevel.fixedAlgebraicNotations = [.. editor.GetMoveAlgebraicNotations()];
        puzzleLevel.puzzleData = [.. editor.GetSavedMoveVariantDatas().Select(answer => answer.Clone())];
        ChessLog.Information("Successfully updated puzzle data " + puzzleLevelName);
    }

    /// <summary>
    /// Loads <see cref="ChessPuzzleBaseGUI.puzzleLevelSO"/> into the editor in editing mode: its position,
    /// its fixed moves replayed and listed, and one variants-dropdown entry per answer.
    /// </summary>
    /// <exception cref="NullReferenceException">The screen has no level record; nothing changes.</exception>
    /// <exception cref="ArgumentException">The record has no starting position; nothing changes.</exception>
    public virtual void LoadPuzzleGame()
    {
        var level = puzzleLevelSO ?? throw new NullReferenceException("No puzzle level scriptable object provided for loading data");
        if (level.CheckIfDataEmpty())
            throw new ArgumentException("No data is being saved into " + puzzleLevelName);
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
        var answers = RequiredLevel.puzzleData.Count;
        if (answers < 1)
            return;
        for (var i = 0; i < answers; i++)
            ChessEventManager.InvokeSavePGNMovesVariantDataEvent();
        ChessEventManager.InvokeChangePGNMovesVariantDropdownValueEvent(answers, false);
    }
}
