/*
 * Tests the list that shows many int records through a few items, on bounded, looped, reversed,
 * grid and chat set-ups. Each test builds a scroller from the scene, puts a list over its empty
 * content and calls Init; after that it either calls the swaps directly or drags the pointer so
 * that the scroller asks for them. Results are read in two ways: list.Items gives record order,
 * while NumberItems.Shown gives the order of the content's children. Work put off to the end of a
 * frame, such as scroll callbacks, is seen only after the scene has run one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Gui;
using Torvane.Gui.Carousel;

namespace Game.Tests.Gui.Scrollers;

public sealed class CarouselListTests : IDisposable
{
    // A 300 view holds three items of 100 with spacing 10.
    private const float View = 300f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the scene and the factory's Made
    /// list start empty every time.
    /// </summary>
    private readonly CarouselScene _scene = new();
    private readonly NumberItems _factory = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The content starts without items, so its size comes from what the list puts in it. Lists
    /// made in one test share the factory, and Made then counts the items of them all.
    /// </summary>
    private (Carousel<int> List, CarouselScroller Scroller) Horizontal(bool looped, int extraRows = 2, Vector2? overrideSize = null)
    {
        var scroller = _scene.View<CarouselHorizontalScroller>(0, true, s => s.Looped = looped, View);
        return (new Carousel<int>(scroller, _factory, null, overrideSize, extraRows), scroller);
    }

    /// <summary>
    /// Each record equals its own index, which lets the assertions read a record as a position in
    /// the data.
    /// </summary>
    private static List<int> Records(int count) => [.. Enumerable.Range(0, count)];

    /// <summary>
    /// Three items cover the view (320 with spacing, against 210 for two), so two extra rows make
    /// five. Starting at 7 leaves three records, enough for the view, and two items become spares.
    /// Starting at 8 leaves only two, so the fill reaches back to 5. A looped list puts its extra
    /// row before the start: index 0 of five gives 4, 0, 1, 2. Two records are both shown wherever
    /// the start is.
    /// </summary>
    public static TheoryData<bool, int, int, int?, int[], int> Fills => new()
    {
        { false, 10, 2, null, [0, 1, 2, 3, 4], 0 },
        { false, 10, 2, 7, [7, 8, 9], 2 },
        { false, 10, 2, 8, [5, 6, 7, 8, 9], 0 },
        { true, 5, 1, 0, [4, 0, 1, 2], 0 },
        { true, 5, 1, 2, [1, 2, 3, 4], 0 },
        { false, 2, 2, 1, [0, 1], 0 },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_view_is_filled_from_the_initial_record_then_the_extra_rows(bool looped, int count, int extraRows, int? index, int[] shown, int spares)
    {
        var (list, scroller) = Horizontal(looped, extraRows);
        var called = 0;

        list.Init(Records(count), false, () => called++, index);

        Assert.Equal(shown, list.Items.Select(i => i.Data));
        Assert.Equal(shown, NumberItems.Shown(scroller.Content!));
        Assert.Equal(spares, list.SpareCount);
        _scene.Frame();
        // An initial index scrolls to its record at the end of the frame.
        Assert.Equal(index.HasValue ? 1 : 0, called);
    }

    [Fact]
    public void The_ends_of_a_bounded_list_give_no_swap_and_the_forward_end_reports_it()
    {
        var (list, _) = Horizontal(looped: false);
        var calls = new List<string>();
        list.swapUpdate = () => calls.Add("update");
        list.swapEnd = () => calls.Add("end");
        // The fill itself must raise neither callback: the list of calls is not cleared before the
        // swap below. Starting at 7 puts the last record, 9, in the list already.
        list.Init(Records(10), false, null, 7);

        Assert.Null(list.SwapForward());
        Assert.Equal(["update", "end"], calls);

        list.ClearItems();
        // Without a start index the refill begins at record 0, so there is nothing before it to
        // swap in. The backward end reports only the update, not the end.
        list.InitItems(null, null, false);
        calls.Clear();
        Assert.Null(list.SwapBackward());
        Assert.Equal(["update"], calls);
    }

    [Fact]
    public void Swaps_move_a_row_between_the_ends_and_return_its_size_with_the_spacing()
    {
        var (list, scroller) = Horizontal(looped: false, overrideSize: new Vector2(50, 50));
        list.Init(Records(10), false, null, null);

        // The returned size is the override plus the spacing, 50 + 10, although the items
        // themselves measure 100.
        Assert.Equal(new Vector2(60, 60), list.SwapForward());
        Assert.Equal([1, 2, 3, 4, 5], NumberItems.Shown(scroller.Content!));
        Assert.Equal(new Vector2(60, 60), list.SwapBackward());
        Assert.Equal([0, 1, 2, 3, 4], NumberItems.Shown(scroller.Content!));

        var (own, _) = Horizontal(looped: true);
        own.Init(Records(10), false, null, null);
        // Without an override the size comes from the item: 100 + 10.
        Assert.Equal(new Vector2(110, 110), own.SwapForward());
    }

    /// <summary>
    /// Only the flexible grid works out how many cells fit: four cells of 200 with three gaps take
    /// 830, and a fifth would need 1040 of the 1000. The fixed constraints return their count even
    /// where the cells do not fit, as three columns of 200 in a 400 view.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 1, 1000f, 4)]
    [InlineData(GridConstraint.FixedColumnCount, 3, 400f, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 400f, 2)]
    public void The_grid_gives_the_items_per_row(GridConstraint constraint, int count, float view, int perRow)
    {
        var scroller = _scene.GridView<CarouselVerticalScroller>(constraint, count, false, null, view);
        var grid = scroller.Content!.GetComponent<GridLayoutGroup>()!;
        // The cell size has to be set before the list is built and asked for its items per row, as
        // the scene's grid starts with cells of 100.
        grid.CellSize = new Vector2(200, 100);

        var list = new Carousel<int>(scroller, _factory, null, null, 1);

        Assert.Equal(perRow, list.ItemsPerRow);
    }

    [Fact]
    public void A_hundred_records_scroll_through_a_handful_of_items_to_the_end_and_back()
    {
        var (list, scroller) = Horizontal(looped: false);
        var ends = 0;
        list.swapEnd = () => ends++;
        list.Init(Records(100), false, null, null);
        var content = scroller.Content!;
        _scene.Frame(2);

        // A drag covers 260, a little over two items of 110, so many are needed. The limit of 80
        // ends the loop if the list stops advancing, and the assertion after it then fails.
        for (var i = 0; i < 80 && list.Items.Last().Data < 99; i++)
        {
            _scene.Drag(new Vector2(380, 250), new Vector2(120, 250), steps: 6);
            _scene.Release(120, 250);
            AssertConsecutive(list);
        }
        Assert.Equal(99, list.Items.Last().Data);
        Assert.Equal(5, content.ChildCount);
        // Counting what the factory made, and not just the children, proves that the swaps reuse
        // the first five items instead of destroying and creating them.
        Assert.Equal(5, _factory.Made.Count);

        // Past the end the list stays bounded: the content springs back and no record beyond the last appears.
        _scene.Drag(new Vector2(380, 250), new Vector2(120, 250), steps: 6);
        _scene.Release(120, 250);
        // Sixty frames are one second, time for the content to come to rest after the pull.
        _scene.Frame(60);
        Assert.Equal(99, list.Items.Last().Data);
        Assert.True(ends > 0);

        for (var i = 0; i < 80 && list.Items.First().Data > 0; i++)
        {
            _scene.Drag(new Vector2(120, 250), new Vector2(380, 250), steps: 6);
            _scene.Release(380, 250);
            AssertConsecutive(list);
        }
        Assert.Equal(0, list.Items.First().Data);
        Assert.Equal(5, _factory.Made.Count);
    }

    [Fact]
    public void A_vertical_list_swaps_downwards_as_it_is_pushed_up_and_back_as_it_is_pulled_down()
    {
        var scroller = _scene.View<CarouselVerticalScroller>(0, false, null, View);
        var list = new Carousel<int>(scroller, _factory, null, null, 2);
        list.Init(Records(40), false, null, null);
        _scene.Frame(2);

        for (var i = 0; i < 60 && list.Items.Last().Data < 39; i++)
        {
            // Screen y grows upwards, so moving the pointer from 130 to 370 pushes the content up
            // and brings later records in from below.
            _scene.Drag(new Vector2(150, 130), new Vector2(150, 370), steps: 6);
            _scene.Release(150, 370);
            AssertConsecutive(list);
        }
        Assert.Equal(39, list.Items.Last().Data);
        for (var i = 0; i < 60 && list.Items.First().Data > 0; i++)
        {
            _scene.Drag(new Vector2(150, 370), new Vector2(150, 130), steps: 6);
            _scene.Release(150, 130);
            AssertConsecutive(list);
        }
        Assert.Equal(0, list.Items.First().Data);
        Assert.Equal(5, _factory.Made.Count);
    }

    [Fact]
    public void A_looped_list_runs_round_in_both_directions()
    {
        var (list, scroller) = Horizontal(looped: true, extraRows: 1);
        list.Init(Records(7), false, null, 0);
        _scene.Frame(2);
        var seen = new HashSet<int>();

        // Twelve drags of 260 move the pointer 3120, while one round of seven records is 770 long,
        // so the list passes its seam several times each way.
        for (var i = 0; i < 12; i++)
        {
            _scene.Drag(new Vector2(380, 250), new Vector2(120, 250), steps: 6);
            _scene.Release(120, 250);
            seen.UnionWith(list.Items.Select(x => x.Data));
            AssertConsecutive(list, 7);
        }
        Assert.Equal(7, seen.Count);
        for (var i = 0; i < 12; i++)
        {
            _scene.Drag(new Vector2(120, 250), new Vector2(380, 250), steps: 6);
            _scene.Release(380, 250);
            AssertConsecutive(list, 7);
        }
        // After running both ways, the order of the children must still match the list's own
        // order, or later swaps would move the wrong end.
        Assert.Equal(NumberItems.Shown(scroller.Content!), list.Items.Select(x => x.Data));
    }

    [Fact]
    public void Scroll_to_a_record_not_shown_fills_the_list_around_it_and_an_unknown_record_gives_none()
    {
        var (list, scroller) = Horizontal(looped: false);
        list.Init(Records(50), false, null, null);
        var calls = 0;

        // Record 30 is far from the shown 0 to 4, so the list is refilled from it instead of
        // swapped there step by step. The first five items are disposed and five others made.
        var rect = list.ScrollTo(30, () => calls++);
        _scene.Frame();

        Assert.NotNull(rect);
        Assert.Equal([30, 31, 32, 33, 34], list.Items.Select(i => i.Data));
        Assert.Equal(1, calls);
        Assert.True(_factory.Made.Take(5).All(i => i.Disposed));
        // The content holds only the recycled items, so record 30 comes to the view's left edge at 0.
        Assert.Equal(0f, scroller.Content!.AnchoredPosition.X, 1);

        // There is no record 77 in fifty, so the call returns null and its callback is dropped:
        // the count stays at 1 after another frame.
        Assert.Null(list.ScrollTo(77, () => calls++));
        _scene.Frame();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_partial_last_row_fills_with_spares_and_swaps_back()
    {
        var scroller = _scene.GridView<CarouselVerticalScroller>(GridConstraint.FixedColumnCount, 3, false, null, View);
        var list = new Carousel<int>(scroller, _factory, null, null, 1);
        // Three rows fill the 300 view, one more is extra: records 0 to 11.
        list.Init(Records(20), false, null, null);
        Assert.Equal(Records(12), list.Items.Select(i => i.Data));

        // Three swaps reach the end: the rows starting at 0, 3, 6 and 9 become those starting at
        // 9, 12, 15 and 18.
        while (list.SwapForward() is not null)
            AssertConsecutive(list);
        // The last row holds 18 and 19 and one spare.
        Assert.Equal(Enumerable.Range(9, 11), list.Items.Select(i => i.Data));
        Assert.Equal(1, list.SpareCount);

        while (list.SwapBackward() is not null)
            AssertConsecutive(list);
        Assert.Equal(Records(12), list.Items.Select(i => i.Data));
        // Swapping back brings in a full row, which takes the spare into use again.
        Assert.Equal(0, list.SpareCount);
    }

    /// <summary>
    /// Two records do not fill a row of three, yet a looped list still has a next and a previous
    /// row. Both swaps must return a size and neither lose nor double an item.
    /// </summary>
    [Fact]
    public void A_looped_list_shorter_than_a_row_swaps_what_it_has()
    {
        var scroller = _scene.GridView<CarouselVerticalScroller>(GridConstraint.FixedColumnCount, 3, false, s => s.Looped = true, View);
        var list = new Carousel<int>(scroller, _factory, null, null, 1);
        list.Init(Records(2), false, null, null);

        Assert.NotNull(list.SwapForward());
        Assert.NotNull(list.SwapBackward());
        Assert.Equal(2, list.Items.Count());
    }

    [Fact]
    public void An_empty_list_shows_nothing_and_swaps_nothing()
    {
        var (list, scroller) = Horizontal(looped: true);
        var called = false;
        // An initial index normally leads to a callback at the end of the frame, but with no
        // records there is nothing to scroll to and it stays silent.
        list.Init([], false, () => called = true, 0);
        _scene.Frame();

        Assert.False(called);
        Assert.Equal(0, scroller.Content!.ChildCount);
        Assert.Null(list.SwapForward());
        Assert.Null(list.SwapBackward());
        Assert.Null(list.GetFirstIndex());

        var chat = new ChatCarousel<int>(scroller, _factory, null, null, 1);
        chat.Init([], false, null, null);
        Assert.Null(chat.SwapBackward());

        // Null data is logged and does not throw. As this is the only error line expected, the
        // empty lists above must have logged none.
        list.Init(null!, false, null, null);
        Assert.Equal(["Null argument: data"], _scene.Host.Lines(LogType.Error));
    }

    [Fact]
    public void A_new_message_goes_to_the_front_and_the_shown_window_follows_the_newest_end()
    {
        var scroller = _scene.View<CarouselChatScroller>(0, false, null, View);
        var chat = new ChatCarousel<int>(scroller, _factory, null, null, 2);
        var data = new List<int> { 10, 11 };
        chat.Init(data, false, null, null);

        // The message is inserted at index 0 of the caller's own list, so data changes along with
        // the items.
        chat.InsertNewMessage(12);
        Assert.Equal([12, 10, 11], data);
        Assert.Equal([12, 10, 11], chat.Items.Select(i => i.Data));

        // Once the items reach 400 beyond the view, the same items show the newest records again.
        for (var m = 13; m < 20; m++)
            chat.InsertNewMessage(m);
        var shown = chat.Items.Count();
        chat.InsertNewMessage(20);
        Assert.Equal(shown, chat.Items.Count());
        // The count of items no longer grows, and they show the first records of the data, which
        // are the newest.
        Assert.Equal(data.Take(shown), chat.Items.Select(i => i.Data));
        // The result is the record itself and not its index, which would be 0.
        Assert.Equal(20, chat.GetFirstVisibleElement());
    }

    [Fact]
    public void A_reversed_list_runs_from_the_end_of_the_content_and_exchanges_the_swaps()
    {
        var (list, scroller) = Horizontal(looped: false);
        list.Init(Records(10), true, null, null);
        var content = scroller.Content!;

        // The children run against the record order, while Items keeps to it; a reversed list has
        // to be checked through both.
        Assert.Equal([4, 3, 2, 1, 0], NumberItems.Shown(content));
        Assert.Equal([0, 1, 2, 3, 4], list.Items.Select(i => i.Data));

        // Forward still means towards higher records: 0 leaves and 5 enters, now at the start of
        // the content.
        list.SwapForward();
        Assert.Equal([5, 4, 3, 2, 1], NumberItems.Shown(content));
        Assert.Equal(1, list.GetFirstIndex());
    }

    [Fact]
    public void Replacing_or_updating_a_record_redraws_only_the_item_that_shows_it()
    {
        var (list, _) = Horizontal(looped: false);
        var data = Records(10);
        list.Init(data, false, null, null);

        // Index 2 is on show, so its item changes at once. Index 8 is not, so only the data
        // changes.
        list.ReplaceData(2, 42);
        list.ReplaceData(8, 88);

        Assert.Equal(42, data[2]);
        Assert.Equal(88, data[8]);
        Assert.Equal([0, 1, 42, 3, 4], list.Items.Select(i => i.Data));
        // The argument is the record, not an index: ten records have no index 42.
        list.UpdateItem(42);
        list.UpdateCurrentItems();
        Assert.Equal([0, 1, 42, 3, 4], list.Items.Select(i => i.Data));
    }

    /// <summary>
    /// Checks that each record follows the one before it. With a loop of 7 the successor of 6 is (6
    /// + 1) % 7 = 0; without one, a step back to 0 fails. Fewer than two records pass.
    /// </summary>
    private static void AssertConsecutive(Carousel<int> list, int? loop = null)
    {
        var records = list.Items.Select(i => i.Data).ToArray();
        for (var i = 1; i < records.Length; i++)
        {
            var expected = loop is { } n ? (records[i - 1] + 1) % n : records[i - 1] + 1;
            Assert.True(records[i] == expected, "not consecutive: " + string.Join(",", records));
        }
    }
}
