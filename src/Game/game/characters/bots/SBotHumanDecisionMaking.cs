using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// The brain of every human bot: every frame it flees the zombies it has noticed, or, armed, stops and shoots
/// when one is close and the weapon is nearly ready; with no zombie near it runs about and detours to a speed-up.
/// It only asks for sequences and pulls the trigger; the motion and the shots are other systems' work.
/// </summary>
public sealed partial class SBotHumanDecisionMaking : BaseSystem<CharacterBotHumanInfo>, ISystemWithUpdate
{
    /// <summary>Cool-down at or below which an armed bot stops to shoot.</summary>
    private const float ShootReadyCooldown = 0.3f;

    private float _zombiesDetectionRange;

    protected override async Task OnSystemEnable()
    {
        var config = await App.Common.ResolveAsync<CConfig>();
        _zombiesDetectionRange = config.Core.DedicatedConfigs.Bots.ZombiesVisionRange.Value;
    }

    protected override void OnInfoRegistered(CharacterBotHumanInfo info)
    {
        var main = info.MainCharacterInfo;
        var bot = info.GeneralBotInfo;
        if (main is null || bot is null)
            return;
        var brain = new HumanBrain(this, info, bot, main.GetCharacterComponent<CharacterShooterInfo>(),
            main.GetCharacterComponent<CharacterVisionInfo>()?.VisibleCharacters);
        BotSubscriptions.Tie(LifetimeDisposables, info,
            Observable.EveryUpdate(UpdateFrameProvider.Instance).Subscribe(brain, static (_, b) => b.Decide()));
        // The trigger follows the shooting sequence once the character is armed, from the next change on.
        info.LifetimeDisposables.Add(main.IsShooter.Where(static armed => armed).Take(1).Subscribe(brain, static (_, b) =>
        {
            if (b.Shooter is { } shooter)
                b.Human.LifetimeDisposables.Add(b.Human.ActiveShooting.Skip(1)
                    .Subscribe(shooter, static (on, s) => s.ShootingEnabled.Value = on));
        }));
    }

    // Turned into a zombie, or gone: its sequence and its trigger stop with its brain.
    protected override void OnInfoRemoved(CharacterBotHumanInfo info)
    {
        if (info.GeneralBotInfo is { } bot)
        {
            bot.BehaviourSequenceDisposable.Clear();
            bot.CurrentBehaviourSequence = BotBehaviourSequence.None;
        }
        if (info.MainCharacterInfo?.GetCharacterComponent<CharacterShooterInfo>() is { } shooter && shooter.IsAlive())
            shooter.ShootingEnabled.Value = false;
    }
}
