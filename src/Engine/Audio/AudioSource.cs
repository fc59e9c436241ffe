namespace Engine;

/// <summary>
/// Plays clips on <see cref="Audio.Device"/> (2D: position plays no part). One main voice (<see cref="Play"/>)
/// plus any number of overlapping one-shots. Sound runs on the device's clock, so time scale 0 does not stop it.
/// Disabling or deactivating the source stops all its voices.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;
    [SerializeField] private float _volume = 1f;
    [SerializeField] private bool _loop;
    [SerializeField] private bool _mute;
    [SerializeField] private bool _playOnAwake;

    [NonSerialized] private int _voice;
    [NonSerialized] private int _generation;
    [NonSerialized] private readonly List<(int Voice, float Scale)> _oneShots = [];

    /// <summary>The clip <see cref="Play"/> starts. Assigning another clip stops the main voice; stopping keeps the clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1; applies at once to the voices already playing.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            var device = Device;
            if (_voice != 0)
                device.SetVolume(_voice, _volume);
            foreach (var (voice, scale) in _oneShots)
                device.SetVolume(voice, _volume * scale);
        }
    }

    /// <summary>Whether the main voice loops; read when <see cref="Play"/> starts it.</summary>
    public bool Loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences every voice of the source without stopping it: muted music keeps its place and runs on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            _mute = value;
            var device = Device;
            if (_voice != 0)
                device.SetMuted(_voice, value);
            foreach (var (voice, _) in _oneShots)
                device.SetMuted(voice, value);
        }
    }

    /// <summary>Starts <see cref="Clip"/> each time the source is enabled (pooled effects play on every spawn).</summary>
    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>Whether the main voice is playing (muted counts as playing); one-shots are not counted.</summary>
    public bool IsPlaying => Device is var device && _voice != 0 && device.IsPlaying(_voice);

    /// <summary>One-shot voices still playing.</summary>
    public int OneShotCount
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    /// <summary>Starts the clip from the beginning, restarting it when it is already playing. No clip: nothing happens.</summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || _clip is null)
            return;
        StopMain();
        _voice = Audio.Device.Play(_clip, _volume, _loop, _mute);
    }

    /// <summary>Stops the main voice and the one-shots; the clip stays assigned.</summary>
    public void Stop()
    {
        StopMain();
        var device = Device;
        foreach (var (voice, _) in _oneShots)
            device.Stop(voice);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is playing, at <see cref="Volume"/> times the scale, muted if the source is.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot)) || clip is null)
            return;
        PruneOneShots();
        var scale = Math.Max(0f, volumeScale);
        _oneShots.Add((Audio.Device.Play(clip, _volume * scale, false, _mute), scale));
    }

    protected override void OnEnable()
    {
        if (_playOnAwake)
            Play();
    }

    protected override void OnDisable() => Stop();

    // The device, after forgetting voices that belonged to one swapped out since they started.
    private IAudioDevice Device
    {
        get
        {
            if (_generation != Audio.Generation)
            {
                _generation = Audio.Generation;
                _voice = 0;
                _oneShots.Clear();
            }
            return Audio.Device;
        }
    }

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        Log.Warning($"{what} on the disabled or inactive audio source '{Name}' is ignored.", this);
        return false;
    }

    private void StopMain()
    {
        var device = Device;
        if (_voice == 0)
            return;
        device.Stop(_voice);
        _voice = 0;
    }

    private void PruneOneShots()
    {
        var device = Device;
        _oneShots.RemoveAll(s => !device.IsPlaying(s.Voice));
    }
}
