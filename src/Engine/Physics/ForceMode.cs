namespace Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, integrated over the next step (mass matters).</summary>
    Force,
    /// <summary>Metres per second squared, integrated over the next step (mass ignored).</summary>
    Acceleration,
    /// <summary>Newton-seconds, applied to the velocity at once (mass matters).</summary>
    Impulse,
    /// <summary>Metres per second, added to the velocity at once (mass ignored).</summary>
    VelocityChange,
}
