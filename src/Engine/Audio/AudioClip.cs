namespace Engine;

/// <summary>
/// Sound as PCM float samples in [-1, 1], interleaved when there are two channels. Immutable, compared by
/// reference. A streamed clip (music) is fed to the device in chunks instead of being loaded whole.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = AudioSynth.DefaultSampleRate, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name ?? string.Empty;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Streamed = streamed;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int Channels { get; }

    /// <summary>Frames per second (one frame holds a sample per channel).</summary>
    public int SampleRate { get; }

    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public bool Streamed { get; }

    public override string ToString() => Name;
}
