using Varnholt.Mechanism;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The player's attempt at a puzzle: the answer shown in the answer list, the reply to each solving move,
/// hints, the answer revealed on request, and the result, which the puzzle game itself decides and the
/// attempt tells through <see cref="Ended"/>.
/// </summary>
/// <remarks>
/// Moves reach the board through the screen, where the piece objects and tiles live; the attempt decides
/// what is shown and when the attempt is over.
/// </remarks>
/// <param name="boardUndo">The game screen's own undo of one move, in the game and on the board.</param>
/// <param name="sounds">The scene's sound component, when it has one.</param>
public sealed class PuzzleAttempt(ChessPuzzleGUI screen, Func<ChessMove?> boardUndo, Func<SoundEffectManager?> sounds)
{
    /// <summary>
    /// Raised when the attempt ends, with whether it was solved: the last move found, a wrong move, or the
    /// answer shown first (which counts as not finding it).
    /// </summary>
    public event Action<bool>? Ended;

    private ChessGamePuzzle Puzzle => screen.RequiredPuzzle;

    /// <summary>Lists answer <paramref name="variantIndex"/> in the answer list and selects it in the dropdown.</summary>
    public void ShowAnswer(int variantIndex)
    {
        ChessEventManager.InvokeClearPuzzleVariantContentEvent();
        ChessEventManager.InvokeInstantiatePuzzleVariantContentEvent(screen.ControllerColor.IsWhite, Puzzle.GetMoveVariantData(variantIndex).AlgebraicNotations);
        ChessEventManager.InvokeChangePuzzleVariantDropdownValueEvent(variantIndex, false);
    }

    /// <summary>The answer the puzzle follows now.</summary>
    public int FollowedAnswer => Puzzle.GetCurrentPuzzleVariantData().puzzleVariantIndex;

    /// <summary>After the puzzle switched to another answer that agrees with the moves so far, that one is listed.</summary>
    public void FollowSwitchedAnswer(int shownBefore)
    {
        var now = FollowedAnswer;
        if (now != shownBefore)
            screen.SetPuzzleVariantDataUI(now);
    }

    /// <summary>
    /// After the player's move: the reply from the shown answer while the puzzle goes on, or the answer
    /// list marked failed or passed. The reply's own completion is held back so it answers nothing.
    /// </summary>
    public void AnswerPlayerMove()
    {
        var puzzle = Puzzle;
        var attemptCursor = puzzle.GetAlgebraicNotationIndex(true);
        if (!puzzle.HasGameFinished())
        {
            if (puzzle.GetNextPuzzleMove() is not { } reply)
                return;
            ChessEventManager.InvokePreventControllerActionEndingEvent(true);
            ChessEventManager.InvokeFocusPuzzleVariantScrollViewEvent(attemptCursor, true, ChessPuzzleGUI.correctMoveColor);
            screen.ControllerAutoPromoInstantMove(new ChessMoveWithPromotion(reply.move, reply.promotion ?? PieceType.Queen));
            screen.ChangeTileColor(reply.move, ChessPuzzleGUI.replyTileColor);
            ChessEventManager.InvokePreventControllerActionEndingEvent(false);
        }
        else if (puzzle.ChessGameFinish?.gameFinishType == FinishType.FailedPuzzle)
        {
            ChessEventManager.InvokeFocusPuzzleVariantScrollViewEvent(attemptCursor, true, ChessPuzzleGUI.failedMoveColor);
        }
        else if (puzzle.ChessGameFinish?.gameFinishType == FinishType.PassPuzzle)
        {
            ChessEventManager.InvokeFocusPuzzleVariantScrollViewEvent(attemptCursor, true, ChessPuzzleGUI.correctMoveColor);
        }
    }

    /// <summary>Lights up the next move of an answer that still agrees; false once the puzzle is over or the board is stepped back.</summary>
    public bool Hint()
    {
        if (screen.Game is not { } puzzle || puzzle.HasGameFinished() || !puzzle.CanMakeFurtherMove())
            return false;
        if (puzzle.AutoSetValidPuzzleVariant())
            screen.SetPuzzleVariantDataUI(FollowedAnswer);
        if (puzzle.GetNextPuzzleMove() is not { } next)
            return false;
        screen.ResetSelectedTarget();
        screen.ChangeTileColor(next.move, ChessPuzzleGUI.hintTileColor);
        ChessEventManager.InvokeFocusPuzzleVariantScrollViewEvent(puzzle.GetAlgebraicNotationIndex(true) + 1, true, ChessPuzzleGUI.hintMoveColor);
        return true;
    }

    /// <summary>Shows the answers at the player's request; an attempt still going on ends unsolved.</summary>
    public void Reveal()
    {
        if (screen.Game is { } puzzle && !puzzle.HasGameFinished())
            Ended?.Invoke(false);
        ChessEventManager.InvokePuzzleVariantScrollViewVisibilityEvent(true);
    }

    /// <summary>
    /// Announces a pass (finish sound) or a failure (all sounds stop) to the player and the widgets, and ends
    /// the attempt with it; only with the board at the attempt's last move.
    /// </summary>
    public void Finish(ChessGameFinish finish)
    {
        var puzzle = Puzzle;
        if (puzzle.GetMoveVariantAlgebraicNotations().Count != puzzle.GetAlgebraicNotationIndex(true) + 1)
            return;
        if (finish.gameFinishType == FinishType.PassPuzzle)
            sounds()?.PlayChessFinishSound();
        else if (finish.gameFinishType == FinishType.FailedPuzzle)
            sounds()?.StopAllSound();
        ChessEventManager.InvokeChessGameFinishedEvent(finish);
        if (finish.gameFinishType is FinishType.PassPuzzle or FinishType.FailedPuzzle)
            Ended?.Invoke(finish.gameFinishType == FinishType.PassPuzzle);
    }

    /// <summary>Takes back the player's last move with its reply (or a last move that got none).</summary>
    public ChessMove? TakeBack()
    {
        if (screen.Game is not { } puzzle)
            return null;
        var n = (puzzle.GetAlgebraicNotationIndex(true) + 1) % 2;
        if (n == 0)
            n = 2;
        ChessMove? undone = null;
        for (var i = 0; i < n; i++)
        {
            undone = boardUndo();
            if (undone is null)
                continue;
            var attemptCursor = puzzle.GetAlgebraicNotationIndex(true);
            if (attemptCursor == -1)
            {
                ChessEventManager.InvokeClearPGNMoveVariantContentEvent();
            }
            else
            {
                ChessEventManager.InvokeRemoveLastPGNMoveVariantButtonEvent();
                ChessEventManager.InvokeFocusPGNMoveVariantScrollViewEvent(attemptCursor, true, false);
            }
        }
        return undone;
    }

    /// <summary>Steps back, to look, over the attempt's moves and those viewed along the shown answer.</summary>
    public void StepBackToFixedMoves()
    {
        var puzzle = Puzzle;
        if (puzzle.GetAlgebraicNotationIndex(true) >= 0)
            for (var count = puzzle.GetAlgebraicNotationIndex(true) + 1; count > 0; count--)
                screen.Undo();
        if (puzzle.GetPuzzleAlgebraicNotationIndex() >= 0)
            for (var count = puzzle.GetPuzzleAlgebraicNotationIndex() + 1; count > 0; count--)
                screen.Undo();
    }
}
