/*
 * Reads a JSON array of names into materials taken from SharedMaterials, and writes the names back
 * in the same order.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>A list of shared materials named in the content.</summary>
public sealed class NamedMaterialListJsonConverter : JsonConverter<List<Material>>
{
    public override List<Material> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("Materials are given as a list of names.");
        var list = new List<Material>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // A null, an empty name or a value that is not a string ends the read here, so the
            // resulting list holds no null.
            if (reader.TokenType != JsonTokenType.String || reader.GetString() is not { Length: > 0 } name)
                throw new JsonException("A material is given by its name.");
            list.Add(SharedMaterials.Get(name));
        }
        // The reader now rests on the closing bracket, where the serializer requires a converter
        // to leave it.
        return list;
    }

    public override void Write(Utf8JsonWriter writer, List<Material> value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        foreach (var material in value)
            writer.WriteStringValue(material.Name);
        writer.WriteEndArray();
    }
}
