/*
 * Wraps one enum value so a side can be compared, flipped and written as a FEN turn letter;
 * Inverse returns a new value, while Invert changes only the copy it is called on.
 */
using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>A side: White or Black.</summary>
public struct ChessColor : IEquatable<ChessColor>
{
    public enum ChessColorEnum
    {
        /// <summary>
        /// Being zero, this is also what a default ChessColor holds, since no constructor runs for
        /// it.
        /// </summary>
        White = 0,
        Black = 1,
    }

    /// <summary>White, Black.</summary>
    public static readonly ImmutableArray<ChessColor> all =
        [new ChessColor(ChessColorEnum.White), new ChessColor(ChessColorEnum.Black)];

    private ChessColorEnum chessColorEnum;

    public ChessColor(ChessColorEnum color) => chessColorEnum = color;

    /// <summary>Reads the FEN turn letter: 'w' or 'b'.</summary>
    public ChessColor(char character)
    {
        // Case matters: 'W' or 'B' falls to the last arm and throws.
        chessColorEnum = character switch
        {
            'w' => ChessColorEnum.White,
            'b' => ChessColorEnum.Black,
            _ => throw ChessLog.Failure("Invalid ChessColor character provided during initialization"),
        };
    }

    public readonly ChessColorEnum Color => chessColorEnum;

    /// <summary>
    /// Character, Description and Inverse test only this, so an enum value cast from 2 is neither
    /// White nor Black, yet prints as "black" and inverts to White.
    /// </summary>
    public readonly bool IsWhite => chessColorEnum == ChessColorEnum.White;

    public readonly bool IsBlack => chessColorEnum == ChessColorEnum.Black;

    /// <summary>The FEN turn letter, 'w' or 'b'.</summary>
    public readonly char Character => IsWhite ? 'w' : 'b';

    public readonly string Description => IsWhite ? "white" : "black";

    /// <summary>The other colour.</summary>
    public readonly ChessColor Inverse() => new(IsWhite ? ChessColorEnum.Black : ChessColorEnum.White);

    /// <summary>Turns this value into the other colour in place.</summary>
    public void Invert() => chessColorEnum = Inverse().chessColorEnum;

    public readonly bool Equals(ChessColor other) => chessColorEnum == other.chessColorEnum;

    public override readonly bool Equals(object? obj) => obj is ChessColor other && Equals(other);

    /// <summary>
    /// Gives 14689 for White and 14690 for Black, so equal values share a hash.
    /// </summary>
    public override readonly int GetHashCode() => unchecked((int)chessColorEnum + 14689);

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessColor left, ChessColor right) => left.Equals(right);

    public static bool operator !=(ChessColor left, ChessColor right) => !left.Equals(right);
}
