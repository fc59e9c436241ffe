/*
 * Compares two recorded simulations step by step. For each row of Cases the test calls Run twice;
 * each run makes its own host, floor, trigger zone and Rig, takes the subject out, brings it back
 * in its own way and drops a probe ball, recording one Moment per step. Switch serves the
 * returning run, Remove and Replace the fresh one, and Build, Apply and PutBack serve both. The
 * two paths must use the same number of frames, or the steps no longer line up.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Dynamics;

/// <summary>
/// A collider or body switched off and on again comes back on the solver body and shapes it kept. Each case runs the
/// same world twice: once the subject is switched off, changed, put back at its start and switched on; once what was
/// switched off is destroyed instead and added new at that moment, as it stands after the change. From then on the
/// two runs must move, weigh, touch and trigger alike.
/// </summary>
public sealed class ColliderReturnTests
{
    /// <summary>
    /// What leaves the world: the whole GameObject, only its BoxCollider, or only its Rigidbody.
    /// </summary>
    public enum Off { Object, Collider, Body }

    public enum Change { None, Size, Centre, MadeKinematic, MadeDynamic, MadeTrigger, ChildMoved, Scale }

    public enum Subject { Crate, CrateOnChild, StaticBox }

    private static readonly Vector3 Start = new(0f, 3f, 0f);
    private static readonly Vector3 BoxSize = new(0.8f, 0.6f, 0.5f);
    /// <summary>
    /// About 17 degrees around Z, so a box does not land flat and a wrong inertia or centre can
    /// show in how it turns.
    /// </summary>
    private static readonly Quaternion Tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);

    /// <summary>
    /// Not every combination works. StaticBox has no Rigidbody, so Off.Body, MadeKinematic and
    /// MadeDynamic would hit a null body. ChildMoved needs CrateOnChild, because elsewhere the
    /// holder is the root and PutBack would overwrite the move.
    /// </summary>
    public static TheoryData<Subject, Off, Change> Cases => new()
    {
        { Subject.Crate, Off.Object, Change.None },
        { Subject.Crate, Off.Object, Change.Size },
        { Subject.Crate, Off.Collider, Change.Centre },
        { Subject.Crate, Off.Body, Change.None },
        { Subject.Crate, Off.Object, Change.MadeKinematic },
        { Subject.Crate, Off.Body, Change.MadeDynamic },
        { Subject.Crate, Off.Collider, Change.MadeTrigger },
        { Subject.Crate, Off.Object, Change.Scale },
        { Subject.CrateOnChild, Off.Collider, Change.ChildMoved },
        { Subject.CrateOnChild, Off.Object, Change.None },
        { Subject.CrateOnChild, Off.Body, Change.None },
        { Subject.StaticBox, Off.Collider, Change.None },
        { Subject.StaticBox, Off.Object, Change.Size },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_collider_back_in_the_world_behaves_as_one_built_new(Subject subject, Off off, Change change)
    {
        var returned = Run(subject, off, change, returning: true);
        var fresh = Run(subject, off, change, returning: false);

        for (var step = 0; step < fresh.Count; step++)
        {
            var (r, n) = (returned[step], fresh[step]);
            var why = $"step {step}:\n returned {r}\n new      {n}";
            // What happened is exactly the same; where it happened, within what the solver's rounding may differ by.
            Assert.True(r.Notices == n.Notices && r.Sleeping == n.Sleeping, why);
            Assert.True(Close(r.Mass, n.Mass) && Close(r.Inertia, n.Inertia) && Close(r.Bounds, n.Bounds), why);
            // A quaternion and its negative describe the same rotation, so the absolute value of
            // the dot product is compared with one.
            Assert.True(Close(r.Position, n.Position) && Close(r.Probe, n.Probe) && MathF.Abs(Quaternion.Dot(r.Rotation, n.Rotation)) > 1f - 1e-6f, why);
        }
        // Something worth comparing happened: things fell, touched or triggered.
        Assert.True(fresh[0].Position != fresh[^1].Position || fresh[0].Probe != fresh[^1].Probe);
        // Notices pile up over the run, so the last moment holds the full list.
        Assert.Contains("Enter", fresh[^1].Notices);
    }

    private static bool Close(float a, float b) => MathF.Abs(a - b) < 1e-4f;

    private static bool Close(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

    private sealed record Moment(Vector3 Position, Quaternion Rotation, Vector3 Probe, float Mass, Vector3 Inertia,
        Vector3 Bounds, bool Sleeping, string Notices);

    /// <summary>The moving body, its mass and inertia, the subject's bounds and every notice, step by step.</summary>
    private static List<Moment> Run(Subject subject, Off off, Change change, bool returning)
    {
        using var host = new TestHost(options: new HostOptions { Headless = true, FrameDelta = 0.02 });
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var zone = new GameObject("Zone");
        zone.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var zoneCollider = zone.AddComponent<SphereCollider>();
        zoneCollider.Radius = 0.8f;
        zoneCollider.IsTrigger = true;
        var zoneLog = zone.AddComponent<NoticeLog>();

        // Only MadeDynamic starts out kinematic, as the change would otherwise do nothing.
        var rig = Build(subject, kinematic: change == Change.MadeDynamic);
        // Thirty frames are 0.6 s, in which a dynamic crate falls about 1.8 from its start at 3.
        // It is taken out in mid-fall, with a speed that must not come back with it.
        host.RunFrames(30);
        if (returning)
            Switch(rig, off, on: false);
        else
            Remove(rig, off);
        host.RunFrames(5);
        if (returning)
        {
            // Change and placement happen while the part is still off, so what was kept has to
            // take them up on return.
            Apply(rig, change);
            PutBack(rig, subject);
            Switch(rig, off, on: true);
        }
        else
        {
            // The new part is made with the starting values and changed afterwards, so both runs
            // apply the change to the same base. The rig is reassigned because the old one still
            // refers to what was destroyed.
            rig = Replace(rig, subject, off, kinematic: change == Change.MadeDynamic);
            Apply(rig, change);
            PutBack(rig, subject);
        }
        // Notices from before the return may differ between switching off and destroying, so the
        // comparison starts with empty lists.
        rig.Log.Notices.Clear();
        zoneLog.Notices.Clear();
        // The probe is added only now, so it meets the subject at the same moment in both runs. It
        // also gives the static box something that moves and touches it.
        var probe = new GameObject("Probe");
        probe.Transform.Position = new Vector3(0.2f, 4.5f, 0.1f);
        probe.AddComponent<SphereCollider>().Radius = 0.3f;
        var probeBody = probe.AddComponent<Rigidbody>();
        var probeLog = probe.AddComponent<NoticeLog>();

        var track = new List<Moment>();
        for (var step = 0; step < 120; step++)
        {
            host.RunFrame(0.02);
            // A static box has no body, so the probe is followed in its place.
            var mover = rig.Body ?? probeBody;
            var solver = mover.Body!;
            var inertia = solver.InverseInertia;
            // The lists keep growing, so each moment joins them into text of its own instead of
            // holding a reference.
            track.Add(new Moment(mover.Position, mover.Rotation, probeBody.Position, solver.Mass,
                new Vector3(inertia.M11, inertia.M22, inertia.M33), rig.Box.Bounds.Size, mover.IsSleeping,
                $"subject=[{string.Join(",", rig.Log.Notices)}] probe=[{string.Join(",", probeLog.Notices)}] "
                + $"zone=[{string.Join(",", zoneLog.Notices)}]"));
        }
        return track;
    }

    /// <summary>
    /// Holder carries the box and is the root itself except for CrateOnChild. Body is null for
    /// StaticBox.
    /// </summary>
    private sealed record Rig(GameObject Root, GameObject Holder, Rigidbody? Body, BoxCollider Box, NoticeLog Log);

    private static Rig Build(Subject subject, bool kinematic)
    {
        var root = new GameObject("Subject");
        root.Transform.SetPositionAndRotation(subject == Subject.StaticBox ? Vector3.Zero : Start, Tilt);
        Rigidbody? body = null;
        var holder = root;
        if (subject != Subject.StaticBox)
        {
            body = root.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.IsKinematic = kinematic;
            if (subject == Subject.CrateOnChild)
            {
                holder = new GameObject("Child");
                // With worldPositionStays off the child takes on the parent's tilt, and the offset
                // set next is measured in the parent's space.
                holder.Transform.SetParent(root.Transform, worldPositionStays: false);
                holder.Transform.LocalPosition = new Vector3(0.2f, 0f, 0f);
            }
        }
        var box = holder.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        return new Rig(root, holder, body, box, root.AddComponent<NoticeLog>());
    }

    private static void Apply(Rig rig, Change change)
    {
        // Change.None matches no case and leaves the rig as it is.
        switch (change)
        {
            case Change.Size: rig.Box.Size = new Vector3(0.5f, 0.9f, 0.4f); break;
            case Change.Centre: rig.Box.Center = new Vector3(0.1f, 0.25f, 0f); break;
            case Change.MadeKinematic: rig.Body!.IsKinematic = true; break;
            case Change.MadeDynamic: rig.Body!.IsKinematic = false; break;
            case Change.MadeTrigger: rig.Box.IsTrigger = true; break;
            case Change.ChildMoved: rig.Holder.Transform.LocalPosition = new Vector3(-0.1f, 0.3f, 0.1f); break;
            case Change.Scale: rig.Root.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1f); break;
        }
    }

    /// <summary>Back at the start, at rest, as a pool puts back what it hands out again.</summary>
    private static void PutBack(Rig rig, Subject subject)
    {
        rig.Root.Transform.SetPositionAndRotation(subject == Subject.StaticBox ? Vector3.Zero : Start, Tilt);
        // In the returning run the subject may still be out of the world here, and a kinematic
        // body is not driven by its velocity, so only a simulated dynamic body is brought to rest.
        if (rig.Body is { IsSimulated: true, IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>What the other run switches off, this one destroys...</summary>
    private static void Remove(Rig rig, Off off) => EngineObject.Destroy(off switch
    {
        Off.Object => rig.Root,
        Off.Collider => rig.Box,
        _ => rig.Body!,
    });

    /// <summary>...and adds new where the other switches it on.</summary>
    private static Rig Replace(Rig rig, Subject subject, Off off, bool kinematic)
    {
        switch (off)
        {
            case Off.Object:
                // The root took its body, box and log with it, so the whole rig is built again.
                return Build(subject, kinematic);
            case Off.Collider:
                // Only the box was destroyed; root, body and log live on, and the copied rig
                // differs just in its Box.
                var box = rig.Holder.AddComponent<BoxCollider>();
                box.Size = BoxSize;
                return rig with { Box = box };
            default:
                var body = rig.Root.AddComponent<Rigidbody>();
                // Mass repeats the value from Build. If only one of them changes, the two runs
                // weigh differently and the comparison fails.
                body.Mass = 2f;
                body.IsKinematic = kinematic;
                return rig with { Body = body };
        }
    }

    private static void Switch(Rig rig, Off off, bool on)
    {
        switch (off)
        {
            case Off.Object: rig.Root.SetActive(on); break;
            case Off.Collider: rig.Box.Enabled = on; break;
            // Reached for Off.Body, which needs a subject that has a Rigidbody.
            default: rig.Body!.Enabled = on; break;
        }
    }
}
