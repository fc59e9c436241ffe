using System.Collections;
using System.Numerics;
using Engine;
using Quenlark.Common.Extensions;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// The armed human's aim at the closest zombie it sees, as a routine the bot keeps: the brain asks for it again every
/// frame a shot is ready, and an iterator method would make a new one each time. The first step stops the bot where
/// it is and turns it to the closest zombie seen; every later one ends the routine once no zombie is seen (and
/// leaves the bot without a sequence), else turns it again.
/// </summary>
internal sealed class ShootInClosestZombieRoutine(CharacterBotInfo character) : IEnumerator
{
    private bool _started;
    private bool _ended;
    private IReadOnlyList<CharacterMainInfo>? _seen;
    private CharacterViewInfo? _view;

    public object? Current => null;

    /// <summary>
    /// The bot's next routine of the two it keeps, from its first step. Two, so the one asked for inside a step of the
    /// other is never that same object.
    /// </summary>
    public static ShootInClosestZombieRoutine For(CharacterBotInfo bot)
    {
        var kept = bot.ShootRoutines;
        var routine = kept[bot.NextShootRoutine] ??= new ShootInClosestZombieRoutine(bot);
        bot.NextShootRoutine ^= 1;
        routine._started = false;
        routine._ended = false;
        routine._seen = null;
        routine._view = null;
        return routine;
    }

    public bool MoveNext()
    {
        if (_ended)
            return false;
        if (!_started)
        {
            _started = true;
            character.CurrentPathTarget = character.CurrentPosition;
            _seen = character.MainCharacterInfo?.GetCharacterComponent<CharacterVisionInfo>()?.VisibleCharacters;
            _view = character.MainCharacterInfo?.GetCharacterComponent<CharacterViewInfo>();
            Aim();
            return true;
        }
        if (!character.IsAlive())
            return End();
        if (!BotBehaviourSequences.AnyZombie(_seen))
        {
            End();
            if (character.IsAlive())
                character.CurrentBehaviourSequence = BotBehaviourSequence.None;
            return false;
        }
        Aim();
        return true;
    }

    public void Reset() => throw new NotSupportedException();

    private bool End()
    {
        _ended = true;
        _seen = null;
        _view = null;
        return false;
    }

    private void Aim()
    {
        var position = character.CurrentPosition;
        var zombie = BotBehaviourSequences.ClosestZombie(position, _seen);
        var rotating = _view.IsAlive() ? _view!.RotatingPart : null;
        if (zombie is not null && rotating.IsAlive())
        {
            var look = (zombie.CurrentPosition - position) with { Y = 0f };
            if (look.LengthSquared() > 1e-8f)
                rotating!.Rotation = Quat.LookRotation(look, Vector3.UnitY);
        }
    }
}
