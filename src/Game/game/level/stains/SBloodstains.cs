using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Paint stains: coloured from the current colour scheme, and a character walking out of one prints footprints for
/// a while. Only leaving counts, so standing in a stain prints nothing.
/// </summary>
public sealed class SBloodstains : BaseSystem<BloodstainInfo>
{
    private CConfig? _config;

    protected override async Task OnSystemEnable() => _config = await App.Common.ResolveAsync<CConfig>();

    protected override void OnInfoRegistered(BloodstainInfo info)
    {
        if (info.ActivationZone is { } zone && zone.IsAlive())
            info.LifetimeDisposables.Add(zone.OnTriggerExitAsObservable().Subscribe(this, static (other, self) => self.OnLeft(other)));
        info.LifetimeDisposables.Add(_config!.CurrentColorScheme.Subscribe(info, static (scheme, stain) => Paint(stain, scheme)));
    }

    private static void Paint(BloodstainInfo stain, ColorScheme? scheme)
    {
        if (scheme is not null && stain.ColoredRenderer.IsAlive())
            stain.ColoredRenderer!.Color = scheme.PaintStainColor;
    }

    private void OnLeft(Collider other)
    {
        if (!other.IsAlive() || !_config!.Core.CharactersLayer.Contains(other.GameObject.Layer))
            return;
        var character = other.GameObject.GetComponent<CharacterMainInfo>();
        if (!character.IsAlive())
            return;
        // A character made without a footprint part simply leaves none.
        var footsteps = character!.GetCharacterComponent<CharacterFootstepsInfo>();
        if (footsteps.IsAlive())
            footsteps!.EnableFootstepsForTime.Execute(_config.Core.LevelObjects.Bloodstains.FootstepsEnabledDuration);
    }
}
