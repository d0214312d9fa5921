/*
 * Converts between the ways of naming a square: its number, enum member, file and rank, and
 * two-character text. Each constructor reduces its input to the one stored number, and file, rank
 * and name are computed back from it, so equality and hashing need nothing else. Range checks
 * happen only when text is read; the other constructors store what they are given.
 */
using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>
/// One of the 64 squares, numbered 8 × (rank − 1) + (file − 1): a1 = 0, h1 = 7, a8 = 56, h8 = 63.
/// The number is also the square's bit in a <see cref="ChessBitBoard"/>.
/// </summary>
public partial struct ChessSquare : IEquatable<ChessSquare>
{
    /// <summary>
    /// Constructors cast computed numbers straight to this enum, so the values must keep to file
    /// index + 8 × rank index. The member names also supply the text of Description.
    /// </summary>
    public enum ChessSquareEnum
    {
        A1 = 0, B1 = 1, C1 = 2, D1 = 3, E1 = 4, F1 = 5, G1 = 6, H1 = 7,
        A2 = 8, B2 = 9, C2 = 10, D2 = 11, E2 = 12, F2 = 13, G2 = 14, H2 = 15,
        A3 = 16, B3 = 17, C3 = 18, D3 = 19, E3 = 20, F3 = 21, G3 = 22, H3 = 23,
        A4 = 24, B4 = 25, C4 = 26, D4 = 27, E4 = 28, F4 = 29, G4 = 30, H4 = 31,
        A5 = 32, B5 = 33, C5 = 34, D5 = 35, E5 = 36, F5 = 37, G5 = 38, H5 = 39,
        A6 = 40, B6 = 41, C6 = 42, D6 = 43, E6 = 44, F6 = 45, G6 = 46, H6 = 47,
        A7 = 48, B7 = 49, C7 = 50, D7 = 51, E7 = 52, F7 = 53, G7 = 54, H7 = 55,
        A8 = 56, B8 = 57, C8 = 58, D8 = 59, E8 = 60, F8 = 61, G8 = 62, H8 = 63,
    }

    /// <summary>The 64 squares in ascending number; boards and bitboards are walked in this order.</summary>
    public static readonly ImmutableArray<ChessSquare> all =
        [.. Enumerable.Range(0, 64).Select(number => new ChessSquare(number))];

    private static readonly string[] descriptions =
        [.. Enumerable.Range(0, 64).Select(number => ((ChessSquareEnum)number).ToString())];

    /// <summary>
    /// A default-initialised square holds 0 and so equals a1; "no square" needs a nullable.
    /// </summary>
    private ChessSquareEnum chessSquareEnum;

    /// <summary>Stores the number unchecked.</summary>
    public ChessSquare(int rawValue) => chessSquareEnum = (ChessSquareEnum)rawValue;

    public ChessSquare(ChessSquareEnum square) => chessSquareEnum = square;

    /// <summary>
    /// An index past the edge is not caught and can land on another square: column index 8 with row
    /// index 0 gives 8, which is a2.
    /// </summary>
    public ChessSquare(ChessColumn column, ChessRow row) =>
        chessSquareEnum = (ChessSquareEnum)(column.Index + 8 * row.Index);

    /// <summary>Reads a square name such as e4 or E4.</summary>
    public ChessSquare(string str)
    {
        string message = "Attempt to initialize invalid chess square with string " + str;
        if (str is not { Length: 2 })
            throw ChessLog.Failure(message);
        var column = new ChessColumn(str[0]);
        if (str[1] is < '1' or > '8')
            throw ChessLog.Failure(message);
        // For "e4" the column index is 4 and '4' - '1' is 3, so the number is 4 + 8 × 3 = 28.
        chessSquareEnum = (ChessSquareEnum)(column.Index + 8 * (str[1] - '1'));
    }

    public readonly ChessSquareEnum Square => chessSquareEnum;

    /// <summary>0–63.</summary>
    public readonly int RawValue => (int)chessSquareEnum;

    /// <summary>
    /// Inverts the numbering: 28 % 8 + 1 = 5 is file e, and 28 / 8 + 1 = 4 is the rank.
    /// </summary>
    public readonly ChessColumn Column => new(true, RawValue % 8 + 1);

    public readonly ChessRow Row => new(true, RawValue / 8 + 1);

    /// <summary>The upper-case name, "A1" … "H8"; notation lower-cases it.</summary>
    public readonly string Description =>
        (uint)RawValue < 64 ? descriptions[RawValue] : chessSquareEnum.ToString();

    public readonly bool Equals(ChessSquare other) => chessSquareEnum == other.chessSquareEnum;

    public override readonly bool Equals(object? obj) => obj is ChessSquare other && Equals(other);

    public override readonly int GetHashCode() => unchecked(RawValue + 14689);

    public override readonly string ToString() => Description;

    public static bool operator ==(ChessSquare left, ChessSquare right) => left.Equals(right);

    public static bool operator !=(ChessSquare left, ChessSquare right) => !left.Equals(right);
}
