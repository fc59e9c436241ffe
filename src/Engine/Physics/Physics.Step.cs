namespace Engine;

public static partial class Physics
{
    private static readonly List<Rigidbody> WriteOrder = [];

    /// <summary>
    /// Brings pending components in and pushes transform writes to the bodies: dynamic bodies teleport (velocity
    /// kept), kinematic ones get the velocity that reaches the new pose in one fixed step, static colliders move.
    /// </summary>
    public static void SyncTransforms()
    {
        Flush();
        // Colliders first: a body's own transform keeps its changed flag until the body has read it.
        for (var i = Colliders.Count - 1; i >= 0; i--)
        {
            if (i < Colliders.Count)
                Colliders[i].SyncPose();
        }
        Flush();
        var dt = Time.FixedDeltaTime;
        for (var i = 0; i < Bodies.Count; i++)
            Bodies[i].SyncFromTransform(dt);
    }

    internal static void Step(float dt)
    {
        Flush();
        RecordTriggerStarts();
        World.Step(dt, multiThread: false);
    }

    /// <summary>After a step: dynamic bodies that moved write their pose to their objects, parents before children.</summary>
    internal static void WriteBack()
    {
        WriteOrder.Clear();
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            // The step has woken every body that came back on a parked one.
            body.Returned = false;
            if (body.IsDynamic && body.Body!.IsActive)
            {
                body.Depth = DepthOf(body.TransformUnchecked);
                WriteOrder.Add(body);
            }
            else
            {
                body.FinishDrive();
            }
        }
        // Stable insertion sort by depth: the list is short and nearly sorted from step to step.
        for (var i = 1; i < WriteOrder.Count; i++)
        {
            var item = WriteOrder[i];
            var j = i - 1;
            while (j >= 0 && WriteOrder[j].Depth > item.Depth)
            {
                WriteOrder[j + 1] = WriteOrder[j];
                j--;
            }
            WriteOrder[j + 1] = item;
        }
        foreach (var body in WriteOrder)
        {
            var solver = body.Body!;
            body.TransformUnchecked.SetPositionAndRotation(solver.Position.ToV(), solver.Orientation.ToQ());
        }
        // The transforms now mirror the bodies: nothing to push back at the next sync.
        foreach (var body in WriteOrder)
            body.TransformUnchecked.HasChanged = false;
        WriteOrder.Clear();
    }

    /// <summary>Trigger notices (exits, then enters), then collision notices, for the step just taken.</summary>
    internal static void DispatchEvents()
    {
        RunTriggerPass();
        ClearMoved();
        DeliverCollisions();
    }

    private static int DepthOf(Transform t)
    {
        var depth = 0;
        for (var p = t.ParentUnchecked; p is not null; p = p.ParentUnchecked)
            depth++;
        return depth;
    }
}
