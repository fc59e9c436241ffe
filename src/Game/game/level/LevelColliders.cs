using Engine;

namespace Torvane.Zombies;

/// <summary>What the level objects' zones ask of the colliders they meet.</summary>
internal static class LevelColliders
{
    /// <summary>The collider's object lies on a layer of the mask (adding its bit leaves the mask as it is).</summary>
    public static bool OnMask(LayerMask mask, Component other) => other.IsAlive() && mask.Contains(other.GameObject.Layer);
}
