using System.Numerics;

namespace Quenlark.Common.Misc;

/// <summary>A 2D vector as plain fields, for saved records.</summary>
[Serializable]
public sealed class SerializableVector2
{
    public float x;
    public float y;

    public SerializableVector2() { }

    public SerializableVector2(Vector2 value)
    {
        x = value.X;
        y = value.Y;
    }

    public Vector2 ToVector2() => new(x, y);
}
