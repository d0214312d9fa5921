using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>
/// A file, numbered A = 1 … H = 8. Stepping members do no range check: a value of 0 or 9 is a file off
/// the board, which callers test for before using it as a square; such a value prints as '?'.
/// </summary>
public struct ChessColumn : IEquatable<ChessColumn>
{
    public enum ChessColumnEnum
    {
        A = 1,
        B = 2,
        C = 3,
        D = 4,
        E = 5,
        F = 6,
        G = 7,
        H = 8,
    }

    /// <summary>A … H.</summary>
    public static readonly ImmutableArray<ChessColumn> all =
        [.. Enumerable.Range(1, 8).Select(value => new ChessColumn(true, value))];

    private ChessColumnEnum chessColumnEnum;

    /// <summary>Stores <paramref name="value"/> as it is when <paramref name="isRawValue"/>, else <paramref name="value"/> + 1 (a 0-based index).</summary>
    public ChessColumn(bool isRawValue, int value) =>
        chessColumnEnum = (ChessColumnEnum)(isRawValue ? value : value + 1);

    public ChessColumn(ChessColumnEnum column) => chessColumnEnum = column;

    /// <summary>Reads a file letter, 'a'–'h' or 'A'–'H'.</summary>
    public ChessColumn(char character)
    {
        char lower = char.ToLowerInvariant(character);
        if (lower is < 'a' or > 'h')
            throw ChessLog.Failure("Invalid character provided for column initialization");
        chessColumnEnum = (ChessColumnEnum)(lower - 'a' + 1);
    }

    public readonly ChessColumnEnum Column => chessColumnEnum;

    /// <summary>1–8.</summary>
    public readonly int RawValue => (int)chessColumnEnum;

    /// <summary>0–7.</summary>
    public readonly int Index => RawValue - 1;

    /// <summary>'a'–'h', or '?' off the board.</summary>
    public readonly char Character => RawValue is >= 1 and <= 8 ? (char)('a' + Index) : '?';

    /// <summary>The file <paramref name="value"/> files further towards h (negative: towards a).</summary>
    public readonly ChessColumn Advanced(int value) => new(true, RawValue + value);

    public readonly ChessColumn Next() => Advanced(1);

    public readonly ChessColumn Previous() => Advanced(-1);

    public readonly bool Equals(ChessColumn other) => chessColumnEnum == other.chessColumnEnum;

    public override readonly bool Equals(object? obj) => obj is ChessColumn other && Equals(other);

    public override readonly int GetHashCode() => unchecked(RawValue + 14689);

    public override readonly string ToString() => Character.ToString();

    public static bool operator ==(ChessColumn left, ChessColumn right) => left.Equals(right);

    public static bool operator !=(ChessColumn left, ChessColumn right) => !left.Equals(right);

    public static bool operator <(ChessColumn left, ChessColumn right) => left.RawValue < right.RawValue;

    public static bool operator >(ChessColumn left, ChessColumn right) => left.RawValue > right.RawValue;
}
