using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Varnholt.Mechanism;

/// <summary>
/// The attack sets of the move generator on raw 64-bit words (bit n = square n): table look-ups for the
/// leapers and pawns, magic-multiplication look-ups for the sliders, and the squares between and through
/// any two squares, from which pin and check masks are made.
/// </summary>
/// <remarks>
/// The magic factors are found once, when the type is first used, by a seeded search, so every process
/// builds the same tables; the search takes a few milliseconds.
/// </remarks>
internal static class ChessAttackSets
{
    private static readonly ulong[] knight = new ulong[64];
    private static readonly ulong[] king = new ulong[64];
    private static readonly ulong[] whitePawn = new ulong[64];
    private static readonly ulong[] blackPawn = new ulong[64];
    private static readonly ulong[] between = new ulong[64 * 64];
    private static readonly ulong[] line = new ulong[64 * 64];

    private static readonly Magic[] rookMagics = new Magic[64];
    private static readonly Magic[] bishopMagics = new Magic[64];
    private static readonly ulong[] rookTable;
    private static readonly ulong[] bishopTable;

    private static readonly (int File, int Rank)[] rookSteps = [(1, 0), (-1, 0), (0, 1), (0, -1)];
    private static readonly (int File, int Rank)[] bishopSteps = [(1, 1), (1, -1), (-1, 1), (-1, -1)];

    /// <summary>One square's slider entry: the relevant blockers, the factor, the shift and where its slice starts.</summary>
    private struct Magic
    {
        public ulong Mask;
        public ulong Factor;
        public int Shift;
        public int Offset;
    }

    static ChessAttackSets()
    {
        for (int square = 0; square < 64; square++)
        {
            knight[square] = Leaps(square, [(1, 2), (2, 1), (2, -1), (1, -2), (-1, -2), (-2, -1), (-2, 1), (-1, 2)]);
            king[square] = Leaps(square, [(1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0), (-1, -1), (0, -1), (1, -1)]);
            whitePawn[square] = Leaps(square, [(1, 1), (-1, 1)]);
            blackPawn[square] = Leaps(square, [(1, -1), (-1, -1)]);
        }
        var random = new SplitMix(0x5EED_CA57_1E5UL);
        rookTable = BuildSliders(rookMagics, rookSteps, ref random);
        bishopTable = BuildSliders(bishopMagics, bishopSteps, ref random);
        for (int from = 0; from < 64; from++)
        {
            foreach (var steps in new[] { rookSteps, bishopSteps })
            {
                foreach (var step in steps)
                {
                    ulong ray = Ray(from, step, 0);
                    for (ulong rest = ray; rest != 0; rest &= rest - 1)
                    {
                        int to = BitOperations.TrailingZeroCount(rest);
                        between[from * 64 + to] = Ray(from, step, 1UL << to) & ~(1UL << to);
                        var back = (-step.File, -step.Rank);
                        line[from * 64 + to] = ray | Ray(from, back, 0) | (1UL << from);
                    }
                }
            }
        }
    }

    public static ulong Knight(int square) => Get(knight, square);

    public static ulong King(int square) => Get(king, square);

    /// <summary>The squares a pawn of colour <paramref name="color"/> (0 White, 1 Black) on the square captures on.</summary>
    public static ulong Pawn(int color, int square) => Get(color == 0 ? whitePawn : blackPawn, square);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Rook(int square, ulong occupied) => Slide(rookMagics, rookTable, square, occupied);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ulong Bishop(int square, ulong occupied) => Slide(bishopMagics, bishopTable, square, occupied);

    public static ulong Queen(int square, ulong occupied) => Rook(square, occupied) | Bishop(square, occupied);

    /// <summary>The squares strictly between two squares on one line; none when they share no line.</summary>
    public static ulong Between(int from, int to) => Get(between, from * 64 + to);

    /// <summary>The whole line (rank, file or diagonal) through both squares, edge to edge; none when they share no line.</summary>
    public static ulong Line(int from, int to) => Get(line, from * 64 + to);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Get(ulong[] table, int index) =>
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), (nint)(uint)index);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Slide(Magic[] magics, ulong[] table, int square, ulong occupied)
    {
        ref readonly Magic magic = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(magics), (nint)(uint)square);
        int index = magic.Offset + (int)(((occupied & magic.Mask) * magic.Factor) >> magic.Shift);
        return Get(table, index);
    }

    private static ulong Leaps(int square, (int File, int Rank)[] steps)
    {
        ulong set = 0;
        foreach (var (file, rank) in steps)
            if (OnBoard(square % 8 + file, square / 8 + rank))
                set |= 1UL << (square + file + 8 * rank);
        return set;
    }

    private static bool OnBoard(int file, int rank) => (uint)file < 8 && (uint)rank < 8;

    /// <summary>The squares one slider direction reaches from <paramref name="from"/>, up to and including the first blocker.</summary>
    private static ulong Ray(int from, (int File, int Rank) step, ulong blockers)
    {
        ulong set = 0;
        int file = from % 8 + step.File, rank = from / 8 + step.Rank;
        for (; OnBoard(file, rank); file += step.File, rank += step.Rank)
        {
            ulong bit = 1UL << (file + 8 * rank);
            set |= bit;
            if ((blockers & bit) != 0)
                break;
        }
        return set;
    }

    private static ulong SlowAttacks(int from, (int File, int Rank)[] steps, ulong blockers)
    {
        ulong set = 0;
        foreach (var step in steps)
            set |= Ray(from, step, blockers);
        return set;
    }

    /// <summary>The blockers that matter for a slider on the square: its rays without their last square.</summary>
    private static ulong RelevantMask(int from, (int File, int Rank)[] steps)
    {
        ulong mask = 0;
        foreach (var step in steps)
        {
            ulong ray = Ray(from, step, 0);
            int last = step.File + 8 * step.Rank > 0 ? 63 - BitOperations.LeadingZeroCount(ray) : BitOperations.TrailingZeroCount(ray);
            mask |= ray == 0 ? 0 : ray & ~(1UL << last);
        }
        return mask;
    }

    private static ulong[] BuildSliders(Magic[] magics, (int File, int Rank)[] steps, ref SplitMix random)
    {
        var slices = new ulong[64][];
        int offset = 0;
        for (int square = 0; square < 64; square++)
        {
            ulong mask = RelevantMask(square, steps);
            int bits = BitOperations.PopCount(mask);
            int size = 1 << bits;
            var blockers = new ulong[size];
            var attacks = new ulong[size];
            // Every subset of the mask, by the carry-rippler walk.
            ulong subset = 0;
            for (int i = 0; i < size; i++)
            {
                blockers[i] = subset;
                attacks[i] = SlowAttacks(square, steps, subset);
                subset = (subset - mask) & mask;
            }
            var slice = new ulong[size];
            var used = new int[size];
            int attempt = 0;
            ulong factor;
            while (true)
            {
                attempt++;
                factor = random.Next() & random.Next() & random.Next();
                if (BitOperations.PopCount((mask * factor) >> 56) < 6)
                    continue;
                bool fits = true;
                for (int i = 0; i < size && fits; i++)
                {
                    int index = (int)((blockers[i] * factor) >> (64 - bits));
                    if (used[index] != attempt)
                    {
                        used[index] = attempt;
                        slice[index] = attacks[i];
                    }
                    else if (slice[index] != attacks[i])
                    {
                        fits = false;
                    }
                }
                if (fits)
                    break;
            }
            magics[square] = new Magic { Mask = mask, Factor = factor, Shift = 64 - bits, Offset = offset };
            slices[square] = slice;
            offset += size;
        }
        var table = new ulong[offset];
        for (int square = 0; square < 64; square++)
            slices[square].CopyTo(table, magics[square].Offset);
        return table;
    }

    /// <summary>The splitmix64 sequence: a small, good, seeded source of candidate factors.</summary>
    private struct SplitMix(ulong state)
    {
        private ulong _state = state;

        public ulong Next()
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
