/*
 * Checks the extension helpers for random picks, walks over collections, vector comparison,
 * throttled clicks and awaiting a time span. Tests of random helpers either pass the draw in by
 * hand or seed Rng first, so their results repeat from run to run. Tests of time step the shared
 * host frame by frame and compare what happened with the scaled game time that passed. Each test
 * gets its own host, because xUnit builds a new instance of the class per test and disposes it
 * afterwards.
 */
using Engine;
using Quenlark.Common.Extensions;
using R3;
using TestSupport;
using Velkit.Extensions;

namespace Game.Tests.Framework;

public sealed class HelperTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    private sealed record Item(string Name, int Weight) : IWeighted;

    private readonly record struct Reward(int Amount);

    /// <summary>
    /// The weights add up to 4, so the whole draws are 0 to 3. Draw 0 falls in the share of
    /// "first", draws 1, 2 and 3 in that of "third", and "none" has an empty share between them
    /// that no draw can hit.
    /// </summary>
    private static readonly Item[] Weighted = [new("first", 1), new("none", 0), new("third", 3)];

    [Theory]
    [InlineData(0, "first")]
    [InlineData(1, "third")]
    [InlineData(2, "third")]
    [InlineData(3, "third")]
    public void The_weighted_draw_returns_the_item_whose_share_holds_the_draw(int r, string expected) =>
        Assert.Equal(expected, WeightExtension.Pick(Weighted, r).Name);

    [Fact]
    public void Seeded_weighted_draws_never_return_a_zero_weight_and_a_single_item_always_wins()
    {
        // The fixed seed makes the 400 draws the same in each run, so the set below cannot vary by
        // chance.
        Rng.InitState(7);
        var seen = Enumerable.Range(0, 400).Select(_ => Weighted.GetRandomWeight().Name).ToHashSet();
        // A hash set promises no order, hence the sort before comparing. Equality also demands
        // that both positive weights turn up, not only that "none" stays away.
        Assert.Equal(["first", "third"], seen.Order());

        Item[] single = [new("only", 5)];
        // AsEnumerable changes the static type from array to IEnumerable, so the call has to bind
        // to an overload that accepts a plain sequence.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal("only", single.AsEnumerable().GetRandomWeight().Name));
    }

    [Fact]
    public void A_weighted_draw_without_positive_weight_fails_clearly()
    {
        Item[] zero = [new("a", 0)];
        // Both calls have a total weight of 0, one through a zero weight and the other through
        // having no items, and both must throw instead of returning some item.
        Assert.Throws<ArgumentException>(() => zero.GetRandomWeight());
        Assert.Throws<ArgumentException>(() => Array.Empty<Item>().GetRandomWeight());
    }

    /// <summary>
    /// The comparison is inclusive after clamping to the range 0 to 1. So 1.5 acts as 1 and passes
    /// a draw of 1, while -1 acts as 0 and still passes a draw of exactly 0 but not one of 0.0001.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f, true)]
    [InlineData(1f, 1f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5f, 0.5001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.0001f, false)]
    [InlineData(-1f, 0f, true)]
    [InlineData(-1f, 0.0001f, false)]
    public void RandomBool_clamps_the_probability_and_passes_draws_at_or_below_it(float probability, float r, bool expected) =>
        Assert.Equal(expected, BoolExtension.Decide(probability, r));

    [Theory]
    [InlineData(3, new[] { 0, 1, 2 })]
    [InlineData(0, new int[0])]
    [InlineData(-3, new int[0])]
    public void Every_counts_up_from_zero(int count, int[] expected)
    {
        var seen = new List<int>();
        // The count itself is the receiver, and a negative count behaves like 0: the action is not
        // called and nothing is thrown.
        count.Every(seen.Add);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void GetRandomAndRemove_empties_a_single_list_then_warns_and_gives_the_default()
    {
        var rewards = new List<Reward> { new(5) };
        var links = new LinkedList<string>(["x"]);

        Assert.Equal(new Reward(5), rewards.GetRandomAndRemove());
        Assert.Empty(rewards);
        // The default of the struct is a Reward with Amount 0, so a caller cannot tell an empty
        // list from a real reward of 0 by the value alone. For the string list below the default
        // is null.
        Assert.Equal(default, rewards.GetRandomAndRemove());
        Assert.Equal("x", links.GetRandomAndRemove());
        Assert.Null(links.GetRandomAndRemove());
        Assert.Null(links.RandomElement());

        // One warning for each of the three calls on an empty collection: the second removal from
        // each list and the final RandomElement.
        Assert.Equal(Enumerable.Repeat("Trying to get random from empty collection!", 3), _host.Lines(LogType.Warning));
    }

    [Fact]
    public void The_linked_list_removal_takes_the_first_node_holding_the_drawn_value()
    {
        var links = new LinkedList<int>([7, 1, 7]);
        Rng.InitState(3);

        var drawn = links.GetRandomAndRemove();

        var expected = new List<int> { 7, 1, 7 };
        // List.Remove also takes out the first equal value, which makes it the model here. Drawing
        // either 7 must leave 1, 7 and drawing 1 must leave 7, 7, so the test holds whichever
        // value the seed yields.
        expected.Remove(drawn);
        Assert.Equal(expected, links);
    }

    [Fact]
    public void The_list_walk_rereads_the_count_so_appends_are_visited_and_removing_the_current_skips_the_next()
    {
        // List<T>'s own ForEach would win over the extension on a List-typed variable (and throw on a change).
        IList<int> growing = [1, 2];
        var seen = new List<int>();
        // Visiting 1 appends 3, visiting 2 appends 4 and visiting 3 appends 5; from 4 on nothing
        // is added, which ends the walk. A count read once at the start would stop after 2.
        growing.ForEach(i =>
        {
            seen.Add(i);
            if (i < 4)
                growing.Add(i + 2);
        });
        Assert.Equal([1, 2, 3, 4, 5], seen);

        IList<string> shrinking = ["a", "b", "c", "d"];
        var visited = new List<string>();
        // Removing "a" at index 0 moves "b" into its place while the walk goes on to index 1,
        // where "c" now stands.
        shrinking.ForEach(s =>
        {
            visited.Add(s);
            if (s == "a")
                shrinking.Remove(s);
        });
        Assert.Equal(["a", "c", "d"], visited);

        var collection = new ReactiveCollection<int> { 1 };
        var indexed = new List<string>();
        collection.ForEach(i => { if (i < 3) collection.Add(i + 1); });
        new List<string> { "x", "y" }.For((s, i) => indexed.Add($"{i}{s}"));
        Assert.Equal([1, 2, 3], collection);
        Assert.Equal(["0x", "1y"], indexed);
    }

    [Fact]
    public void ForEachPair_visits_every_pair_by_first_then_second_index()
    {
        var pairs = new List<string>();
        // Three elements give three pairs, the second index starting one past the first, so no
        // element is paired with itself and no pair returns reversed.
        new ReactiveCollection<string> { "a", "b", "c" }.ForEachPair((x, y) => pairs.Add(x + y));
        Assert.Equal(["ab", "ac", "bc"], pairs);
    }

    [Fact]
    public void The_sequence_walk_releases_its_enumerator_when_the_action_throws()
    {
        var sequence = new TrackedSequence();

        // The action throws on the second element, so the walk must dispose the enumerator on its
        // way out and must not ask for a third.
        Assert.Throws<InvalidOperationException>(() => sequence.ForEach(i => { if (i == 2) throw new InvalidOperationException(); }));

        Assert.True(sequence.Disposed);
        Assert.Equal(2, sequence.Reached);
    }

    [Fact]
    public void Shuffle_keeps_every_element_and_replays_for_a_seed()
    {
        // Each call reseeds and starts from a fresh ordered list, so the result depends on the
        // seed alone.
        List<int> Shuffled(int seed)
        {
            Rng.InitState(seed);
            var list = Enumerable.Range(0, 10).ToList();
            list.Shuffle();
            return list;
        }

        Assert.Equal(Enumerable.Range(0, 10), Shuffled(11).Order());
        Assert.Equal(Shuffled(11), Shuffled(11));
        // A shuffle may by chance return the original order, so this check rests on the chosen
        // seed; changing the seed or the algorithm could break it.
        Assert.NotEqual(Enumerable.Range(0, 10), Shuffled(11));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.5001f, 0.5f, false)]
    public void Vector_comparisons_are_inclusive_per_component(float dy, float sigma, bool expected)
    {
        Assert.Equal(expected, new System.Numerics.Vector2(1, 0).ApproxEq(new(1, dy), sigma));
        // The negated dy shows that the size of the difference counts, not its sign.
        Assert.Equal(expected, new System.Numerics.Vector3(1, 0, 1).ApproxEq(new(1, -dy, 1), sigma));
    }

    /// <summary>
    /// Click times in seconds, and how many should pass. In the second row the click at 0.6 passes
    /// although 0.2 and 0.4 were refused, so refused clicks do not extend the wait. In the last row
    /// 0.8 passes and starts a new wait, which refuses 0.9.
    /// </summary>
    public static TheoryData<double[], int> Clicks => new()
    {
        { [0, 0.2, 0.4], 1 },
        { [0, 0.2, 0.4, 0.6], 2 },
        { [0, 0.5], 2 },
        { [0, 0.4, 0.8, 0.9], 2 },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void Throttled_clicks_pass_one_then_wait_half_a_second_of_game_time(double[] at, int passed)
    {
        var clicks = new Subject<Unit>();
        var count = 0;
        using var _ = clicks.OnThrottledClickAsObservable().Subscribe(_ => count++);
        var time = 0.0;
        foreach (var t in at)
        {
            // Summing 0.1 drifts: eight steps give slightly less than 0.8. Without the tolerance
            // the loop would run one frame too many before that click.
            while (time < t - 1e-9)
            {
                _host.RunFrame(0.1);
                time += 0.1;
            }
            clicks.OnNext(Unit.Default);
        }
        Assert.Equal(passed, count);
    }

    [Fact]
    public void The_click_gate_stays_shut_while_the_time_scale_is_0()
    {
        var clicks = new Subject<Unit>();
        var count = 0;
        using var _ = clicks.OnThrottledClickAsObservable().Subscribe(_ => count++);
        clicks.OnNext(Unit.Default);
        // The first click has already passed and shut the gate. From here frames go by without
        // scaled time, so the half second cannot run out.
        Time.TimeScale = 0f;

        _host.RunFrames(10);
        clicks.OnNext(Unit.Default);

        Assert.Equal(1, count);
    }

    [Fact]
    public void A_time_span_await_never_resumes_in_its_frame_and_counts_scaled_time()
    {
        var trace = new List<string>();
        async Task Wait(string name, TimeSpan span)
        {
            await span;
            trace.Add($"{name} {Time.FrameCount}");
        }

        _host.RunFrame();
        var start = Time.FrameCount;
        // The method runs synchronously up to its await, so both waits have begun before the next
        // frame. The tasks are discarded because the trace shows when each resumes.
        _ = Wait("zero", TimeSpan.Zero);
        _ = Wait("quarter", TimeSpan.FromSeconds(0.25));
        Assert.Empty(trace);

        _host.RunFrame();
        Assert.Equal([$"zero {start + 1}"], trace);

        Time.TimeScale = 0f;
        _host.RunFrames(5);
        Assert.Single(trace);

        Time.TimeScale = 1f;
        _host.RunFrames(2);
        // Eight frames ran after the start, five of them at time scale 0. Only frames 1, 7 and 8
        // count toward the quarter second, while FrameCount advances through them all.
        Assert.Equal([$"zero {start + 1}", $"quarter {start + 8}"], trace);
    }

    /// <summary>
    /// Records how far a walk came and whether it let go of the enumerator. The finally block of an
    /// iterator runs when the enumerator is disposed, even if it is paused at a yield.
    /// </summary>
    private sealed class TrackedSequence : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public int Reached { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                for (var i = 1; i <= 5; i++)
                {
                    // Set before the yield, so it names the last value handed out.
                    Reached = i;
                    yield return i;
                }
            }
            finally
            {
                Disposed = true;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
