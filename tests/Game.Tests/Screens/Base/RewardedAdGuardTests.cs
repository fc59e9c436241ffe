/*
 * Checks when the guard around a rewarded advertisement drops clicks and when it lets them through
 * again. The constructor opens the feedback window with an advertisement that stays pending until
 * the test answers it, so the number of entries in _ads tells how many clicks got through. The
 * tests then answer, wait, fail or reopen, and click again.
 */
using Engine;
using Quenlark.Common.Modules.UI;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Base;

public sealed class RewardedAdGuardTests : IDisposable
{
    private readonly ScreensFixture _ui = new();
    private readonly List<TaskCompletionSource<bool>> _ads = [];
    private readonly List<bool> _results = [];

    public RewardedAdGuardTests()
    {
        _ui.Template(UIManagerX.WindowsPath + "Feedback", FeedbackWindow.Build);
        _ui.Start();
        // Set before the window opens, because the click is bound to the advertisement during the
        // show.
        Window.Ad = () =>
        {
            var ad = new TaskCompletionSource<bool>();
            _ads.Add(ad);
            return ad.Task;
        };
        UIManagerX.Windows.Resolve<CFeedbackWindow>()!.Open.Execute();
        _ui.Frame();
    }

    public void Dispose() => _ui.Dispose();

    private FeedbackWindow Window => _ui.Window<FeedbackWindow>();

    private void ClickAd() => _ui.Click(ScreensFixture.CentreOf((Engine.UI.RectTransform)Window.Left.Transform));

    [Fact]
    public void Clicks_during_an_advertisement_are_dropped_and_the_button_works_again_once_the_result_is_handled()
    {
        Window.Reward = granted =>
        {
            _results.Add(granted);
            return Task.CompletedTask;
        };
        ClickAd();
        ClickAd();
        Assert.Single(_ads);
        Assert.True(Window.Guard.AdInProgress);

        // The source is created without asynchronous continuations, so the result can be handled
        // inside SetResult and the next click needs no frame in between.
        _ads[0].SetResult(false);
        ClickAd();

        Assert.Equal([false], _results);
        Assert.Equal(2, _ads.Count);
    }

    [Fact]
    public void An_unanswered_advertisement_frees_the_button_after_one_second_of_game_time()
    {
        ClickAd();
        _ui.Seconds(0.7);
        ClickAd();
        Assert.Single(_ads);

        // 0.7 + 0.5 = 1.2 s, past the one second release; the click at 0.7 s was still too early.
        _ui.Seconds(0.5);
        ClickAd();

        Assert.Equal(2, _ads.Count);
    }

    [Fact]
    public void A_quick_grant_keeps_the_button_shut_for_the_whole_reward_step()
    {
        // Holds the reward step open until the test completes it, well past the one second mark.
        var rewardDone = new TaskCompletionSource();
        Window.Reward = granted =>
        {
            _results.Add(granted);
            return rewardDone.Task;
        };
        ClickAd();
        _ads[0].SetResult(true);

        // The 1 s release would fall inside the reward step: it must not open the button there.
        _ui.Seconds(1.5);
        ClickAd();
        Assert.Single(_ads);

        rewardDone.SetResult();
        ClickAd();
        Assert.Equal(2, _ads.Count);
        Assert.Equal([true], _results);
    }

    [Fact]
    public void A_failing_reward_step_is_logged_and_leaves_the_button_working()
    {
        // Throws before any task is returned, so the guard has to be released on a synchronous
        // failure as well.
        Window.Reward = _ => throw new InvalidOperationException("reward broke");
        ClickAd();
        _ads[0].SetResult(true);

        Assert.Contains(_ui.Exceptions, e => e.Contains("reward broke", StringComparison.Ordinal));
        Assert.False(Window.Guard.AdInProgress);
        ClickAd();
        Assert.Equal(2, _ads.Count);
    }

    [Fact]
    public void Showing_the_window_again_clears_the_guard()
    {
        // The advertisement is left unanswered and the one second release is not waited for, so
        // the next show itself has to free the button.
        ClickAd();
        Window.Hide();
        UIManagerX.Windows.Resolve<CFeedbackWindow>()!.Open.Execute();
        _ui.Frame();

        ClickAd();

        Assert.Equal(2, _ads.Count);
    }
}
