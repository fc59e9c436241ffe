using Engine;
using R3;
using Torvane.Gui.Controllers.Elements;
using Torvane.Gui.Data;

namespace Torvane.Gui.Controllers;

/// <summary>
/// A tab strip: selecting a tab shows its selected look, hides the others', makes its button passive and runs its
/// action. The callbacks are bound once, when the strip is created, and so are the tab buttons' clicks.
/// </summary>
public sealed class DialogTabsManager : Behaviour
{
    [SerializeField] internal List<TabCallbackEntry> _tabCallbacks = [];

    private int _selectedTabIndx = -1;
    private readonly CompositeDisposable _clicks = new();

    public int SelectedTab => _selectedTabIndx;

    public DialogTab?[] Tabs => [.. _tabCallbacks.Select(static e => e.TabElement)];

    /// <summary>Selects the tab at <paramref name="tabIndx"/> and always runs its action.</summary>
    public void Init(int tabIndx)
    {
        _selectedTabIndx = -1;
        if (_tabCallbacks is null)
            return;
        if (_tabCallbacks[tabIndx].TabElement is not { } tab)
            return;
        OnTabSelected(tab.GameObject);
    }

    public void OnTabSelected(EngineObject? selectedTabObj)
    {
        var selection = selectedTabObj as GameObject;
        var index = _tabCallbacks.FindIndex(e => selection is not null && e.TabElement.IsAlive() && e.TabElement!.GameObject == selection);
        // An object that is none of the tabs selects nothing and changes nothing.
        if (index < 0)
            return;
        for (var i = 0; i < _tabCallbacks.Count; i++)
        {
            if (_tabCallbacks[i].TabElement is not { Button: { } button } tab)
                continue;
            button.Interactable = i != index && tab.Enabled;
        }
        if (index == _selectedTabIndx)
            return;
        ArrangeTabs(selection);
        _selectedTabIndx = index;
        _tabCallbacks[index].Callback?.Invoke();
    }

    public void ArrangeTabs(GameObject? selectedTab)
    {
        if (selectedTab is null)
            return;
        foreach (var entry in _tabCallbacks)
        {
            if (entry.TabElement is { } tab)
                tab.Selected = tab.GameObject == selectedTab;
        }
    }

    protected override void Awake()
    {
        foreach (var entry in _tabCallbacks)
        {
            entry.Bind();
            if (entry.TabElement is { Button: { } button } tab)
                _clicks.Add(button.OnClick.Subscribe(tab.GameObject, (_, go) => OnTabSelected(go)));
        }
    }

    protected override void OnDestroy() => _clicks.Dispose();
}
