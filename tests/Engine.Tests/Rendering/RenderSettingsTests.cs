/*
 * Covers render state reached through static members: quality levels, fog, pending screenshots,
 * the camera count and debug lines. Because such state outlives a test, each one opens a TestHost
 * first, and a new host starts from the defaults.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    [InlineData(0, 0, "Low", 0)]
    [InlineData(3, 3, "Ultra", 8)]
    [InlineData(7, 3, "Ultra", 8)]
    [InlineData(-2, 0, "Low", 0)]
    public void Quality_levels_outside_the_list_are_clamped_with_a_warning(int asked, int expected, string name, int antiAliasing)
    {
        using var host = new TestHost();

        QualitySettings.SetQualityLevel(asked);

        Assert.Equal(["Low", "Medium", "High", "Ultra"], QualitySettings.Names);
        Assert.Equal(expected, QualitySettings.GetQualityLevel());
        Assert.Equal(name, QualitySettings.Names[QualitySettings.GetQualityLevel()]);
        Assert.Equal(antiAliasing, QualitySettings.AntiAliasing);
        // Clamping is what warns: asking for 7 gives level 3 and one warning, asking for 3 gives 3
        // and none.
        Assert.Equal(asked == expected ? 0 : 1, host.Logs.Warnings.Length);
    }

    [Fact]
    public void A_new_host_starts_from_the_default_settings()
    {
        // Ends before the next host starts, leaving changed settings, a pending screenshot and a
        // camera behind for the checks below.
        using (new TestHost())
        {
            QualitySettings.SetQualityLevel(0);
            QualitySettings.AntiAliasing = 4;
            RenderSettings.FogColor = Color.Red;
            ScreenCapture.CaptureScreenshot("left-over.png");
            new GameObject("Camera").AddComponent<Camera>();
        }

        using var next = new TestHost();

        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.GetQualityLevel());
        // The 4 above was written while level 0 was active, so a level changed in place and not
        // reset would still show it here.
        Assert.Equal(0, QualitySettings.GetAntiAliasing(0));
        Assert.NotEqual(Color.Red, RenderSettings.FogColor);
        Assert.Null(ScreenCapture.TakePending());
        Assert.Equal(0, Camera.AllCamerasCount);
    }

    [Fact]
    public void The_last_screenshot_request_of_a_frame_wins_and_is_taken_once()
    {
        using var host = new TestHost();

        ScreenCapture.CaptureScreenshot("shots/1.png");
        ScreenCapture.CaptureScreenshot("shots/2.png");

        // The later request replaces the earlier one, and its relative path comes back as a full
        // one; taking it clears the request.
        Assert.Equal(Path.GetFullPath("shots/2.png"), ScreenCapture.TakePending());
        Assert.Null(ScreenCapture.TakePending());
    }

    [Fact]
    public void Debug_lines_are_not_kept_without_a_window()
    {
        using var host = new TestHost();

        DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Red, 5f);
        DebugDraw.Ray(Vector3.Zero, Vector3.UnitY);

        Assert.Empty(DebugDraw.Lines);
    }
}
