using Engine;

namespace Torvane.Zombies.Utilities;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroyOnSceneLoad : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
