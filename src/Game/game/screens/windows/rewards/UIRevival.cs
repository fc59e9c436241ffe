/*
 * Runs the revival offer as a race between the countdown, a decline and an advertisement. Show
 * starts two separate clocks of equal length: FillTimer only draws the bar, while the timer kept
 * in timerDisposables really ends the offer through TimeOut. Declining or starting the
 * advertisement clears that timer, so the round is not dismissed a second time or behind the
 * advertisement. A time-out and a decline execute the dismissal first and remove the skin a second
 * later; a granted advertisement removes it at once.
 */
using System.Collections;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.UI;

/// <summary>
/// Offers a player out of zombies five more for a rewarded advertisement, with a draining countdown and the selected
/// skin shown as a zombie. The time-out or a decline finishes the round; a granted advertisement adds the zombies and
/// returns to the gameplay window.
/// </summary>
public sealed partial class UIRevival : UIRecipeWindowX<CUIRevival>
{
    public const string Path = UIManagerX.WindowsPath + "UIRevival";
    public const string HeaderText = "CONTINUE?";
    public const string RewardText = "+5 zombies";
    public const string WidthField = "_AlphaWidth";
    public const int InterfaceLayer = 5;
    /// <summary>
    /// Keeps the skin in view for a moment after the round has been dismissed.
    /// </summary>
    public static readonly TimeSpan ModelRemovalDelay = TimeSpan.FromSeconds(1);

    [SerializeField] internal Button? watchAdBtn;
    [SerializeField] internal Button? noBtn;
    [SerializeField] internal Image? timer;
    [SerializeField] internal Text? headerLabel;
    [SerializeField] internal Text? rewardLabel;
    [SerializeField] internal Transform? parent;
    private CConfig? _config;
    private CZombiesAds? _zAds;
    private CGame? _game;
    private CSkinItems? _skinItems;
    private GameObject? _zombieSkin;
    private Material? _zombieMaterial;
    /// <summary>
    /// The outline width the material had before ShowSkin replaced it.
    /// </summary>
    private float _zombieMaterialOutlineWidth;
    private Animator? _zombieAnimator;
    private string _widthFieldName = WidthField;
    private SkinsConfig.Types _currentSkin;
    /// <summary>
    /// Holds the time-out alone, so it can be cancelled without losing the button bindings. Clear
    /// leaves it usable for the next showing; Dispose, in OnDestroy, is final.
    /// </summary>
    private readonly CompositeDisposable timerDisposables = new();

    public Button? WatchAdButton => watchAdBtn;
    public Button? NoButton => noBtn;
    public Image? Timer => timer;
    public Text? Header => headerLabel;
    public Text? Reward => rewardLabel;
    public GameObject? ZombieSkin => _zombieSkin;
    public Material? ZombieMaterial => _zombieMaterial;
    public float ZombieMaterialOutlineWidth => _zombieMaterialOutlineWidth;
    public Animator? ZombieAnimator => _zombieAnimator;
    public SkinsConfig.Types CurrentSkin => _currentSkin;

    // The window's own hide: the click feedback stays bound until the next show replaces it.
    protected override bool KeepsFeedbackWhenHidden => true;

    protected override void BuildLayout() => RevivalLayout.Build(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        timerDisposables.Dispose();
    }

    protected override void OnHideBegin()
    {
        base.OnHideBegin();
        // The window can be hidden before the removal delay of a decline or time-out has passed.
        // The copy goes here, and the later HideSkin then finds nothing to destroy.
        if (_zombieSkin.IsAlive())
            Destroy(_zombieSkin!);
        _zombieSkin = null;
    }

    protected override async Task ZoneLoaded()
    {
        var contract = OwnContract;
        LifetimeDisposables.Add(contract.OpenRevival.Subscribe(this, static (skin, w) =>
        {
            // Stored before Open, so the showing it starts already finds the new value.
            w._currentSkin = skin;
            w.Open();
        }));
        this.BindWindowCommands(contract.Open, contract.Hide, contract.Close);
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _skinItems ??= await App.Common.ResolveAsync<CSkinItems>();
    }

    protected override async Task Show(int showing)
    {
        _game ??= await App.Common.ResolveAsync<CGame>();
        _config ??= await App.Common.ResolveAsync<CConfig>();
        _zAds ??= await App.Common.ResolveAsync<CZombiesAds>();
        _skinItems ??= await App.Common.ResolveAsync<CSkinItems>();
        // The four managers may take time to resolve; a showing that ended meanwhile must not
        // start a countdown.
        if (!IsShowing(showing))
            return;

        if (headerLabel is { } header)
            header.Content = HeaderText;
        if (rewardLabel is { } reward)
            rewardLabel.Content = RewardText;

        var ads = _config.Core.Ads;
        StartRoutine(FillTimer(ads.ReviveWindowDuration));
        // Cancels a time-out left from an earlier showing before the new one is added.
        timerDisposables.Clear();
        var timeOut = Observable.Timer(TimeSpan.FromSeconds(ads.ReviveWindowDuration), GameTimeProvider.Instance)
            .Subscribe(this, static (_, w) => WindowRecipe.RunLogged(w.TimeOut));
        // Kept in both collections: with the button bindings it ends with them, and through
        // timerDisposables a press can cancel it earlier.
        ButtonBindings.Add(timeOut);
        timerDisposables.Add(timeOut);

        // The decline button appears only after NoBtnDelay; its click is bound straight away, so
        // nothing more is needed when it becomes visible.
        noBtn?.GameObject.SetActive(false);
        ButtonBindings.Add(Observable.Timer(TimeSpan.FromSeconds(ads.NoBtnDelay), GameTimeProvider.Instance)
            .Subscribe(this, static (_, w) => w.noBtn?.GameObject.SetActive(true)));
        if (noBtn is { } no)
            this.BindFirstClick(no, Decline);

        AdGuard.Clear();
        // ShowAdvertisement stops the countdown and returns the outcome, which HandleAdvertisement
        // then acts on.
        if (watchAdBtn is { } watch)
            this.BindRewardedClick(watch, AdGuard, ShowAdvertisement, HandleAdvertisement);
        ShowSkin();
    }

    /// <summary>Drains the bar from full over the duration of game time; it stops just above empty, without a last write.</summary>
    public IEnumerator FillTimer(float duration)
    {
        var start = Time.TimeAsDouble;
        // With a duration of 10, four seconds in, the bar stands at 0.6. A zero duration never
        // enters the loop, so the division is not reached.
        while (Time.TimeAsDouble < start + duration)
        {
            // The image may be destroyed while the routine is still running, so it is checked on
            // each step.
            if (timer.IsAlive())
                timer!.FillAmount = (float)(1.0 - (Time.TimeAsDouble - start) / duration);
            yield return null;
        }
    }

    private async Task TimeOut()
    {
        // Dismissed before the wait, so the round does not depend on the removal of the skin.
        _game!.DismissAdditionalZombies.Execute();
        await ModelRemovalDelay;
        HideSkin();
    }

    private async Task Decline()
    {
        // Without this the time-out could still fire during the delay and dismiss the zombies
        // again.
        timerDisposables.Clear();
        _game!.DismissAdditionalZombies.Execute();
        await ModelRemovalDelay;
        HideSkin();
    }

    private Task<bool> ShowAdvertisement()
    {
        // Whatever the advertisement's outcome, the countdown no longer finishes the round in this showing.
        timerDisposables.Clear();
        return _zAds!.TryShowRewarded();
    }

    private Task HandleAdvertisement(bool granted)
    {
        // A refusal leaves the window open with the countdown already stopped, so the player can
        // still decline.
        if (!granted)
            return Task.CompletedTask;
        // The skin goes before the zombies are added and the gameplay window opens, with no delay
        // as on the other two ways out.
        HideSkin();
        _game!.ApplyAdditionalZombies.Execute();
        UIManagerX.Windows.Resolve<CUIGameplay>()?.Open.Execute();
        return Task.CompletedTask;
    }
}
