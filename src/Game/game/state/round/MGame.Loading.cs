/*
 * Replaces the running level with the next one and fills it with characters. LoadLevel destroys
 * the old characters, picks the level, publishes its data on the contract and waits for its scene,
 * then starts SetUpLevel without awaiting it. SetUpLevel works in steps a frame apart: it makes
 * the bots, points the camera, arms some characters as shooters, spawns them and raises LevelReady
 * last. Both carry the number taken from _loadRun and compare it after their waits, so a newer
 * load or a disable ends the older one. SpawnBot and SetCharacterMovement also serve the humans
 * added later.
 */
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.Modules;
using R3;
using Torvane.GameGraphics;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Managers;

public sealed partial class MGame
{
    public const string LevelOutOfRange = "Target level index is out of range!";

    // Every level load starts a new set-up; the one of an earlier load stops at its next wait.
    private int _loadRun;

    private async Task LoadLevel()
    {
        // The number identifies this load across its waits. OnDisable raises the same counter, so
        // a disabled manager abandons its load as well.
        var load = ++_loadRun;
        var c = Contract;
        ClearRoundObjects();
        var levels = _levels ?? throw new InvalidOperationException("MGame has no levels yet.");
        // With 5 levels, level number 12 gives index 12 % 5 = 2. With no levels the index is 0,
        // which avoids a division by zero and leaves the verdict to the null check below.
        var count = levels.GetLevelsCount();
        // The level number grows without bound, so the levels come round again after the last one.
        _levelIndex = count > 0 ? Data.CurrentLevelNumber.Value % count : 0;
        var level = levels.GetLevelDataFromLevelIndex(_levelIndex);
        var location = levels.GetLocationFromLevelIndex(_levelIndex);
        if (level is null || location is null)
        {
            Log.Error(LevelOutOfRange, this);
            return;
        }

        c.CurrentLevelData.Value = (location, level);
        // The camera reads the level of its hover pose from its own contract.
        if (_camera is { } camera)
            camera.CurrentLevelData.Value = (location, level);
        c.CurrentFloor.Value = levels.GetLevelFloorFromIndex(_levelIndex);
        var (tower, floor) = levels.GetLevelNameFromIndex(_levelIndex);
        c.CurrentLevelName.Value = (tower ?? "", floor);
        c.CollectedBox.Value = false;
        Config.ApplyRandomColorScheme.Execute();

        // An unknown scene is logged by the scene manager; the load stops here and the level never becomes ready.
        var operation = SceneManager.LoadSceneAsync(level.LevelScene);
        // A failure already known at this point ends the load without awaiting; one that shows up
        // during the wait arrives as the exception caught below.
        if (operation.IsDone && operation.Error is not null)
            return;
        try
        {
            await operation;
        }
        catch (SceneNotFoundException)
        {
            return;
        }
        // Another load may have begun while the scene was loading. Going on would apply this
        // level's parameters over those of the newer one.
        if (load != _loadRun || !this.IsAlive())
            return;

        // This must come before SetUpLevel, which reads HumansCount from the current round
        // parameters in its first, synchronous stretch.
        Config.ApplyLevelParameters.Execute(level);
        Config.ApplyImproves.Execute();
        c.LevelLoaded.Execute();
        // Not awaited, so the shader warm-up below does not have to wait for the characters.
        SetUpLevel(level, load).Forget();

        var warmUp = await Modules.All.ResolveAsync<CShadersWarmUpHelper>();
        warmUp.WarmUp.Execute();
    }

    private async Task SetUpLevel(LevelData level, int load)
    {
        var c = Contract;
        // Watchers of an earlier round go first, before the score and the character list they may
        // react to are reset. Clear, unlike Dispose, leaves the collections usable for the next
        // round.
        _roundDisposables.Clear();
        _aliveZombiesDisposables.Clear();
        c.RoundScore.Value = 0;
        var humans = Config.CurrentRoundParameters.Value?.HumansCount ?? 0;
        c.BotCharacters.Clear();
        // One bot per frame spreads the cost of instantiation. Without round parameters the count
        // is 0 and the loop is skipped.
        for (var i = 0; i < humans; i++)
        {
            SpawnBot();
            await Await.NextFrame();
            if (Stale(load))
                return;
        }

        var focus = MakeCameraTarget();
        await Await.NextFrame();
        if (Stale(load))
            return;
        // The null-forgiving mark relies on StartUp having obtained the camera before it registers
        // the contract.
        var camera = _camera!;
        camera.ApplyRandomPreset.Execute();
        // The focus is null when its template is missing and may have been destroyed during the
        // frame just waited; the preset still applies, but nothing is followed.
        if (focus.IsAlive())
            camera.StartFollow.Execute(focus!.Transform);

        var candidates = LiveCharacters();
        foreach (var character in candidates)
            character.GetCharacterComponent<CharacterViewInfo>()?.SetVisibility.Execute(false);
        // Chosen shooters are taken out of candidates, so the two lists share no character: 10
        // candidates and 2 presets leave 8 plain humans and 2 shooters.
        var shooters = ChooseShooters(level, candidates);
        await Await.NextFrame();
        if (Stale(load))
            return;

        // Filtered again because a frame has passed since the lists were built. The copy is needed
        // as Spawn walks its list twice.
        Spawn(candidates.Where(static h => h.IsAlive()).ToList());
        Spawn(shooters.Where(static h => h.IsAlive()).ToList());
        await Await.NextFrame();
        if (Stale(load))
            return;

        // Everyone is held still for one frame after spawning and then released. The list is read
        // afresh both times, so a character lost in between is not touched.
        foreach (var character in LiveCharacters())
            SetCharacterMovement(character, false);
        await Await.NextFrame();
        if (Stale(load))
            return;
        foreach (var character in LiveCharacters())
            SetCharacterMovement(character, true);

        // Taken only once the characters stand, and dropped when StartRound clears
        // _roundDisposables, so the command is heard between set-up and round start.
        _roundDisposables.Add(c.SpawnAdditionalHuman.Subscribe(this, static (_, self) => self.SpawnAdditionalHuman().Forget()));
        await TimeSpan.FromSeconds(0.5);
        if (Stale(load))
            return;
        c.LevelReady.Value = true;
        // Said in the log so that whoever drives a real window knows the screen is the player's from here.
        Log.Info("Level ready", this);
    }

    private bool Stale(int load) => load != _loadRun || !this.IsAlive();

    /// <summary>
    /// A new list on each call, so a caller may remove from it without touching the contract's
    /// collection.
    /// </summary>
    private List<CharacterMainInfo> LiveCharacters() => [.. Contract.AllCharacters.Where(static h => h.IsAlive())];

    private static void Spawn(List<CharacterMainInfo> characters)
    {
        // Two passes: the whole group is spawned before the first effect plays.
        foreach (var character in characters)
            character.SpawnAsHuman.Execute();
        foreach (var character in characters)
            character.GetCharacterComponent<CharacterViewInfo>()?.PlaySpawnFx.Execute(true);
    }

    /// <summary>Arms one random candidate per preset, in preset order, while candidates are left.</summary>
    private static List<CharacterMainInfo> ChooseShooters(LevelData level, List<CharacterMainInfo> candidates)
    {
        var shooters = new List<CharacterMainInfo>();
        foreach (var preset in level.Shooters)
        {
            // Surplus presets are ignored: 3 presets with 2 candidates arm 2 shooters.
            if (candidates.Count == 0)
                break;
            // Removal from the caller's list keeps one character from being armed twice; the count
            // check above guarantees a result.
            var human = candidates.GetRandomAndRemove()!;
            human.IsShooter.Value = true;
            if (human.GetCharacterComponent<CharacterShooterInfo>() is { } shooter)
            {
                shooter.BulletsCount = preset.BulletsCount;
                shooter.BetweenBulletsAngle = preset.BetweenBulletsAngle;
                shooter.BulletsVelocity = preset.BulletsVelocity;
                shooter.FireRateInterval = preset.FireRateInterval;
            }
            if (human.GetCharacterComponent<CharacterBotInfo>() is { } bot)
                bot.ShootingActivationRange = preset.ActivationRange;
            // Any type other than Cop gets the shotgun skin, so a new shooter type needs its own
            // case here.
            var skin = preset.SkinType == ShootersTypes.Cop ? SkinsConfig.Types.PistolCop : SkinsConfig.Types.ShotgunCop;
            human.GetCharacterComponent<CharacterSkinInfo>()?.ApplySkin?.Execute(skin);
            shooters.Add(human);
        }
        return shooters;
    }

    private GameObject? MakeCameraTarget()
    {
        var path = Config.Core.DedicatedConfigs.Camera.FocusObjectPrefab;
        var template = Resources.Load(path);
        if (template is null)
        {
            Log.Error($"[MGame]: No camera focus template at '{path}'.", this);
            // Cleared so that CameraTarget does not go on offering the previous level's object.
            _camTarget = null;
            return null;
        }
        var focus = _camTarget = Instantiate(template);
        if (focus.GetComponent<ControllableFocusPointInfo>() is { } point)
            point.Static = false;
        return focus;
    }

    /// <summary>One human bot, waiting far below the level until its spawn places it; null without a template.</summary>
    public CharacterMainInfo? SpawnBot()
    {
        var path = Config.Core.Characters.BotPrefab;
        var template = Resources.Load(path);
        if (template is null)
        {
            Log.Error($"[MGame]: No character template at '{path}'.", this);
            return null;
        }
        var go = Instantiate(template, WaitingPosition, System.Numerics.Quaternion.Identity);
        var character = go.GetComponent<CharacterMainInfo>();
        if (character is null)
        {
            Log.Error($"[MGame]: The character template at '{path}' has no CharacterMainInfo.", this);
            // The useless instance is removed, or it would stay at the waiting position.
            Destroy(go);
            return null;
        }
        // Set before the character joins BotCharacters, because a running loss watcher reads
        // IsZombie as soon as it hears of the addition.
        character.IsZombie.Value = false;
        Contract.BotCharacters.Add(character);
        character.SetRandomHumanSkin.Execute();
        return character;
    }

    /// <summary>Freezes (kinematic, movement off) or releases a character; its capsule stays solid either way.</summary>
    public static void SetCharacterMovement(CharacterMainInfo character, bool active)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (!character.IsAlive() || character.GetCharacterComponent<CharacterBaseMovementInfo>() is not { } movement)
            return;
        // Zeroed in both directions, so a released character starts from rest instead of resuming
        // its old speed.
        movement.CurrentSpeed.Value = System.Numerics.Vector3.Zero;
        movement.Enabled = active;
        if (movement.RBody is not { } body || !body.IsAlive())
            return;
        body.IsKinematic = !active;
        if (body.GetComponent<CapsuleCollider>() is { } capsule)
            capsule.IsTrigger = false;
    }

    /// <summary>Destroys every character, those that came with the level scene included.</summary>
    public void ClearRoundObjects()
    {
        var c = Contract;
        // Copied first, since destroying characters can change the registry being walked.
        foreach (var character in CharacterMainInfo.GetAllInfos().ToList())
        {
            if (character.IsAlive())
                Destroy(character.GameObject);
        }
        // A character switched off at this moment is not in the registry, but it is still the level's.
        foreach (var character in c.AllCharacters)
        {
            if (character.IsAlive())
                Destroy(character.GameObject);
        }
        c.BotCharacters.Clear();
    }
}
