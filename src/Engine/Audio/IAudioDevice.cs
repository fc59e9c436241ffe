namespace Engine;

/// <summary>
/// Where sound goes: the window backend's mixer, or a recording stand-in headless. Voices are small positive ids
/// handed out by <see cref="Play"/>; calls with an unknown or finished voice do nothing. Main thread only.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when nothing can be heard (no output opened); calls are still accepted.</summary>
    bool IsAvailable { get; }

    /// <summary>Scales every voice, 0 to 1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a voice of the clip from its beginning; a looped voice runs until stopped.</summary>
    int Play(AudioClip clip, float volume, bool loop, bool muted);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>A muted voice keeps its place in the clip; unmuted, it is heard from where it has got to.</summary>
    void SetMuted(int voice, bool muted);

    bool IsPlaying(int voice);

    /// <summary>Once per frame: feeds streams and lets finished voices go.</summary>
    void Update();

    void StopAll();
}
