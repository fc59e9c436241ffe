namespace Engine;

/// <summary>
/// Sounds made in code: tones, sweeps, noise bursts, chords and melodies, mono at <see cref="DefaultSampleRate"/>.
/// Pure functions of their arguments (noise takes a seed), so the same call always gives the same samples.
/// </summary>
public static partial class AudioSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>The frequency of a MIDI key in equal temperament, A4 (69) at 440 Hz.</summary>
    public static float KeyToFrequency(int key) => 440f * MathF.Pow(2f, (key - 69) / 12f);

    public static AudioClip Tone(string name, float frequency, float duration, Waveform waveform, Envelope envelope, float volume = 1f) =>
        Sweep(name, frequency, frequency, duration, waveform, envelope, volume);

    /// <summary>A tone gliding from one frequency to another (exponentially, so it sounds even).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform waveform, Envelope envelope, float volume = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fromHz);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(toHz);
        var samples = new float[FrameCount(duration)];
        var phase = 0.0;
        var ratio = Math.Log(toHz / (double)fromHz);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / DefaultSampleRate;
            var f = fromHz * Math.Exp(ratio * (samples.Length <= 1 ? 0 : (double)i / (samples.Length - 1)));
            samples[i] = Oscillator(waveform, phase) * envelope.LevelAt(t, duration) * volume;
            phase += f / DefaultSampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, Clamp(samples));
    }

    /// <summary>
    /// White noise through a one-pole low-pass: <paramref name="brightness"/> 1 leaves it white, lower values
    /// darken it towards a rumble.
    /// </summary>
    public static AudioClip Noise(string name, float duration, Envelope envelope, int seed, float volume = 1f, float brightness = 1f)
    {
        var samples = new float[FrameCount(duration)];
        var state = (uint)seed * 2654435761u + 1u;
        var k = Math.Clamp(brightness, 0.01f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // xorshift32: the same seed gives the same burst on every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += k * (white - filtered);
            samples[i] = filtered * envelope.LevelAt((float)i / DefaultSampleRate, duration) * volume;
        }
        return new AudioClip(name, Clamp(samples));
    }

    /// <summary>Several tones at once, scaled so their sum stays within full scale.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float duration, Waveform waveform, Envelope envelope, float volume = 1f)
    {
        if (frequencies.IsEmpty)
            throw new ArgumentException("A chord needs at least one frequency.", nameof(frequencies));
        var samples = new float[FrameCount(duration)];
        var share = volume / frequencies.Length;
        foreach (var f in frequencies)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(f);
            var phase = 0.0;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] += Oscillator(waveform, phase) * share;
                phase += f / (double)DefaultSampleRate;
                phase -= Math.Floor(phase);
            }
        }
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= envelope.LevelAt((float)i / DefaultSampleRate, duration);
        return new AudioClip(name, Clamp(samples));
    }

    /// <summary>
    /// Notes one after another at a tempo, each shaped by the envelope; the clip is exactly as long as its beats,
    /// so it loops in time. Marked streamed, as music is.
    /// </summary>
    public static AudioClip Melody(string name, ReadOnlySpan<Note> notes, float beatsPerMinute, Waveform waveform, Envelope envelope, float volume = 1f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beatsPerMinute);
        var secondsPerBeat = 60f / beatsPerMinute;
        var totalBeats = 0.0;
        foreach (var note in notes)
            totalBeats += Math.Max(0f, note.Beats);
        var samples = new float[FrameCount((float)(totalBeats * secondsPerBeat))];
        var beat = 0.0;
        foreach (var note in notes)
        {
            var start = (int)Math.Round(beat * secondsPerBeat * DefaultSampleRate);
            beat += Math.Max(0f, note.Beats);
            var end = Math.Min(samples.Length, (int)Math.Round(beat * secondsPerBeat * DefaultSampleRate));
            if (note.IsRest || end <= start)
                continue;
            var duration = (float)(end - start) / DefaultSampleRate;
            var f = KeyToFrequency(note.Key);
            var phase = 0.0;
            for (var i = start; i < end; i++)
            {
                var t = (float)(i - start) / DefaultSampleRate;
                samples[i] = Oscillator(waveform, phase) * envelope.LevelAt(t, duration) * note.Velocity * volume;
                phase += f / (double)DefaultSampleRate;
                phase -= Math.Floor(phase);
            }
        }
        return new AudioClip(name, Clamp(samples), streamed: true);
    }
}
