/*
 * Recomputes a prop's position and rotation each frame from the clock plus Phase, so props with
 * different phases move out of step.
 */
using System.Numerics;
using Engine;

namespace Torvane.Zombies.StartScene;

/// <summary>Keeps a prop alive on the start screen: it spins, bobs and walks a circle around a centre.</summary>
internal sealed class PropMotion : Behaviour
{
    public float SpinDegreesPerSecond = 45f;
    public float BobHeight = 0.2f;
    public float OrbitRadius;
    public float OrbitSpeed = 0.4f;
    public float Phase;
    public Vector3 Centre;

    private float _baseHeight;

    /// <summary>
    /// The height comes from where the prop stands at the start; Centre supplies only X and Z.
    /// </summary>
    protected override void Start() => _baseHeight = Transform.Position.Y;

    protected override void Update()
    {
        var t = Time.CurrentTime + Phase;
        var position = Centre;
        if (OrbitRadius > 0f)
        {
            var (sin, cos) = MathF.SinCos(t * OrbitSpeed);
            position += new Vector3(cos * OrbitRadius, 0f, sin * OrbitRadius);
        }
        // The absolute value turns the sine into hops that start and end at the base height, one
        // about every 1.05 s (pi / 3).
        position.Y = _baseHeight + MathF.Abs(MathF.Sin(t * 3f)) * BobHeight;
        Transform.Position = position;
        Transform.Rotation = Quat.Euler(0f, t * SpinDegreesPerSecond, 0f);
    }
}
