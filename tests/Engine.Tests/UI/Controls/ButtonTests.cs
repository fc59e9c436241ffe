/*
 * Drives buttons with presses, moves and releases in a PointerScene and checks who receives the
 * click and how the button is tinted. The click tests build their images and subscribe first, draw
 * once, then press and release at one point and compare what the subscribers saw. The tint test
 * freezes game time and steps the host by hand, so the fade can be checked halfway and at its end.
 */
using System.Numerics;
using Engine.Tests.UI.Events;
using Engine.UI;
using R3;

namespace Engine.Tests.UI.Controls;

public sealed class ButtonTests
{
    /// <summary>
    /// The number is how many clicks arrive. With rays let through, the press passes the button and
    /// lands on the window, which has no button, so the count is 0.
    /// </summary>
    public static TheoryData<string, int> Conditions => new()
    {
        { "plain", 1 },
        { "button not interactable", 0 },
        { "group not interactable", 0 },
        { "group above the group not interactable", 0 },
        { "inner group ignores the one above", 1 },
        { "group lets rays through to a button below", 0 },
        { "button component disabled", 0 },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void A_click_runs_only_on_an_interactable_button(string name, int expected)
    {
        using var scene = new PointerScene();
        var window = scene.Image("window", 0, 0, 600, 600);
        // Anchors from zero to one stretch this rect over the window, putting one more level
        // between window and button where a group can sit.
        var inner = scene.Ui.Rect("inner", window.Transform, Vector2.Zero, Vector2.One);
        var image = scene.Image("button", 100, 100, 200, 100, inner);
        var button = image.GameObject.AddComponent<Button>();
        // The plain row matches no case and leaves the button as it was built.
        switch (name)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": inner.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "group above the group not interactable":
                // The inner group keeps its defaults, so only the window's setting can block the
                // click; a lookup that stopped at the nearest group would wrongly let it through.
                window.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                inner.GameObject.AddComponent<CanvasGroup>();
                break;
            case "inner group ignores the one above":
                window.GameObject.AddComponent<CanvasGroup>().Interactable = false;
                inner.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "group lets rays through to a button below": inner.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case "button component disabled": button.Enabled = false; break;
        }
        var clicks = 0;
        using var _ = button.OnClickAsObservable().Subscribe(_ => clicks++);
        scene.Draw();

        scene.Press(150, 150);
        scene.Release(150, 150);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_window_above_gets_the_click_until_it_stops_blocking()
    {
        using var scene = new PointerScene();
        var lower = scene.Image("lower", 0, 0, 400, 400).GameObject.AddComponent<Button>();
        // Order 10 puts this canvas above the one holding the lower button, although both images
        // cover the same 400 x 400 area.
        var windows = scene.Canvas("windows", 10);
        var upperImage = scene.Image("upper", 0, 0, 400, 400, windows.Transform);
        var upper = upperImage.GameObject.AddComponent<Button>();
        var log = new List<string>();
        using var a = lower.OnClick.Subscribe(_ => log.Add("lower"));
        using var b = upper.OnClick.Subscribe(_ => log.Add("upper 1"));
        using var c = upper.OnClick.Subscribe(_ => log.Add("upper 2"));
        scene.Draw();

        scene.Press(200, 200);
        scene.Release(200, 200);
        // The test does not call Draw after this change, yet the very next press must already
        // reach the lower button.
        upperImage.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        scene.Press(200, 200);
        scene.Release(200, 200);
        // Both handlers of the upper button run, in the order they subscribed, and the lower one
        // hears nothing until the second click.
        Assert.Equal(["upper 1", "upper 2", "lower"], log);
    }

    public static TheoryData<string, SelectionState> States => new()
    {
        { "away", SelectionState.Normal },
        { "hovered", SelectionState.Highlighted },
        { "held", SelectionState.Pressed },
        { "held, moved off", SelectionState.Normal },
        { "not interactable", SelectionState.Disabled },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_tint_follows_the_pointer_state_on_unscaled_time(string name, SelectionState expected)
    {
        using var scene = new PointerScene();
        var image = scene.Image("button", 100, 100, 200, 100);
        image.Color = new Color(1f, 0.5f, 0.25f);
        var button = image.GameObject.AddComponent<Button>();
        scene.Draw();
        // With game time stopped, the fade below can only advance on unscaled time.
        Time.TimeScale = 0f;

        switch (name)
        {
            case "away": scene.Move(500, 500); break;
            case "hovered": scene.Move(150, 150); break;
            case "held": scene.Press(150, 150); break;
            case "held, moved off": scene.Press(150, 150); scene.Move(150, 400); break;
            case "not interactable": button.Interactable = false; break;
        }
        // Partway through the 0.1 s fade (game time stands still), then done.
        scene.Ui.Host.RunFrame(0.05);
        var tint = button.Colors.For(expected);
        Assert.Equal(expected, button.CurrentState);
        // A pointer that stays away starts no fade, so its colour already equals the target and
        // the check for a half-done fade would fail.
        if (name != "away")
            Assert.NotEqual(0.5f * tint.G, image.Color.G, 3);
        // Together the two steps make 0.15 s, which is past the end of the 0.1 s fade.
        scene.Ui.Host.RunFrame(0.1);
        // The tint multiplies the colour the image had at the start. The literal 0.5 is needed
        // because image.Color itself now holds the tinted value.
        Assert.Equal(0.5f * tint.G, image.Color.G, 3);
        Assert.Equal(1f * tint.R, image.Color.R, 3);
        Assert.Equal(tint.A, image.Color.A, 3);
    }
}
