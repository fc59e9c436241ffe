/*
 * Drives the caption manager through its contract and checks the large text, its phase and the
 * calls made to the animated widget. A text caption runs through FadeIn, Shown, FadeOut and
 * Hidden; with the host's 1 s hold, fade-out starts at 1.25 s and ends at 1.85 s. The tests
 * advance time in 0.05 s frames and pick moments well inside a phase, so that a frame of rounding
 * does not matter.
 */
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Phase = Torvane.Zombies.Managers.WritingData.State;

namespace Game.Tests.State.Captions;

public sealed class CaptionTests
{
    /// <summary>
    /// Pairs the phase with the text's alpha, so one assertion catches a phase that changes without
    /// its colour.
    /// </summary>
    private static (Phase, float) Look(CaptionsHost host) => (host.LargeData.ShowState, host.Large.Color.A);

    [Fact]
    public void A_text_caption_fades_in_a_quarter_second_holds_its_time_and_fades_out_in_six_tenths()
    {
        using var host = new CaptionsHost();
        host.Manager.UppercaseOnly = true;
        // The host creates the text white, so this zero alpha comes from the manager starting up.
        Assert.Equal(0f, host.Small.Color.A);

        host.Contract.ShowLarge.Execute("Run!");
        Assert.Equal("RUN!", host.Large.Content);
        Assert.Equal((Phase.FadeIn, 0f), Look(host));

        // The sampled moments add up to 0.15, 0.45, 1.15, 1.55 and 2.05 s, on either side of the
        // limits at 0.25, 1.25 and 1.85 s.
        host.Seconds(0.15);
        Assert.Equal(Phase.FadeIn, host.LargeData.ShowState);
        Assert.InRange(host.Large.Color.A, 0.1f, 0.99f);
        host.Seconds(0.3);
        Assert.Equal((Phase.Shown, 1f), Look(host));
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), host.Large.Color);
        host.Seconds(0.7);
        Assert.Equal((Phase.Shown, 1f), Look(host));
        host.Seconds(0.4);
        Assert.Equal(Phase.FadeOut, host.LargeData.ShowState);
        Assert.InRange(host.Large.Color.A, 0.01f, 0.99f);
        host.Seconds(0.5);
        Assert.Equal((Phase.Hidden, 0f), Look(host));
    }

    [Fact]
    public void One_shot_parameters_serve_the_next_caption_only()
    {
        using var host = new CaptionsHost();
        host.Contract.SetOneShotParams.Execute(new WritingParams(3f));

        host.Contract.ShowLarge.Execute("first");
        // At 2.75 s a caption with the default hold would have been gone since 1.85 s. With the 3
        // s hold it ends at 0.25 + 3 + 0.6 = 3.85 s, before the next check at 3.95 s.
        host.Seconds(0.25 + 2.5);
        Assert.Equal(Phase.Shown, host.LargeData.ShowState);
        host.Seconds(0.5 + 0.7);
        Assert.Equal(Phase.Hidden, host.LargeData.ShowState);
        // A hold time alone keeps the default colour.
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 0f), host.Large.Color);

        // Only a colour is given, so the hold stays at the default. The alpha of 0.3 is not kept:
        // the shown caption is fully opaque.
        host.Contract.SetOneShotParams.Execute(new WritingParams(Color.Blue.WithAlpha(0.3f)));
        host.Contract.ShowLarge.Execute("second");
        host.Seconds(0.5);
        Assert.Equal(Color.Blue, host.Large.Color);
        host.Seconds(CaptionsHost.HoldSeconds);
        Assert.Equal(Phase.FadeOut, host.LargeData.ShowState);

        // Lets the second caption finish, so the third starts from Hidden with the one-shot colour
        // used up.
        host.Seconds(2);
        host.Contract.ShowLarge.Execute("third");
        host.Seconds(0.5);
        Assert.Equal(new Color(1f, 0.8f, 0.2f, 1f), host.Large.Color);
    }

    [Fact]
    public void A_new_caption_over_a_shown_one_cancels_its_fade_out_and_fades_in_from_transparent()
    {
        using var host = new CaptionsHost();
        host.Contract.ShowLarge.Execute("first");
        // Stops at 1.15 s, just before the first caption's fade-out is due at 1.25 s.
        host.Seconds(0.25 + 0.9);

        host.Contract.ShowLarge.Execute("second");
        Assert.Equal((Phase.FadeIn, 0f), Look(host));
        Assert.Equal("second", host.Large.Content);
        host.Seconds(0.5);
        // The first caption's fade-out would be running by now.
        Assert.Equal((Phase.Shown, 1f), Look(host));
        // The second caption is now 1.4 s old, so its own fade-out, due at 1.25 s, is running.
        host.Seconds(0.9);
        Assert.Equal(Phase.FadeOut, host.LargeData.ShowState);
    }

    [Fact]
    public void Hiding_all_during_a_fade_in_leaves_the_text_transparent_with_no_fade_out_after()
    {
        using var host = new CaptionsHost();
        host.Contract.ShowLarge.Execute("caught");
        host.Seconds(0.1);

        host.Contract.HideAll.Execute();
        Assert.Equal(0f, host.Large.Color.A);
        // Sixty frames make 3 s, longer than the caption's whole 1.85 s, so a fade left running
        // would show in some frame.
        for (var i = 0; i < 60; i++)
        {
            host.Seconds(CaptionsHost.Dt);
            Assert.Equal(0f, host.Large.Color.A);
        }
        Assert.Equal(["Hide"], host.Widget.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_caption_punches_its_scale_and_settles_back_unless_asked_not_to(bool disablePunch)
    {
        using var host = new CaptionsHost();
        host.Contract.SetOneShotParams.Execute(new WritingParams { DisablePunchScale = disablePunch });

        host.Contract.ShowLarge.Execute("boom");
        // The peak is tracked over the frames because the scale is back at 1 by the end.
        var largest = 1f;
        for (var i = 0; i < 12; i++)
        {
            host.Seconds(CaptionsHost.Dt);
            largest = MathF.Max(largest, host.Large.Transform.LocalScale.X);
        }

        Assert.Equal(!disablePunch, largest > 1.05f);
        Assert.Equal(1f, host.Large.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Animated_captions_go_to_the_widget_with_their_show_time()
    {
        using var host = new CaptionsHost();

        host.Contract.ShowAnimated.Execute(WritingsConfig.Types.CatchAllHumans);
        host.Contract.ShowAnimatedFor.Execute((WritingsConfig.Types.SoClose, 2f));
        host.Contract.ShowAnimatedFor.Execute((WritingsConfig.Types.EatThemAll, 0f));
        host.Contract.HideAll.Execute();

        // ShowAnimated reaches the widget with a show time of 0, the same as an explicit 0.
        Assert.Equal(["Play CatchAllHumans 0", "Play SoClose 2", "Play EatThemAll 0", "Hide"], host.Widget.Calls);
    }

    [Fact]
    public void A_disabled_manager_serves_nothing_and_comes_back_with_the_same_contract()
    {
        using var host = new CaptionsHost();
        // Kept before disabling, because the host's property throws while no contract is
        // registered. The commands below are thus issued on a contract the manager has withdrawn.
        var contract = host.Contract;

        host.Manager.Enabled = false;
        contract.ShowAnimated.Execute(WritingsConfig.Types.CatchAllHumans);
        contract.ShowLarge.Execute("nobody");

        Assert.Null(Torvane.Zombies.App.Common.Resolve<CInfoWritings>());
        Assert.Empty(host.Widget.Calls);
        Assert.Equal(Phase.Hidden, host.LargeData.ShowState);
        host.Manager.Enabled = true;
        Assert.Same(contract, host.Contract);
    }
}
