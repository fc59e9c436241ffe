/*
 * Drives the started interface through simulated frames to check two things: Escape closes the
 * window on top while one is visible, and the interface root survives a scene load. Each test sets
 * up its windows with StackWindows before Start and then looks at the manager, the overlay and the
 * host's log.
 */
using Engine;
using Quenlark.Common.Modules.UI;

namespace Game.Tests.ModuleTests.Ui;

public sealed class UiModuleSceneBuilderTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose()
    {
        // Raw key state is reached statically, outside the fixture, so a key left down by a failed
        // assertion would leak into the next test.
        Engine.Input.Raw.ReleaseAll();
        _ui.Dispose();
    }

    [Fact]
    public void Escape_closes_the_window_on_top_while_one_is_shown()
    {
        _ui.StackWindows("A:start");
        _ui.Start();
        ((ITestWindowContract)_ui.Window("B").GetContract()).Open.Execute();

        PressEscape();
        Assert.Same(_ui.Window("A"), _ui.Cui.CurrentWindow.Value);
        Assert.True(UiFixture.IsVisible(_ui.Window("A")));
        Assert.False(UiFixture.IsVisible(_ui.Window("B")));

        PressEscape();
        Assert.False(UiFixture.IsVisible(_ui.Window("A")));
        Assert.Equal(["[UIManagerX] Trying to open window with empty stack"], _ui.Host.Lines(LogType.Error));

        // Nothing is shown any more: Escape has nothing to close and the stack is not asked again.
        PressEscape();
        Assert.Equal(["[UIManagerX] Trying to open window with empty stack"], _ui.Host.Lines(LogType.Error));
    }

    [Fact]
    public void The_interface_root_and_its_windows_outlive_a_scene_load()
    {
        _ui.StackWindows("A:start");
        _ui.Start();
        SceneManager.Register("Level", _ => new GameObject("Floor"));

        SceneManager.LoadScene("Level");
        _ui.Host.RunFrames(2);

        Assert.True(_ui.Manager.IsAlive());
        Assert.Equal(UiModuleSceneBuilder.RootName, _ui.Manager.GameObject.Name);
        Assert.Same(SceneManager.PersistentScene, _ui.Manager.GameObject.Scene);
        Assert.True(UiFixture.IsVisible(_ui.Window("A")));
        Assert.Equal(0f, _ui.Overlay.Alpha);
        Assert.False(_ui.Overlay.BlocksRaycasts);
    }

    private void PressEscape()
    {
        Engine.Input.Raw.SetKey(Key.Escape, true);
        // One frame sees the key down and the next sees it up, so each call counts as a new press.
        _ui.Host.RunFrame();
        Engine.Input.Raw.SetKey(Key.Escape, false);
        _ui.Host.RunFrame();
    }
}
