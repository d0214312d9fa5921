namespace Varnholt;

/// <summary>
/// One UCI engine of the engines list: how it is started (its executable and arguments), what it said of
/// itself in its handshake (name, author, options) and the option values chosen for it, which are sent at
/// every start before what the use itself sets (a skill or rating).
/// </summary>
public sealed record EngineEntry(string Path, IReadOnlyList<string> Arguments, string Name, string Author,
    IReadOnlyList<UciOption> Options, IReadOnlyDictionary<string, string> Values)
{
    /// <summary>The command line as a person would type it.</summary>
    public string CommandLine => Arguments.Count == 0 ? Path : $"{Path} {string.Join(' ', Arguments)}";

    /// <summary>The option called <paramref name="name"/>, or null.</summary>
    public UciOption? Option(string name) => Options.FirstOrDefault(o => o.Name == name);

    /// <summary>The value the entry starts the option with: the chosen one, else the engine's default.</summary>
    public string ValueOf(UciOption option) => Values.GetValueOrDefault(option.Name, option.Default);

    /// <summary>The <c>setoption</c> commands of the chosen values, for the options the engine has.</summary>
    public IEnumerable<string> SetCommands()
    {
        foreach (var (name, value) in Values)
            if (Option(name) is { Type: not UciOptionType.Button } option && option.Normalize(value) is { } normalized)
                yield return option.SetCommand(normalized);
    }
}
