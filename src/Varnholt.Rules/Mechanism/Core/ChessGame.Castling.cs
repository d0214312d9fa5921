namespace Varnholt.Mechanism;

public partial class ChessGame
{
    /// <summary>
    /// The castling move of the side to move towards <paramref name="side"/>, as the game generates it (the king's
    /// move to its target square, or onto its own rook when the target is less than two files away, see
    /// <see cref="ChessCastlingRooks.Destination"/>); none when that right is not open. Legality is not looked at.
    /// </summary>
    public ChessMove? CastlingMove(ChessCastleSide side)
    {
        var right = _castlingRights.Find(new ChessCastling.ChessCastlingRight(_playerTurn, side).Right);
        if (right is not { } open || _board.SquareForKing(_playerTurn) is not { } king)
            return null;
        int index = (int)open.Right;
        return new ChessMove(king, new ChessSquare(ChessCastlingRooks.Destination(king.RawValue, open.RookSquare.RawValue, index)));
    }

    /// <summary>
    /// A move as the game writes it: a castling given as the king's move to its target square or onto its own
    /// rook (the engine protocol's Chess960 form, e1h1) becomes the game's castling move; a move that is legal as
    /// given, and any other move, stays as it is.
    /// </summary>
    public ChessMove NormalizeCastling(ChessMove move)
    {
        if (IsMoveLegal(move) || _board[move.Start] != new ChessPiece(ChessPiece.ChessPieceType.King, _playerTurn))
            return move;
        foreach (var right in _castlingRights.CastlingRights)
        {
            if (right.Color != _playerTurn)
                continue;
            int rank = move.Start.RawValue & 56;
            var target = new ChessSquare(rank + ChessCastlingRooks.KingTargetFile((int)right.Right));
            if ((move.End == right.RookSquare || move.End == target) && CastlingMove(right.CastleSide) is { } castling
                && castling.Start == move.Start)
                return castling;
        }
        return move;
    }

    /// <summary>
    /// The move in the engine protocol's Chess960 form: a castling of the side to move as the king taking its
    /// own rook (e1h1); any other move as it is.
    /// </summary>
    public ChessMove KingTakesRookForm(ChessMove move) =>
        _board[move.Start] is { IsKing: true } && CastlingOf(move, _playerTurn) is { } castling
            ? new ChessMove(move.Start, castling.RookFrom)
            : move;

    /// <summary>Whether the move is a castling of the side to move.</summary>
    public bool IsCastlingMove(ChessMove move) =>
        _board[move.Start] == new ChessPiece(ChessPiece.ChessPieceType.King, _playerTurn) && CastlingOf(move, _playerTurn) is not null;
}
