using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varnholt.Mechanism;

/// <summary>
/// A position packed into one small value for counting the move tree: the twelve bitboards, a square-to-piece
/// table, the side to move, the castling rooks and the en-passant target. A move is made on a copy
/// (copy-make), so nothing is ever taken back. Moves come from <see cref="ChessLegalMoves"/>, the generator
/// every game uses; castling is the king's move to <see cref="ChessCastlingRooks.Destination"/>.
/// </summary>
internal struct ChessBitPosition
{
    private const int Pawn = 0, Rook = 3, King = 5;
    private const ulong LastRanks = 0xFF000000000000FFUL;

    private PieceBoards _pieces;

    // The piece's raw value plus one on each square; zero on an empty one.
    private Squares _squares;
    private int _us;
    private int _enPassant;
    private ChessCastlingRooks _castling;

    [InlineArray(12)]
    private struct PieceBoards
    {
        private ulong _first;
    }

    [InlineArray(64)]
    private struct Squares
    {
        private byte _first;
    }

    /// <summary>The position of a board with its side to move, castling rights and en-passant target (−1 for none).</summary>
    public ChessBitPosition(ChessBoard board, ChessColor turn, ChessCastling castling, int enPassant)
    {
        var raw = board.RawBitboards;
        for (int piece = 0; piece < 12; piece++)
        {
            _pieces[piece] = raw[piece];
            for (ulong squares = raw[piece]; squares != 0; squares &= squares - 1)
                _squares[BitOperations.TrailingZeroCount(squares)] = (byte)(piece + 1);
        }
        _us = (int)turn.Color;
        _enPassant = enPassant;
        _castling = ChessCastlingRooks.Of(castling);
    }

    /// <summary>
    /// The position of raw piece boards (indexed by <see cref="ChessPiece.RawValue"/>) with its side to move
    /// (0 White, 1 Black), castling rooks and en-passant target (−1 for none); nothing is allocated.
    /// </summary>
    public ChessBitPosition(ReadOnlySpan<ulong> pieces, int us, ChessCastlingRooks castling, int enPassant)
    {
        for (int piece = 0; piece < 12; piece++)
        {
            _pieces[piece] = pieces[piece];
            for (ulong squares = pieces[piece]; squares != 0; squares &= squares - 1)
                _squares[BitOperations.TrailingZeroCount(squares)] = (byte)(piece + 1);
        }
        _us = us;
        _enPassant = enPassant;
        _castling = castling;
    }

    /// <summary>
    /// Makes the move <paramref name="from"/>–<paramref name="to"/> when it is legal for the side to move, as a
    /// game tests it; <paramref name="promotion"/> is the new piece's type (1 knight … 4 queen) and must be given
    /// exactly for a pawn's move to the last rank. False, and the position unchanged, for any other move.
    /// </summary>
    public bool TryMake(int from, int to, int promotion)
    {
        int piece = _squares[from] - 1;
        if (piece < 0 || (piece & 1) != _us)
            return false;
        int type = piece >> 1;
        bool promotes = type == Pawn && ((1UL << to) & LastRanks) != 0;
        if (promotes ? promotion is < 1 or > 4 : promotion != 0)
            return false;
        ReadOnlySpan<ulong> pieces = _pieces;
        var legal = new ChessLegalMoves(pieces, _us, _castling, _enPassant);
        if ((legal.Destinations(pieces, from, type, legal.Own | legal.Enemy) & (1UL << to)) == 0)
            return false;
        Make(from, to, promotion);
        return true;
    }

    /// <summary>
    /// The leaves of the move tree <paramref name="depth"/> plies deep, each promotion counted once per piece it
    /// may become. The last ply is not played: its moves are counted from the legal move count of the position
    /// before it, which is exactly the number of leaves below it.
    /// </summary>
    public readonly ulong Perft(int depth)
    {
        ReadOnlySpan<ulong> pieces = _pieces;
        var legal = new ChessLegalMoves(pieces, _us, _castling, _enPassant);
        if (depth <= 1)
            return depth <= 0 ? 1UL : (ulong)legal.Count(pieces);
        ulong occupied = legal.Own | legal.Enemy;
        ulong nodes = 0;
        for (ulong own = legal.Own; own != 0; own &= own - 1)
        {
            int from = BitOperations.TrailingZeroCount(own);
            int type = (_squares[from] - 1) >> 1;
            ulong destinations = legal.Destinations(pieces, from, type, occupied);
            for (; destinations != 0; destinations &= destinations - 1)
            {
                int to = BitOperations.TrailingZeroCount(destinations);
                if (type == Pawn && ((1UL << to) & LastRanks) != 0)
                {
                    for (int promotion = 1; promotion <= 4; promotion++)
                        nodes += After(from, to, promotion).Perft(depth - 1);
                }
                else
                {
                    nodes += After(from, to, 0).Perft(depth - 1);
                }
            }
        }
        return nodes;
    }

    /// <summary>A copy with the legal move <paramref name="from"/>–<paramref name="to"/> made; <paramref name="promotion"/> is the new piece's type for a promotion.</summary>
    private readonly ChessBitPosition After(int from, int to, int promotion)
    {
        var next = this;
        next.Make(from, to, promotion);
        return next;
    }

    private void Make(int from, int to, int promotion)
    {
        int us = _us;
        int piece = _squares[from] - 1;
        int type = piece >> 1;
        int target = _squares[to] - 1;
        int rank = us == 0 ? 0 : 56;
        int lost = _castling.Rights == 0 ? 0 : _castling.RightsLostAt(from, KingOf(0), KingOf(1)) | _castling.RightsLostAt(to, KingOf(0), KingOf(1));
        _enPassant = -1;

        if (type == King && (Math.Abs((to & 7) - (from & 7)) >= 2 || (target >= 0 && (target & 1) == us)))
        {
            // Castling: the side lies towards the destination (the king's target or its own rook).
            int index = 2 * us + (to > from ? 0 : 1);
            int rookFrom = _castling.RookSquare(index);
            int rook = 2 * Rook + us;
            Lift(from, piece);
            Lift(rookFrom, rook);
            Put(rank + ChessCastlingRooks.KingTargetFile(index), piece);
            Put(rank + ChessCastlingRooks.RookTargetFile(index), rook);
        }
        else
        {
            if (target >= 0)
                Lift(to, target);
            else if (type == Pawn && (to - from) % 8 != 0)
                Lift(us == 0 ? to - 8 : to + 8, piece ^ 1); // a pawn's capture onto an empty square is en passant
            Lift(from, piece);
            Put(to, promotion == 0 ? piece : 2 * promotion + us);
            if (type == Pawn && Math.Abs(to - from) == 16)
                _enPassant = (from + to) / 2;
        }
        if (lost != 0)
            _castling = _castling.Without(lost);
        _us = us ^ 1;
    }

    private readonly int KingOf(int color)
    {
        ulong king = _pieces[2 * King + color];
        return king == 0 ? -1 : BitOperations.TrailingZeroCount(king);
    }

    private void Lift(int square, int piece)
    {
        _pieces[piece] &= ~(1UL << square);
        _squares[square] = 0;
    }

    private void Put(int square, int piece)
    {
        _pieces[piece] |= 1UL << square;
        _squares[square] = (byte)(piece + 1);
    }
}
