namespace Engine;

/// <summary>
/// The engine's audio output. The window backend installs its device at start; headless runs and tests keep the
/// recording device. The device is updated once per frame whatever the time scale, so sound is not held by
/// a paused game clock.
/// </summary>
public static class Audio
{
    private static IAudioDevice _device = new RecordingAudioDevice();
    private static float _masterVolume = 1f;
    private static bool _updateFailed;

    /// <summary>Changes with every device swap, so voice ids of the old device are never asked of the new one.</summary>
    internal static int Generation { get; private set; }

    public static IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device))
                return;
            _device.StopAll();
            _device = value;
            Generation++;
            _device.MasterVolume = _masterVolume;
            _updateFailed = false;
        }
    }

    /// <summary>Scales everything heard, 0 to 1.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            _device.MasterVolume = _masterVolume;
        }
    }

    internal static void Update()
    {
        try
        {
            _device.Update();
        }
        catch (Exception ex)
        {
            // One line, not one per frame: a broken device should not flood the log.
            if (!_updateFailed)
                Log.Exception(ex);
            _updateFailed = true;
        }
    }

    /// <summary>A new host: every voice stops; a recording device starts over, a backend's device is kept.</summary>
    internal static void Reset()
    {
        _device.StopAll();
        _masterVolume = 1f;
        if (_device is RecordingAudioDevice)
            _device = new RecordingAudioDevice();
        else
            _device.MasterVolume = 1f;
        Generation++;
        AudioListener.Reset();
        _updateFailed = false;
    }
}
