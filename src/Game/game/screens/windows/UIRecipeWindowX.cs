using Quenlark.Common;
using Quenlark.Common.Extensions;

namespace Torvane.Zombies.UI;

/// <summary>
/// The hooks the reward windows and the world map share: the layout built when the window wakes, the contract of
/// the window's own class, the zone and show hooks run as logged flows, and a showing counter that every show and
/// hide bumps, so the waits of an earlier showing leave the current one alone. A window with a rewarded
/// advertisement takes <see cref="AdGuard"/>, disposed with the window.
/// </summary>
public abstract class UIRecipeWindowX<TContract> : UIWindowX where TContract : Contract<TContract>, new()
{
    private TContract? _contract;
    private RewardedAdGuard? _adGuard;
    private int _showing;

    /// <summary>The current showing; a flow started in showing n goes on while this is still n.</summary>
    protected int Showing => _showing;

    protected TContract OwnContract => _contract ??= this.Get<TContract>(string.Empty);

    /// <summary>The window's rewarded-advertisement guard, made at its first use.</summary>
    protected RewardedAdGuard AdGuard => _adGuard ??= new RewardedAdGuard();

    public bool AdInProgress => _adGuard?.AdInProgress ?? false;

    /// <summary>Whether the window keeps its click feedback bound while hidden, until the next show replaces it.</summary>
    protected virtual bool KeepsFeedbackWhenHidden => false;

    public sealed override Contract GetContract() => OwnContract;

    protected sealed override void Awake()
    {
        base.Awake();
        BuildLayout();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _adGuard?.Dispose();
    }

    protected sealed override void OnZoneLoaded() => WindowRecipe.RunLogged(ZoneLoaded);

    protected sealed override void OnShowBegin() => WindowRecipe.RunLogged(BeginShowing);

    protected override void OnHideBegin()
    {
        _showing++;
        if (!KeepsFeedbackWhenHidden)
            base.OnHideBegin();
    }

    protected bool IsShowing(int showing) => showing == _showing;

    /// <summary>Builds the window's parts from its layout template.</summary>
    protected abstract void BuildLayout();

    /// <summary>The zone's bindings, into <c>LifetimeDisposables</c>.</summary>
    protected abstract Task ZoneLoaded();

    /// <summary>The show's bindings, into <c>ButtonBindings</c>, for the given showing; the click feedback's bind has started.</summary>
    protected abstract Task Show(int showing);

    private Task BeginShowing()
    {
        base.OnShowBegin();
        return Show(++_showing);
    }
}
