using Engine;
using Quenlark.Common.InfoSystems;
using R3;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// Runs the sequence each bot asks for: a new request stops the running one, even the same sequence, and starts
/// its routine at once. A routine that ends by itself leaves the bot without a sequence.
/// </summary>
public sealed class SBotBehaviourSequences : BaseSystem<CharacterBotInfo>
{
    protected override void OnInfoRegistered(CharacterBotInfo info)
    {
        var runner = new BotSequenceRunner(info);
        // Run by the system, so it goes with the bot's registration or with the system, whichever ends first;
        // the sequence and its timers go with it, as nothing would step them any more.
        if (StartRoutine(runner) is { } routine)
            BotSubscriptions.Tie(LifetimeDisposables, info, Disposable.Create((routine, info), static s =>
            {
                s.routine.Stop();
                s.info.BehaviourSequenceDisposable.Clear();
            }));
        var request = info.ActivateSequence.Subscribe(runner, static (sequence, r) => r.Activate(sequence));
        BotSubscriptions.Tie(LifetimeDisposables, info, request);
    }

    protected override void OnSystemDisable()
    {
        // At shut-down the registry may already be gone, and with it every bot.
        var infos = InfosContainer;
        if (infos is null || !infos.IsAlive())
            return;
        foreach (var info in infos.GetInfosOfType<CharacterBotInfo>())
        {
            info.BehaviourSequenceDisposable.Clear();
            info.CurrentBehaviourSequence = BotBehaviourSequence.None;
        }
    }
}
