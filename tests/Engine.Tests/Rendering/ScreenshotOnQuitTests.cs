/*
 * Runs a host with a recording backend and checks what a screenshot requested for quitting hands
 * over. In a frame Update may ask to quit, then Present stores the frame number and whatever
 * TakePending returns, so the request has to be pending before Present of that same frame.
 */
using TestSupport;

namespace Engine.Tests.Rendering;

/// <summary>A quit asked for by game code (a console command) still hands the backend the frame to save.</summary>
public sealed class ScreenshotOnQuitTests
{
    private sealed class RecordingBackend : IWindowBackend
    {
        public List<(int Frame, string? Shot)> Presented { get; } = [];
        public bool CloseRequested => false;
        public void PollEvents() { }
        public void Render() { }
        /// <summary>
        /// TakePending clears the request as it reads it, so a later frame records null unless a
        /// new request came in.
        /// </summary>
        public void Present() => Presented.Add((Time.FrameCount, ScreenCapture.TakePending()));
        public void Dispose() { }
    }

    private sealed class QuitAtFrame : Behaviour
    {
        public int Frame { get; set; }

        protected override void Update()
        {
            if (Time.FrameCount == Frame)
                Application.Quit();
        }
    }

    [Fact]
    public void The_frame_in_which_a_quit_is_asked_is_handed_over_once()
    {
        var backend = new RecordingBackend();
        using var host = new TestHost(options: new HostOptions { Headless = true, Backend = backend });
        ScreenCapture.CaptureOnQuit("shots/last.png");
        new GameObject("quitter").AddComponent<QuitAtFrame>().Frame = 3;

        host.RunFrames(10);

        Assert.True(host.Host.HasQuit);
        // Frames count from 1. Of the ten asked for, three are presented: the quitting frame is
        // finished, and none follows it.
        Assert.Equal([(1, null), (2, null), (3, Path.GetFullPath("shots/last.png"))], backend.Presented);
    }

    [Fact]
    public void Without_a_quit_nothing_is_handed_over()
    {
        var backend = new RecordingBackend();
        using var host = new TestHost(options: new HostOptions { Headless = true, Backend = backend });
        ScreenCapture.CaptureOnQuit("shots/last.png");

        host.RunFrames(3);

        Assert.All(backend.Presented, p => Assert.Null(p.Shot));
    }
}
