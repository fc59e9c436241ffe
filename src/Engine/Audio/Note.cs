namespace Engine;

/// <summary>A note of a melody: a MIDI key (69 is A at 440 Hz, 60 middle C) held for some beats; a rest is silent.</summary>
public readonly record struct Note(int Key, float Beats, float Velocity = 1f)
{
    public const int RestKey = -1;

    public bool IsRest => Key < 0;

    public static Note Rest(float beats) => new(RestKey, beats, 0f);
}
