/*
 * Decides once per frame, for one human bot, whether it shoots, flees, wanders or fetches a bonus.
 * Decide boils the seen characters down to two flags, a zombie near and a zombie in shooting
 * range, then picks a sequence from those flags, the weapon's state and the sequence already
 * running. It stores nothing between frames: sequences are requested through the bot's
 * ActivateSequence, and the trigger follows ActiveShooting, to which the system subscribes.
 */
using System.Numerics;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

public sealed partial class SBotHumanDecisionMaking
{
    /// <summary>What one registration of a human bot decides with.</summary>
    private sealed class HumanBrain(SBotHumanDecisionMaking system, CharacterBotHumanInfo human, CharacterBotInfo bot,
        CharacterShooterInfo? shooter, ReactiveCollection<CharacterMainInfo>? seen)
    {
        public CharacterBotHumanInfo Human => human;

        public CharacterShooterInfo? Shooter => shooter;

        public void Decide()
        {
            if (!bot.IsAlive() || bot.MainCharacterInfo is not { } main)
                return;
            // Below the level before its spawn, any sequence would only ask the mesh in vain.
            if (BotBehaviourSequences.WaitsForSpawn(bot.CurrentPosition))
                return;
            // The later uses of shooter! rest on this check: a character marked as shooter but
            // without a live shooter part is treated as unarmed.
            var armed = main.IsShooter.Value && shooter.IsAlive();
            var position = bot.CurrentPosition;
            var current = bot.CurrentBehaviourSequence;
            var near = false;
            var inShootingRange = false;
            if (seen is not null)
            {
                var range = system._zombiesDetectionRange;
                foreach (var other in seen)
                {
                    // Dead zombies are skipped, so a body causes no flight here, although
                    // DetermineBotBehaviour still counts it.
                    if (!other.IsAlive() || !other.IsZombie.Value || other.IsDead.Value)
                        continue;
                    var distance = Vector3.Distance(position, other.CurrentPosition);
                    if (distance > range)
                        continue;
                    near = true;
                    // A zombie in a leap or knocked down is fled from but not shot at.
                    if (distance <= bot.ShootingActivationRange && !(other.IsUncontrolled?.CurrentValue ?? false))
                        inShootingRange = true;
                }
            }

            if (near)
            {
                if (armed)
                {
                    // Requested again on each frame that qualifies, which restarts the aim. A
                    // cool-down of 0.3 qualifies, 0.31 does not.
                    if (inShootingRange && shooter!.ShootingCooldown.Value <= ShootReadyCooldown)
                    {
                        Start(BotBehaviourSequence.ShooterShootInZombie);
                        human.ActiveShooting.Value = true;
                        return;
                    }
                    // A shot under way keeps its sequence and trigger, even when no zombie is in
                    // shooting range any more.
                    if (shooter!.ShootingRightNow.Value)
                        return;
                    human.ActiveShooting.Value = false;
                    // Shooting is left through RandomRunning; if a zombie is still near on a later
                    // frame, the check below turns that into RunFromZombie.
                    if (current == BotBehaviourSequence.ShooterShootInZombie)
                    {
                        Start(BotBehaviourSequence.RandomRunning);
                        return;
                    }
                }
                // Without this guard the flight would begin anew every frame, as a request
                // restarts even the same sequence.
                if (current != BotBehaviourSequence.RunFromZombie)
                    Start(BotBehaviourSequence.RunFromZombie);
                return;
            }

            if (armed)
            {
                human.ActiveShooting.Value = false;
                if (current == BotBehaviourSequence.ShooterShootInZombie)
                {
                    Start(BotBehaviourSequence.RandomRunning);
                    return;
                }
            }
            // A bonus run lasts while any bonus is found, and a finished flight becomes random
            // running. Sequences not listed run on untouched.
            switch (current)
            {
                case BotBehaviourSequence.None:
                case BotBehaviourSequence.RunFromZombie:
                    Start(BotBehaviourSequence.RandomRunning);
                    break;
                case BotBehaviourSequence.RunToClosestBonus:
                    if (BotBehaviourSequences.GetClosestBonus(position) is null)
                        Start(BotBehaviourSequence.RandomRunning);
                    break;
                case BotBehaviourSequence.RandomRunning:
                    if (BotBehaviourSequences.GetClosestBonus(position) is not null)
                        Start(BotBehaviourSequence.RunToClosestBonus);
                    break;
            }
        }

        private void Start(BotBehaviourSequence sequence) => bot.ActivateSequence.Execute(sequence);
    }
}
