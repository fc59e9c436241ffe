using Jitter2.Dynamics;

namespace Engine;

public static partial class Physics
{
    private const float RestSpeed = 0.3f;

    /// <summary>
    /// Wakes a body that something stopped holding (a joint, a support, kinematic mode). A body that has been still
    /// for long would fall asleep again before its first step of gravity arrives; sleeping its island first and waking
    /// it restarts the island's rest timers. Only a still island is treated so: that loses no motion.
    /// </summary>
    internal static void Rouse(RigidBody? body)
    {
        if (body is null || body.MotionType != MotionType.Dynamic || !body.IsValid)
            return;
        if (body.IsActive && body.Island is { } island && IslandIsStill(island))
            World.ForceSleepIsland(island);
        body.SetActivationState(true);
    }

    private static bool IslandIsStill(Jitter2.Collision.Island island)
    {
        foreach (var member in island.Bodies)
        {
            if (member.Velocity.Length() > RestSpeed || member.AngularVelocity.Length() > RestSpeed)
                return false;
        }
        return true;
    }
}
