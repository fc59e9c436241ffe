namespace Engine;

/// <summary>Placeholder until the frame loop lands.</summary>
internal static class EngineInfo
{
    internal const string Name = "Engine";
}
