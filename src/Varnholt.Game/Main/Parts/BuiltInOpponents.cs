using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>The built-in opponents: type I at a level, type II searching a number of plies.</summary>
public static class BuiltInOpponents
{
    /// <summary>The opponent as the recorded games name it: "Type I level 4", "Type II depth 3".</summary>
    public static string NameOf(AITypeInfo info) => info.aiType == 0 ? $"Type I level {info.aiLevel}" : $"Type II depth {info.aiLevel}";

    /// <summary>A type I opponent at the level, or a type II opponent searching that many plies.</summary>
    /// <exception cref="InvalidOperationException">The kind is neither 0 nor 1 ("No such AI").</exception>
    public static ChessAI Create(AITypeInfo info) => info.aiType switch
    {
        0 => new ChessAITypeI(new ChessAITypeIMechanism.TypeIDifficultyLevel(info.aiLevel)),
        1 => new ChessAITypeII(new ChessAITypeIIMechanism.TypeIIDifficultyLevel(info.aiLevel)),
        _ => throw new InvalidOperationException("No such AI"),
    };
}
