/*
 * Covers helpers for game objects and behaviours: removing children, naming and searching a
 * hierarchy, copying into a parent, cleaning up materials, deferred calls, timers and the trigger
 * broadcast. Probe reports its own destruction, while Listener records the marks it hears and also
 * serves as the component that timers and deferred calls run on. Tests that wait advance time
 * through the host and count frames or calls; the others check the result straight after the call.
 */
using System.Collections;
using Engine;
using TestSupport;
using Torvane.Utils;

namespace Game.Tests.FrameworkHelpers;

public sealed class ObjectHelperTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose()
    {
        // One test freezes the static time scale; resetting it here works even if that test fails
        // halfway.
        Time.TimeScale = 1f;
        _host.Dispose();
    }

    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Optional, since the hierarchy search uses probes without a callback.
        /// </summary>
        public Action? Destroyed;

        protected override void OnDestroy() => Destroyed?.Invoke();
    }

    private sealed class Listener : BaseGameObject
    {
        /// <summary>
        /// Keeps each mark in order, so a test can tell a single delivery from a repeated or
        /// missing one.
        /// </summary>
        public readonly List<TriggerMark> Heard = [];

        protected override void OnTrigger(TriggerMark mark) => Heard.Add(mark);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void RemoveAllChildren_destroys_the_last_child_first_and_honours_the_predicate()
    {
        var parent = new GameObject("parent");
        var order = new List<string>();
        // The child to keep sits between the others, so removal has to step over it and still
        // reach b and a. Each pass of the loop has its own name variable, so every callback
        // records the right child.
        foreach (var name in new[] { "a", "b", "keep", "c" })
            Child(parent, name).AddComponent<Probe>().Destroyed = () => order.Add(name);

        parent.Transform.RemoveAllChildren(go => go.Name != "keep");

        // No frame runs in between, so the children must be destroyed within the call, not at the
        // end of a frame.
        Assert.Equal(["c", "b", "a"], order);
        Assert.Equal(1, parent.Transform.ChildCount);

        parent.Transform.RemoveAllChildren();
        Assert.Equal(["c", "b", "a", "keep"], order);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void GetFullHierarchyName_lists_the_ancestors_from_the_root_down()
    {
        var root = new GameObject("root");
        var grandchild = Child(Child(root, "parent"), "me");

        Assert.Equal("root", root.Transform.GetFullHierarchyName("/"));
        Assert.Equal("root/parent/me", grandchild.Transform.GetFullHierarchyName("/"));
        // Written as a plain static call to pass null, which yields null and a logged error
        // instead of an exception.
        Assert.Null(GameObjectExtensions.GetFullHierarchyName(null, "/"));
        Assert.Contains("Target transrom is null", _host.Lines(LogType.Error));
    }

    [Fact]
    public void GetComponentsInChildHierarchy_is_depth_first_with_the_own_components_first()
    {
        var root = new GameObject("root");
        var first = Child(root, "first");
        var deep = Child(first, "deep");
        var second = Child(root, "second");
        var names = new Dictionary<Probe, string>();
        // Probes are added in an order unlike the expected one, so the result has to come from the
        // tree and not from the order of creation.
        foreach (var go in new[] { second, deep, root, first })
            names[go.AddComponent<Probe>()] = go.Name;

        Assert.Equal(["root", "first", "deep", "second"], root.GetComponentsInChildHierarchy<Probe>().Select(p => names[p]));
        Assert.Empty(GameObjectExtensions.GetComponentsInChildHierarchy<Probe>(null));
    }

    [Fact]
    public void InstantiateInParent_places_an_active_copy_at_the_parents_origin()
    {
        var template = new GameObject("icon");
        // Position, scale and active state all differ from what the copy should have, so each must
        // be set by the helper and not merely carried over.
        template.Transform.LocalPosition = new(5, 6, 7);
        template.Transform.LocalScale = new(2, 2, 2);
        template.SetActive(false);
        var parent = new GameObject("parent");
        parent.Transform.Position = new(10, 0, 0);

        var copy = template.InstantiateInParent(parent, false);

        Assert.True(copy.ActiveSelf);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // Local zero puts the copy at the parent's own position, x = 10 in the world.
        Assert.Equal(System.Numerics.Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.One, copy.Transform.LocalScale);
    }

    [Fact]
    public void Clearing_shared_materials_drops_only_the_renderers_own_copies()
    {
        // A shared asset despite the "(Clone)" in its name, so the name alone must not mark it as
        // a renderer's own copy.
        var asset = new Material { Name = "Skin (Clone)" };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var plain = new Material { Name = "Floor" };
        a.SharedMaterials = [asset, plain];
        b.SharedMaterials = [asset];
        var own = new GameObject("c").AddComponent<MeshRenderer>();
        own.SharedMaterial = plain;
        // Reading Material gives this renderer a copy of its own in place of the shared one,
        // marked "(Instance)". It has to happen before the clearing, or there would be no copy to
        // drop.
        var ownCopy = own.Material;

        a.GameObject.ClearSharedMaterials();
        own.GameObject.ClearSharedMaterials();

        // Neither material here is a copy made for this renderer, so its list stays as it was.
        Assert.Equal([asset, plain], a.SharedMaterials);
        Assert.Same(asset, b.SharedMaterial);
        Assert.Contains("(Instance)", ownCopy!.Name);
        // The slot remains but is emptied: the copy is dropped, while the material it was made
        // from stays alive.
        Assert.Equal([null], own.SharedMaterials);
        Assert.True(asset.IsAlive());
        Assert.True(plain.IsAlive());
    }

    [Fact]
    public void DestroyWithMaterials_leaves_shared_assets_alive_for_other_renderers()
    {
        var asset = new Material { Name = "Skin (Clone)" };
        var doomed = new GameObject("doomed").AddComponent<MeshRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        doomed.SharedMaterial = asset;
        other.SharedMaterial = asset;

        // Fetched before the destruction, so the check afterwards need not go through the
        // destroyed renderer.
        var doomedObject = doomed.GameObject;
        doomedObject.DestroyWithMaterials();

        Assert.False(doomedObject.IsAlive());
        Assert.True(asset.IsAlive());
        Assert.Same(asset, other.SharedMaterial);
    }

    // Frames of 0.125 s, called between two frames: the frame the action runs in, counted from the call.
    public static TheoryData<string, int> DeferredCalls => new()
    {
        { "Call", 3 },
        { "OnNextFrame", 1 },
        { "OnEndOfFrame", 1 },
        { "WaitForFrames2", 2 },
        { "WaitForFrames0", 0 },
    };

    [Theory]
    [MemberData(nameof(DeferredCalls))]
    public void Deferred_calls_run_after_their_wait_on_an_active_object(string call, int expectedFrame)
    {
        var component = new GameObject("host").AddComponent<Listener>();
        // A list rather than a single number, so an action that runs twice fails the test.
        var ranAt = new List<int>();
        var start = Time.FrameCount;
        Action a = () => ranAt.Add(Time.FrameCount - start);
        // The 0.25 s call is expected in frame 3, one later than the two frames of 0.125 s that
        // add up to its wait. The other cases count frames only.
        _ = call switch
        {
            "Call" => component.Call(0.25f, a),
            "OnNextFrame" => component.OnNextFrame(a),
            "OnEndOfFrame" => component.OnEndOfFrame(a),
            "WaitForFrames2" => component.WaitForFrames(2, a),
            _ => component.WaitForFrames(0, a),
        };
        // Waiting for zero frames runs the action inside the call itself, so only the other cases
        // must still be empty here.
        if (expectedFrame > 0)
            Assert.Empty(ranAt);

        _host.RunFrames(6, 0.125);

        Assert.Equal([expectedFrame], ranAt);
    }

    [Fact]
    public void Deferred_calls_on_an_inactive_object_run_at_once()
    {
        var component = new GameObject("host").AddComponent<Listener>();
        component.GameObject.SetActive(false);
        var runs = 0;

        // With no active object to wait on, each action runs during its call and null is returned,
        // whatever the delay. A null action is accepted too, which leaves three runs.
        Assert.Null(component.Call(5f, () => runs++));
        Assert.Null(component.OnNextFrame(() => runs++));
        Assert.Null(component.WaitForFrames(3, () => runs++));
        Assert.Null(component.OnFixedUpdate(null));

        Assert.Equal(3, runs);
    }

    [Fact]
    public void Trigger_reaches_every_live_listener_and_none_that_was_destroyed()
    {
        var first = new GameObject("first").AddComponent<Listener>();
        var gone = new GameObject("gone").AddComponent<Listener>();
        // The trigger follows with no frame in between, so a destroyed listener must already be
        // out of reach at that moment.
        EngineObject.Destroy(gone.GameObject);

        BaseGameObject.Trigger(TriggerMark.EndBattle);

        Assert.Equal([TriggerMark.EndBattle], first.Heard);
        Assert.Empty(gone.Heard);
    }

    [Fact]
    public void An_unscaled_repeating_timer_keeps_firing_at_time_scale_zero_and_a_scaled_one_does_not()
    {
        var component = new GameObject("host").AddComponent<Listener>();
        int unscaled = 0, scaled = 0;
        // The overload with the extra flag gives the timer that ignores the time scale; the
        // shorter one on the next line follows it.
        component.StartBehaviourTimer(0.25f, true, true, () => unscaled++);
        component.StartBehaviourTimer(0.25f, true, () => scaled++);
        // Set after both timers have started, so the scaled one has to stall while already
        // running.
        Time.TimeScale = 0f;

        _host.RunFrames(10);

        // A range, because the fourth firing may fall just inside or just outside the ten frames.
        Assert.InRange(unscaled, 3, 4);
        Assert.Equal(0, scaled);
    }

    [Fact]
    public void A_stopped_timer_never_fires_and_a_missing_component_starts_nothing()
    {
        var component = new GameObject("host").AddComponent<Listener>();
        var fired = 0;
        var timer = component.StartBehaviourTimer(0.1f, true, () => fired++);
        _host.RunFrames(2);
        // The timer may already have fired by now, so the count is compared with this value and
        // not with zero.
        var before = fired;

        // Passed by reference so that the helper can also set the caller's variable to null,
        // leaving no handle to a stopped timer.
        component.StopBehaviourTimer(ref timer);
        _host.RunFrames(5);

        Assert.Null(timer);
        Assert.Equal(before, fired);
        // Without a component there is nothing to run the timer on, so the result is null and the
        // action is not called.
        Assert.Null(MonoBehaviourExtensions.StartBehaviourTimer(null, 0.1f, () => fired++));
    }
}
