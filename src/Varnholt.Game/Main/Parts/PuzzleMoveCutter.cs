using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The puzzle editor's cut command, which moves moves between the fixed moves and the answer being edited,
/// and keeps the move list, the variant list and the saved answers in step with the cut.
/// </summary>
public sealed class PuzzleMoveCutter(ChessPuzzleEditorGUI screen)
{
    private ChessPuzzleEditor Editor => screen.RequiredEditor;

    /// <summary>The indexes of the saved answers that disagree with a cut of the variant on the board.</summary>
    public List<int> DisagreeingAnswers()
    {
        var editor = Editor;
        return editor.FindInconsistentSavedMoveVariants().Select(editor.FindMoveVariantDataIndex).ToList();
    }

    /// <summary>
    /// Cuts at the board's move: with a variant move on the board, the variant up to it becomes fixed moves;
    /// with none, the move on the board and the later fixed moves become the start of the variant. False
    /// when nothing could be cut or the game has finished.
    /// </summary>
    public bool Cut()
    {
        if (screen.HasGameFinished())
            return false;
        return screen.IsViewingMoveVariant() ? CutVariantIntoFixedMoves(Editor) : CutFixedMovesIntoVariant(Editor);
    }

    /// <summary>Lists the current variant again: the bridging button, then one button per move.</summary>
    public void RelistVariant()
    {
        screen.FirstAddMoveVariantUI();
        var moves = screen.GetAlgebraicNotations(true);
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
        RelistVariant();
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
            screen.DeleteMoveVariant(data);
            ChessEventManager.InvokePGNMovesVariantDataDeletedEvent(index);
        }
        var fixedCount = screen.GetAlgebraicNotations(false).Count;
        var cut = editor.CutMovesVariant();
        if (!cut.success || cut.migratedANs is not { } migrated)
            return false;
        editor.CutMoveVariantDatas(editor.GetMoveAndMoveVariantBridgeIndex(), migrated.Count);
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        RelistVariant();
        for (var i = 0; i < migrated.Count; i++)
            ChessEventManager.InvokeAddPGNMoveButtonEvent(migrated[i], fixedCount + i);
        ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(screen.GetAlgebraicNotations(false).Count - 1, true, true);
        return true;
    }
}
