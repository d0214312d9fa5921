using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;
using FinishType = Varnholt.Mechanism.ChessGameFinish.ChessGameFinishType;
using CastlingRight = Varnholt.Mechanism.ChessCastling.ChessCastlingRight.CastlingRight;

namespace Varnholt.Mechanism;

public partial class ChessGame
{
    // The undo entry handed out by ReturnAndRemoveLastUndoneMove: executing that same move next is a
    // replay and keeps the rest of the undo list.
    private ChessUndoHistory? _replayedUndo;

    // The set that removing a right from a set gave before; see RemoveCastlingRight.
    private Dictionary<(ChessCastlingRightSet Set, CastlingRight Right), ChessCastling>? _rightsAfterRemoval;

    // Above zero while a query plays moves on trial; such moves leave the undo list as they found it.
    private int _trialDepth;

    public ChessMoveHistory? LastMoveHistory => _moveHistory.Count > 0 ? _moveHistory[^1] : null;

    public DisambiguatingMove? LastDisambiguatingMove => _disambiguatingMoves.Count > 0 ? _disambiguatingMoves[^1] : null;

    public ChessUndoHistory? LastUndoHistory => undoHistories.Count > 0 ? undoHistories[^1] : null;

    /// <summary>The piece the last move captured; nothing when it captured none or there is no move.</summary>
    public ChessPiece? LastMoveCapture => LastMoveHistory?.capture;

    /// <summary>Executes a move promoting to a queen, through the virtual slot.</summary>
    public override void ExecuteMove(ChessMove uncheckedMove) => ExecuteMove(uncheckedMove, PieceType.Queen);

    /// <summary>Executes a move without checking it: the caller guarantees a legal move.</summary>
    public virtual ChessMove.ChessMoveType ExecuteMove(ChessMove move, PieceType promotion)
    {
        AddDisambiguatingMove(move, false);
        return ExecuteMarked(move, promotion);
    }

    /// <summary>Executes the move if it is legal; otherwise logs it and returns nothing.</summary>
    public virtual ChessMove.ChessMoveType? ExecuteLegalCheckingMove(ChessMove move, PieceType promotion)
    {
        if (!IsMoveLegal(move))
        {
            LogIllegalMove(move);
            return null;
        }
        AddDisambiguatingMove(move, true);
        var type = ExecuteMarked(move, promotion);
        ChessLog.Information(PositionText());
        return type;
    }

    /// <summary>Executes the move without checking it, then runs the finish check.</summary>
    public virtual ChessMove.ChessMoveType ExecuteFinishCheckingMove(ChessMove move, PieceType promotion) =>
        ExecuteAndCheckFinish(move, promotion);

    /// <summary>
    /// Executes the move if the game goes on and the move is legal, then runs the finish check; otherwise
    /// logs why and returns nothing.
    /// </summary>
    public virtual ChessMove.ChessMoveType? ExecuteLegalAndFinishCheckingMove(ChessMove move, PieceType promotion)
    {
        if (HasGameFinished())
        {
            ChessLog.Error("Attempting to make a move on a finished game");
            return null;
        }
        if (!IsMoveLegal(move))
        {
            LogIllegalMove(move);
            return null;
        }
        // The steps of ExecuteFinishCheckingMove, called directly: a derived game that extends both
        // operations sees this move once.
        var type = ExecuteAndCheckFinish(move, promotion);
        ChessLog.Information(PositionText());
        if (MoveCount > 0)
            ChessLog.Information(GetAlgebraicNotation(_moveHistory[^1], _disambiguatingMoves[^1], _attackersToKing,
                IsCheckmateOnBoard(), true));
        return type;
    }

    /// <summary>
    /// Takes the last move back. The finish is cleared; a draw option that still holds in the position
    /// reached is opened again.
    /// </summary>
    public virtual ChessMove? UndoMove()
    {
        _chessGameFinish = null;
        if (_trialDepth == 0)
            _replayedUndo = null;
        var move = _UndoMove(false);
        if (move is null)
            return null;
        var option = _CheckIfGameFinishedByOption();
        if (option is FinishType.FiftyMoveRule or FinishType.ThreeFoldsRepetition)
            _chessGameFinish = new ChessGameFinish(option.Value, null);
        if (_disambiguatingMoves.Count > 0)
            _disambiguatingMoves.RemoveAt(_disambiguatingMoves.Count - 1);
        return move;
    }

    /// <summary>
    /// Removes and returns the most recently undone move for replay, or nothing when there is none or the
    /// game has finished. Replaying that move next (with its promotion type, Queen when absent) keeps the
    /// rest of the undo list, so several undone moves can be redone in order.
    /// </summary>
    public ChessUndoHistory? ReturnAndRemoveLastUndoneMove() => _ReturnAndRemoveLastUndoneHistory();

    /// <summary>Removes the last undone move; the list must not be empty.</summary>
    public void RemoveLastUndoHistory() => undoHistories.RemoveAt(undoHistories.Count - 1);

    public void ClearUndoHistories()
    {
        undoHistories.Clear();
        _replayedUndo = null;
    }

    private ChessUndoHistory? _ReturnAndRemoveLastUndoneHistory()
    {
        if (undoHistories.Count == 0 || HasGameFinished())
            return null;
        var last = undoHistories[^1];
        RemoveLastUndoHistory();
        _replayedUndo = last;
        return last;
    }

    /// <summary>Adds the marker of a move about to be made; a move from an empty square is refused before anything changes.</summary>
    private void AddDisambiguatingMove(ChessMove move, bool considerFinishCheck)
    {
        var piece = _board[move.Start] ?? throw MissingPiece(move.Start);
        _disambiguatingMoves.Add(CheckIfMoveDisambiguate(piece, move, considerFinishCheck));
    }

    private ChessMove.ChessMoveType ExecuteAndCheckFinish(ChessMove move, PieceType promotion)
    {
        AddDisambiguatingMove(move, true);
        var type = ExecuteMarked(move, promotion);
        _CheckIfGameHasFinished(_chessGameFinish);
        return type;
    }

    /// <summary>Runs <see cref="Execute"/> for a move whose marker was just added; the marker goes again if the move is refused.</summary>
    private ChessMove.ChessMoveType ExecuteMarked(ChessMove move, PieceType promotion)
    {
        try
        {
            return Execute(move, promotion);
        }
        catch
        {
            _disambiguatingMoves.RemoveAt(_disambiguatingMoves.Count - 1);
            throw;
        }
    }

    private void LogIllegalMove(ChessMove move) =>
        ChessLog.Error(new ChessMoveException(ChessMoveException.MoveException.IllegalMove, move.Description).message
            + "\n" + PositionText());

    /// <summary>The FEN and, on the lines below it, the board drawing: what the move logs show.</summary>
    private string PositionText() => LivePosition.FEN() + "\n" + _board.Ascii;

    /// <summary>
    /// The full layer: the raw move plus the en-passant target, the check, the full-move number, the undo
    /// list and the EPD history.
    /// </summary>
    private ChessMove.ChessMoveType Execute(ChessMove uncheckedMove, PieceType promotion)
    {
        var type = _Execute(uncheckedMove, promotion);
        SetEnPassantTargetAfter(uncheckedMove);
        _attackersToKing = _board.AttackersToKing(_playerTurn);
        UpdateFullMoves();
        if (_trialDepth == 0)
        {
            if (!IsReplayOf(_replayedUndo, uncheckedMove, promotion))
                undoHistories.Clear();
            _replayedUndo = null;
        }
        UpdateEPDHistory();
        return type;
    }

    /// <summary>The target is set after every double step, whether or not an enemy pawn could take.</summary>
    private void SetEnPassantTargetAfter(ChessMove move) =>
        _enPassantTarget = _board[move.End] is { IsPawn: true } pawn && Math.Abs(move.RowChanged) == 2
            ? new ChessSquare(move.Start.Column, new ChessRow(true, pawn.Color.IsWhite ? 3 : 6))
            : null;

    private static bool IsReplayOf(ChessUndoHistory? undone, ChessMove move, PieceType promotion) =>
        undone is { } entry && entry.move == move && (entry.promotion is null || entry.promotion == promotion);

    /// <summary>
    /// Raw execution: the board, the side to move, the castling rights, the half-move counter and the move
    /// list. The legality test runs it for every candidate move.
    /// </summary>
    private ChessMove.ChessMoveType _Execute(ChessMove uncheckedMove, PieceType promotion)
    {
        var start = uncheckedMove.Start;
        var end = uncheckedMove.End;
        var turn = _playerTurn;
        var piece = _board[start] ?? throw MissingPiece(start);
        var placed = piece;
        var capture = _board[end];
        var captureSquare = end;
        // Rights are never changed in place (see RemoveCastlingRight), so the record may keep this set.
        var rightsBefore = _castlingRights;
        var type = ChessMove.ChessMoveType.Normal;

        if (piece.IsPawn)
        {
            if (end.Row == new ChessRow(false, turn))
            {
                placed = new ChessPiece(promotion, turn);
                if (!placed.CanPromote)
                    throw InvalidPromotion(placed);
                type = ChessMove.ChessMoveType.Promotion;
            }
            else if (_enPassantTarget is { } target && end == target)
            {
                capture = new ChessPiece(PieceType.Pawn, turn.Inverse());
                captureSquare = new ChessSquare(end.Column, start.Row);
                type = ChessMove.ChessMoveType.EnPassant;
            }
        }
        else if (piece.IsRook)
        {
            RemoveCornerRight(start, whiteMoving: null);
        }
        else if (piece.IsKing)
        {
            if (turn.IsWhite)
            {
                RemoveCastlingRight(CastlingRight.WhiteKingSide);
                RemoveCastlingRight(CastlingRight.WhiteQueenSide);
            }
            else
            {
                RemoveCastlingRight(CastlingRight.BlackKingSide);
                RemoveCastlingRight(CastlingRight.BlackQueenSide);
            }
            if (uncheckedMove.IsCastle(turn))
            {
                var (rookFrom, rookTo) = CastlingRookSquares(uncheckedMove);
                // The corner's own piece moves, so a take-back restores exactly the board it found.
                _board[rookTo] = _board[rookFrom];
                _board[rookFrom] = null;
                type = ChessMove.ChessMoveType.Castle;
            }
        }
        if (capture is { IsRook: true })
            RemoveCornerRight(end, turn.IsWhite);

        _moveHistory.Add(new ChessMoveHistory(uncheckedMove, piece, capture, _enPassantTarget, _attackersToKing,
            _movesRule, rightsBefore, promotion));

        if (capture is not null)
        {
            _board[captureSquare] = null;
            _movesRule = 0;
        }
        else
        {
            _movesRule = piece.IsPawn ? 0 : _movesRule + 1;
        }
        // These board updates leave the moving piece in its own former slot.
        _board[start] = null;
        _board[end] = placed;
        _playerTurn = turn.Inverse();
        return type;
    }

    /// <summary>
    /// Removes the right that belongs to a rook corner. For a rook leaving its corner any colour counts
    /// (<paramref name="whiteMoving"/> null); for a capture on a corner only the opponent's right goes.
    /// </summary>
    private void RemoveCornerRight(ChessSquare corner, bool? whiteMoving)
    {
        switch (corner.Square)
        {
            case ChessSquare.ChessSquareEnum.A1 when whiteMoving != true:
                RemoveCastlingRight(CastlingRight.WhiteQueenSide);
                break;
            case ChessSquare.ChessSquareEnum.H1 when whiteMoving != true:
                RemoveCastlingRight(CastlingRight.WhiteKingSide);
                break;
            case ChessSquare.ChessSquareEnum.A8 when whiteMoving != false:
                RemoveCastlingRight(CastlingRight.BlackQueenSide);
                break;
            case ChessSquare.ChessSquareEnum.H8 when whiteMoving != false:
                RemoveCastlingRight(CastlingRight.BlackKingSide);
                break;
        }
    }

    /// <summary>
    /// Removes a right by replacing the game's set with a changed copy. The game never changes a set in
    /// place, so each move record can hold the set as it was before the move without copying it, and the
    /// copy made for a (set, right) pair can be reused whenever the same change comes again, as it does all
    /// the time in a search.
    /// </summary>
    private void RemoveCastlingRight(CastlingRight right)
    {
        var value = new ChessCastling.ChessCastlingRight(right);
        var rights = _castlingRights.CastlingRights;
        if (!rights.Contains(value))
            return;
        _rightsAfterRemoval ??= new(RightsChangeComparer.Instance);
        // A set changed in place since (a derived game may do so) is not reused.
        if (!_rightsAfterRemoval.TryGetValue((rights, right), out var changed) || !IsWithout(changed.CastlingRights, rights, value))
        {
            changed = _castlingRights.Clone();
            changed.Remove(value);
            _rightsAfterRemoval[(rights, right)] = changed;
        }
        _castlingRights = changed;
    }

    /// <summary>Whether <paramref name="changed"/> holds exactly the rights of <paramref name="rights"/> but <paramref name="removed"/>, in order.</summary>
    private static bool IsWithout(ChessCastlingRightSet changed, ChessCastlingRightSet rights, ChessCastling.ChessCastlingRight removed)
    {
        if (changed.Count != rights.Count - 1)
            return false;
        int at = 0;
        foreach (var right in rights)
        {
            if (right != removed && changed[at++] != right)
                return false;
        }
        return true;
    }

    /// <summary>The rook's squares of a castling king move: from the corner to beside the king's destination.</summary>
    private static (ChessSquare From, ChessSquare To) CastlingRookSquares(ChessMove kingMove)
    {
        int rank = kingMove.Start.RawValue & ~7;
        return kingMove.IsWest
            ? (new ChessSquare(rank), new ChessSquare(rank + 3))
            : (new ChessSquare(rank + 7), new ChessSquare(rank + 5));
    }

    /// <summary>Compares (set, right) keys by the identity of the set.</summary>
    private sealed class RightsChangeComparer : IEqualityComparer<(ChessCastlingRightSet Set, CastlingRight Right)>
    {
        public static readonly RightsChangeComparer Instance = new();

        public bool Equals((ChessCastlingRightSet Set, CastlingRight Right) x, (ChessCastlingRightSet Set, CastlingRight Right) y) =>
            ReferenceEquals(x.Set, y.Set) && x.Right == y.Right;

        public int GetHashCode((ChessCastlingRightSet Set, CastlingRight Right) key) =>
            System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(key.Set) * 4 + (int)key.Right;
    }

    /// <summary>Takes back a move the raw layer played on trial, leaving no entry in the undo list.</summary>
    private void TakeBackTrialMove()
    {
        if (_UndoMove(true) is not null)
            RemoveLastUndoHistory();
    }

    /// <summary>Raw undo: takes the last move back and records it in the undo list.</summary>
    private ChessMove? _UndoMove(bool checkTest)
    {
        if (_moveHistory.Count == 0)
            return null;
        var history = _moveHistory[^1];
        _moveHistory.RemoveAt(_moveHistory.Count - 1);
        var start = history.move.Start;
        var end = history.move.End;
        var mover = history.piece.Color;
        var captureSquare = end;
        PieceType? promoted = null;

        if (history.piece.IsPawn)
        {
            if (history.enPassantTarget is { } target && target == end)
            {
                captureSquare = new ChessSquare(end.Column, start.Row);
            }
            else if (end.Row == new ChessRow(false, mover))
            {
                promoted = _board[end]?.PieceType;
                _board[end] = null;
            }
        }
        else if (history.piece.IsKing && Math.Abs(history.move.ColumnChanged) == 2)
        {
            var (rookFrom, rookTo) = CastlingRookSquares(history.move);
            _board[rookFrom] = _board[rookTo];
            _board[rookTo] = null;
        }

        undoHistories.Add(new ChessUndoHistory(history.move, promoted, history.kingAttackers));
        _board[end] = null;
        _board[start] = history.piece;
        if (history.capture is { } captured)
            _board[captureSquare] = captured;
        _playerTurn = _playerTurn.Inverse();
        if (!checkTest)
            UndoEPDHistory();

        _attackersToKing = history.kingAttackers;
        _enPassantTarget = history.enPassantTarget;
        _castlingRights = history.rights;
        UpdateFullMoves();
        _movesRule = history.fiftyMovesRule;
        return history.move;
    }

    /// <summary>
    /// The full-move number continues from the number the first recorded move had and goes up after each
    /// Black move.
    /// </summary>
    private void UpdateFullMoves() =>
        fullMoves = (uint)Math.Max(1, _firstFullMove + (MoveCount + (_blackMovedFirst ? 1 : 0)) / 2);

    private void UpdateEPDHistory()
    {
        var epd = LivePosition.EPD();
        (_playerTurn.IsBlack ? _wEPDHistory : _bEPDHistory).Add(epd);
    }

    private void UndoEPDHistory()
    {
        var list = _playerTurn.IsBlack ? _bEPDHistory : _wEPDHistory;
        if (list.Count > 0)
            list.RemoveAt(list.Count - 1);
    }
}
