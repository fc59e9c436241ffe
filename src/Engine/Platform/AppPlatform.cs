namespace Engine;

/// <summary>Which build runs. The desktop build stands in for the phone one wherever code branches on it.</summary>
public enum AppPlatform
{
    Desktop = 0,
    Android = 1,
    Ios = 2,
}
