/*
 * Stores a three-component vector as an object of x, y and z through JsonComponents, which throws
 * on a member outside those names.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Vector3 as an object of lower-case components; missing components keep their defaults.</summary>
internal sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    private static readonly string[] Names = ["x", "y", "z"];

    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // Starts at zero, so {"x":1,"z":3} reads as (1, 0, 3).
        Span<float> v = [0f, 0f, 0f];
        JsonComponents.Read(ref reader, typeToConvert, v, Names);
        return new Vector3(v[0], v[1], v[2]);
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, [value.X, value.Y, value.Z], Names);
}
