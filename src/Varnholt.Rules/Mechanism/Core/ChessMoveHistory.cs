namespace Varnholt.Mechanism;

/// <summary>What an executed move changed, kept so that the move can be undone and written in notation.</summary>
public struct ChessMoveHistory
{
    /// <summary>The move as requested; for castling, the king's move.</summary>
    public ChessMove move;

    /// <summary>The piece that moved, as it was before the move (a pawn for a promotion).</summary>
    public ChessPiece piece;

    /// <summary>The piece captured, if any; for an en-passant capture, the opposing pawn.</summary>
    public ChessPiece? capture;

    /// <summary>The en-passant target before the move.</summary>
    public ChessSquare? enPassantTarget;

    /// <summary>The attackers of the mover's king before the move: the check the previous move gave.</summary>
    public ChessBitBoard kingAttackers;

    /// <summary>The half-move counter before the move.</summary>
    public uint fiftyMovesRule;

    /// <summary>An independent copy of the castling rights before the move.</summary>
    public ChessCastling rights;

    /// <summary>The promotion type passed with the move (every move carries one; Queen by default).</summary>
    public ChessPiece.ChessPieceType promotionType;

    /// <summary>The side the king castled to when the move was a castling; empty for every other move.</summary>
    public ChessCastleSide? castleSide;

    public ChessMoveHistory(
        ChessMove move,
        ChessPiece piece,
        ChessPiece? capture,
        ChessSquare? enPassantTarget,
        ChessBitBoard kingAttackers,
        uint fiftyMovesRule,
        ChessCastling rights,
        ChessPiece.ChessPieceType promotionType = ChessPiece.ChessPieceType.Queen)
    {
        this.move = move;
        this.piece = piece;
        this.capture = capture;
        this.enPassantTarget = enPassantTarget;
        this.kingAttackers = kingAttackers;
        this.fiftyMovesRule = fiftyMovesRule;
        this.rights = rights;
        this.promotionType = promotionType;
        castleSide = null;
    }
}
