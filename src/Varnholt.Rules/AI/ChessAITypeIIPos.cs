using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What the type II search knows of a position: the placement, the side to move, the castling rights, the
/// en-passant square and the score from the side to move's point of view. Two values are equal only when all
/// five agree, so positions that share a hash code never share a table entry.
/// </summary>
public struct ChessAITypeIIPos : IEquatable<ChessAITypeIIPos>
{
    public ChessBoard board;
    public ChessColor playerTurn;
    public ChessCastling castlingRights;
    public ChessSquare? enPassantTarget;
    public int score;

    public ChessAITypeIIPos(ChessBoard board, ChessColor playerTurn, ChessCastling castlingRights, ChessSquare? enPassantTarget, int score)
    {
        this.board = board;
        this.playerTurn = playerTurn;
        this.castlingRights = castlingRights;
        this.enPassantTarget = enPassantTarget;
        this.score = score;
    }

    public readonly bool Equals(ChessAITypeIIPos other)
        => score == other.score
           && playerTurn == other.playerTurn
           && Nullable.Equals(enPassantTarget, other.enPassantTarget)
           && SameRights(castlingRights, other.castlingRights)
           && SamePlacement(board, other.board);

    public override readonly bool Equals(object? obj) => obj is ChessAITypeIIPos other && Equals(other);

    public override readonly int GetHashCode()
        => HashCode.Combine(board.GetHashCode(), playerTurn.GetHashCode(), castlingRights.GetHashCode(),
            enPassantTarget?.GetHashCode() ?? 0, score);

    private static bool SamePlacement(ChessBoard a, ChessBoard b)
    {
        if (ReferenceEquals(a, b))
            return true;
        foreach (var piece in ChessPiece.all)
            if (a.Bitboard(piece) != b.Bitboard(piece))
                return false;
        return true;
    }

    private static bool SameRights(ChessCastling a, ChessCastling b)
        => a.ContainWhiteKingSide == b.ContainWhiteKingSide && a.ContainWhiteQueenSide == b.ContainWhiteQueenSide
           && a.ContainBlackKingSide == b.ContainBlackKingSide && a.ContainBlackQueenSide == b.ContainBlackQueenSide;
}
