using Playthrough;
using TestSupport;

namespace Game.Tests.Playthrough;

/// <summary>
/// One seed, one run: two players with the same seed, each on a fresh host in this process, play the same frames
/// (every character's and body's pose, the random source) and leave the same saved values.
/// </summary>
public sealed class SameSeedTests
{
    private sealed record Run(List<string> Trace, List<string> Rounds, List<string> Saved, List<string> Writes);

    private static Run Play(int seed, int rounds)
    {
        var store = new RecordingPrefsStore();
        using var player = new Player(new PlayerOptions { Prefs = store, Seed = seed });
        player.Trace = new FrameTrace();
        var reports = new List<string>();
        for (var i = 0; i < rounds; i++)
        {
            var r = player.PlayRound();
            Assert.True(r.Errors.Count == 0, string.Join("\n", r.Errors));
            reports.Add($"level {r.LevelNumber} won {r.Victory} score {r.RoundScore} reward {r.Reward} frames {r.Frames} drops {r.Drops} "
                + $"windows {string.Join(">", r.Windows)} money {player.Data.Money.Value}");
        }
        var saved = store.Keys.Order(StringComparer.Ordinal)
            .Select(k => store.TryGet(k, out var v) ? $"{k}={v}" : k).ToList();
        return new Run(player.Trace.Lines, reports, saved, store.Journal);
    }

    [Fact]
    public void Two_runs_of_one_seed_play_the_same_frames_and_save_the_same_values()
    {
        var first = Play(seed: 5, rounds: 2);
        var second = Play(seed: 5, rounds: 2);

        Assert.Null(FrameTrace.FirstDifference(first.Trace, second.Trace));
        Assert.Equal(first.Rounds, second.Rounds);
        Assert.Equal(first.Saved, second.Saved);
        Assert.Equal(first.Writes, second.Writes);
        // The trace sees the round: humans and the bodies of the ragdolls that fell.
        Assert.Contains(first.Trace, l => l.Contains(" H", StringComparison.Ordinal) && l.Contains(" Z", StringComparison.Ordinal));
        Assert.Contains(first.Trace, l => l.Contains("Hips", StringComparison.Ordinal));
    }

    [Fact]
    public void Another_seed_plays_another_round()
    {
        var first = Play(seed: 5, rounds: 1);
        var other = Play(seed: 6, rounds: 1);

        Assert.NotNull(FrameTrace.FirstDifference(first.Trace, other.Trace));
    }
}
