using System.Numerics;

namespace Quenlark.Common.Misc;

/// <summary>A 3D vector as plain fields, for saved records.</summary>
[Serializable]
public sealed class SerializableVector3
{
    public float x;
    public float y;
    public float z;

    public SerializableVector3() { }

    public SerializableVector3(Vector3 value)
    {
        x = value.X;
        y = value.Y;
        z = value.Z;
    }

    public Vector3 ToVector3() => new(x, y, z);
}
