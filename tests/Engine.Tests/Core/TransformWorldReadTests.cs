/*
 * These tests catch stale world rotations and scales in a transform tree. The theory builds five
 * objects with Make, reads several world values so that there is something to go stale, and
 * applies one named change. It then compares each of three transforms with FromLocals, which
 * recomputes the values from the local ones and Parent links without touching the world properties
 * under test.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Core;

/// <summary>
/// World rotation and scale are worked out only when read, apart from the matrix: whatever was read or changed
/// before, a read gives what the locals of the object and its ancestors make now, to the bit.
/// </summary>
public sealed class TransformWorldReadTests
{
    [Theory]
    [InlineData("turn the parent")]
    [InlineData("turn the root after reading only the child's matrix")]
    [InlineData("turn the root twice, reading the child between")]
    [InlineData("turn the root twice, reading the parent's rotation between")]
    [InlineData("turn and scale a sibling")]
    [InlineData("scale the root twice, reading the child's scale between")]
    [InlineData("re-parent under a turned object")]
    [InlineData("re-parent keeping the world pose")]
    [InlineData("set the world rotation under a turned parent")]
    public void A_read_of_world_rotation_and_scale_follows_every_change_before_it(string change)
    {
        using var host = new TestHost();
        // The objects use different axes and mostly uneven scales, so a skipped level or a swapped
        // multiplication changes the result. The child's scale starts as (2,1,1) * (1,3,1) *
        // (1,1,0.5) = (2,3,0.5).
        var root = Make("root", null, Quat.Euler(0f, 40f, 0f), new Vector3(2f, 1f, 1f));
        var parent = Make("parent", root, Quat.Euler(15f, 0f, 5f), new Vector3(1f, 3f, 1f));
        var child = Make("child", parent, Quat.Euler(0f, 0f, 70f), new Vector3(1f, 1f, 0.5f));
        var sibling = Make("sibling", parent, Quat.Euler(30f, 0f, 0f), Vector3.One);
        var other = Make("other", null, Quat.Euler(0f, 0f, 33f), new Vector3(4f, 1f, 1f));
        // These reads come before the change on purpose: without them nothing would have been
        // worked out yet, and a missed invalidation could go unseen.
        _ = (child.Rotation, child.LossyScale, sibling.Rotation, parent.Rotation);

        switch (change)
        {
            case "turn the parent":
                parent.LocalRotation = Quat.Euler(0f, 90f, 0f);
                break;
            case "turn the root after reading only the child's matrix":
                root.LocalRotation = Quat.Euler(0f, 10f, 0f);
                // Only the matrix is read between the two turns. Bringing the matrix up to date
                // must not make the rotation and scale count as up to date as well.
                _ = child.LocalToWorldMatrix;
                root.LocalRotation = Quat.Euler(0f, 20f, 0f);
                break;
            case "turn the root twice, reading the child between":
                root.LocalRotation = Quat.Euler(0f, 10f, 0f);
                _ = (child.Rotation, child.LossyScale);
                root.LocalRotation = Quat.Euler(0f, 20f, 0f);
                break;
            case "turn the root twice, reading the parent's rotation between":
                root.LocalRotation = Quat.Euler(0f, 10f, 0f);
                // Here the parent is refreshed while the child is not, so the second turn must
                // still reach a child whose own values were already out of date.
                _ = parent.Rotation;
                root.LocalRotation = Quat.Euler(0f, 20f, 0f);
                break;
            case "turn and scale a sibling":
                sibling.LocalRotation = Quat.Euler(0f, 0f, 90f);
                sibling.LocalScale = new Vector3(5f, 5f, 5f);
                // Refreshing one branch must leave the parent and the other child with correct
                // values.
                _ = (sibling.Rotation, sibling.LossyScale);
                break;
            case "scale the root twice, reading the child's scale between":
                root.LocalScale = new Vector3(3f, 1f, 1f);
                // This read gives the child (3,3,0.5); after the next line it must give (1,6,0.5).
                _ = child.LossyScale;
                root.LocalScale = new Vector3(1f, 2f, 1f);
                break;
            case "re-parent under a turned object":
                child.SetParent(other, worldPositionStays: false);
                break;
            case "re-parent keeping the world pose":
                // The child's locals are rewritten to hold its world pose, but only at this
                // moment. Turning the new parent afterwards must carry the child along.
                child.SetParent(other, worldPositionStays: true);
                other.LocalRotation = Quat.Euler(0f, 0f, 50f);
                break;
            case "set the world rotation under a turned parent":
                // A world rotation is stored as a local one relative to the parent as it stands
                // now, so the parent's later turn must change what the child reads.
                child.Rotation = Quat.Euler(0f, 60f, 0f);
                parent.LocalRotation = Quat.Euler(0f, 0f, 12f);
                break;
        }

        foreach (var t in new[] { child, sibling, parent })
        {
            // The comparison has no tolerance, so FromLocals must multiply and normalise in the
            // same order as the engine. A change to either that is equal in mathematics but rounds
            // differently fails here.
            Assert.Equal(FromLocals(t).Rotation, t.Rotation);
            Assert.Equal(FromLocals(t).Scale, t.LossyScale);
        }
    }

    /// <summary>What the locals make, worked out from the root down as the cached values must be.</summary>
    private static (Quaternion Rotation, Vector3 Scale) FromLocals(Transform t)
    {
        // A root's locals are its world values and are returned as they are, without normalising;
        // this also ends the recursion.
        if (t.Parent is not { } parent)
            return (t.LocalRotation, t.LocalScale);
        var above = FromLocals(parent);
        // The parent's rotation stands on the left, so the local turn is applied first. Scales
        // multiply axis by axis, with no regard to rotation.
        return (Quaternion.Normalize(above.Rotation * t.LocalRotation), above.Scale * t.LocalScale);
    }

    /// <summary>
    /// Attaches before setting the locals, and without keeping the world pose, so the values passed
    /// in are exactly the object's locals. A null parent makes a root.
    /// </summary>
    private static Transform Make(string name, Transform? parent, Quaternion rotation, Vector3 scale)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalRotation = rotation;
        t.LocalScale = scale;
        t.LocalPosition = new Vector3(0f, 1f, 0.5f);
        return t;
    }
}
