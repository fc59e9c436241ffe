/*
 * Decides once per frame, for one zombie bot, whether it chases, wanders, fetches a bonus or looks
 * for another target. Decide is a ladder of early returns whose order sets the priority: no human
 * noticed, too few humans left, leaving random running, a bonus detour, and last giving up a
 * crowded chase. Its requests go out through the bot's ActivateSequence. Between frames it keeps
 * the chase clock, which TimedChase restarts and a frame subscription in ClockDisposable advances.
 */
using System.Numerics;
using Engine;
using R3;
using Torvane.Zombies.Infos;
using Torvane.Zombies.Managers;

namespace Torvane.Zombies.Systems;

public sealed partial class SBotZombieDecisionMaking
{
    /// <summary>What one registration of a zombie bot decides with, its chase clock included.</summary>
    private sealed class ZombieBrain(CharacterBotZombieInfo zombie, CharacterBotInfo bot,
        ReactiveCollection<CharacterMainInfo>? seen, CGame game, int dontEatMargin)
    {
        private BonusInfo? _bonus;
        /// <summary>
        /// Seconds since the last TimedChase. It keeps counting through other sequences, since only
        /// TimedChase sets it back to zero.
        /// </summary>
        private float _chaseClock;

        /// <summary>
        /// Holds at most one clock subscription. The system adds it to the info's lifetime, so the
        /// ticking ends with the zombie part.
        /// </summary>
        public CompositeDisposable ClockDisposable { get; } = new();

        public void Decide()
        {
            if (!bot.IsAlive() || !zombie.IsAlive())
                return;
            var position = bot.CurrentPosition;
            // Below the level before its spawn, any sequence would only ask the mesh in vain.
            if (BotBehaviourSequences.WaitsForSpawn(position))
                return;
            var current = bot.CurrentBehaviourSequence;
            _bonus = BotBehaviourSequences.GetClosestBonus(position);

            if (!BotBehaviourSequences.AnyHuman(seen))
            {
                if (current == BotBehaviourSequence.RunToClosestBonus)
                {
                    if (_bonus is null)
                        Start(BotBehaviourSequence.RandomRunning);
                }
                else if (_bonus is not null)
                    Start(BotBehaviourSequence.RunToClosestBonus);
                else if (current is BotBehaviourSequence.None or BotBehaviourSequence.ZombieLookingForOtherTarget)
                    Start(BotBehaviourSequence.RandomRunning);
                return;
            }

            // With a margin of 2, the bot wanders while two humans are left and may chase while
            // there are three.
            if (HumansLeft() <= dontEatMargin)
            {
                if (current != BotBehaviourSequence.RandomRunning)
                    Start(BotBehaviourSequence.RandomRunning);
                return;
            }
            // Random running always gives way to a chase first; a nearer bonus can only draw the
            // bot off on a later frame.
            if (current == BotBehaviourSequence.RandomRunning)
            {
                TimedChase();
                return;
            }
            var human = BotBehaviourSequences.ClosestHuman(position, seen, humansOnly: true);
            // A tie goes to the bonus: with both 5 metres away, the bot takes the bonus.
            var bonusFirst = human is not null && _bonus is not null
                && Vector3.Distance(position, _bonus.Transform.Position) <= Vector3.Distance(position, human.CurrentPosition);
            // Comparing with the current path target avoids restarting the run each frame when the
            // bot already heads for that bonus.
            if (bonusFirst && _bonus!.Transform.Position != bot.CurrentPathTarget)
            {
                Start(BotBehaviourSequence.RunToClosestBonus);
                return;
            }
            if (current == BotBehaviourSequence.RunToClosestBonus)
            {
                if (human is null)
                    return;
                if (!bonusFirst)
                {
                    TimedChase();
                    return;
                }
            }
            // All three conditions must hold: 4 seconds on the clock, a chase running, and at
            // least three chasing zombie bots among the seen characters. A chase begun from None
            // can meet the time limit at once, because the clock was not reset for it.
            if (_chaseClock >= ChaseTimeLimit && current == BotBehaviourSequence.ChaseHuman && CrowdedChasers() >= CrowdedChase)
            {
                Start(BotBehaviourSequence.ZombieLookingForOtherTarget);
                return;
            }
            // A chase begun from nothing leaves the clock where it is.
            if (current == BotBehaviourSequence.None)
                Start(BotBehaviourSequence.ChaseHuman);
        }

        private void TimedChase()
        {
            Start(BotBehaviourSequence.ChaseHuman);
            _chaseClock = 0f;
            // Clear drops the previous subscription but leaves the container usable; with two
            // subscriptions the clock would run at double speed.
            ClockDisposable.Clear();
            ClockDisposable.Add(Observable.EveryUpdate(UpdateFrameProvider.Instance)
                .Subscribe(this, static (_, b) => b._chaseClock += Time.DeltaTime));
        }

        private int HumansLeft()
        {
            var left = 0;
            foreach (var character in game.BotCharacters)
            {
                if (character.IsAlive() && !character.IsZombie.Value)
                    left++;
            }
            return left;
        }

        private int CrowdedChasers()
        {
            var chasers = 0;
            if (seen is null)
                return 0;
            foreach (var other in seen)
            {
                if (!other.IsAlive() || !other.IsZombie.Value)
                    continue;
                // Zombies without a live bot part, such as the player's character, do not count
                // towards the crowd.
                if (other.GetCharacterComponent<CharacterBotInfo>() is { } otherBot && otherBot.IsAlive()
                    && otherBot.CurrentBehaviourSequence == BotBehaviourSequence.ChaseHuman)
                    chasers++;
            }
            return chasers;
        }

        private void Start(BotBehaviourSequence sequence) => bot.ActivateSequence.Execute(sequence);
    }
}
