/*
 * Describes each clip as a function that takes the clip's name and synthesizes its samples with
 * AudioSynth. Nothing is built when the table is created: Get runs a recipe on the first request
 * for its name, inside its lock, and keeps the result. Tones, sweeps and chords take frequencies,
 * so their note numbers pass through Key, while melodies take the numbers directly in Note. The
 * music entry points to Theme, which mixes two melodies into one clip.
 */
using Engine;

namespace Torvane.Zombies.Sound;

public static partial class SoundBank
{
    /// <summary>
    /// The keys are also what Names returns, so adding an entry publishes its name. Lookup is
    /// case-sensitive, and a name entered twice would silently keep the later recipe. In the
    /// footsteps, two bursts of 0.09 s are each followed by a 0.16 s tone of zero level, 0.5 s in
    /// all; the last gap keeps the steps even when the clip loops. Melody lengths are in beats at
    /// the given tempo: the coin has 0.5 + 1.5 = 2 beats at 480 a minute, or 0.25 s.
    /// </summary>
    private static readonly Dictionary<string, Func<string, AudioClip>> Recipes = new(StringComparer.Ordinal)
    {
        // A soft wooden tick.
        ["sfx/button_click"] = n => AudioSynth.Mix(n,
            AudioSynth.Tone("a", Key(84), 0.06f, Waveform.Sine, Envelope.Percussive, 0.6f),
            AudioSynth.Noise("b", 0.03f, Envelope.Percussive, 11, 0.15f, 0.5f)),
        // A rising sparkle for the speed-up.
        ["sfx/bonus_pickup"] = n => AudioSynth.Sweep(n, Key(72), Key(91), 0.22f, Waveform.Triangle, Envelope.Pluck, 0.55f),
        // A low bite with a thud under it.
        ["sfx/zombie_catch"] = n => AudioSynth.Mix(n,
            AudioSynth.Sweep("a", Key(52), Key(40), 0.25f, Waveform.Saw, Envelope.Percussive, 0.35f),
            AudioSynth.Noise("b", 0.18f, Envelope.Percussive, 23, 0.3f, 0.25f)),
        // Two muffled steps; loops while the player runs.
        ["sfx/footsteps"] = n => AudioSynth.Concat(n,
            AudioSynth.Noise("a", 0.09f, Envelope.Percussive, 31, 0.35f, 0.2f),
            AudioSynth.Tone("r1", Key(40), 0.16f, Waveform.Sine, new Envelope(0.001f, 0f, 0f, 0.001f), 0f),
            AudioSynth.Noise("b", 0.09f, Envelope.Percussive, 37, 0.3f, 0.2f),
            AudioSynth.Tone("r2", Key(40), 0.16f, Waveform.Sine, new Envelope(0.001f, 0f, 0f, 0.001f), 0f)),
        // Three leap grunts, picked at random.
        ["sfx/zombie_jump_1"] = n => AudioSynth.Sweep(n, Key(50), Key(62), 0.2f, Waveform.Saw, Envelope.Pluck, 0.3f),
        ["sfx/zombie_jump_2"] = n => AudioSynth.Sweep(n, Key(48), Key(57), 0.24f, Waveform.Square, Envelope.Pluck, 0.22f),
        ["sfx/zombie_jump_3"] = n => AudioSynth.Sweep(n, Key(53), Key(64), 0.18f, Waveform.Triangle, Envelope.Pluck, 0.4f),
        // The classic two-note coin.
        ["sfx/coin_pickup"] = n => AudioSynth.Melody(n, [new Note(83, 0.5f), new Note(88, 1.5f)], 480f, Waveform.Square, Envelope.Pluck, 0.25f),
        // A metallic clang.
        ["sfx/crash_on_trap"] = n => AudioSynth.Mix(n,
            AudioSynth.Chord("a", [Key(57), Key(63), Key(70)], 0.3f, Waveform.Saw, Envelope.Percussive, 0.3f),
            AudioSynth.Noise("b", 0.12f, Envelope.Percussive, 41, 0.3f, 0.8f)),
        // A creak, then a bright chord.
        ["sfx/chest_opening"] = n => AudioSynth.Concat(n,
            AudioSynth.Sweep("a", Key(45), Key(50), 0.18f, Waveform.Saw, Envelope.Soft, 0.2f),
            AudioSynth.Chord("b", [Key(72), Key(76), Key(79), Key(84)], 0.5f, Waveform.Triangle, Envelope.Pluck, 0.4f)),
        // A short fanfare.
        ["sfx/territory_purchase"] = n => AudioSynth.Melody(n,
            [new Note(67, 0.5f), new Note(72, 0.5f), new Note(76, 0.5f), new Note(79, 1.5f)], 360f, Waveform.Triangle, Envelope.Pluck, 0.45f),
        // A quick arpeggio up.
        ["sfx/character_upgrade"] = n => AudioSynth.Melody(n,
            [new Note(72, 0.5f), new Note(76, 0.5f), new Note(79, 0.5f), new Note(84, 1f)], 520f, Waveform.Sine, Envelope.Pluck, 0.5f),
        // A dark boom.
        ["sfx/barrel_explosion"] = n => AudioSynth.Mix(n,
            AudioSynth.Noise("a", 0.6f, new Envelope(0.002f, 0.4f, 0f, 0.1f), 53, 0.7f, 0.12f),
            AudioSynth.Sweep("b", Key(40), Key(28), 0.45f, Waveform.Sine, Envelope.Percussive, 0.5f)),
        // A wobbling hum.
        ["sfx/magnet_pickup"] = n => AudioSynth.Concat(n,
            AudioSynth.Sweep("a", Key(64), Key(71), 0.1f, Waveform.Sine, Envelope.Soft, 0.45f),
            AudioSynth.Sweep("b", Key(71), Key(67), 0.1f, Waveform.Sine, Envelope.Soft, 0.45f),
            AudioSynth.Sweep("c", Key(67), Key(76), 0.12f, Waveform.Sine, Envelope.Soft, 0.45f)),
        // A swooshing glide up and away.
        ["sfx/teleportation"] = n => AudioSynth.Mix(n,
            AudioSynth.Sweep("a", Key(60), Key(96), 0.45f, Waveform.Sine, Envelope.Soft, 0.35f),
            AudioSynth.Noise("b", 0.45f, new Envelope(0.2f, 0.1f, 0.3f, 0.15f), 61, 0.12f, 0.6f)),
        // Coins tumbling in.
        ["sfx/pearls_animation"] = n => AudioSynth.Melody(n,
            [new Note(88, 0.25f), new Note(91, 0.25f), new Note(86, 0.25f), new Note(93, 0.25f), new Note(89, 0.5f)], 600f,
            Waveform.Triangle, Envelope.Pluck, 0.3f),
        ["music/theme"] = Theme,
    };

    // A light, bouncy theme of eight bars in C over a bass line; it loops seamlessly because both parts
    // last exactly the same number of beats.
    private static AudioClip Theme(string name)
    {
        // Each row is two bars of four beats, 8 in all, so the four rows make 32. The split 0.5 +
        // 0.5 in the second row fills one beat; any change of length has to keep the row's sum or
        // be matched in the bass.
        Note[] lead =
        [
            new(72, 1), new(76, 1), new(79, 1), new(76, 1), new(77, 1), new(74, 1), new(71, 2),
            new(72, 1), new(76, 1), new(81, 1), new(79, 1), new(77, 1), new(76, 0.5f), new(74, 0.5f), new(72, 2),
            new(69, 1), new(72, 1), new(76, 1), new(74, 1), new(72, 1), new(71, 1), new(67, 2),
            new(72, 1), new(74, 1), new(76, 1), new(79, 1), new(77, 1), new(74, 1), new(72, 2),
        ];
        // Sixteen notes of 2 beats give the same 32 beats as the lead. Two bass notes fill a bar,
        // so each row here lies under two rows of the lead.
        Note[] bass =
        [
            new(48, 2), new(55, 2), new(53, 2), new(55, 2), new(48, 2), new(57, 2), new(53, 2), new(48, 2),
            new(45, 2), new(52, 2), new(50, 2), new(55, 2), new(48, 2), new(53, 2), new(55, 2), new(48, 2),
        ];
        // Both parts must share the tempo as well as the beat count: 32 beats at 132 a minute last
        // about 14.5 s. A different tempo in one part would pull them out of step and leave one
        // sounding alone before the loop restarts.
        var tune = AudioSynth.Melody("lead", lead, 132f, Waveform.Triangle, Envelope.Pluck, 0.32f);
        var low = AudioSynth.Melody("bass", bass, 132f, Waveform.Sine, Envelope.Soft, 0.3f);
        var mixed = AudioSynth.Mix(name, tune, low);
        // The mix is wrapped in a new clip to mark it as streamed. Its channel count and sample
        // rate are carried over because the samples would play at the wrong speed and pitch under
        // other values.
        return new AudioClip(name, mixed.Samples.ToArray(), mixed.Channels, mixed.SampleRate, streamed: true);
    }
}
