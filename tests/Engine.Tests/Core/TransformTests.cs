/*
 * These tests check the engine's Transform: how a pose passes down a hierarchy, how siblings are
 * ordered and found, and how change flags, Euler angles and swapping in a derived type behave. A
 * test opens a TestHost before it creates a GameObject and holds it to the end. It then builds a
 * small tree with Child or MakeParent, changes it, and compares what it reads back with values
 * worked out by hand. Vectors are compared through Near, because rotations leave rounding errors,
 * while hierarchy links are compared by reference.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private sealed class WideTransform : Transform;

    /// <summary>
    /// Passes when the two points lie less than 1e-4 apart. A NaN in either one fails too, since a
    /// comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Position, rotation and scale all differ from the defaults, so a test fails if any of the
    /// three is left out or applied in the wrong order. The yaw of 90 degrees turns +Z into +X and
    /// +X into -Z.
    /// </summary>
    private static Transform MakeParent()
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quat.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        return parent;
    }

    [Fact]
    public void A_child_follows_its_parents_translation_rotation_and_scale()
    {
        using var host = new TestHost();
        var parent = MakeParent();
        var child = new GameObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's offset is scaled, then turned, then moved: (0,0,1) becomes (0,0,2), then
        // (2,0,0), then (12,0,0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        // A direction is only turned and keeps its length, whereas TransformVector on the next
        // line also applies the scale and gives length 2. Neither adds the parent's position.
        Near(Vector3.UnitX, parent.TransformDirection(Vector3.UnitZ));
        Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
        Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        // System.Numerics treats a vector as a row, so transforming the zero point yields the
        // matrix's translation, which must be the child's position. The inverse matrix must bring
        // that position back to zero.
        Near(child.Position, Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
        Near(Vector3.Zero, Vector3.Transform(child.Position, child.WorldToLocalMatrix));

        // The child's position has been read already, so a remembered value would show up here.
        // Its offset of (2,0,0) still holds, now from (0,5,0).
        parent.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_either_the_world_or_the_local_pose(bool worldPositionStays)
    {
        using var host = new TestHost();
        var parent = MakeParent();
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 2, 3);
        child.Rotation = Quat.Euler(0, 30, 0);

        // When the world pose stays, the locals must be rewritten to cancel the parent: the
        // position becomes (-1.5,1,-4.5) and the scale 0.5 on each axis. Otherwise the locals are
        // kept and the world pose changes.
        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            Near(new Vector3(1, 2, 3), child.Position);
            // Rotations are compared by the angle between them, because a quaternion and its
            // negation stand for the same rotation and would differ component by component.
            Assert.True(Quat.Angle(Quat.Euler(0, 30, 0), child.Rotation) < 0.01f);
            Near(Vector3.One, child.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 2, 3), child.LocalPosition);
            Near(parent.TransformPoint(new Vector3(1, 2, 3)), child.Position);
        }
        Assert.Same(parent, child.Parent);
        Assert.Same(parent, child.Root);
        Assert.Same(parent.GameObject.Scene, child.GameObject.Scene);
    }

    [Fact]
    public void Sibling_order_can_be_read_and_changed()
    {
        using var host = new TestHost();
        var parent = new GameObject("p").Transform;
        var a = Child(parent, "a");
        var b = Child(parent, "b");
        var c = Child(parent, "c");

        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], Names(parent));
        c.SetAsLastSibling();
        // The index is the place the child has after the move: from a, b, c, taking a out and
        // putting it at 1 gives b, a, c.
        a.SetSiblingIndex(1);
        Assert.Equal(["b", "a", "c"], Names(parent));
        // An index past the end is clamped to the last place, here 2, and does not throw.
        b.SetSiblingIndex(99);
        Assert.Equal(["a", "c", "b"], Names(parent));
        Assert.Equal(2, b.GetSiblingIndex());
        Assert.Same(c, parent.GetChild(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(3));

        c.SetParent(null);
        // The list is read straight after Destroy with no frame run between, so a destroyed child
        // must leave its parent's list at once.
        EngineObject.Destroy(a.GameObject);
        Assert.Equal(["b"], Names(parent));
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.GetChild(1));
    }

    [Fact]
    public void Find_walks_child_names_and_paths_including_inactive_children()
    {
        using var host = new TestHost();
        var root = new GameObject("root").Transform;
        var panel = Child(root, "panel");
        var button = Child(panel, "button");
        // Hiding the panel also makes the button inactive in the hierarchy, so the lookups below
        // show that Find ignores the active state at both levels.
        panel.GameObject.SetActive(false);

        Assert.Same(panel, root.Find("panel"));
        Assert.Same(button, root.Find("panel/button"));
        // A bare name matches direct children only; a deeper object needs its full path from the
        // starting transform.
        Assert.Null(root.Find("button"));
        Assert.True(button.IsChildOf(root));
        // A transform counts as a child of itself, which callers must allow for when they use
        // IsChildOf to test for strict descent.
        Assert.True(root.IsChildOf(root));
        Assert.False(root.IsChildOf(button));
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new TestHost();
        var root = new GameObject("root").Transform;
        var child = Child(root, "child");

        // This would close a loop in the tree. The call does not throw: it logs one error and
        // leaves both parent links as they were.
        root.SetParent(child);

        Assert.Null(root.Parent);
        Assert.Same(root, child.Parent);
        Assert.Single(host.Logs.Errors);
    }

    [Fact]
    public void HasChanged_is_raised_by_a_pose_change_of_the_object_or_an_ancestor()
    {
        using var host = new TestHost();
        var root = new GameObject("root").Transform;
        var child = Child(root, "child");
        var other = new GameObject("other").Transform;
        // The flags are lowered first, so one that is up afterwards can only come from the single
        // rotation below.
        foreach (var t in new[] { root, child, other })
            t.HasChanged = false;

        root.LocalRotation = Quat.Euler(0, 10, 0);

        Assert.True(root.HasChanged);
        Assert.True(child.HasChanged);
        Assert.False(other.HasChanged);
    }

    [Theory]
    [InlineData("read the grandchild's pose")]
    [InlineData("read the child's pose")]
    [InlineData("clear the grandchild's HasChanged")]
    [InlineData("clear the child's HasChanged")]
    [InlineData("move the child")]
    [InlineData("parent a new grandchild")]
    public void A_second_move_of_an_ancestor_reaches_every_descendant_whatever_came_between(string between)
    {
        using var host = new TestHost();
        var root = new GameObject("root").Transform;
        var child = Child(root, "child");
        child.LocalPosition = new Vector3(0f, 1f, 0f);
        var grandchild = Child(child, "grandchild");
        grandchild.LocalPosition = new Vector3(0f, 0f, 2f);
        // The first move of the ancestor. The cases then read, clear or change something below it,
        // so that a second move which stops early at a descendant already marked as changed would
        // be caught.
        root.LocalPosition = new Vector3(5f, 0f, 0f);

        switch (between)
        {
            case "read the grandchild's pose": _ = grandchild.Position; break;
            case "read the child's pose": _ = child.Position; break;
            case "clear the grandchild's HasChanged": grandchild.HasChanged = false; break;
            case "clear the child's HasChanged": child.HasChanged = false; break;
            case "move the child": child.LocalRotation = Quat.Euler(0f, 90f, 0f); break;
            // The variable is pointed at the new object, so the checks below apply to a grandchild
            // that joined after the first move.
            case "parent a new grandchild": grandchild = Child(child, "new grandchild"); grandchild.LocalPosition = new Vector3(0f, 0f, 2f); break;
        }
        // In the two clearing cases, this move has to raise the lowered flag again.
        root.LocalRotation = Quat.Euler(0f, 180f, 0f);

        Assert.True(child.HasChanged);
        Assert.True(grandchild.HasChanged);
        // The expected position is built from the locals alone, one level at a time. Without a
        // turned child, (0,0,2) becomes (0,1,2) in the root's space, then (0,1,-2) after the half
        // turn, then (5,1,-2). With the child turned by 90 degrees the result is (3,1,0).
        var inChild = Vector3.Transform(grandchild.LocalPosition, child.LocalRotation) + child.LocalPosition;
        var expected = Vector3.Transform(inChild, root.LocalRotation) + root.LocalPosition;
        Assert.True(Vector3.Distance(expected, grandchild.Position) < 1e-5f, $"{grandchild.Position} against {expected}");
    }

    [Fact]
    public void Euler_angles_read_back_normalised()
    {
        using var host = new TestHost();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(-10, 370, 0);

        Near(new Vector3(350, 10, 0), t.EulerAngles);
        // With no parent, local and world angles agree, so this starts from (350,10,0). The yaw
        // becomes 10 + 355 = 365 and reads back as 5.
        t.LocalEulerAngles += new Vector3(0, 355, 0);
        Near(new Vector3(350, 5, 0), t.LocalEulerAngles);
    }

    [Fact]
    public void Translate_rotate_around_and_look_at()
    {
        using var host = new TestHost();
        var t = new GameObject("t").Transform;
        t.Rotation = Quat.Euler(0, 90, 0);

        // Without a space argument the step follows the object's own axes, so its forward step
        // goes along world X.
        t.Translate(Vector3.UnitZ);
        Near(Vector3.UnitX, t.Position);
        t.Translate(Vector3.UnitZ, Space.World);
        Near(new Vector3(1, 0, 1), t.Position);

        // Both the position and the facing turn about the origin: (1,0,1) goes to (1,0,-1), and
        // forward goes from +X to -Z.
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(1, 0, -1), t.Position);
        Near(-Vector3.UnitZ, t.Forward);

        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        // Setting Forward turns the whole object: facing -X is a yaw of -90 degrees, which carries
        // its right side to +Z.
        t.Forward = -Vector3.UnitX;
        Near(Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void A_derived_transform_can_be_chosen_at_creation_or_swapped_in_keeping_pose_and_hierarchy()
    {
        using var host = new TestHost();
        Assert.IsType<WideTransform>(new GameObject("ui", typeof(WideTransform)).Transform);

        var parent = new GameObject("parent").Transform;
        var go = new GameObject("go");
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = Child(go.Transform, "child");

        // Adding a derived transform replaces the one in place. The links from the parent's child
        // list and from the child's Parent must both move to the new instance, or the tree would
        // still refer to the old one.
        var wide = go.AddComponent<WideTransform>();

        Assert.Same(wide, go.Transform);
        Assert.Same(wide, go.GetComponent<Transform>());
        Assert.Same(parent, wide.Parent);
        Assert.Same(wide, parent.GetChild(0));
        Assert.Same(wide, child.Parent);
        Near(new Vector3(1, 2, 3), wide.LocalPosition);
        // The object already has a transform of a fitting type, so asking for the base type
        // returns that one and does not swap it back.
        Assert.Same(wide, go.AddComponent<Transform>());
    }

    /// <summary>
    /// Parents without keeping the world pose, so the new child's locals stay as created. Children
    /// are appended, so the order of calls is the sibling order.
    /// </summary>
    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        return t;
    }

    private static string[] Names(Transform parent) =>
        Array.ConvertAll(parent.GetChildren(), t => t.GameObject.Name);
}
