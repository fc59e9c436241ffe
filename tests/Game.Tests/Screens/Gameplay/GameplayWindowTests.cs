/*
 * Checks the gameplay window by what it displays: its fade, the level banner, the counters and
 * progress bar, the key slots, the development buttons and the captions. The tests drive it
 * through the Open and Hide commands of its contract and through values on the game and the saved
 * data, run frames where an animation needs time, and then read the widgets. Start returns a
 * fixture whose round has already started; tests that need other settings or the window before it
 * opens build the fixture themselves.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Gameplay;

public sealed class GameplayWindowTests : IDisposable
{
    private GameplayFixture _f = null!;

    /// <summary>
    /// The fixture is created inside each test, so it is still null here if its construction threw.
    /// </summary>
    public void Dispose() => _f?.Dispose();

    private GameplayFixture Start(int level = 0)
    {
        _f = new GameplayFixture(level: level);
        _f.StartRound();
        return _f;
    }

    [Fact]
    public void The_window_opens_through_its_contract_and_publishes_its_pointer_templates()
    {
        _f = new GameplayFixture();
        Assert.Equal(0f, _f.Window.CanvasGroup!.Alpha);

        _f.Contract.Open.Execute();
        _f.Ui.Seconds(1.1);

        Assert.Equal(UIBaseX.VisibilityState.Opened, _f.Window.State);
        Assert.Equal(1f, _f.Window.CanvasGroup!.Alpha);
        Assert.NotNull(_f.Contract.HumanPointer!.GetComponent<UIElementPointerArrow>());
        Assert.All(new[] { _f.Contract.ZombiePointer, _f.Contract.ExitButtonPointer, _f.Contract.ExitGatePointer },
            p => Assert.False(p!.ActiveSelf));
        Assert.Empty(_f.Ui.Errors);
        Assert.Empty(_f.Ui.Exceptions);
    }

    [Fact]
    public void A_window_hidden_while_it_still_fades_in_stays_hidden()
    {
        _f = new GameplayFixture();
        _f.Contract.Open.Execute();
        // Stops inside the fade-in, so Hide meets a running fade. The second that follows is
        // enough for that fade to reach full alpha if it were not cancelled.
        _f.Ui.Seconds(0.3);

        _f.Contract.Hide.Execute();
        _f.Ui.Seconds(1);

        Assert.Equal(0f, _f.Window.CanvasGroup!.Alpha);
        Assert.False(_f.Window.CanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void A_party_resuming_inside_the_contracts_registration_finds_the_human_pointer_template()
    {
        GameObject? seen = null;
        // The callback reads HumanPointer at the moment the contract resolves, not after the
        // window has finished starting. The template must therefore be set before the contract is
        // registered; set later, seen would stay null.
        _f = new GameplayFixture(beforeStart: () =>
            UIManagerX.Windows.ResolveAsync<CUIGameplay>().Subscribe(c => seen = c.HumanPointer));

        Assert.NotNull(seen);
        Assert.Same(_f.Contract.HumanPointer, seen);
    }

    [Fact]
    public void The_banner_shows_the_saved_level_fades_in_holds_fades_out_and_hides()
    {
        Start(level: 4);
        var w = _f.Window;
        var banner = w._locationNameObject!;
        var title = w._locationNameText!;

        Assert.True(banner.ActiveSelf);
        // The saved level counts from zero, so 4 is shown as "Level 5".
        Assert.Equal(("Level 5", string.Empty), (title.Content, w._floorNameText!.Content));
        var alphas = new List<float>();
        // Fade in 0.4 s, hold 1.5 s, fade out 0.5 s, hidden 1 s after the fade-out.
        // The round's announcement frame has run already: 0.1 s are gone.
        foreach (var step in new[] { 0.1, 0.3, 1.3, 0.3, 0.4, 1.0 })
        {
            _f.Ui.Seconds(step);
            alphas.Add(title.Color.A);
        }
        // The samples fall at 0.2, 0.5, 1.8, 2.1, 2.5 and 3.5 s. The fade-in ends at 0.4, the hold
        // at 1.9 and the fade-out at 2.4, so the first and fourth are caught in mid-fade, the
        // second and third are full and the fifth is empty. The banner is hidden at 3.4, just
        // before the last one.
        Assert.InRange(alphas[0], 0.05f, 0.95f);
        Assert.Equal([1f, 1f], alphas.Skip(1).Take(2));
        Assert.InRange(alphas[3], 0.05f, 0.95f);
        Assert.Equal(0f, alphas[4], 3);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// The fill is the zombies' share of everyone on the level: 3 / (3 + 9) = 0.25 and 7 / (7 + 0)
    /// = 1. With nobody on the level the share has no value of its own, and the bar must show 0.
    /// </summary>
    [Theory]
    [InlineData(3, 9, 0.25f)]
    [InlineData(5, 5, 0.5f)]
    [InlineData(7, 0, 1f)]
    [InlineData(0, 0, 0f)]
    public void The_counters_and_the_progress_bar_follow_the_round(int zombies, int humans, float fill)
    {
        Start();
        // Moves both counts to 1 first, so that the row with two zeros is a real change to each of
        // them.
        _f.Game.ZombiesOnLevelCount.Value = 1;
        _f.Game.HumansOnLevelCount.Value = 1;

        _f.Game.ZombiesOnLevelCount.Value = zombies;
        _f.Game.HumansOnLevelCount.Value = humans;

        Assert.Equal((zombies.ToString(), humans.ToString()), (_f.Window._zombiesOnLevel!.Content, _f.Window._humansLeft!.Content));
        Assert.Equal(fill, _f.Window._levelProgressBar!.FillAmount, 4);
    }

    [Fact]
    public void Each_count_change_restarts_both_pulses_from_scale_one_and_they_settle_back()
    {
        Start();
        var humans = _f.Window._humansLeft!.Transform;
        var zombies = _f.Window._zombiesOnLevel!.Transform;
        _f.Game.ZombiesOnLevelCount.Value = 4;
        _f.Game.HumansOnLevelCount.Value = 6;
        _f.Ui.Frame();
        Assert.True(zombies.LocalScale.X > 1f && humans.LocalScale.X < 1f);

        _f.Game.ZombiesOnLevelCount.Value = 5;
        // Read with no frame in between: changing one count puts both scales back to 1 within the
        // assignment itself, including the humans' scale, whose count has not changed yet.
        Assert.Equal((1f, 1f), (zombies.LocalScale.X, humans.LocalScale.X));
        _f.Game.HumansOnLevelCount.Value = 5;
        Assert.Equal(0.5f, _f.Window._levelProgressBar!.FillAmount);

        // The pulse ends on its last frame within time, so at 60 frames a second it settles close to 1.
        _f.Ui.Seconds(1, 1.0 / 60);
        Assert.InRange(zombies.LocalScale.X, 1f, 1.05f);
        Assert.InRange(humans.LocalScale.X, 0.95f, 1f);
    }

    /// <summary>
    /// A slot is lit when more keys are held than there are slots before it, so 2 keys light the
    /// first two. Keys beyond the third slot, as with 5, have nothing further to light and must do
    /// no harm.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(5, new[] { true, true, true })]
    public void Key_slots_light_up_for_the_keys_held(int held, bool[] lit)
    {
        Start();

        _f.Ui.State.Data.Keys.Value = held;

        Assert.Equal(lit, _f.Window.keys.Select(k => k.Color.A == 1f));
    }

    [Fact]
    public void The_development_buttons_show_only_with_the_development_panel()
    {
        _f = new GameplayFixture(configure: core => core.EnableDevPanel = true);
        _f.StartRound();
        Assert.True(_f.Window._devPanel!.ActiveInHierarchy);

        _f.Contract.Hide.Execute();
        // Switched off while the window is hidden, so the second showing has to read the setting
        // again instead of keeping what the first one found.
        _f.Ui.State.Config.Core.EnableDevPanel = false;
        _f.Contract.Open.Execute();
        _f.Ui.Frame();

        Assert.False(_f.Window._devPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_restart_button_opens_the_main_menu_at_every_click_and_a_failing_handler_ends_only_its_own_click()
    {
        _f = new GameplayFixture(configure: core => core.EnableDevPanel = true);
        var menu = new GameObject("Menu").Get<CUIMain>(string.Empty);
        UIManagerX.Windows.Register(menu);
        var opens = 0;
        menu.Open.Subscribe(_ =>
        {
            // The count goes up before the throw, so the failed click is included in the expected
            // 2. The second click only arrives if the exception has not ended the button's
            // subscription.
            if (++opens == 1)
                throw new InvalidOperationException("menu broke");
        });
        _f.StartRound();
        var button = ScreensFixture.CentreOf((RectTransform)_f.Window._restartRoundButton!.Transform);

        _f.Ui.Click(button);
        _f.Ui.Click(button);

        Assert.Equal(2, opens);
        Assert.Contains(_f.Ui.Exceptions, e => e.Contains("menu broke", StringComparison.Ordinal));
        Assert.Equal(UIBaseX.VisibilityState.Opened, _f.Window.State);
    }

    [Fact]
    public void The_window_carries_the_caption_widget_that_the_caption_contract_drives()
    {
        Start();
        var captions = Torvane.Zombies.App.Common.Resolve<Torvane.Zombies.Managers.CInfoWritings>()!;
        var writing = _f.Window._writing!._writingObject!;
        Assert.False(writing.ActiveSelf);

        captions.ShowAnimated.Execute(Torvane.Zombies.Configs.WritingsConfig.Types.CatchAllHumans);
        _f.Ui.Seconds(1);
        Assert.True(writing.ActiveInHierarchy);

        // The caption was given a second of frames to appear, but hiding is checked with none, so
        // HideAll has to take effect within the call.
        captions.HideAll.Execute();
        Assert.False(writing.ActiveSelf);
    }
}
