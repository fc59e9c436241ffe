/*
 * Checks how window templates are looked up, when a closed window is reused, and how Pool and
 * PoolRegistry hand objects out and take them back. The window tests go through the fixture:
 * templates are registered first, Start builds the manager, then Show and Close run and the shared
 * TestWindows.Journal tells in which order the windows and their parts were notified. The pool
 * tests build plain objects and call the pools directly, using the fixture for its host and its
 * log. A PoolComponent on each spawned copy ties it to its pool.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;
using Torvane.Gui.GuiPool;
using Torvane.Gui.Templates;

namespace Game.Tests.Gui;

public sealed class GuiFactoryAndPoolTests : IDisposable
{
    private readonly GuiFixture _gui = new();

    public void Dispose() => _gui.Dispose();

    /// <summary>
    /// The path drops the namespace but keeps the declaring type, so Game.Tests.Gui.TestWindows+X
    /// becomes "Gui/TestWindows+X". The fixture registers its templates through the same PathOf.
    /// </summary>
    [Theory]
    [InlineData(typeof(GuiController), "Gui/GuiController")]
    [InlineData(typeof(Torvane.Gui.Controllers.ScreenMessage), "Gui/ScreenMessage")]
    [InlineData(typeof(TestWindows.X), "Gui/TestWindows+X")]
    public void A_window_template_is_found_at_gui_and_the_short_type_name(Type type, string path) =>
        Assert.Equal(path, GuiFactory.PathOf(type));

    [Fact]
    public void A_reusable_window_is_made_once_and_handed_out_again_after_its_spawn_notices()
    {
        var builds = 0;
        // Replaces the X template the fixture registered, so it has to run before X is first
        // shown.
        _gui.Window<TestWindows.X>(x =>
        {
            builds++;
            x._dontDestroyWhenClose = true;
            var part = GuiParts.Child("Part", x.Transform);
            part.AddComponent<TestWindows.PoolablePart>();
            // The part is inactive yet still appears in the journal below, so spawn notices must
            // reach inactive children too.
            part.SetActive(false);
        });
        _gui.Start();
        var first = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;
        // Drops the entries of the first opening, leaving only the close and the second show to
        // compare.
        TestWindows.Journal.Clear();

        _gui.Manager.Close(first, false);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(_gui.Static.Transform, first.Transform.Parent);
        var second = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;

        Assert.Same(first, second);
        Assert.True(second.GameObject.ActiveSelf);
        Assert.Equal(1, builds);
        Assert.Equal(["X.dispose", "Part.unspawn", "Part.spawn", "X.open"], TestWindows.Journal);
    }

    [Fact]
    public void A_window_that_is_not_reusable_is_made_anew_at_every_show()
    {
        // X keeps the fixture's plain template here, without _dontDestroyWhenClose, so closing
        // destroys the window.
        _gui.Start();
        var first = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;
        _gui.Manager.Close(first, false);

        var second = _gui.Manager.Show<TestWindows.X>(DisplayMode.Dialog)!;

        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void A_pool_makes_one_copy_when_empty_and_hands_a_returned_one_out_again()
    {
        var holder = new GameObject("Holder", typeof(RectTransform));
        var template = GuiParts.Child("Item", holder.Transform);
        var pool = new Pool(template, holder.Transform);

        var item = pool.Spawn();
        Assert.Equal((0, 1), (pool.FreeCount, pool.SpawnedCount));
        Assert.True(item.ActiveSelf);
        Assert.Same(pool, item.GetComponent<PoolComponent>()!.Pool);
        // Moves the scale away from one so that the reset done on return can be seen.
        item.Transform.LocalScale = new Vector3(2f);

        item.GetComponent<PoolComponent>()!.Unspawn();
        Assert.False(item.ActiveSelf);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
        Assert.Same(item, pool.Spawn());
        Assert.Equal((0, 1), (pool.FreeCount, pool.SpawnedCount));
    }

    [Fact]
    public void Spawning_in_a_parent_copies_the_template_offsets_on_request()
    {
        var holder = new GameObject("Holder", typeof(RectTransform));
        var template = GuiParts.Child("Item", holder.Transform);
        var rect = (RectTransform)template.Transform;
        // Four different offsets, so a swapped or skipped side would fail the comparison.
        rect.OffsetMin = new Vector2(5f, 6f);
        rect.OffsetMax = new Vector2(-7f, -8f);
        var pool = new Pool(template, holder.Transform);
        var parent = GuiParts.Child("Parent", holder.Transform).Transform;

        var spawned = pool.SpawnInParent<RectTransform>(parent, true)!;

        Assert.Same(parent, spawned.Parent);
        Assert.Equal((rect.OffsetMin, rect.OffsetMax), (spawned.OffsetMin, spawned.OffsetMax));
    }

    [Fact]
    public void Returning_an_object_to_a_pool_that_did_not_hand_it_out_is_an_error_and_changes_nothing()
    {
        var holder = new GameObject("Holder", typeof(RectTransform));
        var one = new Pool(GuiParts.Child("One", holder.Transform), holder.Transform);
        var other = new Pool(GuiParts.Child("Other", holder.Transform), holder.Transform);
        var item = one.Spawn();

        other.Unspawn(item);

        Assert.Contains("Trying to unspawn object from another pool", _gui.Host.Lines(LogType.Error));
        Assert.True(item.ActiveSelf);
        // The refused object is counted by neither list of the wrong pool, and its own pool still
        // counts it as spawned.
        Assert.Equal((0, 0), (other.FreeCount, other.SpawnedCount));
        Assert.Equal(1, one.SpawnedCount);
    }

    [Fact]
    public void The_registry_pools_by_template_destroys_strays_and_is_made_again_once_gone()
    {
        var template = new GameObject("Bullet");
        var pooled = PoolRegistry.Spawn(template);
        Assert.Same(PoolRegistry.GetInstance().GetPool(template), pooled.GetComponent<PoolComponent>()!.Pool);
        PoolRegistry.Unspawn(pooled);
        Assert.False(pooled.ActiveSelf);
        Assert.Same(pooled, PoolRegistry.Spawn(template));

        // An object that came from no pool has nowhere to return to, so the registry destroys it.
        var stray = new GameObject("Stray");
        PoolRegistry.Unspawn(stray);
        Assert.False(stray.IsAlive());

        var registry = PoolRegistry.GetInstance();
        // A C# reference to a destroyed engine object is not null by itself, so GetInstance has to
        // notice that the old registry is dead.
        EngineObject.Destroy(registry.GameObject);
        var again = PoolRegistry.GetInstance();
        Assert.True(again.IsAlive());
        Assert.NotSame(registry, again);
        Assert.Equal(nameof(PoolRegistry), again.GameObject.Name);
    }
}
