using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

public sealed partial class Rigidbody
{
    /// <summary>
    /// Forces and accelerations act over the next step; impulses and velocity changes change the velocity at once.
    /// Kinematic bodies and bodies out of the world ignore them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var body = LiveBody();
        if (body is null || body.MotionType != MotionType.Dynamic)
            return;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ());
                break;
            case ForceMode.Acceleration:
                body.AddForce((force * _mass).ToJ());
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ());
                break;
            case ForceMode.VelocityChange:
                body.Velocity = (body.Velocity.ToV() + force).ToJ();
                break;
        }
    }

    /// <summary>As <see cref="AddForce(Vector3, ForceMode)"/>, applied at a world point (it turns the body too).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        var body = LiveBody();
        if (body is null || body.MotionType != MotionType.Dynamic)
            return;
        var at = position.ToJ();
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ(), at);
                break;
            case ForceMode.Acceleration:
                body.AddForce((force * _mass).ToJ(), at);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ(), at);
                break;
            case ForceMode.VelocityChange:
                body.ApplyImpulse((force * _mass).ToJ(), at);
                break;
        }
    }

    /// <summary>
    /// A push away from a point, fading linearly to nothing at <paramref name="radius"/> (0: no fade). The upwards
    /// modifier lowers the point of the blast, so bodies are thrown up as well as out.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 explosionPosition, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var body = LiveBody();
        if (body is null || body.MotionType != MotionType.Dynamic)
            return;
        var center = body.Position.ToV();
        var distance = Vector3.Distance(center, explosionPosition);
        if (radius > 0f && distance > radius)
            return;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - origin;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        AddForce(direction * (force * falloff), mode);
    }
}
