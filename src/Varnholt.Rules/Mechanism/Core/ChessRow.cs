using System.Collections.Immutable;

namespace Varnholt.Mechanism;

/// <summary>A rank, numbered One = 1 … Eight = 8. Like files, rows do no range check when stepping.</summary>
public struct ChessRow : IEquatable<ChessRow>
{
    public enum ChessRowEnum
    {
        One = 1,
        Two = 2,
        Three = 3,
        Four = 4,
        Five = 5,
        Six = 6,
        Seven = 7,
        Eight = 8,
    }

    /// <summary>One … Eight.</summary>
    public static readonly ImmutableArray<ChessRow> all =
        [.. Enumerable.Range(1, 8).Select(value => new ChessRow(true, value))];

    private ChessRowEnum chessRowEnum;

    /// <summary>Stores <paramref name="value"/> as it is when <paramref name="isRawValue"/>, else <paramref name="value"/> + 1 (a 0-based index).</summary>
    public ChessRow(bool isRawValue, int value) =>
        chessRowEnum = (ChessRowEnum)(isRawValue ? value : value + 1);

    public ChessRow(ChessRowEnum row) => chessRowEnum = row;

    /// <summary>
    /// With <paramref name="startFor"/> the colour's own back rank; otherwise the opposite back rank,
    /// which is the colour's promotion rank.
    /// </summary>
    public ChessRow(bool startFor, ChessColor chessColor) =>
        chessRowEnum = startFor == chessColor.IsWhite ? ChessRowEnum.One : ChessRowEnum.Eight;

    /// <summary>1–8.</summary>
    public readonly int RawValue => (int)chessRowEnum;

    /// <summary>0–7.</summary>
    public readonly int Index => RawValue - 1;

    /// <summary>The rank <paramref name="value"/> ranks further towards rank 8 (negative: towards rank 1).</summary>
    public readonly ChessRow Advanced(int value) => new(true, RawValue + value);

    public readonly ChessRow Next() => Advanced(1);

    public readonly ChessRow Previous() => Advanced(-1);

    public readonly bool Equals(ChessRow other) => chessRowEnum == other.chessRowEnum;

    public override readonly bool Equals(object? obj) => obj is ChessRow other && Equals(other);

    public override readonly int GetHashCode() => unchecked(RawValue + 14689);

    public override readonly string ToString() => RawValue.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool operator ==(ChessRow left, ChessRow right) => left.Equals(right);

    public static bool operator !=(ChessRow left, ChessRow right) => !left.Equals(right);

    public static bool operator <(ChessRow left, ChessRow right) => left.RawValue < right.RawValue;

    public static bool operator >(ChessRow left, ChessRow right) => left.RawValue > right.RawValue;
}
