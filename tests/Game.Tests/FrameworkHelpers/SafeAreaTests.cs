/*
 * Checks how SafeArea and SafeAreaFitter turn the safe area of the screen into the anchors of a
 * panel. Each test sets a simulated screen size or inset, adds the components to panels and
 * usually runs a frame, after which AssertAnchors compares the anchors as fractions of the screen.
 * SafeArea applies the area once, while SafeAreaFitter keeps following it. Screen is static state
 * shared between tests, so the constructor sets the size and Dispose clears the inset.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using TestSupport;

namespace Game.Tests.FrameworkHelpers;

public sealed class SafeAreaTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public SafeAreaTests() => Screen.SetSize(1000, 2000);

    public void Dispose()
    {
        // Without this the inset would leak into whichever test runs next.
        Screen.SimulateSafeAreaInset(0, 0, 0, 0);
        _host.Dispose();
    }

    private static RectTransform Panel(string name) => (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;

    private static void AssertAnchors(RectTransform panel, float minX, float minY, float maxX, float maxY)
    {
        Assert.Equal(minX, panel.AnchorMin.X, 4);
        Assert.Equal(minY, panel.AnchorMin.Y, 4);
        Assert.Equal(maxX, panel.AnchorMax.X, 4);
        Assert.Equal(maxY, panel.AnchorMax.Y, 4);
    }

    [Fact]
    public void Without_cut_outs_both_fitters_anchor_to_the_whole_screen()
    {
        var once = Panel("once");
        // Both panels start anchored to the centre, so full-screen anchors afterwards prove that
        // the components wrote them.
        once.AnchorMin = once.AnchorMax = new Vector2(0.5f, 0.5f);
        once.GameObject.AddComponent<SafeArea>();
        var fitted = Panel("fitted");
        fitted.AnchorMin = fitted.AnchorMax = new Vector2(0.5f, 0.5f);
        fitted.GameObject.AddComponent<SafeAreaFitter>();
        _host.RunFrame();

        AssertAnchors(once, 0, 0, 1, 1);
        AssertAnchors(fitted, 0, 0, 1, 1);
    }

    /// <summary>
    /// On 1000 x 2000 pixels, left 100 gives min X 0.1, right 200 gives max X 1 - 0.2 = 0.8, bottom
    /// 100 gives min Y 0.05 and top 200 gives max Y 0.9. An axis that is switched off spans 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.1f, 0.05f, 0.8f, 0.9f)]
    [InlineData(true, false, 0.1f, 0f, 0.8f, 1f)]
    [InlineData(false, true, 0f, 0.05f, 1f, 0.9f)]
    [InlineData(false, false, 0f, 0f, 1f, 1f)]
    public void The_fitter_follows_each_axis_it_is_asked_to(bool horizontal, bool vertical, float minX, float minY, float maxX, float maxY)
    {
        Screen.SimulateSafeAreaInset(left: 100, right: 200, top: 200, bottom: 100);
        var panel = Panel("panel");
        var fitter = panel.GameObject.AddComponent<SafeAreaFitter>();
        // The flags are set after AddComponent but before the frame, and the fitter still has to
        // honour them.
        fitter.fitHorizontaly = horizontal;
        fitter.fitVerticaly = vertical;
        _host.RunFrame();

        AssertAnchors(panel, minX, minY, maxX, maxY);
    }

    [Fact]
    public void A_changed_safe_area_is_followed_next_frame_by_the_fitter_only()
    {
        var once = Panel("once");
        once.GameObject.AddComponent<SafeArea>();
        var fitted = Panel("fitted");
        fitted.GameObject.AddComponent<SafeAreaFitter>();
        _host.RunFrame();

        // The new width is 2000, so the left inset of 200 becomes 0.1. The SafeArea panel keeps
        // the anchors from its first frame.
        Screen.SetSize(2000, 1000);
        Screen.SimulateSafeAreaInset(left: 200, right: 0, top: 0, bottom: 0);
        _host.RunFrame();

        AssertAnchors(fitted, 0.1f, 0, 1, 1);
        AssertAnchors(once, 0, 0, 1, 1);
    }

    [Fact]
    public void A_fitter_meant_for_the_other_phone_platform_does_nothing()
    {
        Screen.SimulateSafeAreaInset(left: 100, right: 0, top: 0, bottom: 0);
        var panel = Panel("panel");
        // An applied fit would move min X to 0.1, so untouched centre anchors show that the
        // platform filter stopped it.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f, 0.5f);
        panel.GameObject.AddComponent<SafeAreaFitter>().platforms = SafeAreaFitter.TargetPlatforms.IOS;
        _host.RunFrame();

        AssertAnchors(panel, 0.5f, 0.5f, 0.5f, 0.5f);
    }

    [Fact]
    public void SafeArea_on_an_object_without_a_rect_transform_reports_and_destroys_the_object()
    {
        var go = new GameObject("plain");
        // No frame is run: the check happens while the component is being added, and the whole
        // object is gone when AddComponent returns.
        go.AddComponent<SafeArea>();

        Assert.False(go.IsAlive());
        Assert.Contains("Cannot apply safe area - no RectTransform found on plain", _host.Lines(LogType.Error));
    }
}
