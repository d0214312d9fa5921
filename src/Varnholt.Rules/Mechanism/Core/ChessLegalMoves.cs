using System.Numerics;
using System.Runtime.CompilerServices;

namespace Varnholt.Mechanism;

/// <summary>
/// Legal move generation for one position without trying any move: the checkers and the check mask (the
/// squares a non-king move must land on when in check), the pinned pieces (which may only move along the
/// line to their king), and the squares the enemy attacks with the king lifted off the board (where the king
/// may not go). En-passant captures, the one move that can uncover two lines at once, are each tested on the
/// occupancy they leave. Castling follows the rook-file rights (<see cref="ChessCastlingRooks"/>): every square
/// between the king and its target and between the rook and its target empty but for those two pieces, and
/// no square the king crosses or lands on attacked once both have left their squares.
/// </summary>
/// <remarks>
/// Pieces are given as the twelve bitboards indexed by <see cref="ChessPiece.RawValue"/> (2 × type + colour).
/// A castling move is the king's move to <see cref="ChessCastlingRooks.Destination"/>.
/// </remarks>
internal readonly struct ChessLegalMoves
{
    private const int Pawn = 0, Knight = 1, Bishop = 2, Rook = 3, Queen = 4, King = 5;
    private const ulong LastRanks = 0xFF000000000000FFUL;

    public readonly int Us;
    public readonly int KingSquare;
    public readonly ulong Own;
    public readonly ulong Enemy;
    public readonly ulong Checkers;

    /// <summary>Where a piece other than the king may move: everywhere out of check, the checker and the squares between in check, nowhere in double check.</summary>
    public readonly ulong CheckMask;
    public readonly ulong Pinned;

    /// <summary>Squares the enemy attacks, seen through the own king.</summary>
    public readonly ulong Danger;

    /// <summary>The king's castling destinations.</summary>
    public readonly ulong Castles;

    /// <summary>The own pawns that may take en passant.</summary>
    public readonly ulong EnPassantCapturers;
    public readonly int EnPassantSquare;

    /// <summary>Sets up the masks of the side <paramref name="us"/> (0 White, 1 Black); <paramref name="enPassant"/> is −1 for none.</summary>
    public ChessLegalMoves(ReadOnlySpan<ulong> pieces, int us, ChessCastlingRooks castling, int enPassant)
    {
        Us = us;
        int them = us ^ 1;
        ulong own = 0, enemy = 0;
        for (int type = 0; type < 6; type++)
        {
            own |= pieces[2 * type + us];
            enemy |= pieces[2 * type + them];
        }
        Own = own;
        Enemy = enemy;
        ulong occupied = own | enemy;
        ulong kingBoard = pieces[2 * King + us];
        EnPassantSquare = enPassant;
        if (kingBoard == 0)
        {
            // A board without its king (the puzzle editor's free set-up): nothing is pinned or checked.
            KingSquare = -1;
            CheckMask = ~0UL;
            return;
        }
        int kingSquare = BitOperations.TrailingZeroCount(kingBoard);
        KingSquare = kingSquare;

        ulong enemyQueens = pieces[2 * Queen + them];
        ulong straight = pieces[2 * Rook + them] | enemyQueens;
        ulong diagonal = pieces[2 * Bishop + them] | enemyQueens;
        ulong checkers = (ChessAttackSets.Knight(kingSquare) & pieces[2 * Knight + them])
            | (ChessAttackSets.Pawn(us, kingSquare) & pieces[2 * Pawn + them])
            | (ChessAttackSets.Rook(kingSquare, occupied) & straight)
            | (ChessAttackSets.Bishop(kingSquare, occupied) & diagonal);
        Checkers = checkers;
        CheckMask = checkers == 0 ? ~0UL
            : (checkers & (checkers - 1)) != 0 ? 0UL
            : checkers | ChessAttackSets.Between(kingSquare, BitOperations.TrailingZeroCount(checkers));

        // A pinner sees the king through exactly one own piece.
        ulong pinned = 0;
        ulong snipers = (ChessAttackSets.Rook(kingSquare, enemy) & straight) | (ChessAttackSets.Bishop(kingSquare, enemy) & diagonal);
        for (; snipers != 0; snipers &= snipers - 1)
        {
            ulong blockers = ChessAttackSets.Between(kingSquare, BitOperations.TrailingZeroCount(snipers)) & occupied;
            if ((blockers & (blockers - 1)) == 0)
                pinned |= blockers & own;
        }
        Pinned = pinned;

        Danger = Attacked(pieces, them, occupied ^ kingBoard);
        Castles = checkers == 0 ? CastlingDestinations(pieces, us, kingSquare, occupied, castling) : 0;
        EnPassantCapturers = enPassant >= 0 ? EnPassantCaptures(pieces, us, kingSquare, occupied, enPassant) : 0;
    }

    /// <summary>Whether the side to move is in check.</summary>
    public bool InCheck => Checkers != 0;

    /// <summary>
    /// The legal destinations of the own piece of <paramref name="type"/> on <paramref name="from"/>, with
    /// <paramref name="pieces"/> and <paramref name="occupied"/> the position the masks were made for.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ulong Destinations(ReadOnlySpan<ulong> pieces, int from, int type, ulong occupied)
    {
        if (type == King)
            return (ChessAttackSets.King(from) & ~Own & ~Danger) | Castles;
        ulong targets = type switch
        {
            Pawn => PawnTargets(from, occupied),
            Knight => ChessAttackSets.Knight(from),
            Bishop => ChessAttackSets.Bishop(from, occupied),
            Rook => ChessAttackSets.Rook(from, occupied),
            _ => ChessAttackSets.Queen(from, occupied),
        };
        targets &= ~Own & CheckMask;
        if ((Pinned & (1UL << from)) != 0)
            targets &= ChessAttackSets.Line(KingSquare, from);
        if ((EnPassantCapturers & (1UL << from)) != 0)
            targets |= 1UL << EnPassantSquare;
        return targets;
    }

    /// <summary>
    /// The number of legal moves, each promotion counted once per piece it may become: what perft adds at
    /// its last ply, and what the finish check asks (is it zero).
    /// </summary>
    public int Count(ReadOnlySpan<ulong> pieces)
    {
        ulong occupied = Own | Enemy;
        int count = BitOperations.PopCount(Castles) + BitOperations.PopCount(EnPassantCapturers);
        if (KingSquare >= 0)
            count += BitOperations.PopCount(ChessAttackSets.King(KingSquare) & ~Own & ~Danger);
        if (CheckMask == 0)
            return count;
        ulong free = ~Pinned;
        count += PawnCount(pieces[2 * Pawn + Us] & free, occupied);
        for (ulong knights = pieces[2 * Knight + Us] & free; knights != 0; knights &= knights - 1)
            count += BitOperations.PopCount(ChessAttackSets.Knight(BitOperations.TrailingZeroCount(knights)) & ~Own & CheckMask);
        ulong queens = pieces[2 * Queen + Us];
        for (ulong sliders = (pieces[2 * Bishop + Us] | queens) & free; sliders != 0; sliders &= sliders - 1)
            count += BitOperations.PopCount(ChessAttackSets.Bishop(BitOperations.TrailingZeroCount(sliders), occupied) & ~Own & CheckMask);
        for (ulong sliders = (pieces[2 * Rook + Us] | queens) & free; sliders != 0; sliders &= sliders - 1)
            count += BitOperations.PopCount(ChessAttackSets.Rook(BitOperations.TrailingZeroCount(sliders), occupied) & ~Own & CheckMask);
        for (ulong pinned = Pinned; pinned != 0; pinned &= pinned - 1)
        {
            int from = BitOperations.TrailingZeroCount(pinned);
            int type = TypeOn(pieces, from);
            // A pinned pawn's capture en passant is already counted with the others.
            ulong targets = Destinations(pieces, from, type, occupied);
            if ((EnPassantCapturers & (1UL << from)) != 0)
                targets &= ~(1UL << EnPassantSquare);
            count += BitOperations.PopCount(targets) + (type == Pawn ? 3 * BitOperations.PopCount(targets & LastRanks) : 0);
        }
        return count;
    }

    /// <summary>Whether the side to move has a legal move at all.</summary>
    public bool HasAny(ReadOnlySpan<ulong> pieces)
    {
        if (Castles != 0 || EnPassantCapturers != 0)
            return true;
        if (KingSquare >= 0 && (ChessAttackSets.King(KingSquare) & ~Own & ~Danger) != 0)
            return true;
        return CheckMask != 0 && Count(pieces) > 0;
    }

    /// <summary>The type of the own piece on <paramref name="square"/>.</summary>
    public int TypeOn(ReadOnlySpan<ulong> pieces, int square)
    {
        ulong bit = 1UL << square;
        for (int type = 0; type < 6; type++)
            if ((pieces[2 * type + Us] & bit) != 0)
                return type;
        return -1;
    }

    /// <summary>The squares <paramref name="side"/> attacks on the given occupancy.</summary>
    public static ulong Attacked(ReadOnlySpan<ulong> pieces, int side, ulong occupied)
    {
        ulong pawns = pieces[2 * Pawn + side];
        ulong attacked = side == 0
            ? ((pawns << 9) & 0xFEFEFEFEFEFEFEFEUL) | ((pawns << 7) & 0x7F7F7F7F7F7F7F7FUL)
            : ((pawns >> 7) & 0xFEFEFEFEFEFEFEFEUL) | ((pawns >> 9) & 0x7F7F7F7F7F7F7F7FUL);
        for (ulong knights = pieces[2 * Knight + side]; knights != 0; knights &= knights - 1)
            attacked |= ChessAttackSets.Knight(BitOperations.TrailingZeroCount(knights));
        ulong queens = pieces[2 * Queen + side];
        for (ulong sliders = pieces[2 * Bishop + side] | queens; sliders != 0; sliders &= sliders - 1)
            attacked |= ChessAttackSets.Bishop(BitOperations.TrailingZeroCount(sliders), occupied);
        for (ulong sliders = pieces[2 * Rook + side] | queens; sliders != 0; sliders &= sliders - 1)
            attacked |= ChessAttackSets.Rook(BitOperations.TrailingZeroCount(sliders), occupied);
        for (ulong kings = pieces[2 * King + side]; kings != 0; kings &= kings - 1)
            attacked |= ChessAttackSets.King(BitOperations.TrailingZeroCount(kings));
        return attacked;
    }

    /// <summary>Whether <paramref name="side"/> attacks <paramref name="square"/> on the given occupancy, counting only the pieces in <paramref name="alive"/>.</summary>
    public static bool IsAttacked(ReadOnlySpan<ulong> pieces, int side, int square, ulong occupied, ulong alive)
    {
        ulong queens = pieces[2 * Queen + side];
        ulong attackers = (ChessAttackSets.Knight(square) & pieces[2 * Knight + side])
            | (ChessAttackSets.Pawn(side ^ 1, square) & pieces[2 * Pawn + side])
            | (ChessAttackSets.King(square) & pieces[2 * King + side])
            | (ChessAttackSets.Rook(square, occupied) & (pieces[2 * Rook + side] | queens))
            | (ChessAttackSets.Bishop(square, occupied) & (pieces[2 * Bishop + side] | queens));
        return (attackers & alive) != 0;
    }

    private ulong PawnTargets(int from, ulong occupied)
    {
        ulong bit = 1UL << from;
        ulong empty = ~occupied;
        ulong single, twice;
        if (Us == 0)
        {
            single = (bit << 8) & empty;
            twice = ((single & 0x0000000000FF0000UL) << 8) & empty;
        }
        else
        {
            single = (bit >> 8) & empty;
            twice = ((single & 0x0000FF0000000000UL) >> 8) & empty;
        }
        return single | twice | (ChessAttackSets.Pawn(Us, from) & Enemy);
    }

    /// <summary>The moves of unpinned pawns, counted set-wise (en passant aside).</summary>
    private int PawnCount(ulong pawns, ulong occupied)
    {
        ulong empty = ~occupied;
        ulong single, twice, east, west;
        if (Us == 0)
        {
            single = (pawns << 8) & empty;
            twice = ((single & 0x0000000000FF0000UL) << 8) & empty;
            east = (pawns << 9) & 0xFEFEFEFEFEFEFEFEUL & Enemy;
            west = (pawns << 7) & 0x7F7F7F7F7F7F7F7FUL & Enemy;
        }
        else
        {
            single = (pawns >> 8) & empty;
            twice = ((single & 0x0000FF0000000000UL) >> 8) & empty;
            east = (pawns >> 7) & 0xFEFEFEFEFEFEFEFEUL & Enemy;
            west = (pawns >> 9) & 0x7F7F7F7F7F7F7F7FUL & Enemy;
        }
        single &= CheckMask;
        twice &= CheckMask;
        east &= CheckMask;
        west &= CheckMask;
        return BitOperations.PopCount(single) + BitOperations.PopCount(twice) + BitOperations.PopCount(east) + BitOperations.PopCount(west)
            + 3 * (BitOperations.PopCount(single & LastRanks) + BitOperations.PopCount(east & LastRanks) + BitOperations.PopCount(west & LastRanks));
    }

    private static ulong EnPassantCaptures(ReadOnlySpan<ulong> pieces, int us, int kingSquare, ulong occupied, int target)
    {
        int them = us ^ 1;
        ulong legal = 0;
        int victim = us == 0 ? target - 8 : target + 8;
        ulong victimBit = 1UL << victim;
        if ((pieces[2 * Pawn + them] & victimBit) == 0 || (occupied & (1UL << target)) != 0)
            return 0;
        for (ulong capturers = ChessAttackSets.Pawn(them, target) & pieces[2 * Pawn + us]; capturers != 0; capturers &= capturers - 1)
        {
            int from = BitOperations.TrailingZeroCount(capturers);
            ulong after = (occupied ^ (1UL << from) ^ victimBit) | (1UL << target);
            if (!IsAttacked(pieces, them, kingSquare, after, ~victimBit))
                legal |= 1UL << from;
        }
        return legal;
    }

    private static ulong CastlingDestinations(ReadOnlySpan<ulong> pieces, int us, int kingSquare, ulong occupied, ChessCastlingRooks castling)
    {
        int rank = us == 0 ? 0 : 56;
        if ((kingSquare & 56) != rank)
            return 0;
        ulong destinations = 0;
        for (int rights = (castling.Rights >> (2 * us)) & 3; rights != 0; rights &= rights - 1)
        {
            int index = 2 * us + BitOperations.TrailingZeroCount(rights);
            int rook = castling.RookSquare(index);
            ulong rookBit = 1UL << rook;
            if ((pieces[2 * Rook + us] & rookBit) == 0 && (occupied & rookBit) == 0)
                continue;
            int kingTarget = rank + ChessCastlingRooks.KingTargetFile(index);
            int rookTarget = rank + ChessCastlingRooks.RookTargetFile(index);
            ulong kingPath = ChessAttackSets.Between(kingSquare, kingTarget) | (1UL << kingTarget);
            ulong rookPath = ChessAttackSets.Between(rook, rookTarget) | (1UL << rookTarget);
            ulong lifted = occupied & ~(1UL << kingSquare) & ~rookBit;
            if (((kingPath | rookPath) & lifted) != 0)
                continue;
            bool attacked = false;
            // The king's square itself is on the path only when the king stays there: the rook may have shielded it.
            for (ulong path = kingPath; path != 0 && !attacked; path &= path - 1)
                attacked = IsAttacked(pieces, us ^ 1, BitOperations.TrailingZeroCount(path), lifted, ~0UL);
            if (!attacked)
                destinations |= 1UL << ChessCastlingRooks.Destination(kingSquare, rook, index);
        }
        return destinations;
    }
}
