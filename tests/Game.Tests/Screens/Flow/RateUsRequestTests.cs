using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Flow;

public sealed class RateUsRequestTests
{
    // Rounds finished before each request, and whether the window opened at that request.
    [Theory]
    [InlineData(3, false, "0:open 1:- 2:- 3:open 4:- 5:- 6:open")]
    [InlineData(1, false, "0:open 1:open 2:open")]
    [InlineData(1, true, "0:- 1:- 2:-")]
    public void The_request_opens_the_window_at_every_interval_th_finished_round_unless_rated(int interval, bool rated, string expected)
    {
        using var f = new GameFlowFixture(c => c.RateUsShowInterval = interval, ads: false);
        var window = new CUIRateUs();
        var opens = 0;
        window.Open.Subscribe(_ => opens++);
        UIManagerX.Windows.Register(window);
        f.Data.RatedOnAndroid.Value = rated;
        f.Until(() => App.Common.Resolve<CRateUs>() is not null);
        var rateUs = App.Common.Resolve<CRateUs>()!;

        var steps = new List<string>();
        var rounds = expected.Split(' ').Length;
        for (var round = 0; round < rounds; round++)
        {
            var before = opens;
            rateUs.TryRequestRateUs.Execute();
            steps.Add($"{round}:{(opens > before ? "open" : "-")}");
            // Lost rounds count as well as won ones: the counter hears every finish.
            f.Game.RoundFinished.Execute();
        }

        Assert.Equal(expected, string.Join(" ", steps));
        // Written at every qualifying request, rated or not.
        Assert.Contains(MRateUs.ShowLine, f.Errors);
    }
}
