using System.Text.Json;
using System.Text.Json.Serialization;
using Varnholt.Mechanism;

namespace Varnholt;

/// <summary>
/// One puzzle level: a starting position, the fixed moves played from it before the puzzle begins,
/// and the answers from the puzzle position. Shipped as a JSON data asset; the puzzle editor writes one.
/// </summary>
public class ChessPuzzleLevelSO
{
    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    /// <summary>Full FEN of the position before the fixed moves.</summary>
    [JsonInclude]
    public string? startingFEN;

    /// <summary>The fixed moves in SAN, played from <see cref="startingFEN"/>; may be empty.</summary>
    [JsonInclude]
    public List<string> fixedAlgebraicNotations = [];

    /// <summary>
    /// The answers: each list holds the moves in SAN from the puzzle position, alternating the solving
    /// side and the opponent, written with the finish check off. Their bridge indexes are not used in play.
    /// </summary>
    [JsonInclude]
    public List<MoveVariantData> puzzleData = [];

    /// <summary>True when the level has no starting position.</summary>
    public bool CheckIfDataEmpty() => string.IsNullOrEmpty(startingFEN);

    /// <summary>Reads a level from its JSON form.</summary>
    /// <exception cref="ChessReadException">The text is not a puzzle level; the message says why.</exception>
    public static ChessPuzzleLevelSO FromJson(string json)
    {
        ChessPuzzleLevelSO? level;
        try
        {
            level = JsonSerializer.Deserialize<ChessPuzzleLevelSO>(json ?? "", JsonOptions);
        }
        catch (JsonException e)
        {
            throw new ChessReadException("A puzzle level could not be read: " + e.Message, e);
        }
        if (level is null)
            throw new ChessReadException("A puzzle level must be a JSON object");
        level.fixedAlgebraicNotations ??= [];
        level.puzzleData ??= [];
        return level;
    }

    /// <summary>The level's JSON form, as <see cref="FromJson"/> reads it.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
