/*
 * Describes one rotating obstacle for SRotatingObstacles, which turns the part and listens for
 * collisions on the body found here at enable.
 */
using System.Numerics;
using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;

namespace Torvane.Zombies.Infos;

/// <summary>A rotating obstacle.</summary>
public sealed class RotatingObstacleInfo : BaseInfo<RotatingObstacleInfo>
{
    /// <summary>The rotating part.</summary>
    public Transform? RotatingigObjectTransform;

    public RotatingAxises RotatingAxis = RotatingAxises.Y;

    /// <summary>
    /// Degrees added per frame, not per second: 2 at 60 frames a second makes 120 degrees a second.
    /// </summary>
    public float RotationSpeed;

    [NonSerialized] public Rigidbody? RotatingRB;

    protected override Task OnInfoEnable()
    {
        RotatingRB = RotatingigObjectTransform is { } part && part.IsAlive() ? part.GameObject.GetComponent<Rigidbody>() : null;
        return Task.CompletedTask;
    }
}
