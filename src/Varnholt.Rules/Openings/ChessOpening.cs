using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// One named line of the opening book. <see cref="moves"/> maps the full FEN of every position on the line
/// to the move the line plays there, so the book can answer for an exact position (side to move, castling,
/// en-passant square and counters included).
/// </summary>
/// <example>
/// <code>
/// var ruy = new RuyLopezOpening();
/// ChessMove reply = ruy.moves["rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq e6 0 2"]; // g1–f3
/// </code>
/// </example>
public class ChessOpening
{
    /// <summary>The full FEN of the standard starting position, where every line begins.</summary>
    public readonly string chessInitialFen;

    /// <summary>For every position of the line (full FEN), the move the line plays there.</summary>
    public readonly Dictionary<string, ChessMove> moves;

    public ChessOpening()
    {
        chessInitialFen = "rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1";
        moves = OpeningMoves();
    }

    /// <summary>The line's whole map: the common first moves, then the line's own continuation.</summary>
    public Dictionary<string, ChessMove> OpeningMoves()
    {
        var all = CommonFirstRound();
        foreach (var (fen, move) in UniqueOpeningMoves())
            all[fen] = move;
        return all;
    }

    /// <summary>The first moves the line shares with its family; a new map on every call.</summary>
    public virtual Dictionary<string, ChessMove> CommonFirstRound() => throw new NotImplementedException("Not Implemented");

    /// <summary>The line's own continuation; a new map on every call.</summary>
    public virtual Dictionary<string, ChessMove> UniqueOpeningMoves() => throw new NotImplementedException("Not Implemented");

    /// <summary>A book move written as two square names, such as ("e2", "e4").</summary>
    protected static ChessMove Move(string start, string end) => new(new ChessSquare(start), new ChessSquare(end));
}
