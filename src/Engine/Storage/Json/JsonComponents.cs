/*
 * Shared by the colour, quaternion and vector converters, which pass their component names and a
 * span of values paired by index. Read overwrites the caller's defaults in place, so a member
 * absent from the JSON leaves its slot untouched.
 */
using System.Text.Json;

namespace Engine;

/// <summary>Reads an object of named float components; missing ones keep the given defaults, unknown ones fail.</summary>
internal static class JsonComponents
{
    /// <summary>
    /// The span is scoped so that callers can pass stack memory alongside the ref reader.
    /// </summary>
    public static void Read(ref Utf8JsonReader reader, Type type, scoped Span<float> values, ReadOnlySpan<string> names)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected an object for {type.Name}.");
        // Stops on the closing brace without reading past it, where the serializer expects a
        // converter to finish.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            var index = -1;
            for (var i = 0; i < names.Length; i++)
            {
                // Case is ignored, so "X" fills the slot of "x"; a repeated member overwrites the
                // earlier value.
                if (string.Equals(names[i], name, StringComparison.OrdinalIgnoreCase))
                    index = i;
            }
            if (index < 0)
                throw new JsonException($"Unknown member '{name}' for {type.Name}.");
            values[index] = reader.GetSingle();
        }
    }

    public static void Write(Utf8JsonWriter writer, ReadOnlySpan<float> values, ReadOnlySpan<string> names)
    {
        writer.WriteStartObject();
        for (var i = 0; i < names.Length; i++)
            writer.WriteNumber(names[i], values[i]);
        writer.WriteEndObject();
    }
}
