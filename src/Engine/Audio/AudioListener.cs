namespace Engine;

/// <summary>
/// Where the game listens from. Sound here is 2D, so the listener carries only the master volume; a scene is
/// expected to hold one, and the most recently enabled one is <see cref="Current"/>.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static AudioListener? _current;

    public static AudioListener? Current => _current.IsAlive() && _current!.IsActiveAndEnabled ? _current : null;

    /// <summary>Everything heard is scaled by this, 0 to 1 (the same as <see cref="Audio.MasterVolume"/>).</summary>
    public static float Volume
    {
        get => Audio.MasterVolume;
        set => Audio.MasterVolume = value;
    }

    internal static void Reset() => _current = null;

    protected override void OnEnable() => _current = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(_current, this))
            _current = null;
    }
}
