namespace Varnholt;

/// <summary>Reads data assets as JSON files under a folder: the asset at path P is the file P + ".json".</summary>
public sealed class FolderDataAssetSource(string rootFolder) : IDataAssetSource
{
    /// <summary>The folder that holds the assets.</summary>
    public string RootFolder { get; } = rootFolder;

    /// <inheritdoc />
    public string? ReadText(string path)
    {
        var file = Path.Combine(RootFolder, path.Replace('/', Path.DirectorySeparatorChar) + ".json");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
