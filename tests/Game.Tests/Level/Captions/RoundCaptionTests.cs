/*
 * Tests that each round start leads to one caption half a second later, whatever happens to the
 * round in between. The constructor connects a recording widget to the caption manager and then
 * adds the caption system, so a notice on the game travels through all of them and ends up in the
 * widget's list of calls. xUnit builds a new instance for each test, so no calls carry over.
 */
using Engine;
using Game.Tests.Characters;
using Game.Tests.State.Captions;
using Torvane.Zombies;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Systems;

namespace Game.Tests.Level.Captions;

/// <summary>The round caption through the caption manager to a recording widget, on frames of 1/8 s.</summary>
public sealed class RoundCaptionTests : IDisposable
{
    /// <summary>
    /// Four of these frames make exactly 0.5 s, so three frames after a notice are too early and
    /// the fourth brings the caption.
    /// </summary>
    private const double Frame = 0.125;
    private const string Caption = "Play CatchAllHumans 0";

    private readonly CharacterFixture _f = new();
    private readonly RecordingWritingElement _widget;
    private readonly SInfoWritings _system;

    public RoundCaptionTests()
    {
        _widget = new GameObject("Caption widget").AddComponent<RecordingWritingElement>();
        _f.State.Manager<MInfoWritings>().WritingElement = _widget;
        _system = new GameObject("Systems").AddComponent<SInfoWritings>();
        Assert.True(_system.Initialized.CurrentValue);
    }

    public void Dispose() => _f.Dispose();

    private void Frames(int count) => _f.State.Host.RunFrames(count, Frame);

    [Fact]
    public void The_caption_plays_half_a_second_after_each_round_start_once_per_notice()
    {
        _f.Game.NewRoundStarted.Execute();
        Frames(3);
        Assert.Empty(_widget.Calls);
        Frames(1);
        Assert.Equal([Caption], _widget.Calls);

        Frames(8);
        _f.Game.NewRoundStarted.Execute();
        // The second notice comes one frame after the first, while that one still waits. Their
        // captions must come one frame apart as well, so a new notice neither cancels nor restarts
        // a pending wait.
        Frames(1);
        _f.Game.NewRoundStarted.Execute();
        Frames(3);
        Assert.Equal([Caption, Caption], _widget.Calls);
        Frames(1);
        Assert.Equal([Caption, Caption, Caption], _widget.Calls);
        Frames(8);
        Assert.Equal(3, _widget.Calls.Count);
    }

    [Fact]
    public void A_round_that_ends_within_the_half_second_still_gets_its_caption()
    {
        _f.Game.NewRoundStarted.Execute();
        Frames(1);
        _f.Game.RoundFinished.Execute();
        Frames(3);

        Assert.Equal([Caption], _widget.Calls);
    }

    [Fact]
    public void Rounds_started_while_the_system_is_disabled_get_no_caption()
    {
        // The notice must be dropped, not kept for later: after the system is enabled again, one
        // caption appears, from the new notice alone.
        _system.Enabled = false;
        _f.Game.NewRoundStarted.Execute();
        Frames(8);
        Assert.Empty(_widget.Calls);

        _system.Enabled = true;
        _f.Game.NewRoundStarted.Execute();
        Frames(4);
        Assert.Equal([Caption], _widget.Calls);
    }

    [Fact]
    public void A_caption_flow_that_fails_ends_with_an_error_line_and_the_frames_go_on()
    {
        // A caption manager torn down during the wait makes the caption's request throw.
        var contract = App.Common.Resolve<CInfoWritings>()!;
        _f.Game.NewRoundStarted.Execute();
        contract.ShowAnimated.Dispose();
        Frames(4);
        // The second notice shows that the failure of the first flow didn't end the subscription:
        // it fails too and adds the second error line.
        _f.Game.NewRoundStarted.Execute();
        Frames(4);

        var lines = _f.State.Host.Lines(LogType.Exception);
        Assert.Equal(2, lines.Length);
        Assert.All(lines, line => Assert.StartsWith(nameof(ObjectDisposedException), line, StringComparison.Ordinal));
        Assert.Empty(_widget.Calls);
    }
}
