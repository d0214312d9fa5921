using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// Moves the board of a move-variant screen along the game's lines: to a main-line move, to a move of the
/// variant, one step back or forward, and through a saved variant replayed from its branch point. Each
/// marks the board's move in its list.
/// </summary>
/// <remarks>
/// The single steps go through the screen's own <see cref="ChessGamePGNGUI.Undo"/> and
/// <see cref="ChessGamePGNGUI.Redo"/>, so a puzzle screen's stepping (which keeps its attempt) is the one used.
/// </remarks>
public sealed class PgnLineNavigation(ChessGamePGNGUI screen)
{
    /// <summary>Goes to main-line move <paramref name="index"/> (-1: before the first move), leaving any variant first.</summary>
    public void ToMainLineMove(int index)
    {
        screen.UndoAllMovesVariant();
        var n = screen.GetAlgebraicNotationIndex(false) - index;
        if (n > 0)
        {
            for (var i = 0; i < n; i++)
                screen.Undo();
        }
        else if (n < 0)
        {
            screen.ResetSelectedTarget();
            for (var i = 0; i < -n; i++)
                screen.ExecuteNextMove(screen.GetNextMove(false) ?? throw new InvalidOperationException("No main-line move " + index + " to go to"));
        }
    }

    /// <summary>Goes to move <paramref name="index"/> of the current variant, from its branch point.</summary>
    public void ToVariantMove(int index)
    {
        screen.OnNavigateToMove(screen.GetMoveAndMoveVariantBridgeIndex());
        for (var i = 0; i <= index; i++)
            screen.Redo(true, false);
    }

    /// <summary>Takes every move of the current variant off the board.</summary>
    public void LeaveVariant()
    {
        if (!screen.IsViewingMoveVariant())
            return;
        for (var count = screen.GetAlgebraicNotationIndex(true) + 1; count > 0; count--)
            screen.Undo();
    }

    /// <summary>Takes one move back and marks where the board now is in the lists.</summary>
    public ChessMove? StepBack()
    {
        var wasAtVariant = screen.IsViewingMoveVariant();
        var undone = screen.Undo();
        if (undone is not null)
            MarkAfterStepBack(wasAtVariant);
        return undone;
    }

    /// <summary>Marks the board's move after a step back: in the variant list, or in the move list once the variant is left.</summary>
    public void MarkAfterStepBack(bool wasAtVariant)
    {
        if (wasAtVariant && screen.IsViewingMoveVariant())
        {
            ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(screen.GetAlgebraicNotationIndex(true), true, false);
            return;
        }
        if (wasAtVariant)
            ChessEventManager.InvokeClearPGNScrollViewButtonIndicatorEvent();
        ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(screen.GetAlgebraicNotationIndex(false), true, false);
    }

    /// <summary>Replays the next move of the variant (true) or of the main line (false) and marks it in its list.</summary>
    public ChessUndoHistory? StepForward(bool isMoveVariant, bool autoScroll)
    {
        var next = screen.GetNextMove(isMoveVariant);
        var cursor = screen.GetAlgebraicNotationIndex(isMoveVariant);
        if (next is not { } move)
            return null;
        screen.ResetSelectedTarget();
        screen.ExecuteNextMove(move);
        if (isMoveVariant)
            ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(cursor + 1, autoScroll, false);
        else
            ChessEventManager.InvokeFocusPGNMoveScrollViewEvent(cursor + 1, autoScroll, false);
        return next;
    }

    /// <summary>Replays saved variant <paramref name="variantIndex"/> from its branch point and lists its moves.</summary>
    public void ReplaySaved(int variantIndex)
    {
        var record = screen.GetMoveVariantData(variantIndex);
        screen.OnNavigateToMove(record.BridgeIndex);
        ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
        screen.SetMoveVariantData(variantIndex);
        foreach (var an in record.AlgebraicNotations.ToList())
        {
            screen.ExecuteAlgebraicNotationMove(an);
            screen.CreateMoveVariantUI();
        }
    }
}
