/*
 * Tests the revival offer: a timed choice between watching an advertisement for more zombies and
 * finishing the round. The constructor counts the apply and dismiss commands of the game, and Open
 * executes the open command with a skin type and runs one frame. The tests follow the ways the
 * offer can end, by time-out, decline, granted or refused advertisement, and check that none is
 * counted twice. The last ones cover the skin model shown in the window and the case where its
 * template cannot be loaded.
 */
using Engine;
using Engine.Services;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Rewards;

public sealed class RevivalTests : IDisposable
{
    private readonly RewardsFixture _r = new();
    private int _applied;
    private int _dismissed;

    /// <summary>
    /// Subscribes before any window is opened, so no command sent by the offer is missed.
    /// </summary>
    public RevivalTests()
    {
        _r.F.Game.ApplyAdditionalZombies.Subscribe(_ => _applied++);
        _r.F.Game.DismissAdditionalZombies.Subscribe(_ => _dismissed++);
    }

    public void Dispose() => _r.Dispose();

    private UIRevival Open(SkinsConfig.Types carried = SkinsConfig.Types.Zombie0)
    {
        RewardsFixture.Resolve<CUIRevival>().OpenRevival.Execute(carried);
        _r.F.Frame();
        return _r.F.Window<UIRevival>();
    }

    [Fact]
    public void The_bar_drains_with_game_time_and_the_round_finishes_at_the_time_out_without_a_click()
    {
        var window = Open();
        Assert.Equal(UIRevival.HeaderText, window.Header!.Content);
        Assert.Equal(UIRevival.RewardText, window.Reward!.Content);

        _r.F.Seconds(2.5);
        // About half is left after 2.5 seconds, so the whole bar lasts about five; the next 2.6
        // seconds bring the total to 5.1 and pass the time-out.
        Assert.InRange(window.Timer!.FillAmount, 0.45f, 0.55f);
        Assert.Equal(0, _dismissed);

        _r.F.Seconds(2.6);
        Assert.Equal(1, _dismissed);
        // The model outlives the dismissal for a moment and is gone 1.1 seconds later, so the
        // round is finished before the window clears.
        Assert.True(window.ZombieSkin.IsAlive());
        _r.F.Seconds(1.1);
        Assert.False(window.ZombieSkin.IsAlive());
        Assert.Equal(0, _applied);
        Assert.Equal(1, _dismissed);
    }

    [Fact]
    public void The_decline_button_shows_after_its_delay_and_a_decline_finishes_once_and_cancels_the_time_out()
    {
        var window = Open();
        Assert.False(window.NoButton!.GameObject.ActiveSelf);
        // The button is still hidden at 1.8 seconds and visible at 2.1, which places its delay
        // around two seconds.
        _r.F.Seconds(1.8);
        Assert.False(window.NoButton.GameObject.ActiveSelf);
        _r.F.Seconds(0.3);
        Assert.True(window.NoButton.GameObject.ActiveSelf);

        _r.F.Click(window.NoButton);
        _r.F.Click(window.NoButton);
        Assert.Equal(1, _dismissed);
        var fill = window.Timer!.FillAmount;
        _r.F.Seconds(1.1);
        Assert.False(window.ZombieSkin.IsAlive());
        // The bar goes on draining; the cancelled time-out finishes nothing more.
        Assert.True(window.Timer.FillAmount < fill);
        // The total is now 1.8 + 0.3 + 1.1 + 4 = 7.2 seconds, well past the five-second time-out,
        // so a time-out that was still running would have dismissed a second time.
        _r.F.Seconds(4);
        Assert.Equal(1, _dismissed);
        Assert.Equal(0, _r.RewardedShows);
    }

    [Fact]
    public void A_granted_advertisement_adds_the_zombies_once_and_returns_to_the_gameplay_window()
    {
        var window = Open();
        _r.F.Click(window.WatchAdButton!);
        _r.F.Click(window.WatchAdButton!);
        _r.AdDone();
        // Six seconds also pass the time-out, so the zero dismissals below show that the granted
        // advertisement has cancelled it.
        _r.F.Seconds(6);

        Assert.Equal(1, _r.RewardedShows);
        Assert.Equal(1, _applied);
        Assert.Equal(1, _r.GameplayOpens);
        Assert.Equal(0, _dismissed);
        Assert.False(window.ZombieSkin.IsAlive());
    }

    [Fact]
    public void A_refused_advertisement_gives_nothing_and_leaves_the_offer_without_its_time_out()
    {
        RewardsFixture.Outcome(RewardedOutcome.Deny);
        var window = Open();
        _r.F.Click(window.WatchAdButton!);
        _r.AdDone();
        // Longer than the time-out, yet nothing is dismissed: pressing the advertisement button
        // stops the countdown and a refusal does not start it again. The offer then waits for the
        // player, who can try another advertisement or decline, as the steps below do.
        _r.F.Seconds(6);
        Assert.Equal(0, _applied);
        Assert.Equal(0, _dismissed);
        Assert.False(window.AdInProgress);
        Assert.True(window.ZombieSkin.IsAlive());

        _r.F.Click(window.WatchAdButton!);
        _r.AdDone();
        _r.F.Click(window.NoButton!);
        Assert.Equal(2, _r.RewardedShows);
        Assert.Equal(1, _dismissed);
    }

    [Fact]
    public void The_model_is_the_selected_skin_on_the_interface_layer_whatever_the_opening_carried_and_goes_with_the_hide()
    {
        var skins = _r.F.State.Skins;
        // The selected skin and the carried type differ on purpose: the window keeps the carried
        // type in CurrentSkin but must build its model from the selected skin.
        skins.SelectedSkinItem.Value = skins.SkinItems[2];
        var window = Open(SkinsConfig.Types.Zombie5);

        var model = window.ZombieSkin!;
        Assert.Equal(SkinsConfig.Types.Zombie5, window.CurrentSkin);
        var expected = Resources.Load(_r.F.Core.DedicatedConfigs.Skins.Prefabs[skins.SkinItems[2].Type])!;
        // Instantiating a prefab adds "(Clone)" to its name, so that is removed before comparing.
        Assert.Equal(expected.Name, model.Name.Replace("(Clone)", "", StringComparison.Ordinal).Trim());
        // A layer is set per object and not inherited from the parent, so the check goes through
        // the whole hierarchy, inactive children included.
        Assert.All(model.GetComponentsInChildren<Transform>(true), t => Assert.Equal(UIRevival.InterfaceLayer, t.GameObject.Layer));
        var material = window.ZombieMaterial!;
        Assert.Equal(1f, material.GetFloat("_Alpha"));
        Assert.Equal(1f, material.GetFloat("_FowIgnoring"));
        // The outline width keeps only its sign here: zero or more gives 0.01, a negative one
        // gives -0.01.
        Assert.Equal(window.ZombieMaterialOutlineWidth >= 0f ? 0.01f : -0.01f, material.GetFloat("_AlphaWidth"));
        Assert.Same(model.GetComponent<SkinData>()!.SkinAnimator, window.ZombieAnimator);

        RewardsFixture.Resolve<CUIRevival>().Hide.Execute();
        _r.F.Frame();
        Assert.False(model.IsAlive());
    }
}

/// <summary>
/// Has its own class because the prefab path must be changed while the fixture is built, and
/// RevivalTests builds its fixture with the default configuration.
/// </summary>
public sealed class RevivalWithoutSkinTemplateTests
{
    [Fact]
    public void A_skin_without_a_template_costs_only_the_picture_and_the_offer_still_works()
    {
        using var r = new RewardsFixture(c => c.DedicatedConfigs.Skins.Prefabs[SkinsConfig.Types.Zombie0] = "Skins/Missing");
        var dismissed = 0;
        r.F.Game.DismissAdditionalZombies.Subscribe(_ => dismissed++);
        RewardsFixture.Resolve<CUIRevival>().OpenRevival.Execute(SkinsConfig.Types.Zombie0);
        r.F.Frame();
        var window = r.F.Window<UIRevival>();

        // The warning must name the skin type, so the line is formatted here in the same way, with
        // the invariant culture.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, UIRevival.NoSkinTemplateLine, SkinsConfig.Types.Zombie0), r.Warnings);
        Assert.Null(window.ZombieSkin);
        // Lets the decline button appear; the dismissal below proves that the offer does not
        // depend on the model.
        r.F.Seconds(2.1);
        r.F.Click(window.NoButton!);
        Assert.Equal(1, dismissed);
    }
}
