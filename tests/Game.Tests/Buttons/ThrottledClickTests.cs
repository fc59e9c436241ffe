/*
 * Checks that a throttled button click lets one click through and then drops others for half a
 * second of game time. Each test counts what gets past while it clicks at chosen moments, running
 * 0.05 s frames in between.
 */
using Engine;
using Engine.UI;
using Quenlark.Common.Extensions;
using R3;

namespace Game.Tests.Buttons;

public sealed class ThrottledClickTests
{
    /// <summary>
    /// A dropped click does not restart the wait: with clicks at 0, 0.3, 0.6 and 0.9, those at 0
    /// and 0.6 pass.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.0, 0.2, 0.4 }, 1)]
    [InlineData(new[] { 0.0, 0.2, 0.4, 0.6 }, 2)]
    [InlineData(new[] { 0.0, 0.45 }, 1)]
    [InlineData(new[] { 0.0, 0.55, 1.1 }, 3)]
    [InlineData(new[] { 0.0, 0.3, 0.6, 0.9 }, 2)]
    public void A_clicked_button_passes_one_click_per_half_second_of_game_time(double[] at, int passed)
    {
        using var scene = new ButtonScene<Button>(frame: 0.05);
        var count = 0;
        using var _ = scene.Button.OnThrottledClickAsObservable().Subscribe(_ => count++);
        var start = Time.TimeAsDouble;

        foreach (var t in at)
        {
            // Every click takes the same two frames, so the clicks land as far apart as the times given.
            while (Time.TimeAsDouble - start < t - 1e-6)
                scene.Frame();
            scene.Click();
        }

        Assert.Equal(passed, count);
    }

    [Fact]
    public void Real_time_passing_while_the_game_is_paused_does_not_open_the_gate()
    {
        using var scene = new ButtonScene<Button>(frame: 0.05);
        var count = 0;
        using var _ = scene.Button.OnThrottledClickAsObservable().Subscribe(_ => count++);
        scene.Click();
        Time.TimeScale = 0f;

        // Twenty frames run while game time stands still, so the click after them is still
        // dropped. Only the 0.6 s at normal speed opens the gate, giving two in all.
        scene.Frames(1.0);
        scene.Click();
        Time.TimeScale = 1f;
        scene.Frames(0.6);
        scene.Click();

        Assert.Equal(2, count);
    }
}
