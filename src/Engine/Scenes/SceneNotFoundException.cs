namespace Engine;

/// <summary>A scene load asked for a name that no builder was registered under.</summary>
public sealed class SceneNotFoundException(string sceneName)
    : InvalidOperationException($"Scene '{sceneName}' is not registered.")
{
    public string SceneName { get; } = sceneName;
}
