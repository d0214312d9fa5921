using System.Text.Json.Serialization;

namespace Varnholt.Mechanism;

/// <summary>
/// One line of moves in SAN that branches off a main line. A value copy shares the list with the
/// record it was copied from; <see cref="Clone"/> makes an independent copy.
/// </summary>
[JsonConverter(typeof(MoveVariantDataJsonConverter))]
public struct MoveVariantData : IEquatable<MoveVariantData>
{
    private int bridgeIndex;
    private List<string> algebraicNotations;

    /// <summary>An empty line branching after main-line move <paramref name="bridgeIndex"/>.</summary>
    public MoveVariantData(int bridgeIndex)
    {
        this.bridgeIndex = bridgeIndex;
        algebraicNotations = [];
    }

    /// <summary>A line holding a copy of <paramref name="algebraicNotations"/>.</summary>
    public MoveVariantData(int bridgeIndex, List<string> algebraicNotations)
    {
        this.bridgeIndex = bridgeIndex;
        this.algebraicNotations = [.. algebraicNotations];
    }

    /// <summary>The index in the main line of the last move played before the line's first move; -1 from the initial position.</summary>
    public readonly int BridgeIndex => bridgeIndex;

    /// <summary>The line's moves in SAN: the list itself, not a copy.</summary>
    public List<string> AlgebraicNotations => algebraicNotations ??= [];

    /// <summary>Stores the given list itself (no copy).</summary>
    public void SetAlgebraicNotation(List<string> algebraicNotations) => this.algebraicNotations = algebraicNotations;

    public void SetMoveAndMoveVariantBridgeIndex(int bridgeIndex) => this.bridgeIndex = bridgeIndex;

    public readonly bool IsEmpty() => algebraicNotations is null || algebraicNotations.Count == 0;

    /// <summary>A new record with the same bridge index and a copy of the list.</summary>
    public readonly MoveVariantData Clone() => new(bridgeIndex, algebraicNotations ?? []);

    public readonly bool Equals(MoveVariantData other)
    {
        if (bridgeIndex != other.bridgeIndex)
            return false;
        var mine = algebraicNotations ?? [];
        var theirs = other.algebraicNotations ?? [];
        return mine.Count == theirs.Count && mine.Zip(theirs).All(pair => string.Equals(pair.First, pair.Second, StringComparison.Ordinal));
    }

    public override readonly bool Equals(object? obj) => obj is MoveVariantData other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(bridgeIndex);
        foreach (var notation in algebraicNotations ?? [])
            hash.Add(notation, StringComparer.Ordinal);
        return hash.ToHashCode();
    }

    public static bool operator ==(MoveVariantData lhs, MoveVariantData rhs) => lhs.Equals(rhs);

    public static bool operator !=(MoveVariantData lhs, MoveVariantData rhs) => !lhs.Equals(rhs);
}
