/*
 * Checks how a sequence lays tweens, intervals, callbacks and other sequences on one timeline and
 * plays them. Each test builds its sequence through chained calls, then moves the clock by hand
 * with Frame or Frames from the base class, and reads back box values, call logs or the tween
 * count. The building must be finished before the first frame, because a sequence that has begun
 * playing refuses further items. Frame lengths are mostly quarters or halves of a second, so the
 * samples fall on points of the timeline that are easy to work out.
 */
namespace Engine.Tests.Tweening;

public sealed class SequenceTests : TweenTestBase
{
    // a: 0 -> 10 over 1 s appended; b: joined with a, 0 -> 10 over 2 s; c: appended after both (at 2 s),
    // 0 -> 10 over 1 s; d: inserted at 0.5 s, 0 -> 10 over 1 s.
    [Theory]
    [InlineData(0.5f, 5f, 2.5f, 0f, 0f)]
    [InlineData(1.0f, 10f, 5f, 0f, 5f)]
    [InlineData(1.5f, 10f, 7.5f, 0f, 10f)]
    [InlineData(2.5f, 10f, 10f, 5f, 10f)]
    [InlineData(3.5f, 10f, 10f, 10f, 10f)]
    public void Append_join_and_insert_place_items_on_the_timeline(float time, float a, float b, float c, float d)
    {
        // One box for each item, so that overlapping items cannot overwrite each other's value.
        var boxes = new[] { new Box(), new Box(), new Box(), new Box() };
        var sequence = new Sequence()
            .Append(Linear(boxes[0], 10f, 1f))
            .Join(Linear(boxes[1], 10f, 2f))
            .Append(Linear(boxes[2], 10f, 1f))
            .Insert(0.5f, Linear(boxes[3], 10f, 1f));

        Frames((int)(time / 0.25f), 0.25f);

        // The second Append goes behind the longer of the joined pair, so the length is 2 + 1 = 3
        // s. The inserted item ends at 1.5 s and does not lengthen it.
        Assert.Equal(3f, sequence.Duration);
        Near(a, boxes[0].Value);
        Near(b, boxes[1].Value);
        Near(c, boxes[2].Value);
        Near(d, boxes[3].Value);
        Assert.Equal(time < 3f, sequence.IsActive);
    }

    [Fact]
    public void Intervals_delay_what_follows_and_callbacks_run_at_their_place()
    {
        var box = new Box();
        var log = new List<string>();
        new Sequence()
            .AppendCallback(() => log.Add($"first {box.Value}"))
            .AppendInterval(0.5f)
            .Append(Linear(box, 10f, 1f))
            .AppendCallback(() => log.Add($"last {box.Value}"))
            .OnComplete(() => log.Add("complete"));

        Frame(0.25f);
        // The callback sits at time 0 and runs in the first frame, while the interval still holds
        // the box at 0.
        Assert.Equal(["first 0"], log);
        Frame(0.5f);
        // 0.75 s have passed and 0.5 s of them were the interval, which leaves 0.25 s of motion:
        // 2.5.
        Near(2.5f, box.Value);
        Frames(3, 0.25f);

        Assert.Equal(["first 0", "last 10", "complete"], log);
    }

    [Fact]
    public void A_tween_in_a_sequence_takes_its_start_value_when_the_sequence_reaches_it()
    {
        var box = new Box();
        new Sequence()
            .Append(Linear(box, 4f, 1f))
            .Append(Linear(box, 10f, 1f));

        // 1.5 s is half way through the second tween: 4 + (10 - 4) * 0.5 = 7. A start of 0 would
        // give 5.
        Frames(6, 0.25f);

        // The second tween began at 4, where the first one ended, not at 0 where it was created.
        Near(7f, box.Value);
    }

    [Fact]
    public void A_snap_then_an_endless_yoyo_bobs_between_its_two_heights()
    {
        var box = new Box { Value = 3f };
        // The snap has no length, so a pass lasts 1 s and the box's first value of 3 never shows
        // in a sample. The way back begins after the fourth sample and the next way out after the
        // eighth.
        var sequence = new Sequence()
            .Append(Linear(box, -10f, 0f))
            .Append(Linear(box, 10f, 1f))
            .SetLoops(-1, LoopType.Yoyo);

        var samples = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            Frame(0.25f);
            samples.Add(box.Value);
        }

        float[] expected = [-5f, 0f, 5f, 10f, 5f, 0f, -5f, -10f, -5f, 0f];
        Assert.Equal(expected.Length, samples.Count);
        for (var i = 0; i < expected.Length; i++)
            Near(expected[i], samples[i]);
        Assert.True(sequence.IsActive);
    }

    [Fact]
    public void Restart_loops_rewind_the_items_and_run_callbacks_every_pass()
    {
        var box = new Box();
        var calls = 0;
        var itemCompletions = 0;
        var snaps = 0;
        // Each pass snaps to 2 before moving to 10, so half way through a pass is 2 + 8 * 0.5 = 6.
        // Without the rewind the second pass would not read 6 again at 1.5 s.
        var sequence = new Sequence()
            .Append(Linear(box, 2f, 0f).OnComplete(() => snaps++))
            .Append(Linear(box, 10f, 1f).OnComplete(() => itemCompletions++))
            .AppendCallback(() => calls++)
            .SetLoops(3);

        Frame(0.5f);
        Near(6f, box.Value);
        Frame(1f);
        Near(6f, box.Value);
        Assert.Equal(1, calls);
        // This brings the total to 3.5 s, past the end of the third pass at 3 s.
        Frames(4, 0.5f);

        Assert.Equal(3, calls);
        Assert.Equal(3, itemCompletions);
        Assert.Equal(3, snaps);
        Assert.Equal(10f, box.Value);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Killing_a_sequence_target_kills_the_whole_sequence_and_its_items()
    {
        var moving = new Box();
        var kills = 0;
        var item = Linear(moving, 10f, 1f).OnKill(() => kills++);
        var sequence = new Sequence().Append(item).Append(Linear(new Box(), 1f, 1f));
        // Items belong to their sequence and are not counted on their own, so two appended tweens
        // leave a count of 1.
        Assert.Equal(1, Tweens.Count);
        Frame(0.5f);

        Assert.True(Tweens.IsTweening(moving));
        // The target is set on the item only, yet the kill reaches the sequence that holds it and
        // counts as one.
        Assert.Equal(1, Tweens.Kill(moving));

        Assert.False(sequence.IsActive);
        Assert.False(item.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Completing_a_sequence_plays_the_rest_of_its_timeline_at_once()
    {
        var a = new Box();
        var b = new Box();
        var calls = new List<string>();
        var sequence = new Sequence()
            .Append(Linear(a, 10f, 1f).OnComplete(() => calls.Add("a")))
            .AppendCallback(() => calls.Add("callback"))
            .Append(Linear(b, 5f, 1f).OnComplete(() => calls.Add("b")))
            .OnComplete(() => calls.Add("sequence"));
        Frame(0.5f);

        // The remaining items and callbacks still run in timeline order, and the sequence's own
        // completion comes last.
        sequence.Kill(complete: true);

        Assert.Equal(10f, a.Value);
        Assert.Equal(5f, b.Value);
        Assert.Equal(["a", "callback", "b", "sequence"], calls);
    }

    [Fact]
    public void Items_cannot_be_shared_added_late_or_endless()
    {
        var box = new Box();
        var first = new Sequence();
        var item = Linear(box, 1f, 1f);
        first.Append(item);

        Assert.Throws<ArgumentException>(() => new Sequence().Append(item));
        // An endless item has no end after which a next one could be placed.
        Assert.Throws<ArgumentException>(() => new Sequence().Append(Linear(box, 1f, 1f).SetLoops(-1)));
        // One advance is enough to make the sequence count as begun, which closes it to new items.
        Frame(0.1f);
        Assert.Throws<InvalidOperationException>(() => first.Append(Linear(box, 1f, 1f)));
        var playing = Linear(box, 1f, 1f);
        // A tween that has already advanced on its own can no longer be taken into a sequence.
        Frame(0.1f);
        Assert.Throws<ArgumentException>(() => new Sequence().Append(playing));
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_in_its_place()
    {
        var box = new Box();
        var inner = new Sequence().AppendInterval(0.5f).Append(Linear(box, 10f, 1f));
        new Sequence().AppendInterval(1f).Append(inner);

        // At 2 s the inner sequence has played for 1 s. Its own interval takes 0.5 s of that, so
        // the tween is half way at 5.
        Frames(8, 0.25f);

        Near(5f, box.Value);
    }
}
