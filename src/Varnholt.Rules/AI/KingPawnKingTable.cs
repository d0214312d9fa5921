using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// The ending of king and pawn against king, solved: for every position, whether the pawn's side wins and, if
/// so, in how many plies its pawn becomes a queen that cannot be taken or stalemate. Built at first use by
/// retrograde analysis over the positions with the pawn on files a–d (the others are their mirror images) and
/// the pawn's side as White (Black's are the board turned over), promotion always to a queen, as the
/// opponents promote.
/// </summary>
/// <example><code>
/// KingPawnKingTable.TryPliesToQueen(board, white, black, out var plies); // plies 0: a draw
/// </code></example>
public static class KingPawnKingTable
{
    // Index: ((pawn slot × 64 + strong king) × 64 + weak king) × 2 + (weak side to move ? 1 : 0); the pawn
    // slot is (rank − 1) × 4 + file for ranks 2–7 and files a–d.
    private const int PawnSlots = 24;
    private const int Size = PawnSlots * 64 * 64 * 2;

    // Per position: 0 a draw (or no legal position), 255 the weak king checkmated, else plies to a safe queen.
    private static readonly Lazy<byte[]> Plies = new(Build);

    /// <summary>The number of positions the table holds, legal or not.</summary>
    public static int PositionCount => Size;

    /// <summary>
    /// For a position of king and pawn against king: the plies until the pawn's side has a queen that is
    /// neither lost nor stalemating (1 when it promotes now), or 0 when the position is a draw. False for a
    /// position where the weak king stands checkmated, which has no such number.
    /// </summary>
    /// <param name="strong">The side with the pawn.</param>
    public static bool TryPliesToQueen(ChessBoard board, ChessColor strong, ChessColor turn, out int plies)
    {
        var weak = strong.Inverse();
        var strongKing = board.SquareForKing(strong)!.Value.RawValue;
        var weakKing = board.SquareForKing(weak)!.Value.RawValue;
        var pawn = board.Bitboard(new ChessPiece(ChessPiece.ChessPieceType.Pawn, strong)).LsbIndex!.Value;
        return TryPliesToQueen(strongKing, weakKing, pawn, strong.IsWhite, turn == weak, out plies);
    }

    /// <summary>As above, from the squares (0 = a1 … 63 = h8).</summary>
    /// <param name="pawnIsWhite">Whether the pawn moves up the board.</param>
    public static bool TryPliesToQueen(int strongKing, int weakKing, int pawn, bool pawnIsWhite, bool weakToMove, out int plies)
    {
        if (!pawnIsWhite)
            (strongKing, weakKing, pawn) = (strongKing ^ 56, weakKing ^ 56, pawn ^ 56);
        if (pawn % 8 > 3)
            (strongKing, weakKing, pawn) = (strongKing ^ 7, weakKing ^ 7, pawn ^ 7);
        plies = 0;
        if (pawn / 8 is < 1 or > 6)
            return true;
        var value = Plies.Value[Index(Slot(pawn), strongKing, weakKing, weakToMove)];
        if (value == Mated)
            return false;
        plies = value;
        return true;
    }

    private const byte Mated = 255;

    private static int Slot(int pawn) => (pawn / 8 - 1) * 4 + pawn % 8;

    private static int PawnOf(int slot) => (slot / 4 + 1) * 8 + slot % 4;

    private static int Index(int slot, int strongKing, int weakKing, bool weakToMove)
        => (((slot * 64) + strongKing) * 64 + weakKing) * 2 + (weakToMove ? 1 : 0);

    private static bool Adjacent(int a, int b) => Math.Max(Math.Abs(a % 8 - b % 8), Math.Abs(a / 8 - b / 8)) <= 1;

    // The squares a white pawn on pawn attacks (for a pawn below the last rank).
    private static bool PawnAttacks(int pawn, int square)
        => square / 8 == pawn / 8 + 1 && Math.Abs(square % 8 - pawn % 8) == 1;

    private static readonly int[][] KingSteps = [.. Enumerable.Range(0, 64).Select(from =>
        Enumerable.Range(0, 64).Where(to => to != from && Adjacent(from, to)).ToArray())];

    private static bool Legal(int slot, int strongKing, int weakKing, bool weakToMove)
    {
        var pawn = PawnOf(slot);
        if (strongKing == weakKing || strongKing == pawn || weakKing == pawn || Adjacent(strongKing, weakKing))
            return false;
        // With the pawn's side to move, the weak king may not stand in check.
        return weakToMove || !PawnAttacks(pawn, weakKing);
    }

    private static byte[] Build()
    {
        var plies = new byte[Size];
        var open = new List<int>();
        for (var slot = 0; slot < PawnSlots; slot++)
            for (var strongKing = 0; strongKing < 64; strongKing++)
                for (var weakKing = 0; weakKing < 64; weakKing++)
                    foreach (var weakToMove in (ReadOnlySpan<bool>)[false, true])
                    {
                        if (!Legal(slot, strongKing, weakKing, weakToMove))
                            continue;
                        if (weakToMove && WeakKingIsMated(PawnOf(slot), strongKing, weakKing))
                            plies[Index(slot, strongKing, weakKing, true)] = Mated;
                        else
                            open.Add(Index(slot, strongKing, weakKing, weakToMove));
                    }

        // Pass n marks the positions won in exactly n plies: a win for the side to move needs one move to a
        // position won in fewer, a win against the side to move needs every move to lead to one.
        for (var n = 1; open.Count > 0 && n < Mated; n++)
        {
            var decided = new List<int>();
            foreach (var index in open)
                if (WonIn(plies, index, n))
                    decided.Add(index);
            if (decided.Count == 0)
                break;
            foreach (var index in decided)
                plies[index] = (byte)n;
            open.RemoveAll(index => plies[index] != 0);
        }
        return plies;
    }

    private static bool WonIn(byte[] plies, int index, int n)
    {
        var weakToMove = (index & 1) == 1;
        var weakKing = (index >> 1) & 63;
        var strongKing = (index >> 7) & 63;
        var slot = index >> 13;
        var pawn = PawnOf(slot);
        return weakToMove ? EveryReplyLoses(plies, slot, pawn, strongKing, weakKing, n) : SomeMoveWins(plies, slot, pawn, strongKing, weakKing, n);
    }

    private static bool Won(byte value, int n) => value != 0 && (value == Mated || value < n);

    private static bool SomeMoveWins(byte[] plies, int slot, int pawn, int strongKing, int weakKing, int n)
    {
        foreach (var to in KingSteps[strongKing])
            if (to != pawn && !Adjacent(to, weakKing) && Won(plies[Index(slot, to, weakKing, true)], n))
                return true;
        var ahead = pawn + 8;
        if (ahead == strongKing || ahead == weakKing)
            return false;
        if (ahead / 8 == 7)
            return SafeQueen(ahead, strongKing, weakKing);
        if (Won(plies[Index(Slot(ahead), strongKing, weakKing, true)], n))
            return true;
        var twoAhead = pawn + 16;
        return pawn / 8 == 1 && twoAhead != strongKing && twoAhead != weakKing
            && Won(plies[Index(Slot(twoAhead), strongKing, weakKing, true)], n);
    }

    private static bool EveryReplyLoses(byte[] plies, int slot, int pawn, int strongKing, int weakKing, int n)
    {
        var moves = 0;
        foreach (var to in KingSteps[weakKing])
        {
            if (Adjacent(to, strongKing) || PawnAttacks(pawn, to))
                continue;
            // Taking the pawn (which its king does not guard) draws.
            if (to == pawn)
                return false;
            moves++;
            if (!Won(plies[Index(slot, strongKing, to, false)], n))
                return false;
        }
        // Without a move the weak king is stalemated (being mated was settled before the passes).
        return moves > 0;
    }

    private static bool WeakKingIsMated(int pawn, int strongKing, int weakKing)
    {
        if (!PawnAttacks(pawn, weakKing))
            return false;
        foreach (var to in KingSteps[weakKing])
            if (!Adjacent(to, strongKing) && !PawnAttacks(pawn, to) && (to != pawn || !Adjacent(pawn, strongKing)))
                return false;
        return true;
    }

    /// <summary>
    /// Whether a new queen on <paramref name="queen"/> wins with the weak king to move: the king can neither
    /// take it (unguarded, next to it) nor is stalemated. King and queen against king is otherwise always won.
    /// </summary>
    private static bool SafeQueen(int queen, int strongKing, int weakKing)
    {
        if (Adjacent(queen, weakKing) && !Adjacent(queen, strongKing))
            return false;
        // Only the strong king blocks the queen's lines: the weak king cannot hide behind itself.
        var attacked = new ChessBitBoard(1UL << queen).QueenAttacks(new ChessBitBoard(1UL << strongKing)).RawValue;
        foreach (var to in KingSteps[weakKing])
            if (to != queen && !Adjacent(to, strongKing) && (attacked & (1UL << to)) == 0)
                return true;
        // No free square: mated when in check (a win), else stalemated.
        return (attacked & (1UL << weakKing)) != 0;
    }
}
