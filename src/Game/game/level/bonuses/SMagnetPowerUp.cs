using System.Collections;
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// While a character's magnet is on, every physics step pulls the free pearls within the magnet's radius toward it
/// along a rising and falling arc, so that they reach the character and are picked.
/// </summary>
public sealed class SMagnetPowerUp : BaseSystem<CharacterBonusesInfo>
{
    private BonusesConfig? _bonusesConfig;
    private readonly List<BonusInfo> _inReach = [];

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _bonusesConfig = config.Core.DedicatedConfigs.Bonuses;
    }

    protected override void OnInfoRegistered(CharacterBonusesInfo info)
    {
        var watch = info.MagnetBonusIsActive.Subscribe(info, (on, i) =>
        {
            if (on)
                ActivateMagnetPowerUp(i);
            else
                DeactivateMagnetPowerUp(i);
        });
        LevelBindings.Bind(LifetimeDisposables, info, watch);
    }

    protected override void OnInfoRemoved(CharacterBonusesInfo info) => info.MagnetDisposables.Clear();

    public void ActivateMagnetPowerUp(CharacterBonusesInfo info)
    {
        info.MagnetDisposables.Clear();
        var scan = Observable.EveryUpdate(FixedUpdateFrameProvider.Instance).Subscribe(info, (_, i) => Scan(i));
        info.LifetimeDisposables.Add(scan);
        info.MagnetDisposables.Add(scan);
    }

    /// <summary>Pulls already on their way go on to their end.</summary>
    public static void DeactivateMagnetPowerUp(CharacterBonusesInfo info) => info.MagnetDisposables.Clear();

    private void Scan(CharacterBonusesInfo info)
    {
        if (!info.IsAlive())
            return;
        var centre = info.Transform.Position;
        var radius = _bonusesConfig!.MagnetRadius;
        // A pull may take pearls out of the list, so the ones in reach are gathered first.
        _inReach.Clear();
        foreach (var bonus in BonusInfo.GetAllInfos())
        {
            if (bonus.Type == BonusesConfig.Variation.Pearl && !bonus.Picked.Value && !bonus.BeingPulled
                && Vector3.Distance(bonus.Transform.Position, centre) <= radius)
                _inReach.Add(bonus);
        }
        foreach (var pearl in _inReach)
            PullPearlToCharacter(pearl, info);
    }

    public void PullPearlToCharacter(BonusInfo pearl, CharacterBonusesInfo character)
    {
        pearl.BeingPulled = true;
        if (pearl.GetComponent<FlyingPearlInfo>() is { } flying && flying.RB is { } body && body.IsAlive())
            body.IsKinematic = true;
        if (!IsActiveAndEnabled)
            return;
        var handle = StartRoutine(PullTo(pearl.Transform, character.Transform, _bonusesConfig!.MagnetPullDuration));
        if (handle is null)
            return;
        // Returning either object stops the pull; a pull that lands leaves nothing behind in the character.
        var stop = Disposable.Create((this, handle), static s => s.Item1.StopRoutine(s.handle));
        pearl.LifetimeDisposables.Add(stop);
        character.LifetimeDisposables.Add(stop);
        handle.Ended.Take(1).Subscribe((pearl, character, stop), static (_, s) =>
        {
            s.pearl.LifetimeDisposables.Remove(s.stop);
            s.character.LifetimeDisposables.Remove(s.stop);
        });
    }

    /// <summary>
    /// Up by the configured height over the first half, down to the target's starting height over the second,
    /// closing in on the moving target all the while; on the last frame it stands at the target's x and z.
    /// </summary>
    public IEnumerator PullTo(Transform source, Transform target, float duration)
    {
        var t0 = Time.CurrentTime;
        var p0 = source.Position;
        var y0 = p0.Y;
        var yTop = y0 + _bonusesConfig!.PearlsFlyHeight;
        var yEnd = target.Position.Y;
        yield return null;
        while (source.IsAlive() && target.IsAlive())
        {
            var t = duration > 0f ? (Time.CurrentTime - t0) / duration : float.PositiveInfinity;
            var y = t < 0.5f ? Lerp(y0, yTop, 2f * t) : Lerp(yTop, yEnd, 2f * (t - 0.5f));
            var flat = Vector3.Lerp(p0, target.Position, Math.Clamp(t, 0f, 1f));
            source.Position = new Vector3(flat.X, y, flat.Z);
            if (t > 1f)
                yield break;
            yield return null;
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);
}
