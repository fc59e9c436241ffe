using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Fast triggers (a bullet moves 0.8 m in a step and is 0.1 m long) would jump over thin colliders if they were tested
/// only where the step left them, so a trigger that moved more than half its own smallest extent is swept from where
/// the step began. A swept pair counts as inside for that step: it enters then, and a trigger that came out the far
/// side exits at the next step, when its sweep no longer touches. The other collider is taken where the step left it.
/// </summary>
public static partial class Physics
{
    private static readonly JVector NoMotion = JVector.Zero;

    /// <summary>Before the solver moves anything: where each trigger's body starts the step.</summary>
    private static void RecordTriggerStarts()
    {
        for (var i = 0; i < Triggers.Count; i++)
        {
            var trigger = Triggers[i];
            if (trigger.HostBody is not { } host)
                continue;
            trigger.StepStartPosition = host.Position;
            trigger.StepStartOrientation = host.Orientation;
            trigger.HasStepStart = true;
        }
    }

    /// <summary>The motion of a fast trigger in the step just taken, or false when it moved too little to need a sweep.</summary>
    private static bool SweepOf(Collider trigger, RigidBody host, in JBoundingBox endBox, out JVector motion)
    {
        motion = JVector.Zero;
        if (!trigger.HasStepStart || host.MotionType == MotionType.Static)
            return false;
        motion = host.Position - trigger.StepStartPosition;
        var size = endBox.Max - endBox.Min;
        var half = 0.5f * MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return motion.LengthSquared() > half * half;
    }

    /// <summary>The box around a shape over the whole step, from its start pose to its end pose.</summary>
    private static JBoundingBox SweptBox(RigidBodyShape shape, Collider trigger, in JBoundingBox endBox)
    {
        shape.CalculateBoundingBox(trigger.StepStartOrientation, trigger.StepStartPosition, out var startBox);
        return JBoundingBox.CreateMerged(startBox, endBox);
    }

    /// <summary>Whether the trigger shape touched the other anywhere along its straight path through the step.</summary>
    private static bool SweepTouches(Collider trigger, RigidBodyShape a, in JVector motion, RigidBodyShape b, RigidBody bodyB)
    {
        var qa = trigger.StepStartOrientation;
        var pa = trigger.StepStartPosition;
        var qb = bodyB.Orientation;
        var pb = bodyB.Position;
        // The motion is a displacement, so an impact time up to 1 lies inside the step.
        return NarrowPhase.Sweep(in a, in b, in qa, in qb, in pa, in pb, in motion, in NoMotion,
            out _, out _, out _, out var lambda) && lambda <= 1f;
    }

    private static void ClearTriggerStarts()
    {
        for (var i = 0; i < Triggers.Count; i++)
            Triggers[i].HasStepStart = false;
    }
}
