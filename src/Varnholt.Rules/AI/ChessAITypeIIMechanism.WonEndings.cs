using Varnholt.Mechanism;
using PieceType = Varnholt.Mechanism.ChessPiece.ChessPieceType;

namespace Varnholt;

/// <summary>
/// The type II search's knowledge of won endings. King and pawn against king is read from its solved table,
/// at every node. In an ending won on material (a bare king, or a lone minor piece or rook, against enough to
/// mate) standing pat adds a mop-up term that drives the defending king to the edge, or to a corner of the
/// bishop's colour with bishop and knight, and brings the other king close; the defending side, seeing the
/// same term from its side, keeps its king in the middle and heads for the safe corner. Elsewhere the score is
/// the running score alone.
/// </summary>
public partial class ChessAITypeIIMechanism
{
    /// <summary>
    /// A won king-and-pawn ending's worth before <see cref="PawnEndingPly"/> per ply to a queen is taken off
    /// (at most 38 plies): still clearly a win, and less than the new queen, so queening is never put off.
    /// </summary>
    public const int PawnEndingWin = 900;

    /// <summary>
    /// The worth of a ply nearer the queen: wider than the bisection's final window (<see cref="evaluation"/>),
    /// so the search always takes the shortest way, and a won pawn ending never needs to repeat a position.
    /// </summary>
    public const int PawnEndingPly = 20;

    /// <summary>Plies searched beyond the level's depth when a side has won with minor pieces alone.</summary>
    public const int MinorPieceMateExtension = 2;

    /// <summary>The least depth searched when a side has won with a queen or rook against next to nothing.</summary>
    public const int MajorPieceMateDepth = 3;

    /// <summary>
    /// The depth to search the position on <paramref name="board"/> at a level of <paramref name="depth"/>.
    /// With five pieces or fewer and a side that has won on material: bishop and knight or two bishops mate
    /// only in a net a shallow search cannot see, so two more plies; a queen or rook mates once the search
    /// sees three plies. With so few pieces either costs about what the level's own depth costs in a
    /// middlegame. The level's depth everywhere else.
    /// </summary>
    private static int EndingDepth(ChessBoard board, int depth)
    {
        if (board.OccupiedSpaces.Count > 5)
            return depth;
        foreach (var strong in (ReadOnlySpan<ChessColor>)[new(ChessColor.ChessColorEnum.White), new(ChessColor.ChessColorEnum.Black)])
            if (WonEnding.IsWonOnMaterial(board, strong))
                return board.HasMajorPiece(strong) ? Math.Max(depth, MajorPieceMateDepth) : depth + MinorPieceMateExtension;
        return depth;
    }

    /// <summary>
    /// The exact value of a king-and-pawn-against-king position for the side to move (on the running score's
    /// scale: a draw is <see cref="DrawValue"/>); null in every other position and where the king is mated.
    /// </summary>
    private int? PawnEndingValue(ChessGameScoring game)
    {
        var board = game.Board;
        if (board.OccupiedSpaces.Count != 3)
            return null;
        var turn = game.PlayerTurn;
        var strong = !board.Bitboard(new ChessPiece(PieceType.Pawn, turn)).IsEmpty ? turn
            : !board.Bitboard(new ChessPiece(PieceType.Pawn, turn.Inverse())).IsEmpty ? turn.Inverse()
            : (ChessColor?)null;
        if (strong is not ChessColor pawnSide || !KingPawnKingTable.TryPliesToQueen(board, pawnSide, turn, out var plies))
            return null;
        var win = plies == 0 ? 0 : PawnEndingWin - PawnEndingPly * plies;
        return DrawValue(game) + (pawnSide == turn ? win : -win);
    }

    /// <summary>
    /// The mop-up term of an ending won on material, from the side to move's point of view; zero in every
    /// other position.
    /// </summary>
    private static int WonEndingTerm(ChessGameScoring game)
    {
        var board = game.Board;
        var turn = game.PlayerTurn;
        var other = turn.Inverse();
        if (WonEnding.IsWonOnMaterial(board, turn))
            return MopUp(board, other, turn);
        if (WonEnding.IsWonOnMaterial(board, other))
            return -MopUp(board, turn, other);
        return 0;
    }

    /// <summary>
    /// For the stronger side: 20 per step of the lone king from the centre (0–6) and 10 per step the kings are
    /// nearer than 14 apart, less the stronger king's table entry and plus the lone king's, which the score
    /// holds (the kings' tables keep each king near its own back rank, which a mating attack cannot use).
    /// With bishop and knight alone, 80 more per step the lone king is nearer than 14 to a corner of the
    /// bishop's colour, the only corners where they mate, and half the edge's weight: along the edge the
    /// king is then pushed step by step from the other corner to one of those.
    /// </summary>
    private static int MopUp(ChessBoard board, ChessColor lone, ChessColor strong)
    {
        var (loneKing, strongKing) = (board.SquareForKing(lone)!.Value.RawValue, board.SquareForKing(strong)!.Value.RawValue);
        int file = loneKing % 8, rank = loneKing / 8;
        var fromCentre = Math.Max(3 - file, file - 4) + Math.Max(3 - rank, rank - 4);
        var apart = Math.Abs(file - strongKing % 8) + Math.Abs(rank - strongKing / 8);
        var term = 20 * fromCentre + 10 * (14 - apart) - KingEntry(strong, strongKing) + KingEntry(lone, loneKing);
        if (!board.HasMajorPiece(strong) && board.Bitboard(new ChessPiece(PieceType.Bishop, strong)) is { Count: 1 } bishop
            && WonEnding.Count(board, PieceType.Knight, strong) > 0)
        {
            // a1 and h8 are dark, h1 and a8 light.
            var square = bishop.LsbIndex!.Value;
            var dark = (square % 8 + square / 8) % 2 == 0;
            var toCorner = dark
                ? Math.Min(file + rank, 14 - file - rank)
                : Math.Min(7 - file + rank, file + 7 - rank);
            term += 80 * (14 - toCorner) - 10 * fromCentre;
        }
        if (!board.HasMajorPiece(strong))
            term += MinorPiecesNet(board, lone, strong, loneKing);
        return term;
    }

    /// <summary>
    /// With minor pieces alone the mate is a net woven round the king: 15 for each of the lone king's eight
    /// neighbouring squares it may not step to, and 5 per step a knight stands nearer than 14 to it.
    /// </summary>
    private static int MinorPiecesNet(ChessBoard board, ChessColor lone, ChessColor strong, int loneKing)
    {
        var net = 0;
        foreach (var square in new ChessSquare(loneKing).KingAttacks())
            if (!board.Attackers(square, strong).IsEmpty)
                net += 15;
        net += 15 * (8 - new ChessSquare(loneKing).KingAttacks().Count);
        foreach (var knight in board.Bitboard(new ChessPiece(PieceType.Knight, strong)))
            net += 5 * (14 - Math.Abs(knight.RawValue % 8 - loneKing % 8) - Math.Abs(knight.RawValue / 8 - loneKing / 8));
        return net;
    }

    private static int KingEntry(ChessColor color, int square)
        => (color.IsWhite ? ChessGameScoring.scoringBoard.PointSetWhite : ChessGameScoring.scoringBoard.PointSetInversed)['K'][square];
}
