/*
 * Adds a sound type to the common clip settings; SoundConfig lists these.
 */
using System.Text.Json.Serialization;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Configs;

public sealed class SoundClipSettings : AudioClipSettings
{
    public SoundType type;

    [JsonIgnore] public SoundType Type => type;
}
