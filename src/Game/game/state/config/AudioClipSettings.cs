using System.Text.Json.Serialization;
using Engine;

namespace Torvane.Zombies.Configs;

/// <summary>A clip with its volume. The content names a clip of the game's sound bank.</summary>
public class AudioClipSettings
{
    [JsonConverter(typeof(SoundBankClipJsonConverter))]
    public AudioClip? clip;
    public float volume = 1f;

    [JsonIgnore] public AudioClip? Clip => clip;
    [JsonIgnore] public float Volume => volume;
}
