/*
 * Converts a move variant to and from a JSON object with two properties, matched by exact name
 * whatever naming policy the options hold.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Varnholt.Mechanism;

/// <summary>Reads and writes a <see cref="MoveVariantData"/> as <c>{"bridgeIndex": n, "algebraicNotations": [...]}</c>.</summary>
public sealed class MoveVariantDataJsonConverter : JsonConverter<MoveVariantData>
{
    private const string BridgeIndexName = "bridgeIndex";
    private const string AlgebraicNotationsName = "algebraicNotations";

    public override MoveVariantData Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("A move variant must be a JSON object");
        // A property absent from the JSON keeps these defaults: a branch from the initial position
        // and no moves.
        var bridgeIndex = -1;
        List<string> notations = [];
        // Each pass consumes one name and its whole value, so the loop ends on this object's own
        // EndObject, where the serializer expects a converter to stop.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case BridgeIndexName:
                    bridgeIndex = reader.GetInt32();
                    break;
                case AlgebraicNotationsName:
                    notations = JsonSerializer.Deserialize<List<string>>(ref reader, options)
                        ?? throw new JsonException("A move variant's moves must be a list of texts");
                    break;
                default:
                    // Steps over a nested object or array whole; otherwise its inner tokens would
                    // be taken for property names.
                    reader.Skip();
                    break;
            }
        }
        var data = new MoveVariantData(bridgeIndex);
        data.SetAlgebraicNotation(notations);
        return data;
    }

    public override void Write(Utf8JsonWriter writer, MoveVariantData value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber(BridgeIndexName, value.BridgeIndex);
        writer.WritePropertyName(AlgebraicNotationsName);
        // The getter turns a null list into an empty one, so a default value writes [] and not
        // null, which Read rejects.
        JsonSerializer.Serialize(writer, value.AlgebraicNotations, options);
        writer.WriteEndObject();
    }
}
