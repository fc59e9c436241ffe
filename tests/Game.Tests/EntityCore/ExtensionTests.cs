/*
 * Tests the extension helpers for collections, random draws, enums and disposables. Random tests
 * seed Rng first so that their draws repeat from run to run. The host supplies the error log and
 * the game time, which moves on when a test runs frames. Two small sequences at the end, Shrinking
 * and Tracked, behave in ways an array cannot, to reach the failure paths of reading and
 * enumeration.
 */
using System.Collections;
using Engine;
using R3;
using TestSupport;
using Velkit.Core.Extensions;

namespace Game.Tests.EntityCore;

public sealed class ExtensionTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Has one value, so excluding it leaves no candidate for a draw.
    /// </summary>
    private enum Single { Only }

    private enum Signed { Minus = -1, Zero = 0, Plus = 1 }

    /// <summary>
    /// A target with "a" twice still passes against one "a" in the source, and an empty target is
    /// contained in any source, even an empty one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, new[] { "c", "a", "a" }, true)]
    [InlineData(new[] { "a" }, new[] { "a", "b" }, false)]
    [InlineData(new string[0], new string[0], true)]
    [InlineData(new[] { "a" }, new string[0], true)]
    public void Contains_all_items_ignores_repeats(string[] source, string[] target, bool expected) =>
        Assert.Equal(expected, source.ContainsAllItems(target));

    [Theory]
    [InlineData(1f)]
    [InlineData(5f)]
    public void A_probability_of_one_or_more_is_always_true(float probability)
    {
        Rng.InitState(7);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(probability.RandomBool()));
    }

    [Fact]
    public void A_negative_probability_draws_as_zero()
    {
        Rng.InitState(11);
        // The state is saved and restored so that both series consume the same random numbers;
        // comparing them would otherwise say nothing.
        var state = Rng.State;
        var atZero = Enumerable.Range(0, 200).Select(_ => 0f.RandomBool()).ToArray();
        Rng.State = state;
        var negative = Enumerable.Range(0, 200).Select(_ => (-1f).RandomBool()).ToArray();

        Assert.Equal(atZero, negative);
        // Equality alone would also hold if both series contained true, so this pins the value
        // down.
        Assert.DoesNotContain(true, negative);
    }

    [Fact]
    public void A_random_element_of_an_empty_source_is_logged_and_thrown()
    {
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().GetRandomElement());
        // Read before the enum draw below, so it covers the messages of the array call alone.
        Assert.Equal(["Couldn't get random element. Source IEnumerable is empty."], _host.Lines(LogType.Error));

        // The only value excluded leaves nothing to draw from.
        Assert.Throws<IndexOutOfRangeException>(() => EnumExtension.RandomFromWithExclude(Single.Only));
    }

    [Fact]
    public void A_source_that_shrinks_while_it_is_read_fails_with_the_unknown_reason()
    {
        Rng.InitState(3);
        // The first read of the sequence finds three elements and a later one finds none, so the
        // chosen position no longer exists. That gives a different exception and message from a
        // source that is empty at the start.
        Assert.Throws<KeyNotFoundException>(() => new Shrinking().GetRandomElement());
        Assert.Equal(["Couldn't get random element. Reason = unknown."], _host.Lines(LogType.Error));
    }

    [Fact]
    public void Random_elements_come_from_the_source_and_a_single_element_is_always_it()
    {
        Rng.InitState(5);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(9, new[] { 9 }.GetRandomElement()));
        // 300 draws are plenty for both remaining values to turn up, and the set would also reveal
        // Zero if the exclusion failed.
        var drawn = Enumerable.Range(0, 300).Select(_ => EnumExtension.RandomFromWithExclude(Signed.Zero)).ToHashSet();
        Assert.Equal([Signed.Minus, Signed.Plus], drawn.Order());
        Assert.Equal(3, EnumExtension.EntriesCount<Signed>());
        Assert.Equal(3, Enumerable.Range(0, 300).Select(_ => EnumExtension.RandomFrom<Signed>()).Distinct().Count());
    }

    [Fact]
    public void For_each_releases_the_enumerator_when_the_action_fails()
    {
        var source = new Tracked();
        var seen = new List<int>();

        Assert.Throws<InvalidOperationException>(() => source.ForEach(i => { seen.Add(i); if (i == 2) throw new InvalidOperationException(); }));

        // The action throws on 2 after recording it, so 3 must never be reached.
        Assert.Equal([1, 2], seen);
        Assert.True(source.Released);
    }

    [Fact]
    public void Add_to_names_the_missing_argument_and_fills_every_collection_in_order()
    {
        var main = new CompositeDisposable();
        var extra = new CompositeDisposable();
        // Both arguments are null, and the disposable is named first.
        Assert.Equal("disposable", Assert.Throws<ArgumentNullException>(() => ((IDisposable)null!).AddTo(null!)).ParamName);
        Assert.Equal("container", Assert.Throws<ArgumentNullException>(() => Disposable.Empty.AddTo(null!)).ParamName);

        var item = Disposable.Create(() => { });
        // AddTo returns the item itself, so a call can be chained or assigned.
        Assert.Same(item, item.AddTo(main, extra));
        Assert.True(main.Contains(item) && extra.Contains(item));
    }

    [Fact]
    public void Clear_with_delay_clears_after_the_delay_of_game_time()
    {
        var container = new CompositeDisposable();
        var disposed = 0;
        Disposable.Create(() => disposed++).AddTo(container);

        container.ClearWithDelay(TimeSpan.FromSeconds(0.25));
        _host.RunFrames(2);
        // Two default frames stay short of 0.25 seconds and four reach it; a different default
        // frame length could upset either check.
        Assert.Equal(0, disposed);
        _host.RunFrames(2);

        Assert.Equal(1, disposed);
        Assert.Empty(container);
    }

    [Fact]
    public void A_clear_before_the_delay_cancels_the_pending_clear()
    {
        var container = new CompositeDisposable();
        container.ClearWithDelay(TimeSpan.FromSeconds(0.25));
        // The item is added after this Clear. If the delayed clear were still pending, it would
        // dispose the item during the five frames below.
        container.Clear();
        var disposed = 0;
        Disposable.Create(() => disposed++).AddTo(container);

        _host.RunFrames(5);

        Assert.Equal(0, disposed);
        Assert.Single(container);
    }

    // Counts 3 elements, then yields none.
    private sealed class Shrinking : IEnumerable<int>
    {
        /// <summary>
        /// Counts the enumerators handed out; the postfix increment lets the first call see 0 and
        /// every later one a higher number.
        /// </summary>
        private int _reads;

        public IEnumerator<int> GetEnumerator() => (_reads++ == 0 ? [1, 2, 3] : Enumerable.Empty<int>()).GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>
    /// An iterator's finally block runs when the sequence ends or its enumerator is disposed. After
    /// a stop at 2, Released therefore proves that the caller disposed it.
    /// </summary>
    private sealed class Tracked : IEnumerable<int>
    {
        public bool Released { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                yield return 1;
                yield return 2;
                yield return 3;
            }
            finally
            {
                Released = true;
            }
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
