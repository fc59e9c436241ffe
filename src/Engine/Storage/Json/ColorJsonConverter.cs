/*
 * Turns a colour into JSON and back, delegating the object form to JsonComponents. A hex string is
 * only a read form: it is written back as an object of four numbers.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Colours as {"r","g","b","a"}; a "#RRGGBB[AA]" string is accepted on read for hand-written content.</summary>
internal sealed class ColorJsonConverter : JsonConverter<Color>
{
    private static readonly string[] Names = ["r", "g", "b", "a"];

    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString();
            return Color.TryParseHex(text, out var parsed) ? parsed : throw new JsonException($"Not a hex colour: '{text}'.");
        }
        // Black with full alpha, so {"r":1} reads as opaque red (1, 0, 0, 1).
        Span<float> v = [0f, 0f, 0f, 1f];
        JsonComponents.Read(ref reader, typeToConvert, v, Names);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    /// <summary>
    /// The values must stand in the order of Names, since the two are paired by index.
    /// </summary>
    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, [value.R, value.G, value.B, value.A], Names);
}
