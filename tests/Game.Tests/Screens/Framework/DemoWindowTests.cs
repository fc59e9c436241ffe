/*
 * Runs the demo window in a hosted engine and follows the fade overlay that hides its opening and
 * closing. Tests advance time in frames of fixed length and read the overlay's alpha between them.
 * A close request first brings the overlay down, then closes the window unseen, then lifts the
 * overlay; without an overlay the window closes immediately.
 */
using Engine;
using Engine.UI;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.UI;
using Game.Tests.Fixtures.Windows;

namespace Game.Tests.Screens.Framework;

public sealed class DemoWindowTests : IDisposable
{
    private readonly DemoWindowFixture _host = new();

    public void Dispose()
    {
        // Raw input is static, so a key left pressed by a failed test would carry over into the
        // next one.
        Input.Raw.ReleaseAll();
        _host.Dispose();
    }

    private CUI Cui => _host.Module<CUI>();

    /// <summary>
    /// Follows the current window, so tests that close it keep the window in a local first.
    /// </summary>
    private DemoWindow Window => (DemoWindow)Cui.CurrentWindow.Value!;

    private CanvasGroup Overlay => Window.Manager!.FadeCanvasGroup!;

    [Fact]
    public void It_opens_at_start_from_under_the_fade_overlay()
    {
        Assert.Equal(UIBaseX.VisibilityState.Opened, Window.State);
        Assert.Equal(1f, Window.CanvasGroup!.Alpha);
        Assert.NotNull(UIManagerX.Windows.Resolve<CDemoWindow>());
        // Built on the start frame: covered, then uncovered over the open fade.
        _host.Host.RunFrame(0.1);
        Assert.InRange(Overlay.Alpha, 0.01f, 0.99f);
        _host.Host.RunFrames(6, 0.1);
        Assert.Equal(0f, Overlay.Alpha);
        Assert.Equal("Hello!", Window.GetComponentInChildren<Text>()!.Content);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("button")]
    public void It_closes_only_once_the_screen_is_covered_and_then_uncovers_it(string how)
    {
        // Lets the opening fade finish; otherwise the overlay would still be partly down when
        // closing starts.
        _host.Host.RunFrames(7, 0.1);
        var window = Window;

        if (how == "escape")
        {
            Input.Raw.SetKey(Key.Escape, true);
            _host.Host.RunFrame(0.02);
            Input.Raw.SetKey(Key.Escape, false);
        }
        else
        {
            window.GetComponentInChildren<Button>()!.Press();
        }

        // While the overlay comes down the window is still shown; a second request changes nothing.
        Assert.True(window.IsClosing);
        Assert.Equal(UIBaseX.VisibilityState.Opened, window.State);
        ((CDemoWindow)window.GetContract()).Close.Execute();
        _host.Host.RunFrame(0.1);
        Assert.Equal(UIBaseX.VisibilityState.Opened, window.State);
        Assert.InRange(Overlay.Alpha, 0.01f, 0.99f);

        // By now the overlay has covered the screen, and only then may the window turn Closed.
        _host.Host.RunFrames(3, 0.1);
        Assert.Equal(UIBaseX.VisibilityState.Closed, window.State);
        Assert.Equal(0f, window.CanvasGroup!.Alpha);
        Assert.False(window.IsClosing);

        _host.Host.RunFrames(6, 0.1);
        Assert.Equal(0f, Overlay.Alpha);
        // An invisible overlay that still blocked raycasts would swallow every click.
        Assert.False(Overlay.BlocksRaycasts);
    }

    [Fact]
    public void Without_the_overlay_it_closes_at_once()
    {
        _host.Host.RunFrames(7, 0.1);
        var window = Window;
        EngineObject.Destroy(Overlay.GameObject);
        // A frame passes before the close, so that the request meets a manager whose overlay is
        // already gone.
        _host.Host.RunFrame();

        ((CDemoWindow)window.GetContract()).Close.Execute();

        // Checked without running another frame: the close completes inside the Execute call.
        Assert.Equal(UIBaseX.VisibilityState.Closed, window.State);
        Assert.False(window.IsClosing);
    }
}
