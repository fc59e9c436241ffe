/*
 * Pins down how EngineObject.Destroy behaves: which callbacks run and in what order, what can
 * still be used afterwards, and what happens when it is called from inside a callback. Each test
 * creates a TestHost before its objects. Recorder components write their callbacks to host.Events
 * as "label.callback", and tests that compare the list clear it after the setup, so it holds only
 * what the step under test caused.
 */
using TestSupport;

namespace Engine.Tests.Core;

public sealed class DestroyTests
{
    /// <summary>
    /// Adds no events, which makes it a second component type that can be searched for without
    /// disturbing the recorded order.
    /// </summary>
    private sealed class Marker : Behaviour;

    [Fact]
    public void Destroy_runs_disable_then_destroy_over_the_subtree_inside_the_call_and_leaves_every_query()
    {
        using var host = new TestHost();
        var parent = new GameObject("parent");
        var victim = new GameObject("victim");
        victim.Transform.SetParent(parent.Transform);
        var child = new GameObject("child");
        child.Transform.SetParent(victim.Transform);
        victim.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        var marker = child.AddComponent<Marker>();
        host.Events.Clear();

        EngineObject.Destroy(victim);

        // The whole subtree is disabled, parent before child, before the first OnDestroy runs. No
        // frame is run in between, so the work must be finished when Destroy returns.
        Assert.Equal(["victim.OnDisable", "child.OnDisable", "victim.OnDestroy", "child.OnDestroy"], host.Events);
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Null(GameObject.Find("victim"));
        Assert.Null(GameObject.Find("parent/victim/child"));
        Assert.Null(EngineObject.FindFirstObjectByType<Marker>(includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.False(victim.IsAlive());
        Assert.False(marker.IsAlive());
        Assert.False(child.IsAlive());
    }

    [Fact]
    public void A_component_that_destroys_itself_in_its_enable_leaves_the_next_ones_to_be_enabled()
    {
        using var host = new TestHost();
        var go = new GameObject("go");
        // Adding components while the object is inactive holds back their Awake and OnEnable until
        // SetActive(true), so the whole sequence falls into the recorded part.
        go.SetActive(false);
        go.AddComponent<Recorder>().Label = "first";
        go.AddComponent<Recorder>().On("OnEnable", r => EngineObject.Destroy(r)).Label = "quitter";
        go.AddComponent<Recorder>().Label = "next";
        go.AddComponent<Recorder>().Label = "last";
        host.Events.Clear();

        go.SetActive(true);

        // The second recorder is removed while the list is being walked. A plain index walk would
        // then skip "next", because it moves into the freed place just as the index advances.
        Assert.Equal(["first.Awake", "first.OnEnable", "quitter.Awake", "quitter.OnEnable", "quitter.OnDisable", "quitter.OnDestroy",
            "next.Awake", "next.OnEnable", "last.Awake", "last.OnEnable"], host.Events);
    }

    [Fact]
    public void A_destroyed_object_keeps_its_name_and_id_and_throws_on_anything_else()
    {
        using var host = new TestHost();
        var go = new GameObject("gone");
        var behaviour = go.AddComponent<Recorder>();
        // Fetched while the object is alive, since the test needs the transform itself to check
        // that it throws later.
        var transform = go.Transform;
        var id = go.InstanceId;
        EngineObject.Destroy(go);

        Assert.Equal("gone", go.Name);
        Assert.Equal("gone", behaviour.Name);
        Assert.Equal(id, go.InstanceId);
        Assert.False(((EngineObject?)null).IsAlive());
        var ex = Assert.Throws<ObjectDestroyedException>(() => go.SetActive(true));
        Assert.Contains("gone", ex.Message);
        Assert.Throws<ObjectDestroyedException>(() => go.GetComponent<Recorder>());
        Assert.Throws<ObjectDestroyedException>(() => behaviour.Enabled);
        Assert.Throws<ObjectDestroyedException>(() => behaviour.GameObject);
        Assert.Throws<ObjectDestroyedException>(() => transform.Position);
        Assert.Throws<ObjectDestroyedException>(() => EngineObject.Instantiate(go));
        // A second Destroy on the same object must do nothing; an exception here would fail the
        // test.
        EngineObject.Destroy(go);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_rest_of_the_object()
    {
        using var host = new TestHost();
        var go = new GameObject("A");
        var first = go.AddComponent<Recorder>();
        var second = go.AddComponent<Marker>();
        host.Events.Clear();

        EngineObject.Destroy(first);
        host.RunFrame();

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], host.Events);
        // Asking for the base type would also match the Recorder, so getting the Marker shows that
        // the destroyed component is gone.
        Assert.Same(second, go.GetComponent<Behaviour>());
        Assert.Single(go.GetComponents<Behaviour>());
        Assert.True(go.IsAlive());
    }

    [Fact]
    public void Destroying_siblings_from_a_live_walk_is_safe_when_walking_a_snapshot()
    {
        using var host = new TestHost();
        var root = new GameObject("root");
        for (var i = 0; i < 5; i++)
            new GameObject($"c{i}").Transform.SetParent(root.Transform);

        // Each Destroy shortens the child list at once. Walking the live list by index would
        // remove c0, c2 and c4 and leave two children behind, so the loop depends on GetChildren
        // returning a separate list.
        foreach (var child in root.Transform.GetChildren())
            EngineObject.Destroy(child.GameObject);

        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void A_transform_cannot_be_destroyed_alone()
    {
        using var host = new TestHost();
        var go = new GameObject("A");
        // The request is refused with one logged error rather than an exception, and the transform
        // stays usable.
        EngineObject.Destroy(go.Transform);

        Assert.True(go.Transform.IsAlive());
        Assert.Single(host.Logs.Errors);
    }

    [Fact]
    public void Destroy_inside_own_disable_is_not_reentered()
    {
        using var host = new TestHost();
        var go = new GameObject("A");
        go.AddComponent<Recorder>().On("OnDisable", r => EngineObject.Destroy(r.GameObject));
        host.Events.Clear();

        // The callback calls Destroy on the same object while this call is still running. The
        // nested call must have no effect, so each callback is recorded once and there is no
        // endless recursion.
        EngineObject.Destroy(go);

        Assert.Equal(["A.OnDisable", "A.OnDestroy"], host.Events);
    }
}
