using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle, in the system's simulation space. Size and colour are the present values (start values
/// with the over-lifetime curves applied), so a renderer reads them as they are.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    /// <summary>Which of the system's sprites it draws (see <see cref="ParticleSpritesModule"/>); picked at birth.</summary>
    public int SpriteIndex;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => StartLifetime > 0f ? 1f - RemainingLifetime / StartLifetime : 1f;
}
