/*
 * Compares TriggerOverlap.Test with the physics library's general narrow phase over 400 random
 * poses for each kind of shape. Body places a rigid body, Make builds the shape to pair with an
 * offset sphere, and the two answers must agree unless the pair is nearly touching. Bodies are
 * only posed and the world is never stepped, so the tests depend on nothing but shapes, positions
 * and orientations.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Tests.Dynamics;

public sealed class TriggerOverlapTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    public enum Other { Sphere, Capsule, Box, WrappedBox, WrappedCapsule, Cylinder }

    /// <summary>The closed forms agree with the solver's general test over turned and offset poses.</summary>
    [Theory]
    [InlineData(Other.Sphere)]
    [InlineData(Other.Capsule)]
    [InlineData(Other.Box)]
    [InlineData(Other.WrappedBox)]
    [InlineData(Other.WrappedCapsule)]
    [InlineData(Other.Cylinder)]
    public void A_sphere_overlaps_what_the_general_test_says(Other kind)
    {
        // The fixed seed gives the same poses on each run, so a failing pose can be reproduced.
        // Adding or reordering draws changes all the poses after it.
        var random = new Random(11);
        int hits = 0, misses = 0;
        for (var n = 0; n < 400; n++)
        {
            var sphereBody = Body(Random(random, 1.2f), RandomTurn(random));
            // The wrapper moves the sphere's centre off the body's origin, so the body's
            // orientation affects where the sphere ends up. A test that used only the body
            // position would give wrong answers.
            RigidBodyShape sphere = new TransformedShape(new SphereShape(0.4f), new JVector(0.3f, 0f, 0.1f), RandomTurn(random).ToMatrix());
            sphereBody.AddShape(sphere);
            var otherBody = Body(Random(random, 1.2f), RandomTurn(random));
            var other = Make(kind, random);
            otherBody.AddShape(other);

            var general = NarrowPhase.Overlap(sphere, other, sphereBody.Orientation, otherBody.Orientation, sphereBody.Position, otherBody.Position);
            // Touching poses may go either way within the general test's tolerance.
            var margin = NarrowPhase.Distance(sphere, other, sphereBody.Orientation, otherBody.Orientation, sphereBody.Position,
                otherBody.Position, out _, out _, out _, out var distance)
                ? distance
                : Depth(sphere, sphereBody, other, otherBody);
            // The margin is the gap when the shapes are apart and the penetration depth when they
            // overlap, so this skips poses within 0.001 of touching on either side.
            if (margin < 1e-3f)
                continue;

            Assert.Equal(general, TriggerOverlap.Test(sphere, sphereBody, other, otherBody));
            // The arguments are swapped as well, because the answer must not depend on which shape
            // comes first.
            Assert.Equal(general, TriggerOverlap.Test(other, otherBody, sphere, sphereBody));
            if (general) hits++; else misses++;
            _world.Remove(sphereBody);
            _world.Remove(otherBody);
        }
        // Agreement would mean little if nearly all pairs overlapped or nearly all missed, so both
        // outcomes must occur more than 30 times.
        Assert.True(hits > 30 && misses > 30, $"{hits} hits, {misses} misses");
    }

    private static float Depth(RigidBodyShape a, RigidBody bodyA, RigidBodyShape b, RigidBody bodyB)
    {
        // Called when the distance query finds no gap; only the penetration depth is needed from
        // its outputs.
        NarrowPhase.MprEpa(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position,
            out _, out _, out _, out var penetration);
        return penetration;
    }

    private RigidBody Body(Vector3 position, Quaternion turn)
    {
        var body = _world.CreateRigidBody();
        body.Position = position.ToJ();
        body.Orientation = turn.ToJ();
        return body;
    }

    /// <summary>
    /// Sizes are drawn at random for the plain shapes, for example box edges from 0.5 to 1.5. The
    /// wrapped ones have fixed sizes and offsets with a random turn, and Cylinder takes the default
    /// arm.
    /// </summary>
    private static RigidBodyShape Make(Other kind, Random random) => kind switch
    {
        Other.Sphere => new SphereShape(0.3f + random.NextSingle()),
        Other.Capsule => new CapsuleShape(0.2f + 0.3f * random.NextSingle(), 0.5f + random.NextSingle()),
        Other.Box => new BoxShape((Vector3.Abs(Random(random, 1f)) + new Vector3(0.5f)).ToJ()),
        Other.WrappedBox => new TransformedShape(new BoxShape(new JVector(1.5f, 0.4f, 0.8f)), new JVector(0.2f, -0.3f, 0.4f), RandomTurn(random).ToMatrix()),
        Other.WrappedCapsule => new TransformedShape(new CapsuleShape(0.3f, 1.2f), new JVector(-0.2f, 0.1f, 0.3f), RandomTurn(random).ToMatrix()),
        _ => new CylinderShape(1f, 0.5f),
    };

    /// <summary>
    /// Maps each draw from [0, 1) to [-range, range): with a range of 1.2, a draw of 0.75 becomes
    /// 0.6.
    /// </summary>
    private static Vector3 Random(Random random, float range) =>
        new((random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range, (random.NextSingle() * 2f - 1f) * range);

    /// <summary>
    /// Four independent components rarely have unit length, so they are normalised to form a valid
    /// rotation.
    /// </summary>
    private static Quaternion RandomTurn(Random random) =>
        Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f));
}
