using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>
/// A shared material named in the content. Reading makes one material per name for the whole load, so two fields
/// naming the same material share it, as assets do; writing gives the name back.
/// </summary>
public sealed class NamedMaterialJsonConverter : JsonConverter<Material?>
{
    public override bool HandleNull => true;

    public override Material? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("A material is given by its name.");
        var name = reader.GetString();
        return string.IsNullOrEmpty(name) ? null : SharedMaterials.Get(name);
    }

    public override void Write(Utf8JsonWriter writer, Material? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value?.Name ?? "");
}
