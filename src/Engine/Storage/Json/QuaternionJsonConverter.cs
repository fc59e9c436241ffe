/*
 * Stores a quaternion as an object of x, y, z and w through JsonComponents, which fills the
 * defaults set here and rejects other members.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>Quaternion as an object of lower-case components; missing components keep their defaults.</summary>
internal sealed class QuaternionJsonConverter : JsonConverter<Quaternion>
{
    private static readonly string[] Names = ["x", "y", "z", "w"];

    public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The identity rotation, so {} reads as no rotation and a missing w stays 1.
        Span<float> v = [0f, 0f, 0f, 1f];
        JsonComponents.Read(ref reader, typeToConvert, v, Names);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options) =>
        JsonComponents.Write(writer, [value.X, value.Y, value.Z, value.W], Names);
}
