namespace Engine;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level from 0 to 1. The attack rises from silence and the
/// release falls back to it, so a clip starts and ends without a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short rise and fall around a held level: tones and chords.</summary>
    public static Envelope Soft => new(0.01f, 0.05f, 0.8f, 0.05f);

    /// <summary>A quick hit that fades away: clicks, pick-ups, footsteps.</summary>
    public static Envelope Pluck => new(0.002f, 0.08f, 0.25f, 0.06f);

    /// <summary>A hit that dies out at once: bursts and explosions.</summary>
    public static Envelope Percussive => new(0.002f, 0.15f, 0f, 0.02f);

    /// <summary>A held level with only a few milliseconds of rise and fall: test tones, drones.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    /// <summary>
    /// The level at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> seconds. Attack and
    /// release are shortened proportionally when they do not fit.
    /// </summary>
    public float LevelAt(float t, float duration)
    {
        if (duration <= 0f || t < 0f || t >= duration)
            return 0f;
        var attack = Math.Max(0f, Attack);
        var release = Math.Max(0f, Release);
        if (attack + release > duration)
        {
            var k = duration / (attack + release);
            attack *= k;
            release *= k;
        }
        var releaseStart = duration - release;
        if (release > 0f && t >= releaseStart)
            return Held(releaseStart, attack) * (duration - t) / release;
        return Held(t, attack);
    }

    // Attack, then decay to the sustain level, which holds.
    private float Held(float t, float attack)
    {
        if (t < attack)
            return t / attack;
        var sustain = Math.Clamp(Sustain, 0f, 1f);
        var decay = Math.Max(0f, Decay);
        if (t < attack + decay)
            return 1f + (sustain - 1f) * ((t - attack) / decay);
        return sustain;
    }
}
