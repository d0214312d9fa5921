using System.Numerics;

namespace Varnholt.Mechanism;

/// <summary>
/// A reusable board that checks, without a game and without allocating, that a line of UCI moves can be
/// played in turn from a FEN: for checking many rows quickly, as an import of puzzles does. It answers only
/// for the plain case — a standard-chess FEN as lichess and this program write it (castling <c>KQkq</c> or a
/// part of it in that order, lower-case squares, no run of two digits), a playable position, lower-case UCI
/// moves with a promotion letter exactly where a pawn reaches the last rank — and then exactly as a
/// <see cref="ChessGame"/> set up from that FEN would: the same playability rules, the same rights and
/// target dropped when they cannot be, the same legal-move generator. For anything else it says "no", and
/// the caller asks a game, which also says why.
/// </summary>
/// <remarks>One board per thread; set it again for every line.</remarks>
/// <example><code>
/// var check = new ChessLineCheck();
/// bool plain = check.TrySet(fen) &amp;&amp; check.TryPlay("e2e4") &amp;&amp; check.TryPlay("e7e5");
/// </code></example>
public sealed class ChessLineCheck
{
    private const int Pawn = 0, Rook = 3, King = 5;
    private const ulong FirstAndLastRanks = 0xFF000000000000FFUL;
    private const string Letters = "PNBRQK";
    private const string Promotions = "nbrq";

    private ChessBitPosition _position;

    /// <summary>Sets the board from <paramref name="fen"/>; false (the board then undefined) unless it is a plain, playable FEN.</summary>
    public bool TrySet(ReadOnlySpan<char> fen)
    {
        Span<ulong> pieces = stackalloc ulong[12];
        if (!TryReadPlacement(ref fen, pieces) || fen.Length < 2 || fen[0] is not ('w' or 'b') || fen[1] != ' ')
            return false;
        int us = fen[0] == 'w' ? 0 : 1;
        fen = fen[2..];
        if (!TryReadCastling(ref fen, pieces, out var castling) || !TryReadEnPassant(ref fen, pieces, us, out int enPassant)
            || !TryReadCounter(ref fen, out _, last: false) || !TryReadCounter(ref fen, out long fullMoves, last: true) || fullMoves == 0
            || !Playable(pieces, us))
            return false;
        _position = new ChessBitPosition(pieces, us, castling, enPassant);
        return true;
    }

    /// <summary>Plays the UCI move (<c>e2e4</c>, <c>e7e8q</c>) when it is legal; false, the board unchanged, when it is not or is not plain.</summary>
    public bool TryPlay(ReadOnlySpan<char> uci)
    {
        if (uci.Length is not (4 or 5) || !TrySquare(uci[..2], out int from) || !TrySquare(uci[2..4], out int to))
            return false;
        int promotion = uci.Length == 5 ? Promotions.IndexOf(uci[4]) + 1 : 0;
        return (uci.Length == 4 || promotion > 0) && _position.TryMake(from, to, promotion);
    }

    private static bool TrySquare(ReadOnlySpan<char> name, out int square)
    {
        square = (name[1] - '1') * 8 + (name[0] - 'a');
        return name[0] is >= 'a' and <= 'h' && name[1] is >= '1' and <= '8';
    }

    // Eight ranks from the eighth down, each of piece letters and single digits 1–8 filling eight files, then a space.
    private static bool TryReadPlacement(ref ReadOnlySpan<char> fen, scoped Span<ulong> pieces)
    {
        int index = 0;
        for (int rank = 7; rank >= 0; rank--)
        {
            int file = 0;
            bool afterDigit = false;
            for (; index < fen.Length && fen[index] is not ('/' or ' '); index++)
            {
                char c = fen[index];
                if (c is >= '1' and <= '8')
                {
                    if (afterDigit)
                        return false;
                    file += c - '0';
                    afterDigit = true;
                    continue;
                }
                int type = Letters.IndexOf(char.ToUpperInvariant(c));
                if (type < 0 || file >= 8)
                    return false;
                pieces[2 * type + (char.IsAsciiLetterLower(c) ? 1 : 0)] |= 1UL << (rank * 8 + file);
                file++;
                afterDigit = false;
            }
            if (file != 8 || index == fen.Length || fen[index] != (rank == 0 ? ' ' : '/'))
                return false;
            index++;
        }
        fen = fen[index..];
        return true;
    }

    // "-" or a part of "KQkq" in that order. A right whose king is not on file e of its back rank, or whose
    // corner holds no rook, is dropped, as a game drops it; a corner holding the other side's rook is not plain.
    private static bool TryReadCastling(ref ReadOnlySpan<char> fen, scoped ReadOnlySpan<ulong> pieces, out ChessCastlingRooks castling)
    {
        castling = default;
        int end = fen.IndexOf(' ');
        if (end <= 0)
            return false;
        var field = fen[..end];
        fen = fen[(end + 1)..];
        int rights = 0;
        if (field is not "-")
        {
            int next = 0;
            foreach (char letter in field)
            {
                int index = "KQkq".IndexOf(letter);
                if (index < next)
                    return false;
                next = index + 1;
                int color = index / 2;
                int rook = index switch { 0 => 7, 1 => 0, 2 => 63, _ => 56 };
                if ((pieces[2 * Rook + (color ^ 1)] & (1UL << rook)) != 0)
                    return false;
                bool kingHome = (pieces[2 * King + color] & (1UL << (56 * color + 4))) != 0;
                if (kingHome && (pieces[2 * Rook + color] & (1UL << rook)) != 0)
                    rights |= 1 << index;
            }
        }
        castling = new ChessCastlingRooks(rights, 7, 0, 63, 56);
        return true;
    }

    // "-" or a lower-case square; kept only when a double step of the side not to move can have made it, as a game keeps it.
    private static bool TryReadEnPassant(ref ReadOnlySpan<char> fen, scoped ReadOnlySpan<ulong> pieces, int us, out int enPassant)
    {
        enPassant = -1;
        if (fen.StartsWith("- "))
        {
            fen = fen[2..];
            return true;
        }
        if (fen.Length < 3 || fen[2] != ' ' || !TrySquare(fen[..2], out int target))
            return false;
        fen = fen[3..];
        int mover = us ^ 1;
        int forward = mover == 0 ? 8 : -8;
        ulong occupied = 0;
        foreach (ulong board in pieces)
            occupied |= board;
        bool madeByDoubleStep = target >> 3 == (mover == 0 ? 2 : 5)
            && (occupied & (1UL << target)) == 0
            && (occupied & (1UL << (target - forward))) == 0
            && (pieces[2 * Pawn + mover] & (1UL << (target + forward))) != 0;
        if (madeByDoubleStep)
            enPassant = target;
        return true;
    }

    // Up to ten decimal digits, at most ChessPosition.MaxMoveCounter, then a space (or the end, for the last field).
    private static bool TryReadCounter(ref ReadOnlySpan<char> fen, out long counter, bool last)
    {
        counter = 0;
        int length = 0;
        while (length < fen.Length && fen[length] is >= '0' and <= '9')
            counter = counter * 10 + (fen[length++] - '0');
        if (length is 0 or > 10 || counter > ChessPosition.MaxMoveCounter)
            return false;
        if (last)
            return length == fen.Length;
        if (length == fen.Length || fen[length] != ' ')
            return false;
        fen = fen[(length + 1)..];
        return true;
    }

    /// <summary>What <see cref="ChessPosition.CheckPlayable"/> asks, on the raw boards.</summary>
    private static bool Playable(ReadOnlySpan<ulong> pieces, int us)
    {
        ulong occupied = 0;
        for (int color = 0; color < 2; color++)
        {
            ulong side = 0;
            for (int type = 0; type < 6; type++)
                side |= pieces[2 * type + color];
            ulong pawns = pieces[2 * Pawn + color];
            if (BitOperations.PopCount(pieces[2 * King + color]) != 1 || BitOperations.PopCount(side) > 16
                || BitOperations.PopCount(pawns) > 8 || (pawns & FirstAndLastRanks) != 0)
                return false;
            occupied |= side;
        }
        int waitingKing = BitOperations.TrailingZeroCount(pieces[2 * King + (us ^ 1)]);
        return !ChessLegalMoves.IsAttacked(pieces, us, waitingKing, occupied, ~0UL);
    }
}
