namespace Varnholt;

/// <summary>
/// How a UCI engine is set up when it starts. Each value is clamped to the range the engine advertises;
/// an option the engine does not have is left out, and a value left null keeps the engine's default.
/// </summary>
/// <example><code>var options = new UciEngineOptions { Elo = 1500 }; // UCI_LimitStrength on, UCI_Elo 1500</code></example>
public sealed record UciEngineOptions
{
    internal const string SkillOption = "Skill Level";
    internal const string LimitStrengthOption = "UCI_LimitStrength";
    internal const string EloOption = "UCI_Elo";
    internal const string ThreadsOption = "Threads";
    internal const string HashOption = "Hash";

    /// <summary>The engine's <c>Skill Level</c> (Stockfish: 0–20).</summary>
    public double? Skill { get; init; }

    /// <summary>
    /// A playing strength on the engine's rating scale: sets <c>UCI_LimitStrength</c> and <c>UCI_Elo</c>
    /// (Stockfish: 1350–2850). Engines without <c>UCI_Elo</c> ignore it.
    /// </summary>
    public int? Elo { get; init; }

    /// <summary>The engine's search threads.</summary>
    public int? Threads { get; init; }

    /// <summary>The engine's hash table size in megabytes.</summary>
    public int? HashMegabytes { get; init; }

    /// <summary>The <c>setoption</c> commands for <paramref name="engine"/>, leaving out what it does not have.</summary>
    internal IEnumerable<string> Commands(UciEngine engine)
    {
        if (Elo is { } elo && engine.SpinOptionCommand(EloOption, elo) is { } eloCommand)
        {
            yield return $"setoption name {LimitStrengthOption} value true";
            yield return eloCommand;
        }
        var spins = new (string Name, double? Value)[] { (SkillOption, Skill), (ThreadsOption, Threads), (HashOption, HashMegabytes) };
        foreach (var (name, value) in spins)
            if (value is { } set && engine.SpinOptionCommand(name, set) is { } command)
                yield return command;
    }
}
