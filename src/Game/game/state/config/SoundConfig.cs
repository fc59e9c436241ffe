/*
 * One music clip and two lists of sound clips, read from sound.json.
 */
using System.Text.Json.Serialization;

namespace Torvane.Zombies.Configs;

public sealed class SoundConfig
{
    public MusicClipSettings music = new();
    public List<SoundClipSettings> soundClips = [];
    public List<AudioClipSettings> zombieJumpSounds = [];

    /// <summary>
    /// Kept out of the JSON because it returns the same object as the field.
    /// </summary>
    [JsonIgnore] public MusicClipSettings Music => music;
    [JsonIgnore] public List<SoundClipSettings> SoundClips => soundClips;
    [JsonIgnore] public List<AudioClipSettings> ZombieJumpSounds => zombieJumpSounds;
}
