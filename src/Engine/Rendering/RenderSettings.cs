namespace Engine;

/// <summary>The scene-wide shading terms the lit shader reads: ambient light and a linear distance fog.</summary>
public static class RenderSettings
{
    private static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f);
    private static readonly Color DefaultFog = new(0.78f, 0.86f, 0.93f);

    private static Color _ambient = DefaultAmbient;
    private static Color _fogColor = DefaultFog;
    private static bool _fog = true;
    private static float _fogStart = 12f;
    private static float _fogEnd = 45f;

    public static Color AmbientLight
    {
        get { return _ambient; }
        set { _ambient = value; }
    }

    /// <summary>Off leaves every distance unfogged.</summary>
    public static bool Fog
    {
        get { return _fog; }
        set { _fog = value; }
    }

    public static Color FogColor
    {
        get { return _fogColor; }
        set { _fogColor = value; }
    }

    /// <summary>Distance from the eye where the fog begins.</summary>
    public static float FogStartDistance
    {
        get { return _fogStart; }
        set { _fogStart = MathF.Max(0f, value); }
    }

    /// <summary>Distance from the eye where only fog is left.</summary>
    public static float FogEndDistance
    {
        get { return _fogEnd; }
        set { _fogEnd = MathF.Max(0f, value); }
    }

    internal static void Reset()
    {
        _ambient = DefaultAmbient;
        _fogColor = DefaultFog;
        _fog = true;
        _fogStart = 12f;
        _fogEnd = 45f;
    }
}
