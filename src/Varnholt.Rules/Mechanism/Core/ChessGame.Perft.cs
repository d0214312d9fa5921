using System.Numerics;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt.Mechanism;

public partial class ChessGame
{
    private const ulong LastRanks = 0xFF000000000000FFUL;

    private static readonly PieceType[] promotionTypes =
        [PieceType.Queen, PieceType.Rook, PieceType.Bishop, PieceType.Knight];

    /// <summary>
    /// Counts the leaf nodes of the move tree to <paramref name="depth"/> plies, each promotion counted once
    /// per piece it may become. Uses the game's own generator and legality test, but only the raw execute
    /// and undo, so no records beyond the move list are kept; the game is left as it was.
    /// </summary>
    public ulong Perft(int depth)
    {
        if (depth <= 0)
            return 1;
        ulong nodes = 0;
        for (ulong own = _board.Bitboard(_playerTurn).RawValue; own != 0; own &= own - 1)
        {
            var from = new ChessSquare(BitOperations.TrailingZeroCount(own));
            ulong destinations = _MovesBitboardForPiece(from, _playerTurn, true).RawValue;
            ulong promotions = _board[from] is { IsPawn: true } ? destinations & LastRanks : 0;
            if (depth == 1)
            {
                nodes += (ulong)BitOperations.PopCount(destinations) + 3UL * (ulong)BitOperations.PopCount(promotions);
                continue;
            }
            for (; destinations != 0; destinations &= destinations - 1)
            {
                int end = BitOperations.TrailingZeroCount(destinations);
                var move = new ChessMove(from, new ChessSquare(end));
                int kinds = (promotions & (1UL << end)) != 0 ? promotionTypes.Length : 1;
                for (int kind = 0; kind < kinds; kind++)
                {
                    SearchExecute(move, promotionTypes[kind]);
                    nodes += Perft(depth - 1);
                    TakeBackTrialMove();
                }
            }
        }
        return nodes;
    }

    /// <summary>The raw move plus what move generation reads next: the en-passant target and the check.</summary>
    private void SearchExecute(ChessMove move, PieceType promotion)
    {
        _Execute(move, promotion);
        SetEnPassantTargetAfter(move);
        _attackersToKing = _board.AttackersToKing(_playerTurn);
    }
}
