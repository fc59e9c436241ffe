namespace Engine;

/// <summary>
/// The headless device: nothing is heard, every call is recorded. A voice plays for its clip's length on the
/// unscaled clock (so time scale 0 does not hold it), or until stopped when looped.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>Older events are dropped past this many, so a long headless run does not grow without end.</summary>
    public const int MaxEvents = 10_000;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume;
        public bool Loop;
        public bool Muted;
        public double Started;
    }

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<AudioDeviceEvent> _events = [];
    private readonly Func<double> _clock;
    private float _masterVolume = 1f;
    private int _nextVoice;

    /// <param name="clock">Seconds; the engine's unscaled time by default.</param>
    public RecordingAudioDevice(Func<double>? clock = null)
    {
        _clock = clock ?? (() => Time.UnscaledTimeAsDouble);
    }

    public bool IsAvailable => true;

    public IReadOnlyList<AudioDeviceEvent> Events => _events;

    /// <summary>Frames the device was updated in.</summary>
    public int UpdateCount { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            Add(AudioDeviceEventKind.MasterVolume, 0, null);
        }
    }

    /// <summary>The voices still playing, oldest first.</summary>
    public int[] PlayingVoices => [.. _voices.Keys.Where(IsPlaying).Order()];

    /// <summary>The clip of each Play call, in order.</summary>
    public AudioClip[] PlayedClips => [.. _events.Where(e => e.Kind == AudioDeviceEventKind.Play).Select(e => e.Clip!)];

    public int Play(AudioClip clip, float volume, bool loop, bool muted)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var id = ++_nextVoice;
        _voices[id] = new Voice { Clip = clip, Volume = volume, Loop = loop, Muted = muted, Started = _clock() };
        Add(AudioDeviceEventKind.Play, id, _voices[id]);
        return id;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v))
            return;
        Add(AudioDeviceEventKind.Stop, voice, v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Volume == volume)
            return;
        v.Volume = volume;
        Add(AudioDeviceEventKind.Volume, voice, v);
    }

    public void SetMuted(int voice, bool muted)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Muted == muted)
            return;
        v.Muted = muted;
        Add(AudioDeviceEventKind.Mute, voice, v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Loop || _clock() - v.Started < v.Clip.Length);

    /// <summary>Whether the voice is playing and could be heard: not muted, with some volume.</summary>
    public bool IsHeard(int voice) =>
        IsPlaying(voice) && _voices[voice] is { Muted: false, Volume: > 0f } && _masterVolume > 0f;

    /// <summary>The voice's current settings; null once it stopped or finished.</summary>
    public (AudioClip Clip, float Volume, bool Loop, bool Muted)? VoiceState(int voice) =>
        IsPlaying(voice) && _voices[voice] is var v ? (v.Clip, v.Volume, v.Loop, v.Muted) : null;

    public void Update()
    {
        UpdateCount++;
        foreach (var id in _voices.Keys.ToArray())
        {
            if (!IsPlaying(id))
                _voices.Remove(id);
        }
    }

    public void StopAll()
    {
        foreach (var id in _voices.Keys.Order().ToArray())
            Stop(id);
    }

    public void ClearEvents() => _events.Clear();

    private void Add(AudioDeviceEventKind kind, int voice, Voice? v)
    {
        if (_events.Count >= MaxEvents)
            _events.RemoveRange(0, MaxEvents / 2);
        _events.Add(new AudioDeviceEvent(kind, voice, v?.Clip, kind == AudioDeviceEventKind.MasterVolume ? _masterVolume : v?.Volume ?? 0f,
            v?.Loop ?? false, v?.Muted ?? false, _clock()));
    }
}
