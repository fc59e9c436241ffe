/*
 * Checks how the debug overlay starts up and how it answers log messages. Overlay builds one from
 * the templates and activates it; the tests then send messages through Log, or straight to
 * OnLogMessage, and look at the overlay, its crash image and its console. An exception leads to
 * the image if there is one and otherwise opens the console, provided the overlay was forced on.
 */
using Engine;
using Quenlark.Common.Misc;
using TestSupport;

namespace Game.Tests.Console;

public sealed class DebugToolsTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The crash image has to be taken away before SetActive, so that the overlay is already
    /// without it when it starts. The other settings are fixed when the templates are built.
    /// </summary>
    private static DebugTools Overlay(bool force, bool console = true, bool fps = true, bool crashImage = false)
    {
        var tools = ConsoleTemplates.BuildOverlay(force, console, fps);
        if (!crashImage)
            tools._crashSignalImage = null;
        tools.GameObject.SetActive(true);
        return tools;
    }

    private static DeviceConsole ConsoleOf(DebugTools tools) => tools._consoleRootObj!.GetComponent<DeviceConsole>()!;

    [Fact]
    public void Not_forced_it_switches_itself_off_and_an_exception_opens_nothing()
    {
        var tools = Overlay(force: false);

        Assert.False(tools.GameObject.ActiveSelf);
        Log.Exception(new InvalidOperationException("boom"));
        // Running a frame lets a reaction put off until the next frame show itself before the
        // checks.
        _host.RunFrame();

        Assert.False(tools.GameObject.ActiveSelf);
        Assert.False(tools._consoleRootObj!.ActiveInHierarchy);
        Assert.False(ConsoleOf(tools).Visible);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Forced_it_shows_the_console_root_and_the_counter_as_set(bool console, bool fps)
    {
        var tools = Overlay(force: true, console, fps, crashImage: true);

        Assert.Equal(console, tools._consoleRootObj!.ActiveSelf);
        Assert.Equal(fps, tools._fpsRootObj!.ActiveSelf);
        Assert.False(tools._crashSignalImage!.GameObject.ActiveSelf);
        Assert.False(ConsoleOf(tools).Visible);
    }

    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Error, false)]
    [InlineData(LogType.Assert, false)]
    [InlineData(LogType.Exception, true)]
    public void Only_an_exception_opens_the_console_when_there_is_no_crash_image(LogType type, bool opens)
    {
        var tools = Overlay(force: true);

        // Going through Log instead of calling the handler also proves that the overlay is
        // subscribed.
        Log.Format(type, null, "something happened");

        Assert.Equal(opens, ConsoleOf(tools).Visible);
    }

    [Fact]
    public void With_a_crash_image_an_exception_shows_the_image_and_leaves_the_console_closed()
    {
        var tools = Overlay(force: true, crashImage: true);

        Log.Exception(new InvalidOperationException("boom"));

        Assert.True(tools._crashSignalImage!.GameObject.ActiveSelf);
        Assert.False(ConsoleOf(tools).Visible);
    }

    [Fact]
    public void A_destroyed_overlay_no_longer_hears_the_log()
    {
        var tools = Overlay(force: true, crashImage: true);
        // The image outlives the overlay: a handler left behind would show it.
        var image = tools._crashSignalImage!;
        image.Transform.SetParent(null, false);
        EngineObject.Destroy(tools.GameObject);

        Log.Exception(new InvalidOperationException("after"));

        Assert.False(image.GameObject.ActiveSelf);
        // The exception did reach the log, so the image stayed hidden for want of a listener and
        // not for want of a message.
        Assert.Single(_host.Logs.OfType(LogType.Exception));
    }

    [Fact]
    public void What_opening_the_console_reports_is_not_handled_again()
    {
        var tools = Overlay(force: true);
        var console = ConsoleOf(tools);
        var probe = console.uiContainer!;
        var seen = new List<string>();
        var reenter = probe.AddComponent<ReenteringProbe>();
        // The action is set after AddComponent, so an enable during the adding finds it null and
        // does nothing.
        reenter.OnEnabled = () =>
        {
            // Stands for a component that reports a fault while the console opens.
            console.commandInputField!.Text = "draft";
            tools.OnLogMessage("nested", "", LogType.Exception);
            seen.Add(console.commandInputField.Text);
        };
        // Switching the container off means that opening the console has to enable it again, and
        // that is what runs the probe's action.
        probe.SetActive(false);

        tools.OnLogMessage("outer", "", LogType.Exception);

        // The outer message opens the console, which enables the probe, which sends the nested
        // message. The single entry shows the action ran once, and the surviving "draft" shows the
        // nested call left the input field alone.
        Assert.Equal(["draft"], seen);
        Assert.True(console.Visible);
    }
}
