using System.Collections;
using Engine;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

/// <summary>
/// What a bot does for a while: the routines behind the behaviour sequences, and the target helpers the decisions
/// use too. Routines steer only through <see cref="CharacterBotInfo.CurrentPathTarget"/> (and the armed human's
/// turn); the path following does the rest. Everything here runs on the main thread.
/// </summary>
public static partial class BotBehaviourSequences
{
    /// <summary>The bots' distances; none before the configuration is published, so callers do nothing then.</summary>
    // Looked up at each use: a cached asset would outlive the configuration it came from.
    internal static BotsConfig? BotsConfig => App.Common.Resolve<CConfig>()?.CoreRx.Value?.DedicatedConfigs.Bots;

    /// <summary>The routine that runs <paramref name="sequence"/> for <paramref name="character"/>.</summary>
    internal static IEnumerator Create(BotBehaviourSequence sequence, CharacterBotInfo character)
    {
        ArgumentNullException.ThrowIfNull(character);
        return sequence switch
        {
            BotBehaviourSequence.RecoverStamina => RecoverStamina(character),
            BotBehaviourSequence.RunToClosestBonus => RunToClosestBonus(character),
            BotBehaviourSequence.RunFromZombie => RunFromZombie(character),
            BotBehaviourSequence.ChaseHuman => ChaseHuman(character, character.BehaviourSequenceDisposable),
            BotBehaviourSequence.ZombieLookingForOtherTarget => ZombieLookingForOtherTarget(character),
            BotBehaviourSequence.ShooterShootInZombie => ShootInClosestZombieRoutine.For(character),
            _ => RunToRandomPoint(character),
        };
    }

    // A routine that ends by itself leaves the bot without a sequence; one stopped by a new request never gets here.
    private static void Ended(CharacterBotInfo character)
    {
        if (character.IsAlive())
            character.CurrentBehaviourSequence = BotBehaviourSequence.None;
    }

    private static CharacterVisionInfo? Vision(CharacterBotInfo character) =>
        character.MainCharacterInfo?.GetCharacterComponent<CharacterVisionInfo>();
}
