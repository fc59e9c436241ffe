/*
 * Publishes the configuration and a fresh RoundParameters object through the CConfig contract on
 * each enable, then answers the contract's three commands until it is disabled. Round values are
 * built in two steps on that one shared object: ApplyLevelParameters sets the base values, then
 * ApplyLocationImproves adds the bought upgrades. The order matters, because the first step
 * overwrites what the second adds, and upgrades applied twice without a reset count twice. The
 * base values and the upgrades also need the saved data, which StartUp fetches last. Colour
 * schemes are independent of this and are written straight into the shared materials.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Managers;

/// <summary>
/// Serves <see cref="CConfig"/>: publishes the configuration it was given, rebuilds the round parameters when the
/// round manager asks and recolours the shared level materials with a random scheme.
/// </summary>
public sealed class MConfig : Behaviour
{
    internal const string TintColor = "_TintColor";
    internal const string MainColor = "_Color0";
    internal const string SeeThroughColor = "_SeeThroughColor";

    [SerializeField] private CoreConfig? _core;
    [SerializeField] private DragableRagdollInfo? _dragableRagdoll;
    private readonly CompositeDisposable _lifetimeDisposables = new();
    private CConfig? _contract;
    private CData? _data;

    /// <summary>The configuration to publish; set before the component is enabled.</summary>
    public CoreConfig? Core
    {
        get => _core;
        set => _core = value;
    }

    /// <summary>The start scene's drop figure, published with the configuration.</summary>
    public DragableRagdollInfo? DragableRagdoll
    {
        get => _dragableRagdoll;
        set
        {
            _dragableRagdoll = value;
            // After start-up the contract holds its own reference, so a later change has to be
            // passed on; before that, StartUp copies the field.
            if (_contract is { } contract)
                contract.DragableRagdoll = value;
        }
    }

    // Each enable runs its own start-up; one left waiting by a disable stops at its next step.
    private int _run;

    protected override void OnEnable() => StartUp(++_run).Forget();

    protected override void OnDisable()
    {
        _run++;
        // Clear ends the subscriptions and the registration but leaves the composite usable; after
        // Dispose, whatever the next enable adds would be disposed at once.
        _lifetimeDisposables.Clear();
    }

    private async Task StartUp(int run)
    {
        var contract = _contract = this.Get<CConfig>("");
        var core = _core ?? throw new InvalidOperationException("MConfig has no configuration to publish.");
        contract.DragableRagdoll = _dragableRagdoll;
        contract.CoreRx.Value = core;
        // The levels need their tower links before any request arrives, since ApplyLevelParameters
        // throws for a level without a ParentLocation.
        core.DedicatedConfigs.Levels.AssignLevelParents();
        // Each enable replaces the parameters object, so a reference kept from an earlier run no
        // longer receives changes.
        contract.CurrentRoundParameters.Value = new RoundParameters();
        _lifetimeDisposables.Add(contract.ApplyLevelParameters.Subscribe(ApplyLevelParameters));
        _lifetimeDisposables.Add(contract.ApplyImproves.Subscribe(_ => ApplyLocationImproves()));
        _lifetimeDisposables.Add(contract.ApplyRandomColorScheme.Subscribe(_ => ApplyRandomColorScheme()));
        // Registration follows the values and the subscriptions, so whoever resolves the contract
        // finds Core set and the commands answered.
        _lifetimeDisposables.Add(App.Common.Register(contract));
        // Waiting only after the registration lets others use the configuration while the saved
        // data is still pending; until it arrives, level parameters and upgrades throw through
        // Data.
        _data = await App.Common.ResolveAsync<CData>();
        if (run != _run)
            return;
    }

    /// <summary>
    /// Resets every value that ApplyImprove can change, which makes it the starting point for each
    /// rebuild. The human count comes from the level, the human speed from the saved data and the
    /// rest from the defaults of the level's tower.
    /// </summary>
    public void ApplyLevelParameters(LevelData lData)
    {
        ArgumentNullException.ThrowIfNull(lData);
        var p = Parameters;
        var defaults = (lData.ParentLocation ?? throw new InvalidOperationException("The level is not linked to its tower.")).DefaultGameParameters;
        p.HumansCount = lData.HumansCount;
        // MGame.AdjustDifficulty moves this saved speed after runs of wins or losses, so a change
        // takes effect at the next rebuild.
        p.HumanMovespeed = Data.HumansMovespeed.Value;
        p.ZombieMovespeed = defaults.ZombieMovespeed;
        p.AvailableZombiesCount = defaults.AvailableZombiesCount;
        p.ZombieSpawnCooldown = defaults.ZombieSpawnCooldown;
        p.ZombieLifetime = defaults.ZombieLifetime;
        p.PearlsPerHuman = defaults.PearlsForHuman;
    }

    /// <summary>Adds the bought upgrades of the saved tower (not necessarily the loaded level's tower).</summary>
    public void ApplyLocationImproves()
    {
        var data = Data;
        var improvements = _contract!.Core.DedicatedConfigs.Levels.Locations[data.CurrentLocationIndex.Value].Improvements;
        // Each upgrade slot is paired with its own saved level; a level of 0 adds nothing.
        ApplyImprove(improvements.Improve1, data.Improve1Value.Value);
        ApplyImprove(improvements.Improve2, data.Improve2Value.Value);
        ApplyImprove(improvements.Improve3, data.Improve3Value.Value);
    }

    /// <summary>
    /// Adds the per-level value times the level to the one parameter chosen by the type; None
    /// matches no case and changes nothing. Float parameters keep the fraction: 0.5 per level over
    /// 3 levels adds 1.5 to the lifetime.
    /// </summary>
    public void ApplyImprove(ImproveData improveData, int level)
    {
        ArgumentNullException.ThrowIfNull(improveData);
        var p = Parameters;
        var v = improveData.ImprovePerLevelValue;
        // Integer fields truncate the step before multiplying: 2.7 per level over 3 levels adds 6.
        var steps = (int)v * level;
        switch (improveData.Type)
        {
            case ImprovementsTypes.ZombiesMovespeed:
                p.ZombieMovespeed += v * level;
                break;
            case ImprovementsTypes.HumansOnLevelCount:
                p.HumansCount += steps;
                break;
            case ImprovementsTypes.AvailableZombiesCount:
                p.AvailableZombiesCount += steps;
                break;
            case ImprovementsTypes.ZombiesLifetime:
                p.ZombieLifetime += v * level;
                break;
            case ImprovementsTypes.ZombiesCooldown:
                // This upgrade subtracts and stops at zero: a cooldown of 2 with 0.75 per level
                // over 3 levels would reach -0.25 and becomes 0.
                var cooldown = p.ZombieSpawnCooldown - v * level;
                p.ZombieSpawnCooldown = cooldown <= 0f ? 0f : cooldown;
                break;
            case ImprovementsTypes.PearlsPerHuman:
                p.PearlsPerHuman += steps;
                break;
        }
    }

    public void ApplyRandomColorScheme()
    {
        var contract = _contract!;
        var visual = contract.Core.Visual;
        var scheme = visual.ColorSchemes.RandomElement();
        // Subscribers are told of the scheme here, before the materials below are repainted, so
        // they should take colours from the scheme and not from the materials.
        contract.CurrentColorScheme.Value = scheme;

        Paint(visual.FloorMaterial, MainColor, scheme.Floor);
        Paint(visual.OuterWallsMaterial, MainColor, scheme.OuterWalls);
        Paint(visual.OuterWallsTopMaterial, MainColor, scheme.OuterWallsTop);
        Paint(visual.InnerWallsMaterial, MainColor, scheme.InnerWalls);
        Paint(visual.InnerWallsTopMaterial, MainColor, scheme.InnerWallsTop);
        Paint(visual.InnerWallsBordersMaterial, MainColor, scheme.InnerWallsBorders);
        Paint(visual.ObstacleCenterMeterial, MainColor, scheme.ObstacleCenterColor);
        Paint(visual.ObstacleCenterMeterial2, MainColor, scheme.ObstacleCenterColor2);
        Paint(visual.ObstacleVaneMeterial, MainColor, scheme.ObstacleVaneColor);

        // The floor never shows characters through it.
        var through = scheme.CharacterThroughWallsColor;
        Paint(visual.OuterWallsMaterial, SeeThroughColor, through);
        Paint(visual.OuterWallsTopMaterial, SeeThroughColor, through);
        Paint(visual.InnerWallsMaterial, SeeThroughColor, through);
        Paint(visual.InnerWallsTopMaterial, SeeThroughColor, through);
        Paint(visual.InnerWallsBordersMaterial, SeeThroughColor, through);
        Paint(visual.ObstacleCenterMeterial, SeeThroughColor, through);
        Paint(visual.ObstacleCenterMeterial2, SeeThroughColor, through);
        Paint(visual.ObstacleVaneMeterial, SeeThroughColor, through);
        foreach (var material in visual.SetSeeThroughColorMaterials)
            Paint(material, SeeThroughColor, through);

        if (visual.PaintedStepsMaterial is { } steps)
        {
            // The scheme supplies only the colour of the footsteps; the material's own alpha is
            // kept, so 0.4 stays 0.4, and 1 is used when the property is missing.
            var alpha = steps.HasProperty(TintColor) ? steps.GetColor(TintColor).A : 1f;
            steps.SetColor(TintColor, scheme.PaintedFootstepsColor.WithAlpha(alpha));
        }
    }

    /// <summary>
    /// Throws until StartUp has published the parameters object, so a call made too early fails
    /// with a clear message.
    /// </summary>
    private RoundParameters Parameters =>
        _contract?.CurrentRoundParameters.Value ?? throw new InvalidOperationException("MConfig has not started.");

    private CData Data => _data ?? throw new InvalidOperationException("The round parameters need the saved data.");

    /// <summary>
    /// A material that is not set is skipped, so the remaining ones are still painted.
    /// </summary>
    private static void Paint(Material? material, string property, Color color) => material?.SetColor(property, color);
}
