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
        var request = info.ActivateSequence.Subscribe(info, static (sequence, bot) => Activate(bot, sequence));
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
    public static void Activate(CharacterBotInfo bot, BotBehaviourSequence sequence)
    {
        ArgumentNullException.ThrowIfNull(bot);
        bot.BehaviourSequenceDisposable.Clear();
        if (!bot.IsAlive())
            return;
        var routine = BotBehaviourSequences.Create(sequence, bot);
        bot.CurrentBehaviourSequence = sequence;
        // The routine runs on the bot's own object, so it ends with the character even if nothing stops it.
        var handle = bot.StartRoutine(routine);
        if (handle is { IsRunning: true })
            bot.BehaviourSequenceDisposable.Add(handle);
    }
}
