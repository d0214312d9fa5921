using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What one executed move did, as the feedback step needs it: the game's record of the move, its kind,
/// the piece it captured, whether it gives check, the finish it brought and a draw the side to move may
/// now claim.
/// </summary>
/// <param name="Record">The game's record of the move (start and end square, moved piece, promotion).</param>
/// <param name="Kind">Normal, castle, en passant or promotion.</param>
/// <param name="Captured">The captured piece, en passant included; null for a quiet move.</param>
/// <param name="Check">The king of the side now to move is in check.</param>
/// <param name="Finish">The end of the game the move brought, or null.</param>
/// <param name="DrawOption">A draw the side now to move may claim (not yet declined), or null.</param>
public sealed record MoveOutcome(
    ChessMoveHistory Record,
    ChessMove.ChessMoveType Kind,
    ChessPiece? Captured,
    bool Check,
    ChessGameFinish? Finish,
    ChessGameFinish? DrawOption)
{
    public ChessMove Move => Record.move;

    /// <summary>Whether the move took a piece (en passant included).</summary>
    public bool IsCapture => Captured is not null;
}
