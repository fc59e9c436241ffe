/*
 * Checks DialogTabsManager, which keeps one tab of a strip selected and runs the action bound to
 * it on a TabReceiver. The constructor builds a strip of three tabs, binds their callbacks while
 * the root is inactive, and activates it last. Tests select through Init, a button press or
 * OnTabSelected, then compare the receiver's call list and the compact text from Looks. Selection,
 * interactability and greying are separate states, so a change to one has to be checked against
 * the others.
 */
using Engine;
using Engine.UI;
using Torvane.Gui.Controllers;
using Torvane.Gui.Controllers.Elements;
using Torvane.Gui.Data;
using Torvane.Gui.Templates;
using TestSupport;
using Torvane.Utils.GuiEffect;

namespace Game.Tests.Gui;

public sealed class DialogTabsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();
    private readonly DialogTabsManager _strip;
    private readonly TabReceiver _receiver;
    private readonly DialogTab[] _tabs;

    public DialogTabsTests()
    {
        // Supplies the material that greys a disabled tab; Looks recognises it by its name.
        new GameObject("Effects").AddComponent<GuiEffect>().desaturateMaterial = new UiMaterial("desaturate");
        var root = new GameObject("Strip", typeof(RectTransform));
        // While the root is inactive the components do not start, so the tabs and callbacks can be
        // filled in first. Activating it earlier would start the strip with nothing to bind.
        root.SetActive(false);
        _receiver = root.AddComponent<TabReceiver>();
        _tabs = [Tab(root, "a"), Tab(root, "b"), Tab(root, "c")];
        _strip = root.AddComponent<DialogTabsManager>();
        // The middle entry names the receiver component directly and the others only its object;
        // both forms must reach the same receiver.
        _strip._tabCallbacks =
        [
            new TabCallbackEntry(_tabs[0], new ActionEntry(root, "ShowA")),
            new TabCallbackEntry(_tabs[1], new ActionEntry(null, "ShowB", _receiver)),
            new TabCallbackEntry(_tabs[2], new ActionEntry(root, "ShowC")),
        ];
        root.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each tab gets an image on both of its views, because the greying is read from the material
    /// of the deselected one.
    /// </summary>
    private static DialogTab Tab(GameObject root, string id)
    {
        var go = GuiParts.Child("Tab " + id, root.Transform);
        go.AddComponent<Image>();
        var tab = go.AddComponent<DialogTab>();
        tab._id = id;
        tab._button = go.AddComponent<Button>();
        tab._selectedView = GuiParts.Child("Selected", go.Transform);
        tab._selectedView.AddComponent<Image>();
        tab._deselectedView = GuiParts.Child("Deselected", go.Transform);
        tab._deselectedView.AddComponent<Image>();
        return tab;
    }

    /// <summary>
    /// One group per tab: S or - for selected, i or x for a button that takes taps or not, and g
    /// when greyed. With the middle tab selected the text is "-i Sx -i"; the selected tab cannot be
    /// tapped.
    /// </summary>
    private string Looks => string.Join(' ', _tabs.Select(t =>
        (t.Selected ? "S" : "-") + (t.Button!.Interactable ? "i" : "x")
        + (t._deselectedView!.GetComponent<Image>()!.Material?.Name == "desaturate" ? "g" : "")));

    [Fact]
    public void Init_selects_its_tab_and_runs_its_action_even_when_it_was_selected_before()
    {
        _strip.Init(1);
        // Unlike a tap, Init on the tab already selected runs its action again.
        _strip.Init(1);

        Assert.Equal(["ShowB", "ShowB"], _receiver.Calls);
        Assert.Equal("-i Sx -i", Looks);
        Assert.Equal(1, _strip.SelectedTab);
        Assert.True(_tabs[1]._selectedView!.ActiveSelf);
        Assert.False(_tabs[1]._deselectedView!.ActiveSelf);
        Assert.Equal(["a", "b", "c"], _strip.Tabs.Select(t => t!.Id));
    }

    [Fact]
    public void A_tap_on_a_tab_button_selects_it_and_a_tap_on_the_selected_tab_only_refreshes_the_buttons()
    {
        _strip.Init(0);
        _tabs[2].Button!.Press();
        Assert.Equal("-i -i Sx", Looks);

        // Puts two things out of step by hand. The tap on the selected tab repairs the button but
        // leaves the wrongly shown view, which proves that the views are not rebuilt.
        _tabs[0].Button!.Interactable = false;
        _tabs[1]._selectedView!.SetActive(true);
        _strip.OnTabSelected(_tabs[2].GameObject);

        Assert.Equal(["ShowA", "ShowC"], _receiver.Calls);
        Assert.Equal("-i -i Sx", Looks);
        Assert.True(_tabs[1]._selectedView!.ActiveSelf);
    }

    [Fact]
    public void Disabling_the_selected_tab_greys_and_deselects_it_and_enabling_it_again_does_not_select_it()
    {
        _strip.Init(1);

        _tabs[1].Enabled = false;
        Assert.Equal("-i -xg -i", Looks);
        // The index stays at 1 although no tab looks selected any more.
        Assert.Equal(1, _strip.SelectedTab);

        _strip.OnTabSelected(_tabs[0].GameObject);
        // Selecting another tab makes the buttons interactable again, but the disabled one has to
        // stay blocked and grey.
        Assert.Equal("Sx -xg -i", Looks);

        _tabs[1].Enabled = true;
        Assert.Equal("Sx -i -i", Looks);
        // Neither disabling nor enabling a tab runs an action.
        Assert.Equal(["ShowB", "ShowA"], _receiver.Calls);
    }

    [Fact]
    public void An_object_that_is_no_tab_selects_nothing()
    {
        _strip.Init(2);

        // The strip's own object carries no DialogTab, and null has no component at all; both
        // leave the selection as it was.
        _strip.OnTabSelected(_strip.GameObject);
        _strip.OnTabSelected(null);

        Assert.Equal("-i -i Sx", Looks);
        Assert.Equal(2, _strip.SelectedTab);
        Assert.Equal(["ShowC"], _receiver.Calls);
    }

    [Fact]
    public void An_index_outside_the_list_is_an_error_of_range() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => _strip.Init(3));

    // Only actions the receiver registered can be bound: a public method of the same name is out of reach.
    [Theory]
    [InlineData("Secret")]
    [InlineData("Missing")]
    public void A_name_the_receiver_does_not_offer_is_an_error_at_creation_and_its_tab_runs_nothing(string name)
    {
        var root = new GameObject("Other", typeof(RectTransform));
        root.SetActive(false);
        var receiver = root.AddComponent<TabReceiver>();
        var tab = Tab(root, "x");
        var strip = root.AddComponent<DialogTabsManager>();
        strip._tabCallbacks = [new TabCallbackEntry(tab, new ActionEntry(root, name))];
        // Activation resolves the action names, so a bad name is logged here and not at the first
        // tap.
        root.SetActive(true);

        strip.Init(0);

        Assert.Contains($"[ActionEntry]: Other has no action \"{name}\"", _host.Lines(LogType.Error));
        Assert.Empty(receiver.Calls);
        // The failed binding costs only the action; the tab itself is still selected.
        Assert.True(tab.Selected);
    }

    [Fact]
    public void A_copied_strip_binds_its_actions_to_the_copy()
    {
        // The callbacks point to objects inside the copied hierarchy, so the copy has to refer to
        // its own receiver. The empty list of the first receiver shows that no binding was carried
        // over.
        var copy = EngineObject.Instantiate(_strip.GameObject);

        copy.GetComponent<DialogTabsManager>()!.Init(0);

        Assert.Equal(["ShowA"], copy.GetComponent<TabReceiver>()!.Calls);
        Assert.Empty(_receiver.Calls);
    }
}
