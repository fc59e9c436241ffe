/*
 * Wraps a scene name so that configuration holds it as an object while code can use it as a
 * string.
 */
using System.Text.Json.Serialization;

namespace Torvane.Zombies.Configs;

/// <summary>A level scene by name.</summary>
public sealed class SceneField
{
    public string m_SceneName = "";

    [JsonIgnore] public string SceneName => m_SceneName;

    /// <summary>
    /// A null field converts to an empty string instead of throwing.
    /// </summary>
    public static implicit operator string(SceneField field) => field?.m_SceneName ?? "";

    public override string ToString() => m_SceneName;
}
