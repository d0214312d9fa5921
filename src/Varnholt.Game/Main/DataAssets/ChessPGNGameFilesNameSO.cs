using System.Text.Json.Serialization;
using Varnholt.Platform;

namespace Varnholt;

/// <summary>
/// The stored PGN collections the PGN viewer offers: the names of text resources under
/// <see cref="ChessGamePGNGUI.PGNTextFilesFolder"/>, in the order of the game-file dropdown.
/// </summary>
public class ChessPGNGameFilesNameSO
{
    /// <summary>The asset's path under the data-asset root.</summary>
    public const string AssetPath = "PGN/ChessPGNGameFilesNameSO.json";

    /// <summary>The file names, in dropdown order.</summary>
    [JsonInclude]
    public List<string> pgnFilesName = [];

    /// <summary>The shipped list; an empty one when the asset is missing.</summary>
    public static ChessPGNGameFilesNameSO Load() => AssetStore.LoadData<ChessPGNGameFilesNameSO>(AssetPath) ?? new ChessPGNGameFilesNameSO();
}
