namespace Engine;

/// <summary>
/// The quality levels and what each chooses. Multisampling is fixed when the window opens, so a change of
/// <see cref="AntiAliasing"/> shows from the next start.
/// </summary>
public static class QualitySettings
{
    private static readonly string[] LevelNames = ["Low", "Medium", "High", "Ultra"];
    private static readonly int[] DefaultAntiAliasing = [0, 2, 4, 8];
    private static readonly int[] AntiAliasingByLevel = (int[])DefaultAntiAliasing.Clone();
    public const int DefaultLevel = 2;

    private static int _level = DefaultLevel;

    public static IReadOnlyList<string> Names => LevelNames;

    /// <summary>Raised with the new level after it changed.</summary>
    public static event System.Action<int>? LevelChanged;

    public static int GetQualityLevel()
    {
        return _level;
    }

    /// <summary>An index outside the levels is clamped into them, with a warning.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var level = Math.Clamp(index, 0, LevelNames.Length - 1);
        if (level != index)
            Log.Warning($"Quality level {index} does not exist; using {level} ({LevelNames[level]}).");
        if (level == _level)
            return;
        _level = level;
        LevelChanged?.Invoke(level);
    }

    /// <summary>Multisample count of the current level: 0, 2, 4 or 8.</summary>
    public static int AntiAliasing
    {
        get { return AntiAliasingByLevel[_level]; }
        set
        {
            AntiAliasingByLevel[_level] = value switch
            {
                <= 0 => 0,
                <= 2 => 2,
                <= 4 => 4,
                _ => 8,
            };
        }
    }

    public static int GetAntiAliasing(int level)
    {
        return AntiAliasingByLevel[Math.Clamp(level, 0, LevelNames.Length - 1)];
    }

    internal static void Reset()
    {
        _level = DefaultLevel;
        DefaultAntiAliasing.CopyTo(AntiAliasingByLevel, 0);
        LevelChanged = null;
    }
}
