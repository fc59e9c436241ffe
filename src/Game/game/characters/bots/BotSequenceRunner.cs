using System.Collections;
using Engine;
using Torvane.Zombies.Infos;

namespace Torvane.Zombies.Systems;

/// <summary>
/// The one routine a bot keeps for its whole registration, which steps whatever sequence the bot runs now. A request
/// swaps the sequence and runs its first step at once; waits resume as an engine routine's would (a frame, or a time
/// span of game time, never in the frame that began them). Keeping one routine per bot makes a request cost only its
/// sequence's own routine object. It is itself the subscription the bot's sequence collection holds: clearing that
/// collection stops the sequence.
/// </summary>
internal sealed class BotSequenceRunner(CharacterBotInfo bot) : IEnumerator, IDisposable
{
    private IEnumerator? _sequence;
    private int _steppedFrame = -1;
    private double _resumeAt;

    public object? Current => null;

    public bool IsRunning => _sequence is not null;

    /// <summary>Stops the running sequence (if any) and starts <paramref name="sequence"/> with its first step.</summary>
    public void Activate(BotBehaviourSequence sequence)
    {
        bot.BehaviourSequenceDisposable.Clear();
        if (!bot.IsAlive())
            return;
        var routine = BotBehaviourSequences.Create(sequence, bot);
        bot.CurrentBehaviourSequence = sequence;
        _sequence = routine;
        bot.BehaviourSequenceDisposable.Add(this);
        Step(routine);
    }

    /// <summary>The engine's step of the bot's routine, once a frame; false once the bot is gone.</summary>
    public bool MoveNext()
    {
        if (!bot.IsAlive())
        {
            bot.BehaviourSequenceDisposable.Clear();
            return false;
        }
        if (_sequence is { } routine && Time.FrameCount != _steppedFrame && Time.TimeAsDouble >= _resumeAt)
            Step(routine);
        return true;
    }

    public void Reset()
    {
    }

    /// <summary>The sequence stops where it is; a stopped sequence never touches the bot again.</summary>
    public void Dispose() => _sequence = null;

    private void Step(IEnumerator routine)
    {
        _steppedFrame = Time.FrameCount;
        bool more;
        try
        {
            more = routine.MoveNext();
        }
        catch (Exception e)
        {
            // A faulty sequence ends alone; the bot keeps its runner for the next request.
            Log.Exception(e, bot);
            more = false;
        }
        // A request made inside the step has already put its own sequence in place.
        if (!ReferenceEquals(_sequence, routine))
            return;
        if (!more)
        {
            _sequence = null;
            return;
        }
        _resumeAt = routine.Current is WaitForSeconds wait ? Time.TimeAsDouble + wait.Seconds : double.NegativeInfinity;
    }
}
