using System.Text.Json;

namespace Varnholt.Platform;

/// <summary>
/// Read-only data assets (JSON) and text resources shipped in the <c>Assets</c> folder next to the
/// program. Paths are relative, use '/' and may leave out the extension (".json" or ".txt" is tried).
/// A path that leaves the assets folder is refused.
/// </summary>
public static class AssetStore
{
    private static readonly string[] implicitExtensions = ["", ".json", ".txt"];
    private static readonly JsonSerializerOptions jsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // Held per flow of execution, so tests running side by side each read their own assets.
    private static readonly AsyncLocal<string?> rootOverride = new();

    /// <summary>The assets folder (<c>Assets/</c> beside the program unless overridden).</summary>
    public static string Root => rootOverride.Value ?? System.IO.Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Points the store at another folder for the calling flow of execution (tests); null restores the default.</summary>
    public static void OverrideRoot(string? path) => rootOverride.Value = path;

    /// <summary>Whether a resource exists at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Resolve(path) is not null;

    /// <summary>The text of a resource, or null when there is none at that path.</summary>
    public static string? LoadText(string path)
    {
        var file = Resolve(path);
        return file is null ? null : File.ReadAllText(file);
    }

    /// <summary>A data asset read from JSON, or null when there is none at that path.</summary>
    /// <exception cref="JsonException">The file is not valid JSON for <typeparamref name="T"/>.</exception>
    public static T? LoadData<T>(string path) where T : class
    {
        var text = LoadText(path);
        return text is null ? null : JsonSerializer.Deserialize<T>(text, jsonOptions);
    }

    /// <summary>The relative paths of the files in an assets folder, sorted ordinally.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var full = FullPath(folder);
        if (full is null || !Directory.Exists(full))
            return [];
        return Directory.GetFiles(full)
            .Select(f => System.IO.Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    private static string? Resolve(string path)
    {
        var full = FullPath(path);
        if (full is null)
            return null;
        foreach (var extension in implicitExtensions)
            if (File.Exists(full + extension))
                return full + extension;
        return null;
    }

    /// <summary>The full path inside the root, or null for a path that would leave it.</summary>
    private static string? FullPath(string path)
    {
        if (string.IsNullOrEmpty(path) || System.IO.Path.IsPathRooted(path))
            return null;
        var root = System.IO.Path.GetFullPath(Root);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, path));
        var inside = full == root || full.StartsWith(root.TrimEnd('/') + "/", StringComparison.Ordinal);
        return inside ? full : null;
    }
}
