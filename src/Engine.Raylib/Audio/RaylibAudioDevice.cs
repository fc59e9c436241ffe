using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays through Raylib's mixer. Short clips become Sounds, built once from their samples; every voice of one is
/// an alias, so one-shots overlap. Looped and streamed clips (music, footsteps) play as audio streams fed each
/// frame from <see cref="Update"/>, which loop without a gap. When no output opens, the device stays silent:
/// it says so once in the log and keeps time like the recording device, so game code sees the same answers.
/// </summary>
public sealed partial class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames per stream chunk: about 93 ms at 44.1 kHz, far more than a frame, so streams do not starve.</summary>
    public const int StreamChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _finished = [];
    private readonly RecordingAudioDevice? _silent;
    private float _masterVolume = 1f;
    private int _nextVoice;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        try
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            IsAvailable = false;
        }
        if (!IsAvailable)
        {
            Log.Warning("No audio output could be opened; the game runs silent.");
            _silent = new RecordingAudioDevice();
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamChunkFrames);
    }

    public bool IsAvailable { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_silent is not null)
                _silent.MasterVolume = _masterVolume;
            else if (!_disposed)
                Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop, bool muted)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_silent is not null)
            return _silent.Play(clip, volume, loop, muted);
        ObjectDisposedException.ThrowIf(_disposed, this);
        Voice voice = loop || clip.Streamed
            ? StartStream(clip, loop)
            : StartSound(clip);
        voice.Volume = volume;
        voice.Muted = muted;
        voice.ApplyVolume();
        voice.Start();
        var id = ++_nextVoice;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
            return;
        }
        if (_voices.Remove(voice, out var v))
            v.Release();
    }

    public void SetVolume(int voice, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVolume(voice, volume);
            return;
        }
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            v.ApplyVolume();
        }
    }

    public void SetMuted(int voice, bool muted)
    {
        if (_silent is not null)
        {
            _silent.SetMuted(voice, muted);
            return;
        }
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Muted = muted;
            v.ApplyVolume();
        }
    }

    public bool IsPlaying(int voice)
    {
        if (_silent is not null)
            return _silent.IsPlaying(voice);
        return _voices.TryGetValue(voice, out var v) && v.IsPlaying;
    }

    public void Update()
    {
        if (_silent is not null)
        {
            _silent.Update();
            return;
        }
        if (_disposed)
            return;
        _finished.Clear();
        foreach (var (id, voice) in _voices)
        {
            voice.Feed();
            if (!voice.IsPlaying)
                _finished.Add(id);
        }
        foreach (var id in _finished)
            Stop(id);
    }

    public void StopAll()
    {
        if (_silent is not null)
        {
            _silent.StopAll();
            return;
        }
        foreach (var voice in _voices.Values)
            voice.Release();
        _voices.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        StopAll();
        if (_silent is null)
        {
            foreach (var sound in _sounds.Values)
                Raylib.UnloadSound(sound);
            _sounds.Clear();
            Raylib.CloseAudioDevice();
        }
        _disposed = true;
    }

    private SoundVoice StartSound(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            _sounds[clip] = sound;
        }
        return new SoundVoice(this, Raylib.LoadSoundAlias(sound));
    }

    private StreamVoice StartStream(AudioClip clip, bool loop)
    {
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        return new StreamVoice(this, stream, new PcmStreamReader(clip, StreamChunkFrames, loop), clip.Channels);
    }

    // Raylib copies the samples into its own buffer, converted to the output format, so they are pinned only for the call.
    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        PcmStreamReader.ToPcm16(clip.Samples, pcm);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private float EffectiveVolume(Voice voice) => voice.Muted ? 0f : Math.Clamp(voice.Volume, 0f, 1f);
}
