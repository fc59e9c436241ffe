/*
 * Runs a round on the loaded level, from the start command to the point where a watcher calls
 * FinishRound. StartRound refuses a level without live bots, sets the zombie supply, opens the
 * gameplay window and arms a win watcher and a loss watcher. SpawnZombie spends the supply and
 * adds characters to BotCharacters, which makes the loss watcher start again with the newcomer
 * included. The round's subscriptions sit in _roundDisposables, so clearing that collection
 * silences them together. A frame update keeps the zombie and human counts on the contract
 * current.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules.UI;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers.Analytics;
using Torvane.Zombies.UI;

namespace Torvane.Zombies.Managers;

public sealed partial class MGame
{
    /// <summary>Zombies added by the revival offer, whatever the configuration.</summary>
    public const int AdditionalZombiesCount = 5;

    public const string NoCharactersToStart = "[MGame]: Cannot start a round: the level has no characters.";

    // From the round start to its finish; a finish outside a round would count a round nobody played.
    private bool _roundRunning;

    /// <summary>Whether a round runs on the loaded level.</summary>
    public bool RoundRunning => _roundRunning;

    private async Task StartRound()
    {
        var c = Contract;
        // The watchers are seeded with the level's characters: without any, no round could ever end.
        if (!c.BotCharacters.Any(static h => h.IsAlive()))
        {
            Log.Error(NoCharactersToStart, this);
            return;
        }
        c.LevelReady.Value = false;
        // Drops what an earlier round left behind, and also the additional-human subscription made
        // by SetUpLevel.
        _roundDisposables.Clear();
        _aliveZombiesDisposables.Clear();
        var (_, level) = c.CurrentLevelData.Value;
        if (level is not null)
            Config.ApplyLevelParameters.Execute(level);
        Config.ApplyImproves.Execute();
        // Read after the parameters and improvements are applied. Without parameters the supply is
        // 0, which the loss watcher treats as spent.
        c.AvailableZombiesToSpawn.Value = Config.CurrentRoundParameters.Value?.AvailableZombiesCount ?? 0;
        // Set before the first wait, so that a round ended while the window opens is noticed by
        // the check after the next frame.
        _roundRunning = true;

        // Counted once at once, so the contract does not show old numbers until the first update.
        CalcCharactersCount();
        _roundDisposables.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance)
            .Subscribe(this, static (_, self) => self.CalcCharactersCount()));

        var gameplay = _uiGameplay ?? await UIManagerX.Windows.ResolveAsync<CUIGameplay>();
        if (!this.IsAlive())
            return;
        gameplay.Open.Execute();
        await Await.NextFrame();
        // A round that ended during the wait must not get watchers, or they could finish it a
        // second time.
        if (!this.IsAlive() || !_roundRunning)
            return;
        var (tower, floor) = c.CurrentLevelName.Value;
        gameplay.ShowLevelName.Execute((tower, floor));

        ArmWinWatcher();
        ArmLossWatcher();
        // Announced after the watchers are armed, so a zombie dropped in response already reaches
        // the loss watcher.
        c.NewRoundStarted.Execute();
        GameAnalyticsHelper.Track.LevelStart(_levelIndex.ToString(CultureInfo.InvariantCulture));
        NimbraHelper.Track.LevelStart(Data.CurrentLevel);
    }

    /// <summary>The round is won one frame after every character watched from its start has turned.</summary>
    private void ArmWinWatcher()
    {
        // The set is fixed here: characters added later do not have to turn for a win. IsZombie
        // alone is watched, so a zombie that has since died still counts as turned.
        var watched = Contract.AllCharacters.Where(static h => h.IsAlive()).Select(static h => h.IsZombie.AsObservable());
        // With three characters, flags of true, true, false give nothing; the third turning true
        // lets one value through. Take(1) ends the watch there, and the short delay moves the
        // finish out of the call that changed the flag.
        _roundDisposables.Add(Observable.CombineLatest(watched)
            .Select(static flags => flags.All(static z => z))
            .Where(static all => all)
            .Take(1)
            .Delay(TimeSpan.FromTicks(1))
            .Subscribe(this, static (_, self) => self.FinishRound().Forget()));
    }

    /// <summary>
    /// The round is lost once the supply has been spent for a second and no zombie is alive; every character added
    /// during the round joins the watch, which then starts afresh.
    /// </summary>
    private void ArmLossWatcher()
    {
        // This one list is shared with the handler below, which appends to it, so each new
        // subscription covers the starting characters and all those added since.
        var watched = Contract.AllCharacters.Where(static h => h.IsAlive()).ToList();
        SubscribeLoss(watched);
        _roundDisposables.Add(Contract.BotCharacters.ObserveAdd().Subscribe((this, watched), static (e, s) =>
        {
            s.watched.Add(e.Value);
            // The old subscription must go before the new one is made, or two loss watches would
            // run side by side.
            s.Item1._aliveZombiesDisposables.Clear();
            s.Item1.SubscribeLoss(s.watched);
        }));
    }

    private void SubscribeLoss(List<CharacterMainInfo> watched)
    {
        // Delay shifts each value by a second, so the supply is judged as it was a second ago. If
        // it reaches 0 at second 10, ended turns true at second 11; a zombie alive then puts the
        // loss off until it dies.
        var supplyEnded = Contract.AvailableZombiesToSpawn.Select(static n => n <= 0).Delay(TimeSpan.FromSeconds(1));
        var aliveZombies = Observable.CombineLatest(watched.Select(static h =>
                h.IsZombie.CombineLatest(h.IsDead, static (zombie, dead) => zombie && !dead)))
            .Select(static alive => alive.Any(static a => a));
        var subscription = supplyEnded.CombineLatest(aliveZombies, static (ended, alive) => ended && !alive)
            .Where(static lost => lost)
            .Subscribe(this, static (_, self) => self.FinishRound().Forget());
        // Held in two collections: the round's end clears the first, while an added character
        // clears just the second and leaves the win watcher alone.
        _roundDisposables.Add(subscription);
        _aliveZombiesDisposables.Add(subscription);
    }

    private async Task SpawnZombie(Vector3 spawnPos)
    {
        var c = Contract;
        // Not checked against the supply: overlapping drops may take it below zero, which the loss reads as spent.
        c.AvailableZombiesToSpawn.Value--;
        await TimeSpan.FromSeconds(Config.Core.HMCore.ZombieSpawnDelay);
        if (!this.IsAlive())
            return;
        var template = Resources.Load(Config.Core.Characters.BotPrefab);
        if (template is null)
        {
            Log.Error($"[MGame]: No character template at '{Config.Core.Characters.BotPrefab}'.", this);
            return;
        }
        // The newcomer is made far below the level and turns there. It reaches spawnPos in the
        // last step, so it appears at the drop point after being told to turn.
        var go = Instantiate(template, WaitingPosition, Quaternion.Identity);
        if (go.GetComponent<CharacterMainInfo>() is not { } zombie)
        {
            Destroy(go);
            return;
        }
        zombie.IsZombie.Value = false;
        // Adding it restarts the loss watch and its one-second delay, which gives the newcomer
        // time to turn before the supply is judged again.
        c.BotCharacters.Add(zombie);
        zombie.SetRandomHumanSkin.Execute();
        await Await.NextFrame();
        if (!zombie.IsAlive())
            return;
        zombie.GetCharacterComponent<CharacterViewInfo>()?.PlaySpawnFx.Execute(false);
        zombie.ApplySelfZombificatinon.Execute();
        await Await.NextFrame();
        if (!zombie.IsAlive())
            return;
        zombie.Transform.Position = spawnPos;
    }

    private async Task SpawnAdditionalHuman()
    {
        Log.Info("SPAWN Additional HUMAN", this);
        if (SpawnBot() is not { } human)
            return;
        // Fetched once and reused after the waits. From here one character goes through the steps
        // SetUpLevel uses for a whole level: hide, spawn, freeze for a frame, release.
        var view = human.GetCharacterComponent<CharacterViewInfo>();
        view?.SetVisibility.Execute(false);
        await Await.NextFrame();
        if (!human.IsAlive())
            return;
        human.SpawnAsHuman.Execute();
        view?.PlaySpawnFx.Execute(true);
        await Await.NextFrame();
        if (!human.IsAlive())
            return;
        SetCharacterMovement(human, false);
        await Await.NextFrame();
        if (!human.IsAlive())
            return;
        SetCharacterMovement(human, true);
    }

    /// <summary>
    /// Without round parameters a catch adds 0.
    /// </summary>
    private void OnHumanCatch() => Contract.RoundScore.Value += Config.CurrentRoundParameters.Value?.PearlsPerHuman ?? 0;

    /// <summary>
    /// Added to whatever is left, a negative supply included: -1 becomes 4, not 5.
    /// </summary>
    private void OnAdditionalZombiesApplied() => Contract.AvailableZombiesToSpawn.Value += AdditionalZombiesCount;

    /// <summary>Live zombies and live humans among the level's characters, written only when they change.</summary>
    public void CalcCharactersCount()
    {
        var c = Contract;
        int zombies = 0, humans = 0;
        foreach (var character in c.BotCharacters)
        {
            // Dead characters count on neither side, so the two numbers can add up to less than
            // the list holds.
            if (!character.IsAlive() || character.IsDead.Value)
                continue;
            if (character.IsZombie.Value)
                zombies++;
            else
                humans++;
        }
        if (c.ZombiesOnLevelCount.Value != zombies)
            c.ZombiesOnLevelCount.Value = zombies;
        if (c.HumansOnLevelCount.Value != humans)
            c.HumansOnLevelCount.Value = humans;
    }
}
