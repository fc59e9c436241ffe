/*
 * Checks the frag feed, which takes entries from a fixed pool, stacks them below the newest one
 * and returns them when their time is over. The constructor builds an entry to serve as the prefab
 * and a feed with known distances and times; the tests add entries and run enough frames for the
 * movements to end. Entries are identified by order number, which counts up from 0 for the first
 * one added.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Widgets;

public sealed class FragFeedTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private readonly UIElementFragsDisplay _feed;

    public FragFeedTests()
    {
        var entry = new GameObject("Entry", typeof(RectTransform));
        entry.SetActive(false);
        var view = entry.AddComponent<UIElementFragEntry>();
        view._leftNameText = Text(entry, "Left");
        view._rightNameText = Text(entry, "Right");

        var go = new GameObject("Feed", typeof(RectTransform));
        // The feed is activated last, because it needs the prefab to fill its pool.
        go.SetActive(false);
        _feed = go.AddComponent<UIElementFragsDisplay>();
        _feed._fragEntryPrefab = view;
        _feed._entryShowTime = 10f;
        _feed._entryFadeTime = 1f;
        _feed._secondEntryInterval = 90f;
        _feed._restEntriesInterval = 70f;
        _feed._secondEntryScale = 0.8f;
        go.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    private static Text Text(GameObject parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<Text>();
    }

    /// <summary>
    /// Fails if the number is absent or appears twice, so each lookup also checks that the entry is
    /// displayed exactly once.
    /// </summary>
    private UIElementFragEntry Entry(int order) => _feed.DisplayedEntries.Single(e => e.OrderNumber == order);

    [Fact]
    public void A_fourth_entry_moves_the_newest_before_it_down_and_smaller_and_fades_only_the_oldest()
    {
        Assert.Equal(UIElementFragsDisplay.PoolSize, _feed.EntriesPool.Count);
        // Adds entries 0 to 2, with frames between them so that each settles before the next
        // pushes it down.
        for (var i = 0; i < 3; i++)
        {
            _feed.Test();
            _host.RunFrames(12);
        }

        _feed.DisplayFragEntry("Ann", "Bob");
        _host.RunFrames(12);

        var newest = Entry(3);
        Assert.Equal(("Ann", "Bob"), (newest._leftNameText!.Content, newest._rightNameText!.Content));
        Assert.Equal((0f, 1f, 1f), (newest.Transform.LocalPosition.Y, newest.Transform.LocalScale.X, newest.CanvasG!.Alpha));
        // The first step down is 90 and later ones 70: entry 2 is at -90, entry 1 at -90 - 70 =
        // -160 and entry 0 at -230.
        Assert.Equal((-90f, 0.8f, 1f), (Entry(2).Transform.LocalPosition.Y, Entry(2).Transform.LocalScale.X, Entry(2).CanvasG!.Alpha));
        Assert.Equal((-160f, 1f), (Entry(1).Transform.LocalPosition.Y, Entry(1).CanvasG!.Alpha));
        Assert.Equal((-230f, 0f), (Entry(0).Transform.LocalPosition.Y, Entry(0).CanvasG!.Alpha));
        // The oldest entry is transparent but still displayed, with its text intact.
        Assert.Equal("0 Basas", Entry(0)._leftNameText!.Content);
    }

    [Fact]
    public void An_entry_goes_back_to_the_pool_after_its_show_time()
    {
        _feed.DisplayFragEntry("Ann", "Bob");
        // After 95 frames the entry is still within its time; the ten that follow take it past the
        // end.
        _host.RunFrames(95);
        Assert.Single(_feed.DisplayedEntries);

        _host.RunFrames(10);

        Assert.Empty(_feed.DisplayedEntries);
        Assert.All(_feed.EntriesPool, e => Assert.False(e.GameObject.ActiveSelf));
        // The full count shows that the entry was returned for reuse and not lost from the pool.
        Assert.Equal(UIElementFragsDisplay.PoolSize, _feed.EntriesPool.Count);
    }
}
