namespace Engine;

/// <summary>The volume or surface particles are born in; directions point away from its centre (a cone along +Z).</summary>
public enum ParticleSystemShapeType
{
    Point,
    Sphere,
    Hemisphere,
    Cone,
    Circle,
    Box,
}
