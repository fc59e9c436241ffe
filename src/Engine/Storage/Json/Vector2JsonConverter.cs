/*
 * Stores a two-component vector as an object of x and y through JsonComponents, which matches
 * members by name, so their order in the JSON does not matter.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Vector2 as an object of lower-case components; missing components keep their defaults.</summary>
internal sealed class Vector2JsonConverter : JsonConverter<Vector2>
{
    private static readonly string[] Names = ["x", "y"];

    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Starts at zero, so {"y":2} reads as (0, 2).
        Span<float> v = [0f, 0f];
        JsonComponents.Read(ref reader, typeToConvert, v, Names);
        return new Vector2(v[0], v[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, [value.X, value.Y], Names);
}
