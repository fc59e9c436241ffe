/*
 * Provides two small game windows, built in code, that the window tests open, cover and click.
 * Build assembles a window's objects for one zone; the window fetches its contract on first use
 * and binds the contract's open, hide and close commands once its zone has loaded, so tests drive
 * it through the contract. FeedbackWindow also offers two buttons and, when an advertisement is
 * set, a guarded rewarded click on the left one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Base;

internal sealed class CFeedbackWindow : WindowContract<CFeedbackWindow>;

internal sealed class CCoverWindow : WindowContract<CCoverWindow>;

/// <summary>A game window with two buttons side by side, the right one inactive in its template.</summary>
internal sealed class FeedbackWindow : UIWindowX
{
    private CFeedbackWindow? _contract;

    public override Contract GetContract() => _contract ??= this.Get<CFeedbackWindow>(string.Empty);

    /// <summary>
    /// Looked up by child order, so Build has to add the left button before the right one.
    /// </summary>
    public Button Left => Transform.GetChild(0).GetComponent<Button>()!;

    public Button Right => Transform.GetChild(1).GetComponent<Button>()!;

    /// <summary>When set, the left button is an advertisement button showing this advertisement.</summary>
    public Func<Task<bool>>? Ad { get; set; }

    /// <summary>The window's reward step for an advertisement's result.</summary>
    public Func<bool, Task> Reward { get; set; } = _ => Task.CompletedTask;

    public RewardedAdGuard Guard { get; } = new();

    protected override void OnZoneLoaded()
    {
        var contract = (CFeedbackWindow)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
    }

    protected override void OnShowBegin()
    {
        base.OnShowBegin();
        // The guard outlives a hide, so a click still held from the previous show is let go here.
        Guard.Clear();
        // The advertisement is read at the show, so it must be set before the window opens. Reward
        // is read only when a result arrives, so a test can replace it while the window is open.
        if (Ad is { } ad)
            this.BindRewardedClick(Left, Guard, ad, granted => Reward(granted));
    }

    public static GameObject Build(UIZoneX zone)
    {
        var root = new GameObject(nameof(FeedbackWindow), typeof(RectTransform));
        Stretch((RectTransform)root.Transform, Vector2.Zero, Vector2.One);
        var window = root.AddComponent<FeedbackWindow>();
        window._canvasGroup = root.AddComponent<CanvasGroup>();
        window._zones = [zone];
        AddButton(root.Transform, "Left", new Vector2(0f, 0f), new Vector2(0.5f, 1f));
        AddButton(root.Transform, "Right", new Vector2(0.5f, 0f), new Vector2(1f, 1f)).SetActive(false);
        return root;
    }

    private static GameObject AddButton(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        Stretch((RectTransform)go.Transform, min, max);
        go.AddComponent<Button>().TargetGraphic = go.AddComponent<Image>();
        return go;
    }

    private static void Stretch(RectTransform rect, Vector2 min, Vector2 max)
    {
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // With zero offsets the rectangle equals its anchors: 0 to 0.5 and 0.5 to 1 of the width
        // give two halves that meet without overlapping.
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
    }
}

/// <summary>A plain game window opened over the feedback window to cover it.</summary>
internal sealed class CoverWindow : UIWindowX
{
    private CCoverWindow? _contract;

    public override Contract GetContract() => _contract ??= this.Get<CCoverWindow>(string.Empty);

    protected override void OnZoneLoaded()
    {
        var contract = (CCoverWindow)GetContract();
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
    }

    public static GameObject Build(UIZoneX zone)
    {
        var root = new GameObject(nameof(CoverWindow), typeof(RectTransform));
        var window = root.AddComponent<CoverWindow>();
        window._canvasGroup = root.AddComponent<CanvasGroup>();
        window._zones = [zone];
        return root;
    }
}
