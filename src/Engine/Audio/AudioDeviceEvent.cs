namespace Engine;

/// <summary>One call a <see cref="RecordingAudioDevice"/> received, with the voice's settings after it.</summary>
public readonly record struct AudioDeviceEvent(
    AudioDeviceEventKind Kind,
    int Voice,
    AudioClip? Clip,
    float Volume,
    bool Loop,
    bool Muted,
    double Time);
