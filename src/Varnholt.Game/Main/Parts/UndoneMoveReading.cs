using Varnholt.Mechanism;
using MoveType = Varnholt.Mechanism.ChessMove.ChessMoveType;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>Reads what a move just taken back did from the board's piece objects, once the view has followed the game.</summary>
public static class UndoneMoveReading
{
    /// <summary>
    /// The piece objects of <paramref name="undoneMove"/>: the piece that promoted (back on its square) and the one it
    /// became (<paramref name="mover"/>, the object that stood on the target square before the view followed), the
    /// captured piece shown again, and the kind of move (promotion, castling, en passant or a plain move).
    /// </summary>
    public static ChessGUIMoveHistory Read(ChessObjectManager manager, ChessGame game, ChessMove undoneMove, ChessPieceObject? mover)
    {
        ChessPieceObject? At(ChessSquare square) => manager.HasPiece(square.RawValue) ? manager.GetPieceObject(square.RawValue) : null;
        var back = At(undoneMove.Start);
        var promoted = back is { } pawn && mover is { } became && pawn.Piece != became.Piece;
        var castled = back?.Piece.PieceType == PieceType.King && Math.Abs(FileOf(undoneMove.End) - FileOf(undoneMove.Start)) == 2;
        var enPassantSquare = new ChessSquare(undoneMove.End.Column, undoneMove.Start.Row);
        var enPassant = !promoted && back?.Piece.PieceType == PieceType.Pawn && FileOf(undoneMove.Start) != FileOf(undoneMove.End)
            && game.GetChessPiece(undoneMove.End) is null;
        var capture = enPassant ? At(enPassantSquare) : At(undoneMove.End);
        var kind = promoted ? MoveType.Promotion : castled ? MoveType.Castle : enPassant ? MoveType.EnPassant : MoveType.Normal;
        return new ChessGUIMoveHistory(promoted ? back : null, promoted ? mover : null, capture, kind);
    }

    private static int FileOf(ChessSquare square) => square.RawValue % 8;
}
