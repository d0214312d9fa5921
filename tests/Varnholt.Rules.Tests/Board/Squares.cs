using Varnholt.Mechanism;

namespace Varnholt.Rules.Tests.Board;

/// <summary>Short constructors for test data.</summary>
internal static class Squares
{
    public static readonly ChessColor White = new(ChessColor.ChessColorEnum.White);
    public static readonly ChessColor Black = new(ChessColor.ChessColorEnum.Black);

    static Squares() => ChessAttackTable.SetupPiecesAttackTable();

    /// <summary>Makes sure the attack tables exist before a test reads them.</summary>
    public static void EnsureAttackTables()
    {
    }

    public static ChessSquare Sq(string name) => new(name);

    public static ChessBitBoard Bb(params string[] names) =>
        names.Aggregate(new ChessBitBoard(0UL), (board, name) => board | new ChessBitBoard(Sq(name)));

    public static string Names(IEnumerable<ChessSquare> squares) =>
        string.Join(" ", squares.Select(square => square.Description.ToLowerInvariant()));

    public static string Names(ChessBitBoard board) => Names(board.ToChessSquares());

    /// <summary>The occupied squares of a board in its walking (slot) order.</summary>
    public static string WalkOrder(ChessBoard board) =>
        string.Join(" ", board.OccupiedPieces.Select(entry => new ChessSquare(entry.Key).Description.ToLowerInvariant()));
}
