/*
 * Stores a layer mask as a bare JSON number rather than an object; a fraction or a number outside
 * the int range fails the read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>A layer mask as its plain int.</summary>
internal sealed class LayerMaskJsonConverter : JsonConverter<LayerMask>
{
    public override LayerMask Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        new(reader.GetInt32());

    public override void Write(Utf8JsonWriter writer, LayerMask value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(value.Value);
}
