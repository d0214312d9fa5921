using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>How the type II search scores the ends of lines: mates by their distance, stalemates and repeated positions as draws.</summary>
public partial class ChessAITypeIIMechanism
{
    /// <summary>
    /// A child's value seen one ply further up: a mate score (beyond <c>mateMin</c>, either way) moves one point
    /// toward zero, so mates are scored by their distance from the node while the tables stay valid from any root.
    /// </summary>
    private static int MateOneStepAway(int value) => value > mateMin ? value - 1 : value < -mateMin ? value + 1 : value;

    /// <summary>
    /// The smallest value before <see cref="MateOneStepAway"/> that reaches <paramref name="mid"/> after it, so that
    /// a child's zero-window test decides exactly whether its move reaches <paramref name="mid"/>.
    /// </summary>
    private static int MateAdjustedMid(int mid) => mid > mateMin ? mid + 1 : mid <= -mateMin ? mid - 1 : mid;

    /// <summary>Mated when in check, else stalemated: a draw.</summary>
    private int NoMoveValue(ChessGameScoring game) => game.KingIsChecked ? -mateMax : DrawValue(game);

    /// <summary>
    /// A draw from the side to move's point of view. The running score is the balance gained since the game's
    /// start, so a draw, which is worth nothing whoever is ahead, is the score of a level board on that scale:
    /// 0 for a game from the standard start, and minus the starting position's value for a game set up from
    /// a FEN text.
    /// </summary>
    private int DrawValue(ChessGameScoring game) => game.PlayerTurn.IsWhite ? _drawScore : -_drawScore;

    /// <summary>The value of a placement from White's side by the scoring tables: White's entries minus Black's.</summary>
    private static int BoardValue(ChessBoard board)
    {
        var value = 0;
        foreach (var space in board)
            if (space.piece is ChessPiece piece)
            {
                var letter = char.ToUpperInvariant(piece.Character);
                value += piece.Color.IsWhite
                    ? ChessGameScoring.scoringBoard.PointSetWhite[letter][space.Index]
                    : -ChessGameScoring.scoringBoard.PointSetInversed[letter][space.Index];
            }
        return value;
    }

    /// <summary>
    /// Whether the side to move has a legal move. Out of check, two kinds of move are legal without a trial,
    /// which settles almost every position with a few bitboard operations: a pawn push or knight move of a
    /// piece off every line through its king (so it cannot be pinned), and a king step to a free square no
    /// enemy piece attacks (no line runs through the king, or it would stand in check). Otherwise the
    /// pieces' legal moves are asked for, king first.
    /// </summary>
    private static bool HasLegalMove(ChessGameScoring game)
    {
        var board = game.Board;
        var turn = game.PlayerTurn;
        var own = board.Bitboard(turn);
        var king = board.SquareForKing(turn);
        if (king is ChessSquare square && !game.KingIsChecked)
        {
            var unpinnable = ~LinesThrough[square.RawValue];
            var pawns = board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Pawn, turn)).RawValue & unpinnable;
            if (!new ChessBitBoard(pawns).PawnPushes(turn, board.EmptySpaces).IsEmpty)
                return true;
            foreach (var knight in new ChessBitBoard(board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Knight, turn)).RawValue & unpinnable))
                if ((knight.KnightAttacks().RawValue & ~own.RawValue) != 0)
                    return true;
            foreach (var step in new ChessBitBoard(square.KingAttacks().RawValue & ~own.RawValue))
                if (board.Attackers(step, turn.Inverse()).IsEmpty)
                    return true;
        }
        if (king is ChessSquare kingSquare && !game.MovesBitboardForPiece(kingSquare, false).IsEmpty)
            return true;
        foreach (var piece in own)
            if (piece != king && !game.MovesBitboardForPiece(piece, false).IsEmpty)
                return true;
        return false;
    }

    /// <summary>
    /// Whether the position with <paramref name="repetitionKey"/>, reached by the search, stood on the board
    /// before: on the path from the root, or in the game before the root. Only the plies since the last capture
    /// or pawn move (the fifty-move counter) can repeat, and only every second one has the same side to move.
    /// </summary>
    private bool IsRepetition(ChessGameScoring game, ulong repetitionKey)
    {
        var reversible = (int)game.MovesRule;
        if (reversible < 4)
            return false;
        var ply = _path.Count;
        for (var back = 2; back <= reversible && back <= ply; back += 2)
            if (_path[ply - back] == repetitionKey)
                return true;
        return reversible > ply && _gameHistory.Contains(repetitionKey);
    }

    /// <summary>
    /// Collects the repetition keys of the positions before <paramref name="game"/>'s current one that a search
    /// from it can reach again: those since the last capture or pawn move, found by taking moves back on a copy.
    /// </summary>
    private void RememberGameHistory(ChessGameScoring game)
    {
        _gameHistory.Clear();
        var reversible = Math.Min((int)game.MovesRule, game.MoveHistory.Count);
        if (reversible == 0)
            return;
        var copy = ChessAI.PrivateCopy(game);
        for (var i = 0; i < reversible; i++)
        {
            copy.UndoMove();
            _gameHistory.Add(new ChessAITypeIIPos(copy.Board, copy.PlayerTurn, copy.CastlingRights, copy.EnPassantTarget, 0).RepetitionKey);
        }
    }
}
