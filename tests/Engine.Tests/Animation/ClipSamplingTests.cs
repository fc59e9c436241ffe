/*
 * Compares two ways of reading the same three curves: through a clip's vector binding, with
 * EvaluateVector and Apply, and through a separate Evaluate call on each curve. For rotations the
 * expected vector is turned into a quaternion with Quat.Euler and read back from a second
 * transform. One test goes through curve shapes, the other edits the keys after a first sampling.
 * Both end in Same, which compares bits, so a difference in the last digit or in the sign of a
 * zero fails.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Animation;

/// <summary>Sampling a vector binding gives, bit for bit, what its three curves give one by one.</summary>
public sealed class ClipSamplingTests
{
    /// <summary>
    /// Covers times before the first key, both zeros, the exact key times 0, 0.5 and 1, one just
    /// above a key, times between keys, one past the end, and NaN.
    /// </summary>
    private static readonly float[] Times = [-1f, -0f, 0f, 0.1f, 0.25f, 0.5f, 0.5000001f, 0.75f, 0.999f, 1f, 1.5f, float.NaN];

    public static TheoryData<string, AnimationCurve, AnimationCurve, AnimationCurve> Curves => new()
    {
        // Keys at one time in all three curves: searched once for the three.
        { "smooth", Smooth(1f, -2f, 0.5f), Smooth(-3f, 4f, 0f), Smooth(0f, 0f, 7f) },
        { "mixed kinds", Smooth(1f, -2f, 0.5f), Step(2f, 5f, -1f), Linear(0f, 3f, 1f) },
        { "one key", One(2f), One(-1f), One(0.5f) },
        // Keys at other times, or other counts: each curve searched alone.
        { "times differ", Smooth(1f, -2f, 0.5f), ClipCurves.Smooth([(0f, 1f), (0.3f, 2f), (1f, 0f)]), Smooth(0f, 0f, 7f) },
        { "counts differ", Smooth(1f, -2f, 0.5f), One(4f), Smooth(0f, 0f, 7f) },
        { "empty", new AnimationCurve(), new AnimationCurve(), new AnimationCurve() },
        // Zeros throughout (a bone kept straight) are written without sampling; a negative zero is sampled.
        { "zeros", Smooth(0f, 0f, 0f), Linear(0f, 0f, 0f), One(0f) },
        { "turns about one axis", Smooth(10f, -20f, 5f), Smooth(0f, 0f, 0f), One(0f) },
        { "zeros but a negative one", Smooth(0f, 0f, 0f), Smooth(0f, 0f, 0f), Linear(0f, 0f, -0f) },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_vector_samples_as_its_curves_do(string shape, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        using var host = new TestHost();
        var (target, reference) = (new GameObject("target").Transform, new GameObject("reference").Transform);
        var clip = new AnimationClip(shape)
            .SetCurves("Bone", ClipProperty.LocalPosition, x, y, z)
            .SetCurves("Bone", ClipProperty.LocalRotation, x, y, z);
        // Bindings stand in the order of the SetCurves calls above; swapping those calls would
        // swap position and rotation here.
        var (position, rotation) = (clip.Bindings[0], clip.Bindings[1]);

        foreach (var time in Times)
        {
            var expected = new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
            Same(expected, position.EvaluateVector(time), time);
            // At weight 1 the sampled value replaces the pose left by the previous time, so each
            // round of the loop stands alone.
            position.Apply(target, time, 1f);
            rotation.Apply(target, time, 1f);
            // The expected rotation goes through a transform as well, so whatever the
            // LocalRotation property does to a quaternion happens on both sides before the bits
            // are compared.
            reference.LocalRotation = Quat.Euler(expected);
            Same(expected, target.LocalPosition, time);
            SameRotation(reference.LocalRotation, target.LocalRotation, time);
        }
    }

    // How a curve is edited after the binding was sampled; the binding follows each edit.
    [Theory]
    [InlineData("keys")]
    [InlineData("add")]
    [InlineData("remove")]
    public void A_vector_follows_its_curves_when_their_keys_change(string edit)
    {
        using var host = new TestHost();
        var (target, reference) = (new GameObject("target").Transform, new GameObject("reference").Transform);
        var (x, y, z) = (Smooth(1f, -2f, 0.5f), Smooth(-3f, 4f, 0f), Smooth(0f, 0f, 7f));
        var clip = new AnimationClip(edit)
            .SetCurves("Bone", ClipProperty.LocalPosition, x, y, z)
            .SetCurves("Bone", ClipProperty.LocalRotation, x, y, z);
        var (position, rotation) = (clip.Bindings[0], clip.Bindings[1]);
        // The results do not matter here. These calls give the bindings a chance to keep something
        // worked out from the old keys; without them a stale value could not show up after the
        // edit.
        position.EvaluateVector(0.3f);
        rotation.Apply(target, 0.3f, 1f);

        switch (edit)
        {
            // Each edit breaks a different assumption: this one keeps the key times and changes
            // only values, add gives z a fourth key so the counts differ, and remove takes the
            // middle key from x and leaves those at 0 and 1.
            case "keys": y.Keys = [new Keyframe(0f, 9f), new Keyframe(0.5f, 8f), new Keyframe(1f, 7f)]; break;
            case "add": z.AddKey(new Keyframe(0.25f, 20f)); break;
            default: x.RemoveKey(1); break;
        }

        // The same time as before the edit first: nothing made from the old keys may be reused.
        foreach (var time in (float[])[0.3f, .. Times])
        {
            var expected = new Vector3(x.Evaluate(time), y.Evaluate(time), z.Evaluate(time));
            Same(expected, position.EvaluateVector(time), time);
            rotation.Apply(target, time, 1f);
            reference.LocalRotation = Quat.Euler(expected);
            SameRotation(reference.LocalRotation, target.LocalRotation, time);
        }
    }

    /// <summary>
    /// Smooth, Linear and Step all put their keys at 0, 0.5 and 1, so curves made by any of them
    /// share key times and can be combined in one vector.
    /// </summary>
    private static AnimationCurve Smooth(float a, float b, float c) => ClipCurves.Smooth([(0f, a), (0.5f, b), (1f, c)], 1f);

    private static AnimationCurve Linear(float a, float b, float c) => ClipCurves.Linear([(0f, a), (0.5f, b), (1f, c)]);

    private static AnimationCurve Step(float a, float b, float c) => ClipCurves.Step([(0f, a), (0.5f, b), (1f, c)]);

    /// <summary>
    /// The single key sits at 0.5 and not at 0, so the sampled times fall before, on and after it.
    /// </summary>
    private static AnimationCurve One(float value) => ClipCurves.Linear([(0.5f, value)]);

    private static void SameRotation(Quaternion expected, Quaternion actual, float time)
    {
        Same(new Vector3(expected.X, expected.Y, expected.Z), new Vector3(actual.X, actual.Y, actual.Z), time);
        // W is copied into all three components to reuse Same, so a wrong W is reported as
        // component 0.
        Same(new Vector3(expected.W), new Vector3(actual.W), time);
    }

    private static void Same(Vector3 expected, Vector3 actual, float time)
    {
        for (var i = 0; i < 3; i++)
        {
            // Comparing with == would take 0 and -0 as equal and NaN as different from itself; the
            // bits tell the zeros apart and let two equal NaN results match.
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]),
                $"component {i} at {time}: expected {expected[i]:R}, got {actual[i]:R}");
        }
    }
}
