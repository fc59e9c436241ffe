using System.Numerics;

namespace Engine;

/// <summary>Where particles are born and which way they leave, in the system's local space.</summary>
public sealed class ParticleShapeModule : ParticleModule
{
    /// <summary>Off: every particle is born at the centre moving along +Z.</summary>
    public bool Enabled { get; set; } = true;

    public ParticleSystemShapeType ShapeType { get; set; } = ParticleSystemShapeType.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>0 births on the surface (edge), 1 anywhere inside.</summary>
    public float RadiusThickness { get; set; } = 1f;

    /// <summary>Half-angle of a cone in degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    internal override ParticleModule CopyForOwner() => (ParticleShapeModule)MemberwiseClone();

    /// <summary>A birth place and a unit direction.</summary>
    internal (Vector3 Position, Vector3 Direction) Sample(ref ParticleRandom random)
    {
        if (!Enabled)
            return (Vector3.Zero, Vector3.UnitZ);
        switch (ShapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var direction = OnSphere(ref random);
                if (ShapeType == ParticleSystemShapeType.Hemisphere && direction.Z < 0f)
                    direction.Z = -direction.Z;
                return (direction * RadiusAt(ref random, 3f), direction);
            }
            case ParticleSystemShapeType.Circle:
            {
                var angle = random.NextFloat() * MathF.Tau;
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (direction * RadiusAt(ref random, 2f), direction);
            }
            case ParticleSystemShapeType.Cone:
            {
                var angle = random.NextFloat() * MathF.Tau;
                var r = RadiusAt(ref random, 2f);
                var spoke = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // Directions open from +Z at the axis to the cone's angle at its rim.
                var tilt = Angle * Mathf.Deg2Rad * (Radius > 0f ? r / Radius : random.NextFloat());
                var direction = Vector3.Normalize(spoke * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt));
                return (spoke * r, direction);
            }
            case ParticleSystemShapeType.Box:
            {
                var p = new Vector3(random.NextFloat() - 0.5f, random.NextFloat() - 0.5f, random.NextFloat() - 0.5f) * BoxSize;
                return (p, Vector3.UnitZ);
            }
            default:
                return (Vector3.Zero, OnSphere(ref random));
        }
    }

    private float RadiusAt(ref ParticleRandom random, float dimensions)
    {
        // Even over the shell's volume (or area): inner radius from the thickness, cube (square) root of the pick.
        var inner = MathF.Max(0f, 1f - Math.Clamp(RadiusThickness, 0f, 1f));
        var lo = MathF.Pow(inner, dimensions);
        var u = lo + (1f - lo) * random.NextFloat();
        return Radius * MathF.Pow(u, 1f / dimensions);
    }

    private static Vector3 OnSphere(ref ParticleRandom random)
    {
        var z = random.NextFloat() * 2f - 1f;
        var angle = random.NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }
}
