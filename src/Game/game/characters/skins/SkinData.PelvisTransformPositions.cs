using System.Numerics;
using Engine;

namespace Torvane.Zombies.Infos;

public sealed partial class SkinData
{
    /// <summary>Bone to local position; copies of a skin remap the bones to their own.</summary>
    public sealed class PelvisTransformPositions : Dictionary<Transform, Vector3>
    {
    }
}
