namespace Varnholt.Platform;

/// <summary>
/// The persistent data folder for saves, user content and the log file:
/// <c>$XDG_DATA_HOME/VarnholtChess</c>, else <c>~/.local/share/VarnholtChess</c>.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder's name under the data home.</summary>
    public const string AppFolderName = "VarnholtChess";

    // Held per flow of execution, so tests running side by side each keep their own folder (and the
    // work they hand to other threads follows it).
    private static readonly AsyncLocal<string?> overridePath = new();

    /// <summary>The folder's full path (created on first use).</summary>
    public static string Path
    {
        get
        {
            var path = overridePath.Value ?? DefaultPath();
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>
    /// Points the data folder somewhere else for the calling flow of execution and the threads it starts
    /// (tests use a temporary folder); null restores the default.
    /// </summary>
    public static void Override(string? path) => overridePath.Value = path;

    /// <summary>
    /// The full path of a file in the data folder. The folder is not created here: writers create it
    /// (<see cref="SafeFile.Write"/>), and a folder that cannot be created (a full disk) then fails the
    /// write, not the mere naming of a path.
    /// </summary>
    public static string File(string name) => System.IO.Path.Combine(overridePath.Value ?? DefaultPath(), name);

    private static string DefaultPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
            dataHome = System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(dataHome, AppFolderName);
    }
}
