/*
 * Registers the board-model rows with a BenchmarkTable, which calls the stored delegates only when
 * it runs. AddTo builds one position up front and the delegates share it, so setup stays out of
 * the timings, and an operation that changed the board would skew later rows.
 */
using Varnholt.Mechanism;

namespace Varnholt.Bench.Benchmarks;

/// <summary>Rows for the board model: attack generation, bitboard walking and placement reading.</summary>
public static class BoardBenchmarks
{
    /// <summary>
    /// Holds 32 pieces with a white queen on f3; the walk row's name and queenSquare rely on this.
    /// </summary>
    private const string Kiwipete = "r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R";

    public static void AddTo(BenchmarkTable table)
    {
        var board = new ChessBoard(Kiwipete);
        var occupied = board.OccupiedSpaces;
        var white = new ChessColor(ChessColor.ChessColorEnum.White);
        var black = new ChessColor(ChessColor.ChessColorEnum.Black);
        var queenSquare = new ChessBitBoard(new ChessSquare("f3"));

        table.AddLoop("board: Attackers (all 64 squares)", iterations =>
        {
            ulong checksum = 0;
            // The low six bits pick the square and the next bit the colour: i = 70 gives square 6
            // and black. One operation is thus one square, not 64.
            for (long i = 0; i < iterations; i++)
                checksum += board.Attackers(new ChessSquare((int)(i & 63)), (i & 64) == 0 ? white : black).RawValue;
            Consume(checksum);
            return iterations;
        });
        table.Add("board: KingIsChecked", () => board.KingIsChecked(white));
        table.Add("bitboard: RookAttacks", () => queenSquare.RookAttacks(occupied));
        table.Add("bitboard: BishopAttacks", () => queenSquare.BishopAttacks(occupied));
        table.Add("bitboard: QueenAttacks", () => queenSquare.QueenAttacks(occupied));
        table.Add("bitboard: walk 32 squares", () =>
        {
            int sum = 0;
            foreach (var square in occupied)
                sum += square.RawValue;
            return sum;
        });
        table.Add("bitboard: Count", () => occupied.Count);
        table.Add("board: walk occupied slots", () =>
        {
            int sum = 0;
            foreach (var (square, piece) in board.OccupiedPieces)
                sum += square + piece.RawValue;
            return sum;
        });
        table.Add("board: read FEN placement", () => new ChessBoard(Kiwipete));
        table.Add("board: write FEN placement", () => board.FEN());
        table.Add("board: Clone", () => board.Clone());
    }

    /// <summary>
    /// Branching on the checksum gives it a use, so the JIT cannot discard the sum as dead code.
    /// </summary>
    private static void Consume(ulong value)
    {
        if (value == 42)
            Console.Write("");
    }
}
