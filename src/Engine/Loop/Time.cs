namespace Engine;

/// <summary>
/// The frame clock as game code reads it. The host writes these values at the start of every
/// frame (and around each fixed step); nothing else may.
/// </summary>
public static class Time
{
    /// <summary>Scaled game time at the start of the frame (inside FixedUpdate: the step's time).</summary>
    public static float CurrentTime => (float)TimeAsDouble;
    public static double TimeAsDouble { get; internal set; }

    /// <summary>Scaled delta of this frame (inside FixedUpdate: <see cref="FixedDeltaTime"/>).</summary>
    public static float DeltaTime { get; internal set; }

    public static float UnscaledTime => (float)UnscaledTimeAsDouble;
    public static double UnscaledTimeAsDouble { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float SmoothDeltaTime { get; internal set; }

    /// <summary>Monotonic real clock in seconds since the host started; not touched by time scale, pause or modal ads.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeSinceStartupAsDouble;
    public static double RealtimeSinceStartupAsDouble { get; internal set; }

    private static float _timeScale = 1f;
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scaled time of the last fixed step that ran.</summary>
    public static double FixedTimeAsDouble { get; internal set; }

    /// <summary>Frames started since the host started (the first frame is 1).</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since the host started.</summary>
    public static long FixedStepCount { get; internal set; }

    /// <summary>True while the host runs the fixed-step phase.</summary>
    public static bool InFixedTimeStep { get; internal set; }

    /// <summary>The largest frame delta the clock accepts (seconds).</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal static void Reset()
    {
        TimeAsDouble = 0;
        DeltaTime = 0;
        UnscaledTimeAsDouble = 0;
        UnscaledDeltaTime = 0;
        SmoothDeltaTime = 0;
        RealtimeSinceStartupAsDouble = 0;
        _timeScale = 1f;
        FixedDeltaTime = 0.02f;
        FixedTimeAsDouble = 0;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedTimeStep = false;
        MaximumDeltaTime = 1f / 3f;
    }
}
