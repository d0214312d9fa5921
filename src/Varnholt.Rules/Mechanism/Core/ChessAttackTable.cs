using System.Runtime.CompilerServices;

namespace Varnholt.Mechanism;

/// <summary>Builds the process-wide per-square attack tables held by <see cref="ChessSquare"/>.</summary>
public static class ChessAttackTable
{
    /// <summary>
    /// Makes sure the pawn, king and knight tables are built. They are built once, the first time
    /// <see cref="ChessSquare"/> is used, so move generation never sees them empty; calling this only pays
    /// that cost at a moment of the caller's choosing, such as a scene's start. Calling it again does nothing.
    /// </summary>
    public static void SetupPiecesAttackTable() => RuntimeHelpers.RunClassConstructor(typeof(ChessSquare).TypeHandle);

    /// <summary>One entry per square number: <paramref name="attacks"/> of the bitboard holding only that square.</summary>
    internal static ChessBitBoard[] Build(Func<ChessBitBoard, ChessBitBoard> attacks) =>
        [.. Enumerable.Range(0, 64).Select(square => attacks(new ChessBitBoard(1UL << square)))];
}
