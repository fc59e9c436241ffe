using Engine;
using Playthrough;
using R3;
using TestSupport;
using Torvane.Zombies.UI;

namespace Game.Tests.Playthrough;

/// <summary>
/// The real game played headless from a first run, round after round, through its windows only; after every round
/// the saved progress is what the rules make of the progress before it and of what the player saw.
/// </summary>
public sealed class PlaythroughTests : IDisposable
{
    private readonly RecordingPrefsStore _store = new();
    private readonly Player _player;
    private int _mapTurns; // calls of the way back that considered the world map, in this run

    public PlaythroughTests() => _player = new Player(new PlayerOptions { Prefs = _store, Seed = 3 });

    public void Dispose() => _player.Dispose();

    private SavedProgress Saved()
    {
        var saved = SavedProgress.Of(_store);
        // Nothing has unlocked a skin yet: the flags are those the skins start with.
        return saved.UnlockedSkins.Length > 0
            ? saved
            : saved with { UnlockedSkins = string.Concat(_player.Skins.SkinItems.Select(s => s.IsUnlocked ? '1' : '0')) };
    }

    /// <summary>Plays a round and checks what it left against the rules; returns the report.</summary>
    private RoundReport PlayAndCheck(int keysAtRoundEnd = -1)
    {
        var before = Saved();
        if (keysAtRoundEnd < 0)
            keysAtRoundEnd = before.Keys;
        var round = _player.PlayRound();
        var context = $"round {round.Index} on level {round.LevelNumber}, won {round.Victory}, windows {string.Join(" > ", round.Windows)}";

        Assert.True(round.Errors.Count == 0, context + ": " + string.Join("\n", round.Errors));
        Assert.Equal(before.LevelNumber, round.LevelNumber);
        Assert.Equal(ProgressRules.Reward(_player.Core, round.RoundScore), round.Reward);
        Assert.Equal(keysAtRoundEnd, round.KeysAtRoundEnd);
        Assert.Equal(ExpectedAfterRoundEnd(before, round, keysAtRoundEnd), NextAfter(round.Windows, nameof(UIClassicRoundEnd)));
        Assert.Equal(ProgressRules.After(_player.Core, before, round, keysAtRoundEnd), Saved());
        // The way back loaded the level of the saved number: the next after a win, the same after a loss.
        var levels = _player.Core.DedicatedConfigs.Levels;
        var level = levels.GetLevelDataFromLevelIndex(Saved().LevelNumber % levels.GetLevelsCount())!;
        Assert.Equal(level.LevelScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.True(_player.Game.LevelReady.Value, context);
        return round;
    }

    // The chests at three keys, else the collection when the next skin is affordable, else the world map after a win
    // on its turn (the first and every MapShowInterval + 1-th time it is considered), else the main menu. Leaving
    // the chests considers the map once more.
    private string ExpectedAfterRoundEnd(SavedProgress before, RoundReport round, int keys)
    {
        if (keys > 2)
        {
            _mapTurns += round.KeysAtChests.Count;
            return nameof(UIChests);
        }
        var map = false;
        if (round.Victory)
            map = _mapTurns++ % (_player.Core.MapShowInterval + 1) == 0;
        var reward = ProgressRules.Reward(_player.Core, round.RoundScore);
        var money = before.Money + (round.CollectedX3 ? UIClassicRoundEnd.RewardX3(reward, _player.Core.Ads) : reward);
        var unlocked = before.UnlockedSkins.Count(c => c == '1');
        var price = _player.Core.DedicatedConfigs.Skins.GetSkinItemPrice(unlocked);
        if (money >= price && unlocked < before.UnlockedSkins.Length)
            return nameof(UICollection);
        return map ? nameof(UIWorldMap) : nameof(UIMain);
    }

    // The rate-us request may come on top of whatever the way back opened; it is not a step of the way.
    private static string NextAfter(List<string> windows, string window) =>
        windows.Skip(windows.LastIndexOf(window) + 1).First(w => w != nameof(UIRateUs));

    [Fact]
    public void Ten_rounds_in_a_row_from_a_first_run_keep_the_saved_progress_by_the_rules()
    {
        var rounds = new List<RoundReport>();
        for (var i = 0; i < 10; i++)
            rounds.Add(PlayAndCheck());

        // The first run passed the notice; the rounds covered more than one level, both collects and the world map
        // (whether a loss comes in ten rounds is the bots' affair; the thirty rounds see both).
        Assert.Equal(nameof(UIPrivacyNotice), rounds[0].Windows[0]);
        Assert.True(rounds[^1].LevelNumber >= 3, $"only reached level {rounds[^1].LevelNumber}");
        Assert.Contains(rounds, r => r.CollectedX3);
        Assert.Contains(rounds, r => !r.CollectedX3);
        Assert.Contains(rounds, r => r.Windows.Contains(nameof(UIWorldMap)));
        Assert.Empty(_player.Errors);
    }

    [Fact]
    public void Thirty_rounds_go_on_through_the_chests_and_the_collection_by_their_rules()
    {
        // No character of the drop mode is the player's own, and only the player's picks up a level's key; this run
        // finds three keys in some rounds so that their round end leads to the chests.
        var keyRounds = new HashSet<int> { 4, 11, 18, 25 };
        using var keys = _player.Game.NewRoundStarted.Subscribe(_ =>
        {
            if (_player.Round is { } r && keyRounds.Contains(r.Index))
                _player.Data.Keys.Value = 3;
        });
        var pool = _player.Core.DedicatedConfigs.Chest.PossibleRewards.Select(r => r.amount).ToList();
        var prices = _player.Core.DedicatedConfigs.Skins;
        var rounds = new List<RoundReport>();
        for (var i = 0; i < 30; i++)
        {
            var before = Saved();
            var locked = Enumerable.Range(0, before.UnlockedSkins.Length).Where(k => before.UnlockedSkins[k] == '0').ToList();
            var gift = _player.Skins.CurrentGiftSkinItem.Value is { } g ? _player.Skins.SkinItems.IndexOf(g) : -1;
            var round = PlayAndCheck(keyRounds.Contains(i) ? 3 : before.Keys);
            rounds.Add(round);

            // Every key opens one chest; a chest holds a skin that was locked (not the gift while others are) or
            // one of the money entries, each entry at most once a showing.
            Assert.Equal(round.KeysAtChests.Sum(), round.Chests.Count);
            var money = round.Chests.Where(c => c.Skin is null).Select(c => c.Money).ToList();
            Assert.All(money, m => Assert.Contains(m, pool));
            Assert.Equal(money.Count, money.Distinct().Count());
            foreach (var skin in round.Chests.Select(c => c.Skin).OfType<int>())
            {
                Assert.Contains(skin, locked);
                Assert.True(locked.Count == 1 || skin != gift, $"round {i}: the gift skin {gift} came out of a chest");
            }

            // Each purchase costs the price of the skins unlocked before it, and buying goes on while affordable.
            var unlocked = before.UnlockedSkins.Count(c => c == '1') + round.Chests.Count(c => c.Skin is not null);
            foreach (var purchase in round.Purchases)
            {
                Assert.Equal(prices.GetSkinItemPrice(unlocked++), purchase.Price);
                Assert.Contains(purchase.Skin, locked);
            }
            var after = Saved();
            Assert.Equal(prices.GetSkinItemPrice(after.UnlockedSkins.Count(c => c == '1')), _player.Skins.CurrentSkinItemPrice.Value);
            if (round.Purchases.Count > 0 && after.UnlockedSkins.Contains('0'))
                Assert.True(after.Money < _player.Skins.CurrentSkinItemPrice.Value, $"round {i}: left the collection with {after.Money} for {_player.Skins.CurrentSkinItemPrice.Value}");
        }

        Assert.Contains(rounds, r => r.Victory);
        Assert.Contains(rounds, r => !r.Victory);
        Assert.Equal(keyRounds.Count, rounds.Count(r => r.Windows.Contains(nameof(UIChests))));
        Assert.True(rounds.Sum(r => r.Purchases.Count) >= 2, "fewer than two skins bought in thirty rounds");
        Assert.Contains(rounds, r => r.Windows.Contains(nameof(UIWorldMap)));
        Assert.True(rounds.Sum(r => r.Territories.Count) >= 1, "no territory bought in thirty rounds");
        Assert.Empty(_player.Errors);
    }
}
