using Engine;
using Quenlark.Common.Extensions;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Gives each bot the brain that matches it, the human part while a human and the zombie part while a zombie, and
/// publishes every frame a coarse state of what the bot is doing.
/// </summary>
public sealed class SBotBehaviour : BaseSystem<CharacterBotInfo>, ISystemWithUpdate
{
    // Nothing of a bot decides before the configuration exists: the parts stay off until this system starts.
    protected override async Task OnSystemEnable() => await App.Common.ResolveAsync<CConfig>();

    protected override void OnInfoRegistered(CharacterBotInfo info)
    {
        var main = info.MainCharacterInfo;
        if (main is null)
            return;
        // Human part off first, so no moment has both brains on.
        var subscription = main.IsZombie.Subscribe(info, static (zombie, bot) =>
        {
            if (bot.BotHumanInfo is { } human && human.IsAlive())
                human.Enabled = !zombie;
            if (bot.BotZombieInfo is { } brain && brain.IsAlive())
                brain.Enabled = zombie;
        });
        // The system's copy goes when the info's period ends, so re-enabled bots pile up nothing here.
        LifetimeDisposables.Add(subscription);
        info.LifetimeDisposables.Add(Disposable.Create((this, subscription), static s =>
        {
            s.subscription.Dispose();
            s.Item1.LifetimeDisposables.Remove(s.subscription);
        }));
    }

    protected override void OnUpdate(LinkedList<CharacterBotInfo> infos0)
    {
        foreach (var info in infos0)
            info.CurrentBehaviour = DetermineBotBehaviour(info);
    }

    internal static BotBehaviour DetermineBotBehaviour(CharacterBotInfo info)
    {
        var main = info.MainCharacterInfo;
        if (main is null)
            return BotBehaviour.RandomMovement;
        var seen = main.GetCharacterComponent<CharacterVisionInfo>()?.VisibleCharacters;
        var zombie = main.IsZombie.Value;
        if (seen is not null)
        {
            // Dead characters count: a body still draws a chase or a flight until it is forgotten.
            foreach (var other in seen)
            {
                if (other.IsZombie.Value != zombie)
                    return zombie ? BotBehaviour.ZombieFollowingTarget : BotBehaviour.HumanRunningAway;
            }
        }
        if (!zombie && info.RecoveringStamina)
            return BotBehaviour.HumanRecoveringStamina;
        return BotBehaviour.RandomMovement;
    }
}
