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
            RemoveRookRight(start, whiteMoving: null);
        }
        else if (piece.IsKing && CastlingOf(uncheckedMove, turn) is { } castling)
        {
            RemoveCastlingRight(turn.IsWhite ? CastlingRight.WhiteKingSide : CastlingRight.BlackKingSide);
            RemoveCastlingRight(turn.IsWhite ? CastlingRight.WhiteQueenSide : CastlingRight.BlackQueenSide);
            _moveHistory.Add(new ChessMoveHistory(uncheckedMove, piece, null, _enPassantTarget, _attackersToKing,
                _movesRule, rightsBefore, promotion)
            { castleSide = castling.Side });
            _movesRule++;
            PlaceCastling(start, castling);
            _playerTurn = turn.Inverse();
            return ChessMove.ChessMoveType.Castle;
        }
        else if (piece.IsKing)
        {
            RemoveCastlingRight(turn.IsWhite ? CastlingRight.WhiteKingSide : CastlingRight.BlackKingSide);
            RemoveCastlingRight(turn.IsWhite ? CastlingRight.WhiteQueenSide : CastlingRight.BlackQueenSide);
        }
        if (capture is { IsRook: true })
            RemoveRookRight(end, turn.IsWhite);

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
    /// Removes the right whose rook stands on <paramref name="square"/>. For a rook leaving it any colour counts
    /// (<paramref name="whiteMoving"/> null); for a capture there only the opponent's right goes.
    /// </summary>
    private void RemoveRookRight(ChessSquare square, bool? whiteMoving)
    {
        foreach (var right in _castlingRights.CastlingRights)
        {
            if (right.RookSquare != square || (whiteMoving is { } white && right.Color.IsWhite == white))
                continue;
            RemoveCastlingRight(right.Right);
            return;
        }
    }

    /// <summary>The squares of a castling: the king's and the rook's, from and to.</summary>
    private protected readonly record struct Castling(ChessCastleSide Side, ChessSquare KingTo, ChessSquare RookFrom, ChessSquare RookTo);

    /// <summary>
    /// The castling a king's move of <paramref name="turn"/> makes, if any: the move to the destination an open
    /// right gives it (<see cref="ChessCastlingRooks.Destination"/>), or else, as the game always read it, a
    /// move from file e to file c or g of the back rank with the rook in the corner.
    /// </summary>
    private protected Castling? CastlingOf(ChessMove move, ChessColor turn)
    {
        int rank = turn.IsWhite ? 0 : 56;
        int start = move.Start.RawValue, end = move.End.RawValue;
        if ((start & 56) != rank || (end & 56) != rank)
            return null;
        foreach (var right in _castlingRights.CastlingRights)
        {
            if (right.Color != turn)
                continue;
            int index = (int)right.Right;
            int rook = right.RookSquare.RawValue;
            if (ChessCastlingRooks.Destination(start, rook, index) == end)
                return new Castling(right.CastleSide, new ChessSquare(rank + ChessCastlingRooks.KingTargetFile(index)),
                    new ChessSquare(rook), new ChessSquare(rank + ChessCastlingRooks.RookTargetFile(index)));
        }
        if (!move.IsCastle(turn))
            return null;
        return move.IsWest
            ? new Castling(ChessCastleSide.QueenSide, move.End, new ChessSquare(rank), new ChessSquare(rank + 3))
            : new Castling(ChessCastleSide.KingSide, move.End, new ChessSquare(rank + 7), new ChessSquare(rank + 5));
    }

    /// <summary>
    /// Puts king and rook on their castled squares. Whatever stands on the rook's square moves, so a take-back
    /// restores exactly the board it found. The rook goes first when its square is free, as in standard
    /// chess, and the king then takes its own square's slot; in Chess960 king and rook may land on each
    /// other's squares or stay where they are, and then both are lifted first.
    /// </summary>
    private void PlaceCastling(ChessSquare kingFrom, Castling castling)
    {
        var king = _board[kingFrom];
        var rook = _board[castling.RookFrom];
        if (castling.RookTo != kingFrom && castling.RookFrom != castling.KingTo && castling.RookFrom != castling.RookTo)
        {
            _board[castling.RookTo] = rook;
            _board[castling.RookFrom] = null;
            _board[kingFrom] = null;
            _board[castling.KingTo] = king;
            return;
        }
        if (castling.RookFrom != castling.RookTo)
            _board[castling.RookFrom] = null;
        if (kingFrom != castling.KingTo)
            _board[kingFrom] = null;
        _board[castling.KingTo] = king;
        _board[castling.RookTo] = rook;
    }

    /// <summary>Takes a castling back: king and rook return to their squares, in the reverse of <see cref="PlaceCastling"/>.</summary>
    private void TakeBackCastling(ChessSquare kingFrom, Castling castling)
    {
        var king = _board[castling.KingTo];
        var rook = _board[castling.RookTo];
        if (castling.RookTo != kingFrom && castling.RookFrom != castling.KingTo && castling.RookFrom != castling.RookTo)
        {
            _board[castling.RookFrom] = rook;
            _board[castling.RookTo] = null;
            _board[castling.KingTo] = null;
            _board[kingFrom] = king;
            return;
        }
        if (castling.RookFrom != castling.RookTo)
            _board[castling.RookTo] = null;
        if (kingFrom != castling.KingTo)
            _board[castling.KingTo] = null;
        _board[kingFrom] = king;
        _board[castling.RookFrom] = rook;
    }

    /// <summary>The castling a recorded move made, read with the rights it was played under.</summary>
    private static Castling CastlingOf(ChessMoveHistory history)
    {
        var side = history.castleSide!.Value;
        var color = history.piece.Color;
        int rank = color.IsWhite ? 0 : 56;
        int index = (int)new ChessCastling.ChessCastlingRight(color, side).Right;
        var right = history.rights.Find((CastlingRight)index);
        int rookFile = right?.RookFile ?? (side == ChessCastleSide.KingSide ? 7 : 0);
        return new Castling(side, new ChessSquare(rank + ChessCastlingRooks.KingTargetFile(index)),
            new ChessSquare(rank + rookFile), new ChessSquare(rank + ChessCastlingRooks.RookTargetFile(index)));
    }

    /// <summary>
    /// Removes a right by replacing the game's set with a changed copy. The game never changes a set in
    /// place, so each move record can hold the set as it was before the move without copying it, and the
    /// copy made for a (set, right) pair can be reused whenever the same change comes again, as it does all
    /// the time in a search.
    /// </summary>
    private void RemoveCastlingRight(CastlingRight right)
    {
        if (_castlingRights.Find(right) is not { } value)
            return;
        var rights = _castlingRights.CastlingRights;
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

        if (history.castleSide is not null)
        {
            undoHistories.Add(new ChessUndoHistory(history.move, null, history.kingAttackers));
            TakeBackCastling(start, CastlingOf(history));
            return RestoreStateBefore(history, checkTest);
        }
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

        undoHistories.Add(new ChessUndoHistory(history.move, promoted, history.kingAttackers));
        _board[end] = null;
        _board[start] = history.piece;
        if (history.capture is { } captured)
            _board[captureSquare] = captured;
        return RestoreStateBefore(history, checkTest);
    }

    /// <summary>The rest of a take-back once the board is restored: the side to move, the counters, the rights, the target and the check.</summary>
    private ChessMove RestoreStateBefore(ChessMoveHistory history, bool checkTest)
    {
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
        var list = _playerTurn.IsBlack ? _wEPDHistory : _bEPDHistory;
        list.Add(epd);
        (_playerTurn.IsBlack ? _whiteKeys : _blackKeys).Added(list, PositionKey);
    }

    private void UndoEPDHistory()
    {
        var list = _playerTurn.IsBlack ? _bEPDHistory : _wEPDHistory;
        if (list.Count == 0)
            return;
        list.RemoveAt(list.Count - 1);
        (_playerTurn.IsBlack ? _blackKeys : _whiteKeys).Removed(list);
    }
}
