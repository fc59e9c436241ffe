/*
 * Adds a music type to the common clip settings; SoundConfig holds one.
 */
using System.Text.Json.Serialization;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

public sealed class MusicClipSettings : AudioClipSettings
{
    public MusicType type;

    [JsonIgnore] public MusicType Type => type;
}
