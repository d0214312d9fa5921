namespace Varnholt;

/// <summary>Identifies an opponent choice: its kind (0 = type I, 1 = type II) and level.</summary>
public struct AITypeInfo(int aiType, int aiLevel) : IEquatable<AITypeInfo>
{
    /// <summary>0 for the type I opponent, 1 for the type II opponent.</summary>
    public int aiType = aiType;

    /// <summary>The type I difficulty (0–10) or the type II search depth (1–5).</summary>
    public int aiLevel = aiLevel;

    public readonly bool Equals(AITypeInfo other) => aiType == other.aiType && aiLevel == other.aiLevel;

    public override readonly bool Equals(object? obj) => obj is AITypeInfo other && Equals(other);

    public override readonly int GetHashCode() => unchecked(aiType * 397 + aiLevel + 5831533);

    public static bool operator ==(AITypeInfo left, AITypeInfo right) => left.Equals(right);

    public static bool operator !=(AITypeInfo left, AITypeInfo right) => !left.Equals(right);
}
