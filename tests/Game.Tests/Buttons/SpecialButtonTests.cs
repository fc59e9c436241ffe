/*
 * Checks SpecialButton's input rules: a long press replaces the click, and locks held by owners
 * decide whether the button takes input. The long-press tests run at 0.05 s per frame and compare
 * the ordered event list that a Recorder gathers from the button. The lock tests call Lock
 * directly, with plain objects as owners, and read Interactable after each call.
 */
using System.Numerics;
using Engine;
using R3;
using TestSupport;
using Torvane.UI.Tutorial;

namespace Game.Tests.Buttons;

public sealed class SpecialButtonTests
{
    /// <summary>
    /// Puts three kinds of event into one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    private sealed class Recorder : IDisposable
    {
        private readonly CompositeDisposable _links = [];

        public Recorder(SpecialButton button)
        {
            button.OnClickAsObservable().Subscribe(_ => Events.Add("click")).AddTo(_links);
            button.onLongPress.Subscribe(_ => Events.Add("long")).AddTo(_links);
            // Added after the click subscription, yet "before" is expected first, so the order
            // comes from the button and not from the order of registration.
            button.AddBeforeClickListner(() => Events.Add("before"));
        }

        public List<string> Events { get; } = [];

        public void Dispose() => _links.Dispose();
    }

    /// <summary>
    /// The threshold lies between 0.5 and 1.5 s. Holding for 3 s still reports once, and with long
    /// presses turned off a 1.5 s hold is an ordinary click.
    /// </summary>
    [Theory]
    [InlineData(true, 1.5, new[] { "long" })]
    [InlineData(true, 3.0, new[] { "long" })]
    [InlineData(true, 0.5, new[] { "before", "click" })]
    [InlineData(false, 1.5, new[] { "before", "click" })]
    public void A_long_press_is_reported_once_and_swallows_the_click(bool handlesLongPress, double hold, string[] expected)
    {
        using var scene = new ButtonScene<SpecialButton>(frame: 0.05);
        scene.Button.HandlesLongPress = handlesLongPress;
        using var recorder = new Recorder(scene.Button);

        scene.Press();
        // Adds to the frame that Press ran: a hold of 1.5 is 30 more frames.
        scene.Frames(hold);
        scene.Release();

        Assert.Equal(expected, recorder.Events);
    }

    [Fact]
    public void After_a_long_press_the_next_short_press_clicks_again()
    {
        using var scene = new ButtonScene<SpecialButton>(frame: 0.05);
        scene.Button.HandlesLongPress = true;
        using var recorder = new Recorder(scene.Button);

        scene.Press();
        scene.Frames(1.2);
        scene.Release();
        scene.Click();
        // Waits past the long-press time after the click, so a timer left running by the short
        // press would show up as a second "long".
        scene.Frames(1.5);

        Assert.Equal(["long", "before", "click"], recorder.Events);
    }

    [Fact]
    public void Leaving_the_button_while_held_cancels_the_long_press()
    {
        using var scene = new ButtonScene<SpecialButton>(frame: 0.05);
        scene.Button.HandlesLongPress = true;
        using var recorder = new Recorder(scene.Button);

        scene.Press();
        // The finger stays down but moves off the button. Neither the long press nor, after the
        // release outside, a click may follow.
        scene.Pointer(ButtonScene<SpecialButton>.Outside, true);
        scene.Frames(1.5);
        scene.Pointer(ButtonScene<SpecialButton>.Outside, false);

        Assert.Empty(recorder.Events);
    }

    /// <summary>Lock (+) and unlock (-) by owners A, B, C in turn, and whether the button takes input after each.</summary>
    public static TheoryData<string[], bool[]> Locks => new()
    {
        { ["+A", "+B", "-A", "-B"], [false, false, false, true] },
        { ["+A", "+A", "-A"], [false, false, true] },
        { ["+A", "-C", "-A"], [false, false, true] },
        { ["-C"], [true] },
        { ["+A", "+B", "-B", "+B", "-A", "-B"], [false, false, false, false, false, true] },
    };

    /// <summary>
    /// Locks count owners, not calls: "+A", "+A", "-A" leaves the button free. An unlock by C, who
    /// holds nothing, does not release A's lock.
    /// </summary>
    [Theory]
    [MemberData(nameof(Locks))]
    public void The_button_takes_input_exactly_while_no_owner_holds_a_lock(string[] steps, bool[] interactable)
    {
        using var scene = new ButtonScene<SpecialButton>();
        var owners = new Dictionary<char, object> { ['A'] = new(), ['B'] = new(), ['C'] = new() };
        var clicks = 0;
        using var _ = scene.Button.OnClickAsObservable().Subscribe(_ => clicks++);

        for (var i = 0; i < steps.Length; i++)
        {
            // The first character of a step is the direction, the second names the owner.
            scene.Button.Lock(steps[i][0] == '+', owners[steps[i][1]]);
            Assert.Equal(interactable[i], scene.Button.Interactable);
        }
        // A real click after the last step shows that the flag also governs input.
        scene.Click();
        Assert.Equal(interactable[^1] ? 1 : 0, clicks);
    }

    [Fact]
    public void Unlocking_an_owner_without_a_lock_still_re_evaluates_the_state()
    {
        using var scene = new ButtonScene<SpecialButton>();
        // Turned off directly, with no lock behind it. The unlock works the state out from the
        // locks alone, finds none and turns the button on again, so a value set by hand does not
        // outlast the next unlock.
        scene.Button.Interactable = false;

        scene.Button.Lock(false, new object());

        Assert.True(scene.Button.Interactable);
    }
}
