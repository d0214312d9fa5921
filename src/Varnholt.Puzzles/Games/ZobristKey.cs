using Varnholt.Mechanism;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// The 64-bit Zobrist key of a position: one fixed random number for each piece on each square, for Black to
/// move, for each castling right and for the file of an en-passant capture, combined by exclusive or. Equal
/// positions reached by different move orders get the same key, so the game database finds transpositions.
/// The en-passant file counts only when a pawn of the side to move can take there, as in the Polyglot book
/// format, so a double step that allows no capture leaves the key of the position it reaches.
/// </summary>
/// <example><code>
/// var key = ZobristKey.Of(new ChessPosition(PgnGame.StandardStartFen));
/// </code></example>
public static class ZobristKey
{
    private const int PieceKinds = 12;

    private static readonly ulong[] PieceSquare = new ulong[PieceKinds * 64];
    private static readonly ulong[] Castling = new ulong[4];
    private static readonly ulong[] EnPassantFile = new ulong[8];
    private static readonly ulong BlackToMove;

    // The numbers are drawn once from a fixed seed: keys stored in a database stay valid across versions.
    static ZobristKey()
    {
        var state = 0x9E3779B97F4A7C15UL;
        for (var i = 0; i < PieceSquare.Length; i++)
            PieceSquare[i] = Next(ref state);
        for (var i = 0; i < Castling.Length; i++)
            Castling[i] = Next(ref state);
        for (var i = 0; i < EnPassantFile.Length; i++)
            EnPassantFile[i] = Next(ref state);
        BlackToMove = Next(ref state);
    }

    /// <summary>SplitMix64: a small generator whose output is well spread in every bit.</summary>
    private static ulong Next(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>The key of a position; the move counters play no part.</summary>
    public static long Of(in ChessPosition position) =>
        Of(position.board, position.playerTurn, position.castlingRights, position.enPassantTarget);

    /// <summary>The key of a game's current position, read from the game itself (no copy of its board).</summary>
    public static long Of(ChessGame game) => Of(game.Board, game.PlayerTurn, game.CastlingRights, game.EnPassantTarget);

    private static long Of(ChessBoard board, ChessColor playerTurn, ChessCastling rights, ChessSquare? enPassantTarget)
    {
        ulong key = 0;
        foreach (var piece in ChessPiece.all)
        {
            var bits = board.Bitboard(piece).RawValue;
            while (bits != 0)
            {
                var square = System.Numerics.BitOperations.TrailingZeroCount(bits);
                key ^= PieceSquare[piece.RawValue * 64 + square];
                bits &= bits - 1;
            }
        }
        if (playerTurn.IsBlack)
            key ^= BlackToMove;
        if (rights.ContainWhiteKingSide)
            key ^= Castling[0];
        if (rights.ContainWhiteQueenSide)
            key ^= Castling[1];
        if (rights.ContainBlackKingSide)
            key ^= Castling[2];
        if (rights.ContainBlackQueenSide)
            key ^= Castling[3];
        if (enPassantTarget is { } target && CanTakeEnPassant(board, playerTurn, target.RawValue))
            key ^= EnPassantFile[target.RawValue % 8];
        return unchecked((long)key);
    }

    /// <summary>The key of the position a FEN describes.</summary>
    /// <exception cref="ChessReadException">The FEN cannot be read.</exception>
    public static long Of(string fen)
    {
        try
        {
            return Of(new ChessPosition(fen.Trim()));
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new ChessReadException($"the FEN '{fen}' cannot be read: {e.Message}", e);
        }
    }

    /// <summary>Whether a pawn of the side to move stands beside the pawn that just made a double step.</summary>
    private static bool CanTakeEnPassant(ChessBoard board, ChessColor mover, int target)
    {
        var pawns = board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Pawn, mover)).RawValue;
        // The taking pawn stands one rank behind the target (from the mover's side), one file either way.
        var rank = mover.IsWhite ? target - 8 : target + 8;
        if (rank is < 0 or > 63)
            return false;
        var file = target % 8;
        ulong from = 0;
        if (file > 0)
            from |= 1UL << (rank - 1);
        if (file < 7)
            from |= 1UL << (rank + 1);
        return (pawns & from) != 0;
    }
}
