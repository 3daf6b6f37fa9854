using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>
/// A picture reference: the sprite name of the procedural sprite catalogue. Older files may hold an object in its
/// place (a run-time id that is never read back); that reads as no picture.
/// </summary>
internal sealed class PictureJsonConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String: return reader.GetString() ?? "";
            case JsonTokenType.Null: return "";
            case JsonTokenType.StartObject:
            case JsonTokenType.StartArray:
                reader.Skip();
                return "";
            default: throw new JsonException("a picture is a sprite name");
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value ?? "");
}
