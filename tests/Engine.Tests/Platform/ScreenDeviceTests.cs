/*
 * Covers the values the engine reports about the display and the device: pixel density, safe area
 * and uptime. These live in static state that the tests overwrite, so the constructor and Dispose
 * both reset the subsystems, and no size, inset or override carries over into the next test.
 */
namespace Engine.Tests.Platform;

public sealed class ScreenDeviceTests : IDisposable
{
    public ScreenDeviceTests() => Subsystems.ResetAll();
    public void Dispose() => Subsystems.ResetAll();

    /// <summary>
    /// A forced value wins only when it is above zero, then a positive monitor value, then 96. So
    /// 144 with 300 forced gives 300, while a forced 0 falls through.
    /// </summary>
    [Theory]
    [InlineData(0f, null, 96f)]
    [InlineData(144f, null, 144f)]
    [InlineData(144f, 300f, 300f)]
    [InlineData(0f, 0f, 96f)]
    [InlineData(-5f, null, 96f)]
    public void Dpi_is_never_zero(float monitor, float? forced, float expected)
    {
        Screen.SetMonitorDpi(monitor);
        Device.DpiOverride = forced;
        Assert.Equal(expected, Screen.Dpi);
    }

    [Fact]
    public void Safe_area_is_the_whole_window_unless_an_inset_is_simulated()
    {
        Screen.SetSize(1080, 1920);
        Assert.Equal(new Rect(0, 0, 1080, 1920), Screen.SafeArea);
        Screen.SimulateSafeAreaInset(left: 10, right: 20, top: 100, bottom: 50);
        // Y counts from the bottom edge, so the bottom inset gives y = 50. The size is what
        // remains: 1080 - 10 - 20 = 1050 and 1920 - 100 - 50 = 1770.
        Assert.Equal(new Rect(10, 50, 1050, 1770), Screen.SafeArea);
        Screen.SetSize(20, 20);
        // Insets larger than the window are cut to it: y stops at 20 instead of 50, and the size
        // stops at 0 instead of going negative.
        Assert.Equal(new Rect(10, 20, 0, 0), Screen.SafeArea);
    }

    [Theory]
    [InlineData("12345.67 9876.54\n", true, 12345670L)]
    [InlineData("0.01 0.00", true, 10L)]
    [InlineData("garbage", false, 0L)]
    [InlineData("", false, 0L)]
    [InlineData("-4 1", false, 0L)]
    public void Uptime_parses_the_first_field_in_seconds(string text, bool ok, long expected)
    {
        Assert.Equal(ok, Device.TryParseUptime(text, out var ms));
        Assert.Equal(expected, ms);
    }

    [Fact]
    public void Uptime_is_positive_and_does_not_go_back()
    {
        var first = Device.UptimeMilliseconds;
        Assert.True(first > 0);
        Assert.True(Device.UptimeMilliseconds >= first);
    }
}
