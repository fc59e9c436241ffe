/*
 * Converts between a clip name in the content and the AudioClip the sound bank gives for it; an
 * unknown name fails the read.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Torvane.Zombies.Sound;

namespace Torvane.Zombies.Configs;

/// <summary>A clip named in the content, taken from the sound bank; "" stands for no clip.</summary>
public sealed class SoundBankClipJsonConverter : JsonConverter<AudioClip?>
{
    /// <summary>
    /// Without this the serializer would handle null itself, and Write would not turn a null clip
    /// into "".
    /// </summary>
    public override bool HandleNull => true;

    public override AudioClip? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException("A clip is given by its name in the sound bank.");
        var name = reader.GetString();
        if (string.IsNullOrEmpty(name))
            return null;
        // ConfigLoader.Parse catches this and rethrows it as a ConfigException naming the file.
        return SoundBank.Get(name) ?? throw new JsonException($"The sound bank has no clip '{name}'.");
    }

    public override void Write(Utf8JsonWriter writer, AudioClip? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value?.Name ?? "");
}
