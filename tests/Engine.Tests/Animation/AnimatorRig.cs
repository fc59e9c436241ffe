using System.Numerics;
using TestSupport;

namespace Engine.Tests.Animation;

/// <summary>
/// A host, and an object with one child "Bone" driven by a small controller:
/// "Idle" (2 s loop, Bone x 0 to 2), "Slide" (1 s once, Bone x 10 to 11), "Fast" (the Slide clip at speed 2),
/// "Hit" (0.5 s once, Bone y 5), and "Empty" (no clip). Parameters: go (bool), hit (trigger), level (float),
/// mode (int). Idle goes to Slide on go, to Hit on hit; Slide returns to Idle at its end.
/// </summary>
public sealed class AnimatorRig : IDisposable
{
    public AnimatorRig(float crossFade = 0f)
    {
        Host = new TestHost();
        Idle = new AnimationClip("idle-clip", 2f, loop: true)
            .SetCurves("Bone", ClipProperty.LocalPosition, Line(0f, 0f, 2f, 2f), Flat(0f), Flat(0f));
        Slide = new AnimationClip("slide-clip", 1f)
            .SetCurves("Bone", ClipProperty.LocalPosition, Line(0f, 10f, 1f, 11f), Flat(0f), Flat(0f));
        Hit = new AnimationClip("hit-clip", 0.5f)
            .SetCurves("Bone", ClipProperty.LocalPosition, Flat(0f), Flat(5f), Flat(0f));

        Controller = new AnimatorController("rig")
            .AddBool("go")
            .AddTrigger("hit")
            .AddFloat("level")
            .AddInt("mode");
        var layer = Controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", Idle);
        var slide = layer.AddState("Slide", Slide);
        layer.AddState("Fast", Slide, speed: 2f);
        var hit = layer.AddState("Hit", Hit);
        layer.AddState("Empty");
        idle.AddTransition(slide).When("go", true).WithDuration(crossFade);
        idle.AddTransition(hit).OnTrigger("hit");
        slide.AddTransition(idle).WithExitTime(1f);

        Root = new GameObject("Rig");
        Bone = new GameObject("Bone").Transform;
        Bone.SetParent(Root.Transform, false);
        Animator = Root.AddComponent<Animator>();
        Animator.Controller = Controller;
    }

    public TestHost Host { get; }
    public AnimationClip Idle { get; }
    public AnimationClip Slide { get; }
    public AnimationClip Hit { get; }
    public AnimatorController Controller { get; }
    public GameObject Root { get; }
    public Transform Bone { get; }
    public Animator Animator { get; }

    public string Current => Animator.GetCurrentAnimatorStateInfo(0).Name;

    public float Normalized => Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

    public static AnimationCurve Line(float t0, float v0, float t1, float v1) => ClipCurves.Linear([(t0, v0), (t1, v1)]);

    public static AnimationCurve Flat(float value) => ClipCurves.Linear([(0f, value)]);

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
