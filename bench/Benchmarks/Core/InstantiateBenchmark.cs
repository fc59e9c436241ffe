/*
 * Times the copying and destroying of one prepared object tree. Setup registers a builder for the
 * template, starts the host, loads the template once and checks its size; each benchmark call then
 * copies that same instance, so the cost of building it stays out of the figure. The calls run no
 * host frame and instead invoke the two lifecycle steps themselves.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Core;

/// <summary>
/// A copy of a 20-object template (a rig of a body, limbs and hands, with a few behaviours) made live in the scene
/// and destroyed again. The start point and the end-of-frame release run after each copy, as a frame would.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmark
{
    private EngineHost _host = null!;
    private GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true });
        Resources.RegisterTemplate("Characters/Bench", BuildTemplate);
        _host.Start();
        _template = Resources.Load("Characters/Bench") ?? throw new InvalidOperationException("template missing");
        // The root counts too: root, body, head and eyes make 4, two sides of 7 make 14, and
        // shadow and marker bring it to 20. Change this check together with the builder.
        var count = _template.GetComponentsInChildren<Transform>(includeInactive: true).Length;
        if (count != 20)
            throw new InvalidOperationException($"the template has {count} objects, not 20");
    }

    private static GameObject BuildTemplate()
    {
        var root = new GameObject("Unit");
        root.AddComponent<Ticker>();
        root.AddComponent<Starter>();
        var rig = root.AddComponent<Rig>();
        var body = Child(root.Transform, "Body", Vector3.UnitY);
        rig.Head = Child(body, "Head", new Vector3(0f, 0.6f, 0f));
        Child(rig.Head, "Eyes", new Vector3(0f, 0.1f, 0.2f)).GameObject.AddComponent<Starter>();
        // The sign mirrors the x offsets: -1 builds the left side, with its arm at x = -0.4, and 1
        // the right.
        foreach (var side in new[] { -1f, 1f })
        {
            var arm = Child(body, side < 0 ? "LeftArm" : "RightArm", new Vector3(side * 0.4f, 0.4f, 0f));
            var fore = Child(arm, "Forearm", new Vector3(0f, -0.3f, 0f));
            var hand = Child(fore, "Hand", new Vector3(0f, -0.3f, 0f));
            Child(hand, "Fingers", new Vector3(0f, -0.1f, 0f));
            if (side < 0)
                rig.LeftHand = hand;
            else
                rig.RightHand = hand;
            var leg = Child(root.Transform, side < 0 ? "LeftLeg" : "RightLeg", new Vector3(side * 0.2f, 0.5f, 0f));
            var shin = Child(leg, "Shin", new Vector3(0f, -0.25f, 0f));
            // The leg's offsets add up to 0.5 - 0.25 - 0.25 = 0, so the foot ends level with the
            // root.
            Child(shin, "Foot", new Vector3(0f, -0.25f, 0.1f)).GameObject.AddComponent<Ticker>();
        }
        Child(root.Transform, "Shadow", Vector3.Zero);
        Child(root.Transform, "Marker", new Vector3(0f, 2.2f, 0f));
        return root;
    }

    private static Transform Child(Transform parent, string name, Vector3 position)
    {
        var t = new GameObject(name).Transform;
        // Attached without keeping the world position; the offset set next is then relative to the
        // parent.
        t.SetParent(parent, false);
        t.LocalPosition = position;
        return t;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int InstantiateAndDestroy()
    {
        var copy = EngineObject.Instantiate(_template, new Vector3(1f, 0f, 2f), Quaternion.Identity);
        // Read before the copy is destroyed; returning it gives the benchmark a result that
        // depends on the copy.
        var id = copy.InstanceId;
        EngineObject.Destroy(copy);
        // Nothing else in this method runs these steps, so leaving them out would drop the start
        // and release work from the figure.
        Lifecycle.RunStartPoint();
        Lifecycle.ReleaseNative();
        return id;
    }
}
