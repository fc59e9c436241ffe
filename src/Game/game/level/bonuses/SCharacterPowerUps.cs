using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Runs the two timed power-ups of every character, the speed-up (with invulnerability for as long) and the magnet,
/// counted down in whole seconds by a tick that runs from the character's registration, not from the pick.
/// </summary>
public sealed class SCharacterPowerUps : BaseSystem<CharacterBonusesInfo>
{
    private static readonly TimeSpan Tick = TimeSpan.FromSeconds(1);
    private BonusesConfig? _bonusesConfig;

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _bonusesConfig = config.Core.DedicatedConfigs.Bonuses;
    }

    protected override void OnInfoRegistered(CharacterBonusesInfo info)
    {
        Bind(info, Observable.Interval(Tick, GameTimeProvider.Instance).Subscribe(info, static (_, i) =>
        {
            if (i.SpeedBonusTimer.Value > 0f)
                i.SpeedBonusTimer.Value -= 1f;
            if (i.MagnetBonusTimer.Value > 0f)
                i.MagnetBonusTimer.Value -= 1f;
        }));
        Bind(info, info.ActivateSpeedBonus.Subscribe(info, (_, i) => ActivateSpeedUp(i)));
        Bind(info, info.ActivateMagnetBonus.Subscribe(info, (_, i) => ActivateMagnet(i)));
        Bind(info, info.SpeedBonusTimer.Subscribe(info, (left, i) =>
        {
            if (left <= 0f && i.SpeedBonusIsActive.Value)
                DeactivateSpeedUp(i);
        }));
        Bind(info, info.MagnetBonusTimer.Subscribe(info, (left, i) =>
        {
            if (left <= 0f && i.MagnetBonusIsActive.Value)
                DeactivateMagnet(i);
        }));
    }

    private void Bind(CharacterBonusesInfo info, IDisposable subscription) => LevelBindings.Bind(LifetimeDisposables, info, subscription);

    /// <summary>A new pick restarts the full time rather than adding to it; the flag stays on.</summary>
    public void ActivateSpeedUp(CharacterBonusesInfo info)
    {
        if (!info.SpeedBonusIsActive.Value)
            info.SpeedBonusIsActive.Value = true;
        var duration = _bonusesConfig!.SpeedUpDuration;
        info.SpeedBonusTimer.Value = duration;
        info.MainCharacterInfo?.MakeInvulnerableFor.Execute(duration);
    }

    public void ActivateMagnet(CharacterBonusesInfo info)
    {
        if (!info.MagnetBonusIsActive.Value)
            info.MagnetBonusIsActive.Value = true;
        info.MagnetBonusTimer.Value = _bonusesConfig!.MagnetDuration;
    }

    public static void DeactivateSpeedUp(CharacterBonusesInfo info) => info.SpeedBonusIsActive.Value = false;

    public static void DeactivateMagnet(CharacterBonusesInfo info) => info.MagnetBonusIsActive.Value = false;
}
