/*
 * Checks the ways a tween can end before its time: by its own Kill, by target, by killing all, or
 * by the destruction of its target. The tests record which callbacks ran and where the value came
 * to rest, then often advance one more frame to show that nothing moves any longer. They also
 * check that a task from AwaitCompletion finishes however the tween ended, so an awaiting flow is
 * not left hanging.
 */
namespace Engine.Tests.Tweening;

public sealed class TweenKillTests : TweenTestBase
{
    [Theory]
    [InlineData(false, 2.5f, "kill")]
    [InlineData(true, 10f, "complete,kill")]
    public void Killing_a_tween_stops_it_with_or_without_its_end(bool complete, float expected, string callbacks)
    {
        var box = new Box();
        var calls = new List<string>();
        var tween = Linear(box, 10f, 1f).OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        Frame(0.25f);

        // At 0.25 s the box is at 2.5. A plain kill leaves it there, while a completing one writes
        // 10 and runs the completion callback before the kill callback.
        tween.Kill(complete);
        Frame(0.25f);

        Near(expected, box.Value);
        Assert.Equal(callbacks, string.Join(',', calls));
        Assert.False(tween.IsActive);
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Killing_twice_or_after_the_end_does_nothing()
    {
        var box = new Box();
        var kills = 0;
        var tween = Linear(box, 1f, 0.1f).OnKill(() => kills++);
        // The tween ends by itself here and runs its kill callback, which is the one counted
        // below. The two later kills add nothing.
        Frame(0.2f);

        tween.Kill(complete: true);
        tween.Kill();

        Assert.Equal(1, kills);
    }

    [Fact]
    public void Completing_a_delayed_tween_takes_its_start_and_relative_end_first()
    {
        var box = new Box { Value = 2f };
        var started = false;
        var tween = Linear(box, 3f, 1f).SetRelative().SetDelay(5f).OnStart(() => started = true);
        // With a delay pending the start is still open. Completing takes it now, as 4, and adds
        // the relative 3 to reach 7; a start taken at creation would give 5.
        box.Value = 4f;

        tween.Kill(complete: true);

        Assert.True(started);
        Assert.Equal(7f, box.Value);
    }

    [Theory]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Incremental, 30f)]
    [InlineData(-1, LoopType.Restart, 10f)]
    public void Completing_a_looping_tween_snaps_to_the_end_of_its_loops(int loops, LoopType type, float expected)
    {
        var box = new Box();
        var tween = Linear(box, 10f, 1f).SetLoops(loops, type);
        Frame(0.4f);

        // Two yoyo passes end back at 0, and three incremental ones at 3 * 10 = 30. An endless
        // tween has no last pass, so it goes to the end of a single one, 10.
        tween.Kill(complete: true);

        Assert.Equal(expected, box.Value);
    }

    [Fact]
    public void Killing_by_target_hits_only_that_target()
    {
        var a = new Box();
        var b = new Box();
        var aCompletions = 0;
        Linear(a, 10f, 1f).OnComplete(() => aCompletions++);
        // This tween writes another field of the same box. SetTarget ties it to the box, so one
        // kill by target ends both.
        Tween.To(() => a.Vector.X, v => a.Vector.X = v, 4f, 1f).SetTarget(a);
        Linear(b, 10f, 1f);
        Frame(0.5f);

        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(2, Tweens.Kill(a, complete: true));

        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(10f, a.Value);
        Assert.Equal(4f, a.Vector.X);
        Assert.Equal(1, aCompletions);
        Assert.Equal(1, Tweens.Count);
        Frame(0.25f);
        Near(7.5f, b.Value);
    }

    [Fact]
    public void Kill_all_ends_every_tween()
    {
        var box = new Box();
        Linear(box, 10f, 1f);
        // Still waiting out its delay, yet it counts as a running tween and is killed too.
        Linear(new Box(), 10f, 1f).SetDelay(1f);

        Assert.Equal(2, Tweens.KillAll());

        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_destroyed_target_loses_its_tweens_without_callbacks_but_awaiters_resume()
    {
        var box = new Box();
        var calls = 0;
        var tween = Linear(box, 10f, 1f).OnComplete(() => calls++).OnKill(() => calls++);
        var other = Linear(new Box(), 10f, 2f);
        var done = tween.AwaitCompletion();
        Frame(0.5f);

        // Reports the box as destroyed, as for an engine object. The value stays at the 5 it
        // reached after half a second.
        Subsystems.Destroyed(box);
        Frame(0.5f);

        Assert.Equal(0, calls);
        Near(5f, box.Value);
        Assert.True(done.IsCompleted);
        Assert.False(tween.IsActive);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void A_tween_may_kill_itself_or_others_from_its_callbacks()
    {
        var a = new Box();
        var b = new Box();
        // Both are declared first because the callback refers to the second tween, which is
        // created only after it. The callback does not run before the first frame, when both are
        // assigned.
        ValueTween<float>? first = null;
        ValueTween<float>? second = null;
        first = Linear(a, 10f, 1f).OnUpdate(() =>
        {
            first!.Kill();
            second!.Kill();
        });
        second = Linear(b, 10f, 1f);

        Frame(0.5f);
        Frame(0.5f);

        // The update callback runs after the value is written, so the first tween's 5 stays.
        Near(5f, a.Value);
        Assert.Equal(0f, b.Value); // killed before its turn in that frame
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Awaiting_completion_resumes_on_the_end_and_on_a_kill(bool killIt)
    {
        var box = new Box();
        var tween = Linear(box, 1f, 1f);
        var done = tween.AwaitCompletion();
        Frame(0.5f);
        Assert.False(done.IsCompleted);

        if (killIt)
            tween.Kill();
        else
            Frame(0.5f);

        // A kill completes the task normally rather than cancelling or failing it, so awaiting
        // code needs no catch.
        Assert.True(done.IsCompletedSuccessfully);
        // Asking again after the end gives a task that is already finished.
        Assert.True(tween.AwaitCompletion().IsCompleted);
    }

    [Fact]
    public async Task An_awaiting_flow_continues_when_the_tween_ends()
    {
        var box = new Box();
        var after = float.NaN;
        var tween = Linear(box, 1f, 0.5f);
        async Task FlowAsync()
        {
            await tween.AwaitCompletion();
            after = box.Value;
        }
        // Runs up to the await and returns, so the flow is already waiting when the frame below
        // ends the tween.
        var flow = FlowAsync();

        Frame(0.5f);
        // Lets the continuation finish before the result is read.
        await flow;

        Assert.Equal(1f, after);
    }
}
