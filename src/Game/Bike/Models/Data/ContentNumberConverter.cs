/*
 * Lets a content number appear in JSON as either a number or a string. Strings are stored
 * unparsed, so a faulty expression passes here and is reported later by ContentNumber.Compile,
 * while a token such as true or an array fails at once.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace GhostTrial.Game.Bike.Models.Data;

/// <summary>Reads a <see cref="ContentNumber"/> from a JSON number or string.</summary>
public sealed class ContentNumberConverter : JsonConverter<ContentNumber>
{
    /// <inheritdoc />
    public override ContentNumber Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.Number => ContentNumber.Of(reader.GetSingle()),
        JsonTokenType.String => ContentNumber.Of(reader.GetString()!),
        _ => throw new JsonException("must be a number or a size expression such as \"wheelbase * 0.62\""),
    };

    /// <inheritdoc />
    public override void Write(Utf8JsonWriter writer, ContentNumber value, JsonSerializerOptions options)
    {
        // Writes back the form that was read, keeping expressions as text.
        if (value.Value is { } v)
        {
            writer.WriteNumberValue(v);
        }
        else
        {
            writer.WriteStringValue(value.Text);
        }
    }
}
