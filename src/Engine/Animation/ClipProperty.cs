namespace Engine;

/// <summary>What a curve of a clip writes on the object it is bound to.</summary>
public enum ClipProperty
{
    /// <summary>Local position, three curves.</summary>
    LocalPosition,

    /// <summary>Local rotation as Euler degrees (the engine's Z, X, Y order), three curves.</summary>
    LocalRotation,

    /// <summary>Local scale, three curves.</summary>
    LocalScale,

    /// <summary>Any float written through a setter (an alpha, a fill amount); one curve.</summary>
    Float,

    /// <summary>The object's own active flag: on while the curve is above 0.5; one curve.</summary>
    Active,
}
