using Torvane.Zombies;
using Engine;
using Engine.UI;
using Quenlark.Common;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using R3;

namespace Game.Tests.Fixtures.Windows;

/// <summary>
/// A small window that shows the window manager at work until the game's own windows arrive: it opens from under
/// the manager's fade overlay, and its close (the button, or the back key through the contract) covers the screen,
/// closes, and uncovers it again.
/// </summary>
public sealed class DemoWindow : UIBaseX
{
    public const float OpenFadeSeconds = 0.5f;
    public const float CloseFadeSeconds = 0.25f;

    private CDemoWindow? _contract;
    private bool _closing;

    /// <summary>True from a close request until the covered screen lets the window close.</summary>
    public bool IsClosing => _closing;

    protected override void Awake()
    {
        base.Awake();
        DemoWindowTemplate.BuildContent((RectTransform)Transform);
    }

    public override Contract GetContract() => _contract ??= this.Get<CDemoWindow>(string.Empty);

    protected override void OnZoneLoaded()
    {
        var contract = (CDemoWindow)GetContract();
        LifetimeDisposables.Add(contract.Open.Subscribe(this, static (_, w) => w.Open()));
        LifetimeDisposables.Add(contract.Hide.Subscribe(this, static (_, w) => w.Hide()));
        LifetimeDisposables.Add(contract.Close.Subscribe(this, static (_, w) => w.CloseWithFade()));
    }

    protected override void OnShowBegin()
    {
        _closing = false;
        if (GetComponentInChildren<Button>() is { } close)
            ButtonBindings.Add(close.OnClick.Subscribe(this, static (_, w) => ((CDemoWindow)w.GetContract()).Close.Execute()));
        // Shown from under a full cover, so the opening reads as a fade-in of the whole screen.
        if (Manager?.FadeCanvasGroup is { } overlay && overlay.IsAlive())
        {
            overlay.Alpha = 1f;
            FadeInWhenReady(OpenFadeSeconds).Forget();
        }
    }

    protected override void Update()
    {
        if (!_closing || Manager?.FadeCanvasGroup is not { } overlay || overlay.Alpha < 1f)
            return;
        _closing = false;
        Close();
        FadeInWhenReady(OpenFadeSeconds).Forget();
    }

    private void CloseWithFade()
    {
        if (State != VisibilityState.Opened || _closing)
            return;
        var ui = Modules.All.Resolve<CUI>();
        if (ui is null || Manager?.FadeCanvasGroup is not { } overlay || !overlay.IsAlive())
        {
            Close();
            return;
        }
        _closing = true;
        ui.DoFadeOut.Execute(CloseFadeSeconds);
    }

    // At start the window opens before the manager serves its contract; the fade waits for it.
    private static async Task FadeInWhenReady(float seconds)
    {
        var ui = await Modules.All.ResolveAsync<CUI>();
        ui.DoFadeIn.Execute(seconds);
    }
}
