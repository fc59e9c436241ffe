/*
 * Checks the timing, scales and end events of the pop-in that brings a window's elements up one
 * after another. Build makes the elements and counts every EffectEnded in _ended, and Seconds
 * moves the host's clock in fixed steps, so a test can read the count and the scales at chosen
 * moments.
 */
using System.Numerics;
using Engine;
using TestSupport;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Base;

public sealed class PopupFxTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private readonly List<Transform> _elements = [];
    private UIWindowPopupFx _fx = null!;
    private int _ended;

    public void Dispose() => _host.Dispose();

    /// <summary>A pop-in over elements of the given scales; a scale of 0 stands for an inactive element of scale 1.</summary>
    private void Build(params float[] scales)
    {
        var root = new GameObject("Window", typeof(Engine.UI.RectTransform));
        // Kept inactive until the element list is filled, so the effect first becomes active with
        // its elements in place.
        root.SetActive(false);
        foreach (var scale in scales)
        {
            var element = new GameObject("Element", typeof(Engine.UI.RectTransform));
            element.Transform.SetParent(root.Transform, false);
            element.Transform.LocalScale = new Vector3(scale == 0f ? 1f : scale);
            element.SetActive(scale != 0f);
            _elements.Add(element.Transform);
        }
        _fx = root.AddComponent<UIWindowPopupFx>();
        // The extra null entry makes each test also cover an empty slot in the list.
        _fx.elements = [.. _elements, null];
        root.SetActive(true);
        _fx.EffectEnded += () => _ended++;
    }

    /// <summary>
    /// Rounded because the cast truncates: a quotient just under 4 for 0.2 s would otherwise lose a
    /// frame.
    /// </summary>
    private void Seconds(double seconds) => _host.RunFrames((int)Math.Round(seconds / 0.05), 0.05);

    [Fact]
    public void Active_elements_land_one_after_another_and_an_inactive_one_takes_no_turn()
    {
        Build(1f, 0f, 2f, 1f);

        _fx.StartFx();

        Assert.Equal(3, _fx.Elements.Count(e => e!.GameObject.ActiveSelf));
        // A pop-in starts at 0.3 of the element's own scale: 0.3 * 2 = 0.6.
        Assert.Equal(new Vector3(0.6f), _elements[2].LocalScale);
        // Ends at 0.5, 0.7 and 0.9 s: checked between them.
        var ends = new List<int>();
        // The checks fall at 0.4, 0.6, 0.8 and 1.0 s.
        foreach (var step in new[] { 0.4, 0.2, 0.2, 0.2 })
        {
            Seconds(step);
            ends.Add(_ended);
        }
        Assert.Equal([0, 1, 2, 3], ends);
        Assert.Equal([1f, 1f, 2f, 1f], _elements.Select(e => e.LocalScale.X));
    }

    [Fact]
    public void Restarting_mid_way_snaps_every_element_back_first_so_scales_never_shrink()
    {
        Build(1f, 2f);
        _fx.StartFx();
        Seconds(0.2);
        Assert.NotEqual(2f, _elements[1].LocalScale.X);

        _fx.StartFx();

        // The restart ends both running pop-ins at once, then begins again from 0.3 * 2 = 0.6 and
        // not from 0.3 of the half-grown scale. The new run adds two more ends, which makes 4.
        Assert.Equal(2, _ended);
        Assert.Equal(0.6f, _elements[1].LocalScale.X, 4);
        Seconds(1.0);
        Assert.Equal(4, _ended);
        Assert.Equal([1f, 2f], _elements.Select(e => e.LocalScale.X));
    }

    [Fact]
    public void Cancelling_ends_each_running_pop_in_at_its_scale()
    {
        Build(1f, 3f);
        _fx.StartFx();
        Seconds(0.1);

        _fx.CancelFx();

        Assert.Equal(2, _ended);
        Assert.Equal([1f, 3f], _elements.Select(e => e.LocalScale.X));
    }
}
