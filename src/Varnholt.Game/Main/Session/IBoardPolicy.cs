using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// What a screen decides for its board session: how a move is executed on its game (checked and recorded
/// as a player's move, or replayed as the opponent's or a recorded line's move; the PGN, puzzle and editor
/// screens record moves into their lines). How the screen reads gestures is its <see cref="BoardPolicy"/>.
/// </summary>
public interface IBoardPolicy
{
    /// <summary>Executes a player's move on the game; answers the move's kind.</summary>
    ChessMove.ChessMoveType ExecutePlayerMove(ChessMove move, ChessPiece.ChessPieceType promotionType);

    /// <summary>Executes a move of the other side, of a redo or of a replay; answers the move's kind.</summary>
    ChessMove.ChessMoveType ExecuteOtherMove(ChessMove move, ChessPiece.ChessPieceType promotionType);
}
