/*
 * Joins and layers finished clips, and holds steps the sound generators share. Concat and Mix
 * check every input before allocating, because they copy or add samples one for one and treat a
 * sample as a frame. The tone generators size a buffer with FrameCount, fill it from Oscillator
 * and pass it through Clamp before building the clip.
 */
namespace Engine;

public static partial class AudioSynth
{
    /// <summary>Clips one after another (all mono at the default rate).</summary>
    public static AudioClip Concat(string name, params ReadOnlySpan<AudioClip> clips)
    {
        var total = 0;
        foreach (var clip in clips)
        {
            CheckMono(clip);
            total += clip.FrameCount;
        }
        var samples = new float[total];
        // Running write offset: clips of 100 and 50 frames land at 0 and 100.
        var at = 0;
        foreach (var clip in clips)
        {
            clip.Samples.CopyTo(samples.AsSpan(at));
            at += clip.FrameCount;
        }
        return new AudioClip(name, samples);
    }

    /// <summary>Clips laid over each other from the start; as long as the longest, clamped to full scale.</summary>
    public static AudioClip Mix(string name, params ReadOnlySpan<AudioClip> clips)
    {
        var longest = 0;
        foreach (var clip in clips)
        {
            CheckMono(clip);
            longest = Math.Max(longest, clip.FrameCount);
        }
        var samples = new float[longest];
        foreach (var clip in clips)
        {
            var source = clip.Samples;
            // A shorter clip stops adding at its end. Sums are not scaled by clip count, so 0.8 +
            // 0.7 reaches 1.5 and Clamp cuts it to 1.
            for (var i = 0; i < source.Length; i++)
                samples[i] += source[i];
        }
        return new AudioClip(name, Clamp(samples));
    }

    private static void CheckMono(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Channels != 1 || clip.SampleRate != DefaultSampleRate)
            throw new ArgumentException($"'{clip.Name}' is not mono at {DefaultSampleRate} Hz.", nameof(clip));
    }

    private static int FrameCount(float duration)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(duration);
        // Rounds to the nearest frame: 0.01 s gives 441, while 0.00001 s gives 0 and so an empty
        // clip.
        return (int)Math.Round(duration * (double)DefaultSampleRate);
    }

    // One cycle per unit of phase, starting at zero so a tone begins without a jump.
    private static float Oscillator(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Sine => (float)Math.Sin(2 * Math.PI * phase),
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4),
        Waveform.Saw => (float)(phase < 0.5 ? 2 * phase : 2 * phase - 2),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, null),
    };

    /// <summary>
    /// Overwrites the caller's array and returns that same array.
    /// </summary>
    private static float[] Clamp(float[] samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return samples;
    }
}
