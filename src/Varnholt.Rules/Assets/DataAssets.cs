using System.Text.Json;

namespace Varnholt;

/// <summary>
/// The rules library's door to the shipped data assets. By default it reads the Assets folder next to the
/// running binary; a host (or a test) may replace <see cref="Source"/> before the first opponent is built.
/// </summary>
/// <example>
/// <code>
/// DataAssets.Source = new FolderDataAssetSource("/opt/varnholt/Assets");
/// var comments = DataAssets.Load&lt;ChessAIDrawCommentSO&gt;("ChessAI/DrawComments/TypeI/Difficulty3");
/// </code>
/// </example>
public static class DataAssets
{
    private static readonly JsonSerializerOptions jsonOptions = new() { IncludeFields = true };

    /// <summary>The folder the default source reads: "Assets" beside the running binary.</summary>
    public static string DefaultRootFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>The source every load goes through.</summary>
    public static IDataAssetSource Source { get; set; } = new FolderDataAssetSource(DefaultRootFolder);

    /// <summary>
    /// The data asset at <paramref name="path"/> read as a <typeparamref name="T"/> record from its JSON text
    /// (public fields by name); null when the source has no such asset.
    /// </summary>
    /// <exception cref="InvalidDataException">The asset exists but is not a valid record of that type.</exception>
    public static T? Load<T>(string path) where T : class => Load<T>(Source, path);

    /// <summary>As <see cref="Load{T}(string)"/>, reading from <paramref name="source"/>.</summary>
    public static T? Load<T>(IDataAssetSource source, string path) where T : class
    {
        var text = source.ReadText(path);
        if (text is null)
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, jsonOptions);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Data asset {path} is not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }
}
