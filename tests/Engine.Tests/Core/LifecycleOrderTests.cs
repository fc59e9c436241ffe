/*
 * Checks which callbacks a component receives, and in what order, from creation to destruction.
 * Recorder components write "name.Callback" entries, and the tests compare either the raw
 * host.Events or the reduced list from Recorder.Lifecycle(), which leaves out LateUpdate. Awake
 * and OnEnable run inside the activating call, while Start waits for a frame, so several tests
 * assert before running any frame at all. Objects are often deactivated before components are
 * added, which delays Awake until labels and handlers are in place.
 */
using TestSupport;

namespace Engine.Tests.Core;

public sealed class LifecycleOrderTests
{
    /// <summary>
    /// Exactly one Update, because each scenario lets the object live through one active frame
    /// before it is destroyed.
    /// </summary>
    private static readonly string[] FullLife = ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.OnDisable", "A.OnDestroy"];

    // Each scenario drives one object named "A" (or its copy) through its life; the callbacks must come in this order.
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "created active", FullLife },
        { "created inactive then activated", FullLife },
        { "instantiated from a template", FullLife },
        { "built by a scene load", FullLife },
        { "deactivated in its own update", ["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.OnDisable", "A.OnDestroy"] },
        { "destroyed in its own update", FullLife },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_come_in_lifecycle_order(string scenario, string[] expected)
    {
        // The template sets Label because a copy is named "A(Clone)"; with the label its events
        // still read "A." and fit the same expected list.
        using var host = new TestHost(registerScenes: () =>
        {
            SceneManager.Register("Level", _ => new GameObject("A").AddComponent<Recorder>());
            Resources.RegisterTemplate("Templates/A", () =>
            {
                var template = new GameObject("A");
                template.AddComponent<Recorder>().Label = "A";
                return template;
            });
        });

        GameObject? target = null;
        switch (scenario)
        {
            case "created active":
                target = new GameObject("A");
                target.AddComponent<Recorder>();
                break;
            case "created inactive then activated":
                target = new GameObject("A");
                target.SetActive(false);
                target.AddComponent<Recorder>();
                host.RunFrames(2);
                // Two frames pass while the object is inactive, and not even Awake may have run by
                // then.
                Assert.Empty(host.Events);
                target.SetActive(true);
                break;
            case "instantiated from a template":
                target = EngineObject.Instantiate(Resources.Load("Templates/A")!);
                break;
            case "built by a scene load":
                // The scene builds its own object, so target stays null here and is found by name
                // after the frame.
                SceneManager.LoadScene("Level");
                break;
            case "deactivated in its own update":
                target = new GameObject("A");
                target.AddComponent<Recorder>().On("Update", r => r.GameObject.SetActive(false));
                break;
            case "destroyed in its own update":
                target = new GameObject("A");
                target.AddComponent<Recorder>().On("Update", r => EngineObject.Destroy(r.GameObject));
                break;
        }

        host.RunFrame();
        target ??= GameObject.Find("A");
        if (scenario == "deactivated in its own update")
        {
            // Extra frames give a deactivated object the chance to update wrongly; the expected
            // list allows no second Update.
            host.RunFrames(2);
            Assert.False(target!.ActiveSelf);
        }
        // In the "destroyed in its own update" scenario this is a second Destroy of the same
        // object, which must add no further callbacks.
        EngineObject.Destroy(target);
        host.RunFrames(2);

        Assert.Equal(expected, Recorder.Lifecycle());
    }

    // Each way of bringing a component to life runs Awake and OnEnable before the call returns.
    public static TheoryData<string> Activations => ["AddComponent", "SetActive", "Instantiate", "SetParent", "Enabled"];

    [Theory]
    [MemberData(nameof(Activations))]
    public void Activation_runs_awake_and_enable_inside_the_call(string how)
    {
        using var host = new TestHost();
        // An inactive parent for the SetParent case: a child placed under it stays asleep although
        // it is active itself.
        var parked = new GameObject("parked");
        parked.SetActive(false);
        var holder = new GameObject("A");
        holder.SetActive(false);
        holder.AddComponent<Recorder>();
        host.Events.Clear();

        switch (how)
        {
            case "AddComponent":
                new GameObject("A").AddComponent<Recorder>();
                break;
            case "SetActive":
                holder.SetActive(true);
                break;
            case "Instantiate":
                // The copy of an inactive object is inactive too, so it takes SetActive to wake
                // it.
                EngineObject.Instantiate(holder).SetActive(true);
                break;
            case "SetParent":
                holder.SetActive(true);
                // Drops the holder's own Awake and OnEnable. Holder and child are both named "A",
                // so leftovers would be taken for the child's events.
                host.Events.Clear();
                var child = new GameObject("A");
                child.Transform.SetParent(parked.Transform);
                child.AddComponent<Recorder>();
                host.Events.Clear();
                child.Transform.SetParent(holder.Transform);
                break;
            case "Enabled":
                holder.SetActive(true);
                holder.GetComponent<Recorder>()!.Enabled = false;
                host.Events.Clear();
                holder.GetComponent<Recorder>()!.Enabled = true;
                // This component was awoken earlier, so enabling it again gives OnEnable alone;
                // the early return skips the shared check, which expects Awake as well.
                Assert.Equal(["A.OnEnable"], host.Events);
                return;
        }

        var name = how == "Instantiate" ? "A(Clone)" : "A";
        Assert.Equal([$"{name}.Awake", $"{name}.OnEnable"], host.Events);
    }

    [Fact]
    public void Activation_walks_objects_in_pre_order_and_components_in_order()
    {
        using var host = new TestHost();
        var root = new GameObject("root");
        // With the root asleep, building the tree and naming the recorders triggers nothing, so
        // the single SetActive(true) accounts for all the events.
        root.SetActive(false);
        var first = new GameObject("first");
        first.Transform.SetParent(root.Transform);
        var grandchild = new GameObject("grandchild");
        grandchild.Transform.SetParent(first.Transform);
        var second = new GameObject("second");
        second.Transform.SetParent(root.Transform);
        var sleeping = new GameObject("sleeping");
        // Inactive in its own right, so activating the root passes it by.
        sleeping.SetActive(false);
        sleeping.Transform.SetParent(root.Transform);
        root.AddComponent<Recorder>().Label = "root.a";
        root.AddComponent<Recorder>().Label = "root.b";
        foreach (var go in new[] { first, grandchild, second, sleeping })
            go.AddComponent<Recorder>();

        root.SetActive(true);

        Assert.Equal(
        [
            "root.a.Awake", "root.a.OnEnable", "root.b.Awake", "root.b.OnEnable",
            "first.Awake", "first.OnEnable", "grandchild.Awake", "grandchild.OnEnable",
            "second.Awake", "second.OnEnable",
        ], host.Events);

        host.Events.Clear();
        // Activating an active object is a no-op: the list below holds only the OnDisable entries
        // from the next call, in the same pre-order as activation.
        root.SetActive(true);
        root.SetActive(false);
        Assert.Equal(["root.a.OnDisable", "root.b.OnDisable", "first.OnDisable", "grandchild.OnDisable", "second.OnDisable"], host.Events);

        host.Events.Clear();
        EngineObject.Destroy(root);
        // Only awoken components are destroyed with callbacks; the never-active one gets nothing.
        Assert.DoesNotContain("sleeping.OnDestroy", host.Events);
        // One OnDestroy each for root.a, root.b, first, grandchild and second. They were already
        // disabled, so no OnDisable is repeated, and no frame is needed for the callbacks to
        // arrive.
        Assert.Equal(5, host.Events.Count);
    }

    [Fact]
    public void A_disabled_component_is_awoken_but_not_enabled_or_started()
    {
        using var host = new TestHost();
        var go = new GameObject("A");
        go.SetActive(false);
        // Disabled while the object is still inactive, so the component is already off when
        // activation reaches it.
        go.AddComponent<Recorder>().Enabled = false;
        go.SetActive(true);
        host.RunFrames(3);

        Assert.Equal(["A.Awake"], Recorder.Lifecycle());
    }

    [Fact]
    public void Start_waits_for_the_next_start_point_and_runs_once()
    {
        using var host = new TestHost();
        var early = new GameObject("early");
        early.AddComponent<Recorder>().On("Update", r =>
        {
            // Limits the spawn to frame 1; without the check, every update would create another
            // "late".
            if (Time.FrameCount == 1)
                new GameObject("late").AddComponent<Recorder>();
        });
        host.RunFrame();
        host.RunFrame();
        // A second enable must not bring a second Start, which the Assert.Single at the end
        // confirms.
        early.SetActive(false);
        early.SetActive(true);
        host.RunFrame();

        var late = Recorder.Lifecycle().FindAll(e => e.StartsWith("late.", StringComparison.Ordinal));
        // Enabled during frame 1's update: no update in that frame, Start at frame 2's start point.
        Assert.Equal(["late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.Update"], late);
        Assert.Single(Recorder.Events, "early.Start");
    }

    [Fact]
    public void Start_precedes_fixed_steps_which_precede_update()
    {
        using var host = new TestHost();
        new GameObject("A").AddComponent<Recorder>();
        host.Events.Clear();

        // 0.05 s covers two 0.02 s steps, hence two FixedUpdate entries between Start and Update.
        host.RunFrame(0.05);

        Assert.Equal(["A.Start", "A.FixedUpdate", "A.FixedUpdate", "A.Update", "A.LateUpdate"], host.Events);
    }
}
