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
        var request = info.ActivateSequence.Subscribe((this, info), static (sequence, s) => s.Item1.Activate(s.info, sequence));
        BotSubscriptions.Tie(LifetimeDisposables, info, request);
    }

    protected override void OnSystemDisable()
    {
        foreach (var info in CharacterBotInfo.GetAllInfos())
        {
            info.BehaviourSequenceDisposable.Clear();
            info.CurrentBehaviourSequence = BotBehaviourSequence.None;
        }
    }

    /// <summary>Stops what the bot runs and starts <paramref name="sequence"/> in its place.</summary>
    public void Activate(CharacterBotInfo bot, BotBehaviourSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(bot);
        bot.BehaviourSequenceDisposable.Clear();
        if (!bot.IsAlive() || !IsActiveAndEnabled)
            return;
        var routine = BotBehaviourSequences.Create(sequence, bot);
        bot.CurrentBehaviourSequence = sequence;
        // Run by the system, which always has some running, so a start costs no bookkeeping of its own; the
        // routines check after every wait that their bot still exists.
        var handle = StartRoutine(routine);
        if (handle is { IsRunning: true })
            bot.BehaviourSequenceDisposable.Add(handle);
    }
}
