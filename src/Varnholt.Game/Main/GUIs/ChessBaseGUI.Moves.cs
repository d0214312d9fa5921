using Varnholt.Mechanism;
using Varnholt.Platform;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

// The turn flow: the player's moves, moves by the other side or by replay, the finish steps with their
// events and sounds, promotion, check, the end of the game, claimable draws, undo and redo.
public partial class ChessBaseGUI
{
    /// <summary>
    /// The mode's rule for the player's moves (<see cref="PlayerMoveRule"/>), the one place that says whether a
    /// drop or a tap is played; every legal move by default.
    /// </summary>
    public virtual PlayerMoveRule MoveRule => PlayerMoveRule.Chess;

    /// <summary>
    /// The player's non-capturing move, by the mode's <see cref="MoveRule"/>: refused (false) when the rule or
    /// the rules of chess refuse it or the game is over; a promotion opens the choice first.
    /// </summary>
    public override bool ControllerMovePiece(int targetTileIndex, SelectedPiece selectedPiece) =>
        PlayByRule(targetTileIndex, selectedPiece, ControllerActionType.Move);

    /// <summary>The player's capture; as <see cref="ControllerMovePiece(int, SelectedPiece)"/>.</summary>
    public override bool ControllerAttackPiece(int targetTileIndex, SelectedPiece selectedPiece) =>
        PlayByRule(targetTileIndex, selectedPiece, ControllerActionType.Attack);

    /// <summary>Plays a non-capturing move as if the player had picked the piece on its start square.</summary>
    public bool ControllerMovePiece(ChessMove move) =>
        RequiredObjectManager.HasPiece(move.Start.RawValue) && ControllerMovePiece(move.End.RawValue, PickedAt(move.Start));

    /// <summary>Plays a capture as if the player had picked the piece on its start square.</summary>
    public bool ControllerAttackPiece(ChessMove move) =>
        RequiredObjectManager.HasPiece(move.Start.RawValue) && ControllerAttackPiece(move.End.RawValue, PickedAt(move.Start));

    /// <summary>The playground's unchecked move, for subclasses that want it.</summary>
    public bool ControllerMovePieceBase(int targetTileIndex, SelectedPiece selectedPiece) =>
        base.ControllerMovePiece(targetTileIndex, selectedPiece);

    /// <summary>The playground's unchecked capture, for subclasses that want it.</summary>
    public bool ControllerAttackPieceBase(int targetTileIndex, SelectedPiece selectedPiece) =>
        base.ControllerAttackPiece(targetTileIndex, selectedPiece);

    /// <summary>Whether the move is legal and the game still goes on.</summary>
    public virtual bool CheckIfMoveLegal(int fromTileIndex, int toTileIndex) =>
        RequiredChessGame.IsMoveLegal(new ChessMove(new ChessSquare(fromTileIndex), new ChessSquare(toTileIndex))) && !HasGameFinished();

    public virtual MoveType ControllerExecuteMoveLogic(ChessMove move, PieceType promotionType) =>
        RequiredChessGame.ExecuteFinishCheckingMove(move, promotionType);

    public virtual MoveType OpponentExecuteMoveLogic(ChessMove uncheckMove, PieceType promotionType) =>
        RequiredChessGame.ExecuteFinishCheckingMove(uncheckMove, promotionType);

    /// <summary>Shows the move just played (castling and en passant included): the view follows the game, then the finish step.</summary>
    public virtual void MovePiece(int targetTileIndex, SelectedPiece selectedPiece, ChessMove move, MoveType moveType, bool isMoveContinueGame) =>
        ShowPlayedMove(isMoveContinueGame);

    /// <summary>Shows the capture just played: the view follows the game, then the finish step.</summary>
    public virtual void AttackPiece(int targetTileIndex, SelectedPiece selectedPiece, MoveType moveType, bool isMoveContinueGame) =>
        ShowPlayedMove(isMoveContinueGame);

    /// <summary>Plays a finished move of the other side (or of a replay): a capture when the target holds a piece.</summary>
    public virtual void InstantMove(ChessMove move, PieceType promotionType, bool isMoveContinueGame)
    {
        if (GetControllerActionType(move) == ControllerActionType.Attack)
            OpponentAttackPiece(move, promotionType, isMoveContinueGame);
        else
            OpponentMovePiece(move, promotionType, isMoveContinueGame);
    }

    public virtual void OpponentMovePiece(ChessMove move, PieceType promotionType, bool isMoveContinueGame) =>
        OpponentPlayPiece(move, promotionType, ControllerActionType.Move, isMoveContinueGame);

    public virtual void OpponentAttackPiece(ChessMove move, PieceType promotionType, bool isMoveContinueGame) =>
        OpponentPlayPiece(move, promotionType, ControllerActionType.Attack, isMoveContinueGame);

    /// <summary>Completes a promotion by the other side or by replay with the given piece.</summary>
    public virtual void OpponentPromotePiece(ControllerPromotionInfo promotionInfo, bool isMoveContinueGame)
    {
        var chosen = promotionInfo.moveWithPromotionInfo;
        session.Apply(BoardIntent.Play(chosen.move, chosen.promotionType, byPlayer: false));
        ShowPlayedMove(isMoveContinueGame);
    }

    /// <summary>Plays a move through the whole player path, legality check included.</summary>
    public virtual void ControllerInstantMove(ChessMove move)
    {
        if (GetControllerActionType(move) == ControllerActionType.Attack)
            ControllerAttackPiece(move);
        else
            ControllerMovePiece(move);
    }

    /// <summary>As <see cref="ControllerInstantMove"/>, with the promotion piece given (no choice panel).</summary>
    public virtual void ControllerAutoPromoInstantMove(ChessMoveWithPromotion moveWithPromotion)
    {
        if (!RequiredChessGame.IsPromotion(moveWithPromotion.move))
        {
            ControllerInstantMove(moveWithPromotion.move);
            return;
        }
        SetPromotion(RequiredChessGame.PlayerTurn, new ControllerPromotionInfo(GetControllerActionType(moveWithPromotion.move), moveWithPromotion));
    }

    /// <summary>Tells subclasses the player's action is complete; answers whether it is (no dialog holds it open).</summary>
    public virtual bool OnControllerActionEnded() => hasControllerActionEnded;

    // Finish steps.

    /// <summary>
    /// The one feedback step of a played move: by what the move did, the promotion, capture or move finish
    /// step with its events and sounds, then the end of the game or a draw offer.
    /// </summary>
    protected void AnnounceMove(MoveOutcome outcome, bool isMoveContinueGame)
    {
        var manager = RequiredObjectManager;
        var move = outcome.Move;
        var mover = manager.GetPieceObject(move.End.RawValue);
        var captured = outcome.Captured is { } piece ? manager.SetAsideObject(piece) : null;
        if (outcome.Kind == MoveType.Promotion)
            OnPromotePiece(new ControllerPromotionInfo(outcome.IsCapture ? ControllerActionType.Attack : ControllerActionType.Move,
                new ChessMoveWithPromotion(move, outcome.Record.promotionType)), mover, captured, isMoveContinueGame);
        else if (outcome.IsCapture)
            OnPieceFinishAttacking(move, mover, captured, isMoveContinueGame);
        else
            OnPieceFinishMoving(move, mover, isMoveContinueGame);
    }

    /// <summary>After a non-capturing move: events, check or move sound, then the end of the game or a draw offer.</summary>
    public virtual void OnPieceFinishMoving(ChessMove move, ChessPieceObject selectedTarget, bool isMoveContinueGame) =>
        FinishStep(capture: false, selectedTarget, isMoveContinueGame);

    /// <summary>After a capture: events, check or capture sound with the capture flash, then the end of the game or a draw offer.</summary>
    public virtual void OnPieceFinishAttacking(ChessMove move, ChessPieceObject selectedTarget, ChessPieceObject? capturedTarget, bool isMoveContinueGame) =>
        FinishStep(capture: true, selectedTarget, isMoveContinueGame);

    /// <summary>After a promotion: the promotion event, then the finish step of a capture or a move.</summary>
    public virtual void OnPromotePiece(ControllerPromotionInfo promotionInfo, ChessPieceObject selectedTarget, ChessPieceObject? capturedTarget, bool isMoveContinueGame)
    {
        ChessEventManager.InvokePromotePieceEvent();
        var move = promotionInfo.moveWithPromotionInfo.move;
        if (promotionInfo.action == ControllerActionType.Attack)
            OnPieceFinishAttacking(move, selectedTarget, capturedTarget, isMoveContinueGame);
        else if (promotionInfo.action == ControllerActionType.Move)
            OnPieceFinishMoving(move, selectedTarget, isMoveContinueGame);
    }

    // The finish step of a move or a capture, in the bus's order: the move or capture event, the turn, the
    // check (with its sound) or the move's own sound, then the end of the game or a draw offer.
    private void FinishStep(bool capture, ChessPieceObject mover, bool isMoveContinueGame)
    {
        if (capture)
            ChessEventManager.InvokePieceAttackEvent();
        else
            ChessEventManager.InvokePieceMoveEvent();
        ChessEventManager.InvokeTurnColorChangedEvent(RequiredChessGame.PlayerTurn);
        if (!SendIfKingCheckedSignal())
        {
            if (capture)
                moveSounds.Captured(mover);
            else
                moveSounds.Moved(mover);
        }
        if (HasGameFinished())
            OnChessGameFinished(RequiredChessGame.ChessGameFinish!.Value);
        else if (!isMoveContinueGame)
            CheckGameFinishOptionAvailability(forceOptionalDraw);
    }

    // Promotion by the player.

    /// <summary>Locks the board and opens the promotion choice of the mover's colour.</summary>
    public virtual void ShowPromotionOption(ChessMove move, ControllerActionType action)
    {
        // With auto-queen set, the pawn becomes a queen without asking.
        if (PlayerPreferences.Current.AutoQueen)
        {
            ResetSelectedTarget();
            ControllerPromotePiece(new ControllerPromotionInfo(action, new ChessMoveWithPromotion(move, PieceType.Queen)));
            return;
        }
        DisableUserActions();
        ResetSelectedTarget();
        session.AwaitPromotion(move, action);
        ChessEventManager.InvokePromotingPieceEvent(RequiredChessGame.PlayerTurn);
    }

    public virtual void SetPromotion(ChessColor promotionColor, ControllerPromotionInfo promotionInfo) =>
        ControllerPromotePiece(promotionInfo);

    /// <summary>Completes the player's promotion with the chosen piece and releases the board.</summary>
    public virtual void ControllerPromotePiece(ControllerPromotionInfo promotionInfo)
    {
        var chosen = promotionInfo.moveWithPromotionInfo;
        session.Apply(BoardIntent.Play(chosen.move, chosen.promotionType, byPlayer: true));
        ShowPlayedMove(false);
        EnableUserActions();
        OnControllerActionEnded();
    }

    /// <summary>
    /// A copy of the pending promotion with another piece type; empty when no promotion is pending, or
    /// when its move is no longer a legal promotion (the game changed under the open choice), so that
    /// a stray choice changes nothing.
    /// </summary>
    public ControllerPromotionInfo? GetChangedPromotionInfoType(PieceType promotionType)
    {
        if (promotionInfo is not { } pending || Game is not { } chessGame)
            return null;
        var move = pending.moveWithPromotionInfo.move;
        if (chessGame.GetChessPiece(move.Start) is null || !chessGame.IsPromotion(move) || !CheckIfMoveLegal(move.Start.RawValue, move.End.RawValue))
            return null;
        return new ControllerPromotionInfo(pending.action, new ChessMoveWithPromotion(move, promotionType));
    }

    public void PromoteAsWhiteKnight() => PromoteAs(ChessColor.ChessColorEnum.White, PieceType.Knight);
    public void PromoteAsWhiteBishop() => PromoteAs(ChessColor.ChessColorEnum.White, PieceType.Bishop);
    public void PromoteAsWhiteRook() => PromoteAs(ChessColor.ChessColorEnum.White, PieceType.Rook);
    public void PromoteAsWhiteQueen() => PromoteAs(ChessColor.ChessColorEnum.White, PieceType.Queen);
    public void PromoteAsBlackKnight() => PromoteAs(ChessColor.ChessColorEnum.Black, PieceType.Knight);
    public void PromoteAsBlackBishop() => PromoteAs(ChessColor.ChessColorEnum.Black, PieceType.Bishop);
    public void PromoteAsBlackRook() => PromoteAs(ChessColor.ChessColorEnum.Black, PieceType.Rook);
    public void PromoteAsBlackQueen() => PromoteAs(ChessColor.ChessColorEnum.Black, PieceType.Queen);

    private void PromoteAs(ChessColor.ChessColorEnum color, PieceType type)
    {
        if (GetChangedPromotionInfoType(type) is { } chosen)
            SetPromotion(new ChessColor(color), chosen);
    }

    // Check.

    public virtual bool IfKingChecked() => RequiredChessGame.KingIsChecked;

    /// <summary>Announces a check (sound and event); answers whether the king of the side to move is in check.</summary>
    public virtual bool SendIfKingCheckedSignal()
    {
        var isChecked = IfKingChecked();
        if (isChecked)
            OnCheckingKing();
        return isChecked;
    }

    /// <summary>The squares of the pieces checking the king of the side to move; empty without a check.</summary>
    public virtual ChessSquare[] GetCheckingKingSquares() =>
        IfKingChecked() ? [.. RequiredChessGame.AttackersToKing.ToChessSquares()] : [];

    public virtual ChessSquare? GetKingSquare(ChessColor color) => RequiredChessGame.GetKingSquare(color);

    public virtual void OnCheckingKing()
    {
        moveSounds.Check();
        ChessEventManager.InvokeCheckingKingEvent();
    }

    // The end of the game and claimable draws.

    public virtual bool HasGameFinished() => RequiredChessGame.HasGameFinished();

    /// <summary>Plays the finish sound, announces the winner or the draw, then the finish itself.</summary>
    public virtual void OnChessGameFinished(ChessGameFinish finish)
    {
        // A finished game takes no more moves: a promotion still waiting for its piece is closed.
        session.ClosePromotion();
        if (finish.gameResult is { } result)
        {
            moveSounds.Finished(won: result.winColor is not null);
            if (result.winColor is { } winner)
                OnGameFinishedByEnding(winner);
            else
                OnGameFinishedByDrawing();
        }
        ChessEventManager.InvokeChessGameFinishedEvent(finish);
        RecordFinishedGame();
    }

    public virtual void OnGameFinishedByEnding(ChessColor winningColor) => ChessEventManager.InvokeGameFinishedByEndingEvent(winningColor);

    public virtual void OnGameFinishedByDrawing() => ChessEventManager.InvokeGameFinishedByDrawingEvent();

    /// <summary>
    /// Offers (or, with <paramref name="forceOptionalDraw"/>, claims) a claimable draw; answers whether
    /// one is open. A draw the player declined is not offered again.
    /// </summary>
    public virtual bool CheckGameFinishOptionAvailability(bool forceOptionalDraw)
    {
        var chessGame = RequiredChessGame;
        if (!chessGame.HasGameFinishOptionForPlayer())
            return false;
        if (chessGame.CheckIfDidDeclineOptionalDraw())
            return true;
        if (forceOptionalDraw)
            AcceptDrawGameFinishOption();
        else
            ChessEventManager.InvokeDrawOptionAvailableEvent(chessGame.ChessGameFinish!.Value);
        return true;
    }

    /// <summary>The draw dialog's answer.</summary>
    public virtual void GameDrawFinishOptionRespond(bool accept)
    {
        if (accept)
            AcceptDrawGameFinishOption();
        else
            DeclineDrawGameFinishOption();
    }

    public virtual void AcceptDrawGameFinishOption()
    {
        PreventControllerActionFromEnding(false);
        OnChessGameFinished(DrawClaims.Agree(RequiredChessGame));
    }

    public virtual void DeclineDrawGameFinishOption() => PreventControllerActionFromEnding(false);

    /// <summary>Locks the board and holds the player's action open (true), or releases both (false).</summary>
    public virtual void PreventControllerActionFromEnding(bool prevent)
    {
        if (prevent)
            DisableUserActions();
        else
            EnableUserActions();
        hasControllerActionEnded = !prevent;
    }

    // Undo and redo.

    /// <summary>Takes one move back in the game and on the board; empty when there was none.</summary>
    public virtual ChessMove? UndoMove()
    {
        // The session drops the selection and the promotion waiting for its piece with the move.
        var undone = session.Undo();
        if (undone is { } move)
            UndoGUI(move);
        return undone;
    }

    /// <summary>Brings the piece objects back with the game after a move was taken back, then the undo hooks and events.</summary>
    public virtual void UndoGUI(ChessMove undoneMove)
    {
        ResetSelectedTarget();
        var manager = RequiredObjectManager;
        var mover = manager.HasPiece(undoneMove.End.RawValue) ? manager.GetPieceObject(undoneMove.End.RawValue) : null;
        SyncView();
        var undone = UndoneMoveReading.Read(manager, RequiredChessGame, undoneMove, mover);
        if (undone.capture is null)
            OnFinishUndoneMove(undone);
        else
            OnFinishUndoneAttack(undone);
        ChessEventManager.InvokeHideGameFinishedUIEvent();
        ChessEventManager.InvokeTurnColorChangedEvent(RequiredChessGame.PlayerTurn);
    }

    public virtual void OnFinishUndoneMove(ChessGUIMoveHistory undoneHistory)
    {
    }

    public virtual void OnFinishUndoneAttack(ChessGUIMoveHistory undoneHistory)
    {
    }

    /// <summary>Replays the last undone move (its promotion piece, or a queen); empty when there is none.</summary>
    public virtual ChessUndoHistory? RedoMove()
    {
        var redo = session.TakeRedo();
        if (redo is { } history)
        {
            ResetSelectedTarget();
            InstantMove(history.move, history.promotion ?? PieceType.Queen, false);
        }
        return redo;
    }

    private bool PlayByRule(int targetTileIndex, SelectedPiece selectedPiece, ControllerActionType action)
    {
        var rule = MoveRule;
        if (rule.FreeBoard)
            return action == ControllerActionType.Attack
                ? ControllerAttackPieceBase(targetTileIndex, selectedPiece)
                : ControllerMovePieceBase(targetTileIndex, selectedPiece);
        if (rule.Refuses?.Invoke() == true || !ControllerPlayPiece(targetTileIndex, selectedPiece, action))
            return false;
        rule.AfterMove?.Invoke();
        return true;
    }

    private bool ControllerPlayPiece(int targetTileIndex, SelectedPiece selectedPiece, ControllerActionType action)
    {
        var move = BoardDecision.PlayerMove(RequiredChessGame, selectedPiece.tileIndex, targetTileIndex);
        if (!CheckIfMoveLegal(move.Start.RawValue, move.End.RawValue))
            return false;
        if (RequiredChessGame.IsPromotion(move))
        {
            ShowPromotionOption(move, action);
            return true;
        }
        var moveType = session.Apply(BoardIntent.Play(move, PieceType.Queen, byPlayer: true))?.Kind ?? MoveType.Normal;
        if (action == ControllerActionType.Attack)
            AttackPiece(targetTileIndex, selectedPiece, moveType, false);
        else
            MovePiece(targetTileIndex, selectedPiece, move, moveType, false);
        ResetSelectedTarget();
        OnControllerActionEnded();
        return true;
    }

    private void OpponentPlayPiece(ChessMove move, PieceType promotionType, ControllerActionType action, bool isMoveContinueGame)
    {
        if (RequiredChessGame.IsPromotion(move))
        {
            OpponentPromotePiece(new ControllerPromotionInfo(action, new ChessMoveWithPromotion(move, promotionType)), isMoveContinueGame);
            return;
        }
        var mover = RequiredObjectManager.GetPieceObject(move.Start.RawValue);
        ResetSelectedTarget(mover);
        var moveType = session.Apply(BoardIntent.Play(move, PieceType.Queen, byPlayer: false))?.Kind ?? MoveType.Normal;
        var picked = new SelectedPiece(move.Start.RawValue, mover);
        if (action == ControllerActionType.Attack)
            AttackPiece(move.End.RawValue, picked, moveType, isMoveContinueGame);
        else
            MovePiece(move.End.RawValue, picked, move, moveType, isMoveContinueGame);
    }

    // The view follows the game, a selection of a piece that moved or went (a castling rook, a captured
    // piece) is dropped, and the move just played (when it recorded one) is announced.
    private void ShowPlayedMove(bool isMoveContinueGame)
    {
        foreach (var left in SyncView())
            ResetSelectedTarget(left);
        if (session.LastOutcome is { } outcome)
            AnnounceMove(outcome, isMoveContinueGame);
    }

    private SelectedPiece PickedAt(ChessSquare square) => new(square.RawValue, RequiredObjectManager.GetPieceObject(square.RawValue));
}
