/*
 * Checks how the start scene's input surface shares presses with windows, and what the input
 * module does when it has no surface. The first test puts a full-screen window over the surface,
 * taps the screen centre with it shown and again with it hidden, and counts OnTap. The second
 * builds a bare MInput and reads the error log. The window template and the services are set up
 * before the interface starts.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Game.Tests.ModuleTests.Ui;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Input;
using R3;

namespace Game.Tests.ModuleTests.Input;

/// <summary>The input surface of the start scene, beneath the windows of the interface root.</summary>
public sealed class InputSurfaceTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Presses_reach_the_input_module_only_where_no_shown_window_takes_them()
    {
        // A window with a full-screen panel, opened at start; the windows' own order puts it first among the
        // root's children whatever else is there.
        _ui.Template<WindowA>("Windows/A", w =>
        {
            UiFixture.Apply(w, "A:start");
            var rect = (RectTransform)w.Transform;
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.One;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
            w.GameObject.AddComponent<Image>();
        });
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        ServiceModules.Create();
        _ui.Start();
        var input = Modules.All.Resolve<CInput>();
        Assert.NotNull(input);
        var taps = 0;
        using var counting = input.OnTap.Subscribe(_ => taps++);
        _ui.Host.RunFrame();

        Tap();
        // Copied here because the subscription goes on counting; the expected pair is 0 while
        // shown and 1 in total.
        var whileShown = taps;
        ((ITestWindowContract)_ui.Window("A").GetContract()).Hide.Execute();
        _ui.Host.RunFrame();
        Tap();

        Assert.Equal((0, 1), (whileShown, taps));
        Assert.Empty(_ui.Host.Lines(LogType.Error));
    }

    [Fact]
    public void A_module_without_a_surface_says_so_and_still_serves_its_contract()
    {
        var module = Make.Module<MInput>();

        Assert.Equal(["[MInput]: No input image attached"], _ui.Host.Lines(LogType.Error));
        Assert.NotNull(Modules.All.Resolve<CInput>());
        module.Enabled = false;
        module.Enabled = true;
        // One error comes from creation and one from enabling again: the check runs on enabling,
        // not once per module.
        Assert.Equal(2, _ui.Host.Lines(LogType.Error).Length);
    }

    private void Tap()
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        EventSystem.Current.InjectPointer(1, centre, true);
        _ui.Host.RunFrame();
        // The release ends the press, so the next call counts as a new one.
        EventSystem.Current.InjectPointer(1, centre, false);
        _ui.Host.RunFrame();
    }
}
