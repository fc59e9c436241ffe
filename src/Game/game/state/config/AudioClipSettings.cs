using System.Text.Json.Serialization;
using Engine;
using Torvane.Zombies.Sound;

namespace Torvane.Zombies.Configs;

/// <summary>A clip with its volume. The content names a clip of the game's sound bank ("" for none).</summary>
public class AudioClipSettings
{
    private AudioClip? _clip;
    private string? _resolved;

    public string clip = "";
    [Between(0, 1)]
    public float volume = 1f;

    /// <summary>The named clip, or one given in code; null when the name is empty or unknown.</summary>
    [JsonIgnore]
    public AudioClip? Clip
    {
        get
        {
            if (!string.Equals(_resolved, clip, StringComparison.Ordinal))
            {
                _resolved = clip;
                _clip = clip.Length == 0 ? null : SoundBank.Get(clip);
            }
            return _clip;
        }
        set
        {
            _clip = value;
            clip = _resolved = value?.Name ?? "";
        }
    }

    [JsonIgnore] public float Volume => volume;
}
