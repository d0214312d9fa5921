namespace Varnholt;

/// <summary>
/// Finds the UCI engine executable: the setting <see cref="SettingName"/> (a path, or a name looked up like
/// a command), else for a use the engine the program's <see cref="EngineList"/> chooses, else <c>stockfish</c> on the search path, else Debian's <c>/usr/games/stockfish</c>
/// (<c>/usr/games</c> is on ordinary users' search path but not on root's). A path given in the setting is
/// taken when the file exists, so that starting it can say why it will not run.
/// </summary>
public static class UciEngineLocator
{
    public const string SettingName = "VARNHOLT_UCI_ENGINE";

    private const string DefaultEngine = "stockfish";

    /// <summary>Directories searched after the search path.</summary>
    public static readonly string[] FallbackDirectories = ["/usr/games"];

    /// <summary>The engine named by the process environment, or null when there is none.</summary>
    public static string? Find() =>
        Locate(Environment.GetEnvironmentVariable(SettingName), Environment.GetEnvironmentVariable("PATH"), FallbackDirectories);

    /// <summary>
    /// The engine for <paramref name="use"/>: the one the setting names when it is set, else the one the
    /// program's engines list chooses for that use (while its file is there), else as <see cref="Find()"/>.
    /// </summary>
    public static string? Find(EngineUse use) => Find(use, EngineList.Current);

    /// <summary>As <see cref="Find(EngineUse)"/>, with <paramref name="list"/> as the program's engines list.</summary>
    internal static string? Find(EngineUse use, EngineList? list)
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(SettingName))
            && list?.For(use) is { } chosen && File.Exists(chosen.Path))
            return chosen.Path;
        return Find();
    }

    /// <summary>The engine for the given setting and search path, or null when there is none.</summary>
    /// <param name="setting">The value of the setting; null or blank means "use stockfish".</param>
    /// <param name="searchPath">The search path, directories separated by the platform's separator.</param>
    /// <param name="fallbackDirectories">Directories tried after the search path.</param>
    public static string? Locate(string? setting, string? searchPath, IEnumerable<string> fallbackDirectories)
    {
        var name = string.IsNullOrWhiteSpace(setting) ? DefaultEngine : setting.Trim();
        if (name.Contains(Path.DirectorySeparatorChar) || name.Contains(Path.AltDirectorySeparatorChar))
            return File.Exists(name) ? Path.GetFullPath(name) : null;

        var directories = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Concat(fallbackDirectories);
        foreach (var directory in directories)
        {
            foreach (var candidate in CandidateNames(name))
            {
                var path = Path.Combine(directory, candidate);
                if (IsExecutable(path))
                    return Path.GetFullPath(path);
            }
        }
        return null;
    }

    private static IEnumerable<string> CandidateNames(string name)
    {
        yield return name;
        if (OperatingSystem.IsWindows() && !name.EndsWith(".exe", StringComparison.OrdinalIgnoreCase))
            yield return name + ".exe";
    }

    private static bool IsExecutable(string path)
    {
        if (!File.Exists(path))
            return false;
        if (OperatingSystem.IsWindows())
            return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(path) & anyExecute) != 0;
    }
}
