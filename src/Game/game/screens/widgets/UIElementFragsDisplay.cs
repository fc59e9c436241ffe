/*
 * Shows feed entries from a pool of inactive ones, where an entry's own active state marks it as
 * taken. DisplayFragEntry takes an entry, resets it, tweens it in, pushes the displayed ones down
 * and then lists it. Expire runs beside this for each entry, and by switching the entry off and
 * unlisting it hands it back to the pool.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Torvane.Zombies.UI;

/// <summary>
/// A feed of two-name entries: the newest pops in at the top, the one before it moves down and shrinks, older ones
/// move further down and fade; each entry goes after its show time.
/// </summary>
public sealed class UIElementFragsDisplay : Behaviour
{
    public const int PoolSize = 10;
    public const float EntryTweenTime = 0.3f;
    public const float ReflowTime = 1f;

    [SerializeField] internal float _entryShowTime = 3f;
    [SerializeField] internal float _entryFadeTime = 0.5f;
    [SerializeField] internal float _secondEntryScale = 0.8f;
    [SerializeField] internal float _secondEntryInterval = 90f;
    [SerializeField] internal float _restEntriesInterval = 70f;
    [SerializeField] internal int _maxEntriesCount = 4;
    [SerializeField] internal UIElementFragEntry? _fragEntryPrefab;
    private readonly List<UIElementFragEntry> _entriesPool = [];
    private readonly List<UIElementFragEntry> _displayedEntries = [];
    private int _entriesShown;

    public IReadOnlyList<UIElementFragEntry> EntriesPool => _entriesPool;

    public IReadOnlyList<UIElementFragEntry> DisplayedEntries => _displayedEntries;

    protected override void OnEnable()
    {
        // Counting the pool keeps a second enable from adding more; the bound on i ends the loop
        // when there is no prefab and the pool never grows.
        for (var i = 0; i < PoolSize && _entriesPool.Count < PoolSize; i++)
            AddEntry();
    }

    public void Test() =>
        DisplayFragEntry(string.Format(CultureInfo.InvariantCulture, "{0} Basas", _entriesShown), "Masas");

    public void DisplayFragEntry(string leftName, string rightName)
    {
        if (TakeEntry() is not { } entry)
            return;
        entry.ResetEntry(leftName, rightName);
        // The rising number is the sort key below, which puts the newest entry last.
        entry.OrderNumber = _entriesShown++;
        entry.Transform.LocalPosition = Vector3.Zero;
        entry.Transform.LocalScaleTo(1f, EntryTweenTime);
        entry.CanvasG?.FadeTo(1f, EntryTweenTime);
        Expire(entry).Forget();

        // The new entry is not listed yet, so the last one here is the entry it displaces.
        if (_displayedEntries.Count > 0)
        {
            _displayedEntries.Sort(static (a, b) => a.OrderNumber.CompareTo(b.OrderNumber));
            var previous = _displayedEntries[^1];
            previous.Transform.LocalMoveY(-_secondEntryInterval, ReflowTime);
            previous.Transform.LocalScaleTo(_secondEntryScale, ReflowTime);
            for (var k = 1; k < _displayedEntries.Count; k++)
            {
                var older = _displayedEntries[^(k + 1)];
                // With the default intervals, k = 1 goes to -160 and k = 2 to -230.
                older.Transform.LocalMoveY(-_secondEntryInterval - k * _restEntriesInterval, ReflowTime);
                // Two displaced entries stay visible under the new one; those further down fade
                // but remain listed until their own Expire ends.
                if (k >= 2)
                    older.CanvasG?.FadeTo(0f, EntryTweenTime);
            }
        }
        _displayedEntries.Add(entry);
    }

    private async Task Expire(UIElementFragEntry entry)
    {
        // With the defaults this waits 2.5 s and then fades for 0.5 s. A show time shorter than
        // the fade gives no wait, only the fade.
        await Await.Seconds(Math.Max(0f, _entryShowTime - _entryFadeTime));
        // The entry may have been destroyed during the wait.
        if (!entry.IsAlive())
            return;
        entry.CanvasG?.FadeTo(0f, _entryFadeTime);
        await Await.Seconds(_entryFadeTime);
        if (!entry.IsAlive())
            return;
        entry.GameObject.SetActive(false);
        _displayedEntries.Remove(entry);
    }

    private UIElementFragEntry? TakeEntry()
    {
        // PoolSize is only the starting size: when all entries are taken, the pool grows by one.
        // Null comes back only without a live prefab.
        var entry = _entriesPool.FirstOrDefault(static e => e.IsAlive() && !e.GameObject.ActiveSelf) ?? AddEntry();
        entry?.GameObject.SetActive(true);
        return entry;
    }

    private UIElementFragEntry? AddEntry()
    {
        if (!_fragEntryPrefab.IsAlive())
            return null;
        var entry = Instantiate(_fragEntryPrefab!, Transform);
        entry.GameObject.SetActive(false);
        _entriesPool.Add(entry);
        return entry;
    }
}
