using Engine;

namespace Torvane.Zombies.Sound;

/// <summary>
/// The game's clips, synthesized until recorded ones exist: short, soft-edged effects in one bright key (C major),
/// each with its own shape so they stay apart in a busy round, and a looping music theme. Clips are made on first
/// use and kept; the same name always gives the same samples.
/// </summary>
public static partial class SoundBank
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    /// <summary>Every clip name the content may use.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>The clip of that name, or null when the bank has none.</summary>
    public static AudioClip? Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (Made.TryGetValue(name, out var clip))
                return clip;
            if (!Recipes.TryGetValue(name, out var recipe))
                return null;
            clip = recipe(name);
            Made[name] = clip;
            return clip;
        }
    }

    private static float Key(int midi) => AudioSynth.KeyToFrequency(midi);
}
