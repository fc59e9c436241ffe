/*
 * Checks the sound generator by measuring the samples it makes, without stored audio to compare
 * against. Frequency estimates pitch from zero crossings, Peak finds the loudest sample, and
 * Goertzel gives the power at one chosen frequency, which a chord needs because its crossings do
 * not show the single notes. Each test generates clips and holds these measures, or the samples
 * themselves, against ranges worked out from the arguments. No host is needed, and sample counts
 * are derived from Rate, so they follow the generator's default.
 */
namespace Engine.Tests.Audio;

public sealed class AudioSynthTests
{
    private const int Rate = AudioSynth.DefaultSampleRate;

    // Upward zero crossings per second estimate the fundamental of a periodic wave.
    private static float Frequency(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // The uneven comparison counts a sample that is exactly zero once: in -0.1, 0, 0.1
            // only the first pair matches. A wave that starts at zero loses its first crossing, so
            // the estimate can be slightly low.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                crossings++;
        }
        // Scales the count to one second: 109 crossings in half a second give 218, within the 3
        // percent allowed around 220.
        return crossings * (float)Rate / samples.Length;
    }

    /// <summary>
    /// The largest distance from zero in either direction; an empty span gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 1000f)]
    public void A_tone_has_its_frequency_length_and_peak(Waveform waveform, float frequency)
    {
        var clip = AudioSynth.Tone("t", frequency, 0.5f, waveform, Envelope.Flat, volume: 0.6f);

        Assert.Equal(Rate / 2, clip.FrameCount);
        Assert.Equal(0.5f, clip.Length, 4);
        Assert.Equal(1, clip.Channels);
        Assert.False(clip.Streamed);
        Assert.InRange(Frequency(clip.Samples), frequency * 0.97f, frequency * 1.03f);
        // The samples need not hit the very top of a wave, so the lower bound leaves room; the
        // upper one allows only for rounding.
        Assert.InRange(Peak(clip.Samples), 0.55f, 0.6f + 1e-5f);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.004f)]
    public void Enveloped_sounds_start_and_end_in_silence(float duration)
    {
        var clips = new[]
        {
            AudioSynth.Tone("tone", 500f, duration, Waveform.Square, Envelope.Pluck),
            AudioSynth.Noise("noise", duration, Envelope.Percussive, seed: 1),
            AudioSynth.Chord("chord", [261.6f, 329.6f, 392f], duration, Waveform.Saw, Envelope.Soft),
        };

        foreach (var clip in clips)
        {
            var s = clip.Samples;
            // A jump at either edge would be heard as a click. The first sample must be exactly
            // zero, while the last need only be close to it.
            Assert.Equal(0f, s[0]);
            Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
        }
    }

    [Theory]
    [InlineData(0.01f, 0.1f, 0.5f, 0.1f, 0.005f, 0.5f)]
    [InlineData(0.01f, 0.1f, 0.5f, 0.1f, 0.06f, 0.75f)]
    [InlineData(0.01f, 0.1f, 0.5f, 0.1f, 0.5f, 0.5f)]
    [InlineData(0.01f, 0.1f, 0.5f, 0.1f, 0.95f, 0.25f)]
    [InlineData(0.6f, 0f, 1f, 0.6f, 0.5f, 1f)]
    [InlineData(0.6f, 0f, 1f, 0.6f, 0.25f, 0.5f)]
    public void Envelope_levels_over_a_one_second_sound(float a, float d, float s, float r, float t, float expected)
    {
        // With attack 0.01, decay 0.1, sustain 0.5 and release 0.1, time 0.06 is halfway through
        // the decay from 1 to 0.5, so 0.75, and 0.95 is halfway through the release, so 0.25. In
        // the last two rows attack and release add up to 1.2 s and have to be shortened to 0.5 s
        // each: the level is 0.5 at 0.25 s and 1 at 0.5 s.
        Assert.Equal(expected, new Envelope(a, d, s, r).LevelAt(t, 1f), 3);
    }

    [Fact]
    public void A_sweep_glides_from_its_first_frequency_to_its_last()
    {
        var clip = AudioSynth.Sweep("rise", 200f, 1600f, 1f, Waveform.Sine, Envelope.Flat);
        var tenth = Rate / 10;

        // In a window of 0.1 s each crossing stands for 10 Hz, and the pitch moves on within the
        // window, hence the wide ranges.
        Assert.InRange(Frequency(clip.Samples[..tenth]), 180f, 260f);
        Assert.InRange(Frequency(clip.Samples[^tenth..]), 1300f, 1650f);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds_and_darkens_with_low_brightness()
    {
        var a = AudioSynth.Noise("n", 0.2f, Envelope.Flat, seed: 7).Samples.ToArray();
        var again = AudioSynth.Noise("n", 0.2f, Envelope.Flat, seed: 7).Samples.ToArray();
        var other = AudioSynth.Noise("n", 0.2f, Envelope.Flat, seed: 8).Samples.ToArray();
        var dark = AudioSynth.Noise("n", 0.2f, Envelope.Flat, seed: 7, brightness: 0.05f).Samples;

        Assert.Equal(a, again);
        Assert.NotEqual(a, other);
        // The average near zero shows that the noise is centered and not shifted to one side.
        Assert.InRange(a.Average(), -0.05f, 0.05f);
        Assert.InRange(Peak(a), 0.9f, 1f);
        // Noise has no pitch; here Frequency measures how often the signal changes sign, which
        // drops when the fast changes are filtered out.
        Assert.True(Frequency(dark) < Frequency(a) / 4, "a low brightness should cut the high frequencies");
    }

    [Fact]
    public void A_chord_of_many_tones_never_clips_and_holds_each_of_them()
    {
        float[] notes = [220f, 277.2f, 329.6f, 440f, 554.4f];
        var clip = AudioSynth.Chord("wide", notes, 0.5f, Waveform.Square, Envelope.Flat, volume: 1f);

        // Five square waves at full volume could add up to 5, so the chord has to be scaled down
        // to stay within 1 without becoming faint.
        Assert.InRange(Peak(clip.Samples), 0.5f, 1f);
        // A point 12 percent higher falls between the notes of the chord, for example 246 Hz
        // between 220 and 277.2, so a note that is present must stand out there by more than ten
        // times.
        foreach (var f in notes)
            Assert.True(Goertzel(clip.Samples, f) > 10 * Goertzel(clip.Samples, f * 1.12f), $"{f} Hz missing");
    }

    [Fact]
    public void A_melody_lasts_its_beats_plays_its_notes_in_order_and_is_streamed()
    {
        // 120 beats a minute: half a second a beat.
        Note[] notes = [new(69, 1), Note.Rest(0.5f), new(81, 1.5f)];
        var clip = AudioSynth.Melody("tune", notes, 120f, Waveform.Sine, Envelope.Flat);
        var beat = Rate / 2;

        Assert.True(clip.Streamed);
        // 1 + 0.5 + 1.5 beats make 3, the rest included.
        Assert.Equal(3 * beat, clip.FrameCount);
        Assert.InRange(Frequency(clip.Samples[..beat]), 430f, 450f);
        // The rest runs from beat 1 to 1.5 and must be exactly silent, with nothing of the first
        // note left over.
        Assert.Equal(0f, Peak(clip.Samples[beat..(beat + beat / 2)]));
        // The last note starts at beat 1.5; measuring from beat 2 stays well inside it.
        Assert.InRange(Frequency(clip.Samples[(2 * beat)..]), 860f, 900f);
    }

    [Theory]
    [InlineData(69, 440f)]
    [InlineData(81, 880f)]
    [InlineData(60, 261.63f)]
    [InlineData(57, 220f)]
    public void Keys_map_to_equal_tempered_frequencies(int key, float hz)
    {
        // Key 69 is 440 Hz and each octave of 12 keys doubles it. Key 60 lies 9 keys lower: 440 *
        // 2^(-9/12) = 261.63.
        Assert.Equal(hz, AudioSynth.KeyToFrequency(key), 1);
    }

    [Fact]
    public void Concat_and_mix_keep_lengths_and_samples()
    {
        var a = AudioSynth.Tone("a", 300f, 0.1f, Waveform.Sine, Envelope.Soft, 0.7f);
        var b = AudioSynth.Noise("b", 0.25f, Envelope.Pluck, seed: 2, volume: 0.7f);

        var joined = AudioSynth.Concat("ab", a, b);
        var mixed = AudioSynth.Mix("a+b", a, b);

        Assert.Equal(a.FrameCount + b.FrameCount, joined.FrameCount);
        Assert.Equal(b.Samples.ToArray(), joined.Samples[a.FrameCount..].ToArray());
        // A mix lasts as long as its longest part, here the 0.25 s of noise.
        Assert.Equal(b.FrameCount, mixed.FrameCount);
        // Where both clips have samples they are added and then clamped, since two parts of volume
        // 0.7 can reach 1.4.
        Assert.Equal(Math.Clamp(a.Samples[100] + b.Samples[100], -1f, 1f), mixed.Samples[100]);
        Assert.InRange(Peak(mixed.Samples), 0f, 1f);
        // 4 samples fit 2 channels, so the stereo clip itself is valid and the exception comes
        // from mixing it with a mono one.
        Assert.Throws<ArgumentException>(() => AudioSynth.Mix("bad", a, new AudioClip("stereo", new float[4], channels: 2)));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(4, 0)]
    public void A_clip_refuses_samples_that_do_not_fit_its_channels(int samples, int channels)
    {
        // 3 samples do not divide by 2 nor 4 by 3, and 0 channels can hold nothing. ThrowsAny also
        // accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], channels));
    }

    // Power of one frequency in the signal.
    private static double Goertzel(ReadOnlySpan<float> samples, float frequency)
    {
        // The angle the wanted frequency turns through per sample. The loop feeds the signal to a
        // resonator tuned to it, which builds up only where the signal holds that frequency.
        var w = 2 * Math.PI * frequency / Rate;
        var coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in samples)
        {
            var s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // The squared magnitude, not divided by the sample count, so results compare only between
        // spans of equal length.
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }
}
