using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt;

/// <summary>
/// The UCI engines the program knows, with the one chosen for each use (opponent, analysis, review). The list
/// is a value: every change makes a new list, so a list handed to a worker never changes under it. The
/// program's list is <see cref="Current"/>: an engine of it starts with its arguments and chosen option
/// values wherever the program runs it, and <see cref="UciEngineLocator"/> finds each use's engine in it.
/// </summary>
/// <example><code>
/// var list = EngineList.Discover(EngineList.Empty, TimeSpan.FromSeconds(5)); // Debian's stockfish, if installed
/// list = list.With(EngineList.Probe("/opt/engines/lc0", [], TimeSpan.FromSeconds(5))).Choosing(EngineUse.Analysis, "/opt/engines/lc0");
/// </code></example>
public sealed record EngineList(IReadOnlyList<EngineEntry> Entries, IReadOnlyDictionary<EngineUse, string> Choices)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private static volatile EngineList? _current;

    /// <summary>A list without engines.</summary>
    public static readonly EngineList Empty = new([], new Dictionary<EngineUse, string>());

    /// <summary>The program's engines list; null until the program sets one (tools and tests run without).</summary>
    public static EngineList? Current
    {
        get => _current;
        set => _current = value;
    }

    /// <summary>The engine started as <paramref name="path"/>, or null.</summary>
    public EngineEntry? Find(string path) => Entries.FirstOrDefault(e => e.Path == path);

    /// <summary>The engine chosen for <paramref name="use"/>, else the first of the list; null for an empty list.</summary>
    public EngineEntry? For(EngineUse use)
        => Choices.TryGetValue(use, out var path) && Find(path) is { } chosen ? chosen : Entries.Count > 0 ? Entries[0] : null;

    /// <summary>
    /// The list with <paramref name="entry"/> added, or put in place of the entry of the same path (keeping the
    /// values chosen for options the engine still has).
    /// </summary>
    public EngineList With(EngineEntry entry)
    {
        if (Find(entry.Path) is { } old)
        {
            var kept = old.Values.Where(v => entry.Option(v.Key) is { } o && o.Normalize(v.Value) is not null).ToDictionary();
            entry = entry with { Values = kept };
            return this with { Entries = [.. Entries.Select(e => e.Path == entry.Path ? entry : e)] };
        }
        return this with { Entries = [.. Entries, entry] };
    }

    /// <summary>The list without the engine of <paramref name="path"/>; its uses fall back to the first engine.</summary>
    public EngineList Without(string path) => new(
        [.. Entries.Where(e => e.Path != path)],
        Choices.Where(c => c.Value != path).ToDictionary());

    /// <summary>The list with the engine of <paramref name="path"/> chosen for <paramref name="use"/>.</summary>
    /// <exception cref="ArgumentException">No engine of the list has that path.</exception>
    public EngineList Choosing(EngineUse use, string path)
    {
        if (Find(path) is null)
            throw new ArgumentException($"no engine {path} in the list", nameof(path));
        var choices = Choices.ToDictionary();
        choices[use] = path;
        return this with { Choices = choices };
    }

    /// <summary>
    /// The list with <paramref name="value"/> chosen for the option <paramref name="option"/> of the engine of
    /// <paramref name="path"/> (normalised: a spin clamped to its bounds); null when the engine, the option or
    /// the value is not one it takes. The engine's default clears the choice.
    /// </summary>
    public EngineList? WithValue(string path, string option, string value)
    {
        if (Find(path) is not { } entry || entry.Option(option) is not { Type: not UciOptionType.Button } known || known.Normalize(value) is not { } normalized)
            return null;
        var values = entry.Values.ToDictionary();
        if (normalized == known.Normalize(known.Default))
            values.Remove(option);
        else
            values[option] = normalized;
        return this with { Entries = [.. Entries.Select(e => e.Path == path ? e with { Values = values } : e)] };
    }

    /// <summary>
    /// Starts the program at <paramref name="path"/> with <paramref name="arguments"/>, completes the UCI
    /// handshake and ends it: the engine as it describes itself. Blocks for up to <paramref name="timeout"/>.
    /// </summary>
    /// <exception cref="UciEngineException">
    /// The file cannot be started, or it is no UCI engine ("… is not a UCI engine: " and what it did): the message
    /// says which, and no process is left.
    /// </exception>
    public static EngineEntry Probe(string path, IReadOnlyList<string> arguments, TimeSpan timeout)
    {
        if (!File.Exists(path))
            throw new UciEngineException($"no such file: {path}");
        try
        {
            using var engine = UciEngine.Start(Path.GetFullPath(path), arguments, new UciEngineOptions(), timeout);
            return new EngineEntry(Path.GetFullPath(path), arguments, engine.Name ?? System.IO.Path.GetFileName(path), engine.Author ?? "",
                engine.Options, new Dictionary<string, string>());
        }
        catch (UciEngineException e) when (!e.Message.StartsWith(UciEngineException.NotExecutableMessage, StringComparison.Ordinal)
            && !e.Message.StartsWith(UciEngineException.NotStartedMessage, StringComparison.Ordinal))
        {
            // It ran, but did not hold the handshake: silent, ended, or sent what no engine sends.
            throw new UciEngineException($"{path} is not a UCI engine: {e.Message}", e);
        }
    }

    /// <summary>
    /// <paramref name="stored"/> with the engines found on this system that it lacks: Debian's
    /// <c>stockfish</c> and GNU Chess (<c>gnuchess --uci</c>), on the search path or in <c>/usr/games</c>.
    /// An engine found but not answering is left out. Blocks while it probes: call it off the window's thread.
    /// </summary>
    public static EngineList Discover(EngineList stored, TimeSpan timeout)
    {
        var list = stored;
        foreach (var (name, arguments) in new (string, string[])[] { ("stockfish", []), ("gnuchess", ["--uci"]) })
        {
            if (UciEngineLocator.Locate(name, Environment.GetEnvironmentVariable("PATH"), UciEngineLocator.FallbackDirectories) is not { } path
                || list.Find(path) is not null)
                continue;
            try
            {
                list = list.With(Probe(path, arguments, timeout));
            }
            catch (UciEngineException)
            {
                // A broken installation is not offered; adding it by hand says what is wrong with it.
            }
        }
        return list;
    }

    /// <summary>The list as JSON text, for the program's settings.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>Reads a list written by <see cref="ToJson"/>.</summary>
    /// <exception cref="JsonException">The text is not such a list.</exception>
    public static EngineList FromJson(string text)
    {
        var list = JsonSerializer.Deserialize<EngineList>(text, Json) ?? throw new JsonException("no engines list");
        if (list.Entries is null || list.Choices is null || list.Entries.Any(e => e?.Path is null || e.Options is null || e.Values is null || e.Arguments is null))
            throw new JsonException("an engines list needs its entries and choices");
        return list;
    }
}
