namespace Varnholt;

/// <summary>
/// Where the rules library reads the application's read-only data assets (the computer's draw comments).
/// A host that keeps its assets elsewhere sets its own source in <see cref="DataAssets.Source"/>.
/// </summary>
public interface IDataAssetSource
{
    /// <summary>
    /// The text of the data asset at <paramref name="path"/> (relative to the asset root, '/'-separated,
    /// without the file extension, such as "ChessAI/DrawComments/TypeI/Difficulty0"); null when there is none.
    /// </summary>
    string? ReadText(string path);
}
