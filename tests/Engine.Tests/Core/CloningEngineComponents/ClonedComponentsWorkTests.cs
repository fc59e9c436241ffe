/*
 * Checks that copied engine components really work and are not tied to their source: UI layout,
 * drawing and input, physics, particles, audio and cameras. Tests open a CloneScene, instantiate
 * the window or crate template, act on the copy and then look at both sides; the scroll view test
 * builds its parts in a UiScene instead. Input goes through Pointer, and effects that need time
 * are reached with RunFrames. Some cases copy a live instance, to show that running state such as
 * velocity, sound or a held press stays behind.
 */
using System.Numerics;
using Engine.Tests.UI;
using Engine.UI;
using R3;
using static Engine.Tests.Core.CloningEngineComponents.CloneScene;

namespace Engine.Tests.Core.CloningEngineComponents;

public sealed class ClonedComponentsWorkTests
{
    /// <summary>
    /// Press and release share this id, so they count as the same pointer.
    /// </summary>
    private const int Finger = 1;

    // Screen rects (x, y, width, height) on the 1000 x 800 screen, read straight after Instantiate.
    [Theory]
    [InlineData("Frame", 20f, 20f, 960f, 760f)]
    [InlineData("Play", 120f, 620f, 200f, 100f)]
    [InlineData("Volume", 500f, 100f, 400f, 40f)]
    [InlineData("Volume/Fill Area", 500f, 100f, 400f, 40f)]
    [InlineData("List", 780f, 480f, 200f, 300f)]
    public void A_copied_window_has_its_rects_at_once(string path, float x, float y, float width, float height)
    {
        using var scene = new CloneScene();

        var copy = EngineObject.Instantiate(scene.Window);

        UiScene.Near(new Rect(x, y, width, height), UiScene.WorldRect(Get<RectTransform>(copy, path)));
    }

    [Fact]
    public void A_widget_copied_under_another_canvas_keeps_its_anchored_place()
    {
        using var scene = new CloneScene();
        var canvas = new GameObject("Screen canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var play = scene.Window.Transform.Find("Play")!.GameObject;

        var copy = EngineObject.Instantiate(play, canvas.Transform);

        var rect = (RectTransform)copy.Transform;
        Assert.Equal(new Vector2(120, -80), rect.AnchoredPosition);
        // World y counts up from the bottom: 80 below the top edge puts the button's top at 720,
        // and its height of 100 puts the bottom at 620.
        UiScene.Near(new Rect(120, 620, 200, 100), UiScene.WorldRect(rect));
    }

    /// <summary>
    /// False copies the inactive template; true copies a running instance made from it.
    /// </summary>
    public static TheoryData<bool> Sources => new() { false, true };

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_copied_window_draws_its_own_graphics(bool fromLiveWindow)
    {
        using var scene = new CloneScene();
        var source = scene.Window;
        if (fromLiveWindow)
        {
            // A window that has already drawn carries built text layouts; the copy must build its own.
            source = EngineObject.Instantiate(scene.Window);
            scene.Host.RunFrames(1);
        }

        var copy = EngineObject.Instantiate(source);
        scene.Host.RunFrames(1);

        var commands = UiDrawList.Current.Commands.ToArray();
        var title = Get<Text>(copy, "Title");
        var frame = Get<Image>(copy, "Frame");
        // Matched by source component as well as by text, because a live source window draws the
        // same title.
        Assert.Contains(commands, c => c.Source == title && c.Kind == UiDrawKind.Text && c.TextSpan.SequenceEqual("Level 12") && c.FontSize == 48f);
        var frameCommand = Assert.Single(commands, c => c.Source == frame);
        Assert.Same(frame.Material, frameCommand.Material);
        // The template is inactive, so none of the commands may come from its hierarchy.
        Assert.DoesNotContain(commands, c => c.Source.GameObject.Transform.Root == scene.Window.Transform);
    }

    [Fact]
    public void The_copied_button_clicks_through_the_event_system_and_tints_its_own_target()
    {
        using var scene = new CloneScene();
        var copy = EngineObject.Instantiate(scene.Window);
        var clicks = 0;
        var templateClicks = 0;
        using var a = Get<Button>(copy, "Play").OnClick.Subscribe(_ => clicks++);
        // The template's button is watched too, so a click that reached it through a shared stream
        // would be counted.
        using var b = Get<Button>(scene.Window, "Play").OnClick.Subscribe(_ => templateClicks++);
        scene.Host.RunFrames(1);

        // The point (220, 670) is the centre of Play, which spans x 120 to 320 and y 620 to 720.
        Pointer(scene, 220, 670, pressed: true);
        // Read between press and release, while the pressed tint applies.
        var pressedTint = Get<Image>(copy, "Play/Icon").Color;
        Pointer(scene, 220, 670, pressed: false);

        Assert.Equal(1, clicks);
        Assert.Equal(0, templateClicks);
        Assert.NotEqual(Color.White, pressedTint);
        Assert.Equal(Color.White, Get<Image>(scene.Window, "Play/Icon").Color);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void Copied_toggles_form_their_own_group(bool fromLiveWindow)
    {
        using var scene = new CloneScene();
        var source = fromLiveWindow ? EngineObject.Instantiate(scene.Window) : scene.Window;
        var sourceGroup = Get<ToggleGroup>(source, "Options");
        // A live source has the same toggles at the same place on screen, so the checks below also
        // show that the press reaches the copy and not the window under it.
        var copy = EngineObject.Instantiate(source);
        var group = Get<ToggleGroup>(copy, "Options");
        scene.Host.RunFrames(1);

        // Music sits at x 250..350, y 100..200.
        Pointer(scene, 300, 150, pressed: true);
        Pointer(scene, 300, 150, pressed: false);

        // A copied toggle that joined the source's group would be missing here and would lengthen
        // the source's list below.
        Assert.Equal([Get<Toggle>(copy, "Options/Sound"), Get<Toggle>(copy, "Options/Music")], group.Toggles);
        Assert.Equal([Get<Toggle>(source, "Options/Sound"), Get<Toggle>(source, "Options/Music")], sourceGroup.Toggles);
        // Sound starts on. Turning Music on switches Sound off within the group, and Sound's check
        // image is disabled with it.
        Assert.True(Get<Toggle>(copy, "Options/Music").IsOn);
        Assert.False(Get<Toggle>(copy, "Options/Sound").IsOn);
        Assert.False(Get<Image>(copy, "Options/Sound/Check").Enabled);
        Assert.True(Get<Toggle>(source, "Options/Sound").IsOn);
        Assert.False(Get<Toggle>(source, "Options/Music").IsOn);
    }

    [Fact]
    public void The_copied_slider_moves_its_own_fill_and_the_layout_uses_the_copied_padding()
    {
        using var scene = new CloneScene();
        var copy = EngineObject.Instantiate(scene.Window);

        // A value of 7 must put the fill's right anchor at 0.7, while the template's fill stays at
        // 0.4.
        Get<Slider>(copy, "Volume").Value = 7f;
        scene.Host.RunFrames(1);

        Assert.Equal(0.7f, Get<RectTransform>(copy, "Volume/Fill Area/Fill").AnchorMax.X, 4);
        Assert.Equal(0.4f, Get<RectTransform>(scene.Window, "Volume/Fill Area/Fill").AnchorMax.X, 4);
        // The list spans x 780..980 and y 480..780; padding 4 left, 6 right, 8 top; items 30 high, 12 apart.
        var first = UiScene.WorldRect(Get<RectTransform>(copy, "List/Item0"));
        var second = UiScene.WorldRect(Get<RectTransform>(copy, "List/Item1"));
        // Left is 780 + 4 = 784, width is 200 - 4 - 6 = 190 and the bottom is 780 - 8 - 30 = 742.
        // The second item sits 30 + 12 lower, at 700.
        UiScene.Near(new Rect(784, 742, 190, 30), first);
        UiScene.Near(new Rect(784, 700, 190, 30), second);
    }

    [Fact]
    public void A_copied_crate_falls_draws_and_emits_on_its_own()
    {
        using var scene = new CloneScene();
        var copy = EngineObject.Instantiate(scene.Crate, new Vector3(0, 10, 0), Quaternion.Identity);
        var body = Get<Rigidbody>(copy, "");
        var sparks = Get<ParticleSystem>(copy, "Sparks");

        sparks.Play();
        // 25 frames of 0.02 s make half a second, in which the crate must fall more than 1 unit
        // from its height of 10.
        scene.Host.RunFrames(25);

        // The copied collider must be attached to the copied body; a link to the template's body
        // would leave the falling copy without its shape.
        Assert.Same(body, Get<BoxCollider>(copy, "").AttachedRigidbody);
        Assert.True(copy.Transform.Position.Y < 9f, $"y {copy.Transform.Position.Y}");
        Assert.True(body.Velocity.Y < -1f, $"velocity {body.Velocity}");
        Assert.Equal(Vector3.Zero, scene.Crate.Transform.Position);
        Assert.InRange(sparks.ParticleCount, 1, 77);
        Assert.Equal(0, Get<ParticleSystem>(scene.Crate, "Sparks").ParticleCount);
        // The active copy is registered for rendering, while the inactive template is not.
        Assert.Contains(Get<MeshRenderer>(copy, ""), RenderRegistry.Renderers);
        Assert.DoesNotContain(Get<MeshRenderer>(scene.Crate, ""), RenderRegistry.Renderers);
        Assert.Contains(Get<Camera>(copy, "Eye"), RenderRegistry.Cameras);
    }

    [Fact]
    public void A_copy_of_a_live_crate_shares_none_of_its_running_state()
    {
        using var scene = new CloneScene();
        var original = EngineObject.Instantiate(scene.Crate, new Vector3(0, 10, 0), Quaternion.Identity);
        var hum = Get<AudioSource>(original, "Hum");
        hum.Play();
        var sparks = Get<ParticleSystem>(original, "Sparks");
        sparks.Emit(20);
        var eyeRenders = 0;
        // Subscribed on the original's camera only; the event raised on the copy's camera further
        // down must not reach this handler.
        Get<Camera>(original, "Eye").BeforeRender += _ => eyeRenders++;
        scene.Host.RunFrames(20);
        // Read before copying, to prove that the original was moving at that moment and that the
        // copy's zero velocity is a real reset.
        var originalVelocity = Get<Rigidbody>(original, "").Velocity;

        var copy = EngineObject.Instantiate(original, new Vector3(5, 10, 0), Quaternion.Identity);

        var copyHum = Get<AudioSource>(copy, "Hum");
        Assert.False(copyHum.IsPlaying);
        // If the copy held the original's playing sound, this call would stop it, and the next
        // check would fail.
        copyHum.Stop();
        Assert.True(hum.IsPlaying);
        Assert.Equal(0, Get<ParticleSystem>(copy, "Sparks").ParticleCount);
        Get<Camera>(copy, "Eye").RaiseBeforeRender();
        // The count also covers the 20 frames run earlier, so it must have stayed at zero through
        // those as well.
        Assert.Equal(0, eyeRenders);
        Assert.True(originalVelocity.Y < -1f);
        Assert.Equal(Vector3.Zero, Get<Rigidbody>(copy, "").Velocity);

        // The copy keeps working once the original is gone.
        EngineObject.Destroy(original);
        // Played after the original is destroyed, so particles here cannot depend on anything that
        // went with it.
        Get<ParticleSystem>(copy, "Sparks").Play();
        scene.Host.RunFrames(10);
        // The copy started at height 10, and ten frames are 0.2 s of falling.
        Assert.True(copy.Transform.Position.Y < 10f);
        Assert.True(Get<ParticleSystem>(copy, "Sparks").ParticleCount > 0);
        Assert.Contains(Get<MeshRenderer>(copy, ""), RenderRegistry.Renderers);
        Assert.Empty(scene.Host.Logs.Errors);
    }

    [Fact]
    public void A_copy_of_a_pressed_button_starts_without_pointer_state()
    {
        using var scene = new CloneScene();
        var original = EngineObject.Instantiate(scene.Window);
        scene.Host.RunFrames(1);
        Pointer(scene, 220, 670, pressed: true);
        Assert.True(Get<Button>(original, "Play").IsPointerDown);

        // Copied in the middle of a press and checked before another frame runs, so the normal
        // state must come from the copying itself and not from a later pointer update.
        var copy = EngineObject.Instantiate(original);

        var button = Get<Button>(copy, "Play");
        Assert.False(button.IsPointerDown);
        Assert.False(button.IsPointerInside);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
    }

    [Fact]
    public void A_copied_scroll_view_follows_its_own_scrollbar()
    {
        using var ui = new UiScene();
        var view = ui.Graphic<Image>("view", new Vector2(100, 100), new Vector2(400, 400));
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = MovementType.Clamped;
        var content = ui.Rect("content", view.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 1200));
        scroll.Content = content;
        var bar = ui.Rect("bar", view.Transform, new Vector2(1, 0), Vector2.One, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 0));
        scroll.VerticalScrollbar = bar.GameObject.AddComponent<Scrollbar>();
        // A value of 1 is the top end, so the original's content starts with no offset.
        scroll.VerticalScrollbar.Value = 1f;

        var copy = EngineObject.Instantiate(view.GameObject, ui.Root);
        // The bar moves the content at once, without a frame. The overflow is the content height
        // of 1200 less the view height of 400.
        Get<Scrollbar>(copy, "bar").Value = 0f;

        // Normalized 0 is the bottom end: the content moves up by its overflow of 800.
        Assert.Equal(800f, Get<RectTransform>(copy, "content").AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
        // Half of the 800 overflow is 400. The copy must stay at 800, which shows that each bar
        // drives its own content.
        scroll.VerticalScrollbar.Value = 0.5f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 2);
        Assert.Equal(800f, Get<RectTransform>(copy, "content").AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Injects one pointer sample and runs a frame so that the event system handles it. A click
    /// takes two calls at the same point, first pressed and then released; y counts up from the
    /// bottom of the screen.
    /// </summary>
    private static void Pointer(CloneScene scene, float x, float y, bool pressed)
    {
        EventSystem.Current.InjectPointer(Finger, new Vector2(x, y), pressed);
        scene.Host.RunFrames(1);
    }
}
