/*
 * Covers looking up components on an object, through its hierarchy and across loaded scenes, along
 * with the permitted layer range. The tests build small trees with Make and compare results by
 * reference or name, so both the match and its order are fixed. Inactive objects are skipped by
 * default throughout, and includeInactive lifts that for the component queries.
 */
using TestSupport;

namespace Engine.Tests.Core;

public sealed class QueryTests
{
    private interface IPart;

    /// <summary>
    /// Part is left unsealed so that SpecialPart can match it by inheritance, while Other matches
    /// only through the interface.
    /// </summary>
    private class Part : Behaviour, IPart;

    private sealed class SpecialPart : Part;

    private sealed class Other : Behaviour, IPart;

    [Fact]
    public void Component_queries_match_derived_types_and_interfaces_in_component_order()
    {
        using var host = new TestHost();
        var go = new GameObject("go");
        var other = go.AddComponent<Other>();
        var special = go.AddComponent<SpecialPart>();
        var part = go.AddComponent<Part>();

        // The SpecialPart was added before the plain Part, so the first match is the derived one,
        // not the exact type.
        Assert.Same(special, go.GetComponent<Part>());
        Assert.Same(other, go.GetComponent<IPart>());
        Assert.Equal<IPart>([other, special, part], go.GetComponents<IPart>());
        Assert.True(go.TryGetComponent<SpecialPart>(out var found));
        Assert.Same(special, found);
        Assert.False(go.TryGetComponent<Recorder>(out _));
        Assert.Same(go.Transform, special.GetComponent<Transform>());
    }

    [Fact]
    public void Hierarchy_queries_go_self_first_then_depth_first_and_skip_inactive_unless_asked()
    {
        using var host = new TestHost();
        var root = Make("root", null);
        var first = Make("first", root);
        var deep = Make("deep", first);
        var hidden = Make("hidden", root);
        var last = Make("last", root);
        hidden.SetActive(false);
        // The index in parts follows this array: 0 root, 1 first, 2 deep, 3 hidden, 4 last.
        var parts = new[] { root, first, deep, hidden, last }.Select(g => g.AddComponent<Part>()).ToArray();

        Assert.Equal(["root", "first", "deep", "last"], root.GetComponentsInChildren<Part>().Select(p => p.Name));
        Assert.Equal(["root", "first", "deep", "hidden", "last"], root.GetComponentsInChildren<Part>(true).Select(p => p.Name));
        Assert.Same(parts[1], first.GetComponentInChildren<Part>());
        // The starting object gets no exemption: being inactive, its own part is skipped.
        Assert.Null(hidden.GetComponentInChildren<Part>());
        Assert.Same(parts[3], hidden.GetComponentInChildren<Part>(includeInactive: true));
        // The parent of deep is first, and the answer is first's own part, so the upward search
        // begins at the object itself. From hidden it passes over the inactive start and reaches
        // root.
        Assert.Same(parts[1], deep.Transform.Parent!.GetComponentInParent<Part>());
        Assert.Same(parts[0], hidden.GetComponentInParent<Part>());
        Assert.Same(parts[3], hidden.GetComponentInParent<Part>(includeInactive: true));
    }

    [Fact]
    public void Finds_search_active_objects_of_every_loaded_scene_the_persistent_one_last()
    {
        using var host = new TestHost();
        var kept = Make("kept", null);
        kept.AddComponent<Part>();
        kept.Tag = "Holder";
        // Created before everything else but moved to the persistent scene, so finding livePart
        // ahead of it shows that scene order outweighs age.
        EngineObject.DontDestroyOnLoad(kept);
        var ui = Make("MUI", null);
        var panel = Make("Panel", ui);
        var asleep = Make("asleep", null);
        asleep.SetActive(false);
        asleep.AddComponent<SpecialPart>();
        asleep.Tag = "Holder";
        var live = Make("live", null);
        var livePart = live.AddComponent<Part>();

        Assert.Same(livePart, EngineObject.FindFirstObjectByType<Part>());
        // Counting inactive objects, asleep comes ahead of live in the same scene, and its
        // SpecialPart matches as a Part.
        Assert.IsType<SpecialPart>(EngineObject.FindFirstObjectByType<Part>(includeInactive: true));
        Assert.Equal(2, EngineObject.FindObjectsByType<Part>().Length);
        // Both asleep and kept carry the tag, but asleep is inactive, so the search goes on to the
        // persistent scene.
        Assert.Same(kept, GameObject.FindWithTag("Holder"));
        Assert.Same(panel, GameObject.Find("MUI/Panel"));
        Assert.Same(panel, GameObject.Find("/MUI/Panel"));
        // A leading slash ties the first name to a root object. Panel sits under MUI, so "/Panel"
        // finds nothing while a bare "Panel" matches at any depth.
        Assert.Null(GameObject.Find("/Panel"));
        Assert.Same(panel, GameObject.Find("Panel"));
        Assert.Null(GameObject.Find("asleep"));
        panel.SetActive(false);
        Assert.Null(GameObject.Find("MUI/Panel"));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layers_outside_0_to_31_are_refused(int layer)
    {
        using var host = new TestHost();
        var go = new GameObject("go");
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = layer);
        // The refused assignment must leave the earlier layer in place.
        Assert.Equal(0, go.Layer);
    }

    private static GameObject Make(string name, GameObject? parent)
    {
        var go = new GameObject(name);
        // A null parent leaves the new object at the root of its scene.
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
