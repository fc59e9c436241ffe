/*
 * Tests the tutorial's pointing finger and the mode pop-up, without any ads. The finger tests
 * build a small canvas through Tutorial, start the gesture with ActivateStage1 and advance frames
 * to check its rhythm and how it stops and restarts. The pop-up test builds the real layout and
 * presses its buttons directly, before and after the opening has finished.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Torvane.Zombies.UI;
using static Torvane.Zombies.UI.ScreenParts;

namespace Game.Tests.Screens.Flow;

public sealed class HintAndPopUpTests
{
    /// <summary>
    /// Builds the widget with the button and the drop point at different places, so that movement
    /// between them can be seen. The canvas is inactive until the references and durations are set.
    /// </summary>
    private static (UIElementTutorial Tutorial, RectTransform Finger, Image Image, RectTransform Button) Tutorial()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.SetActive(false);
        var button = Child("ZombieButton", canvas.Transform);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(-300, -600);
        var drop = Child("Drop", canvas.Transform);
        ((RectTransform)drop.Transform).AnchoredPosition = new Vector2(200, 300);
        var finger = Img("Finger", canvas.Transform, "hand_pointer", Color.White, sliced: false);
        var tutorial = canvas.AddComponent<UIElementTutorial>();
        tutorial._fingerTransform = finger.RectTransform;
        tutorial._fingerImage = finger;
        tutorial._zombieButton = (RectTransform)button.Transform;
        tutorial._zombieOnLevelPlacementPoint = (RectTransform)drop.Transform;
        tutorial._fingerFadeDuration = 0.3f;
        tutorial._fingerScaleDownDuration = 0.2f;
        tutorial._fingerMovement1Duration = 1f;
        tutorial._fingerScaleUpDuration = 0.2f;
        canvas.SetActive(true);
        return (tutorial, finger.RectTransform, finger, (RectTransform)button.Transform);
    }

    [Fact]
    public void The_finger_starts_again_on_the_zombie_button_about_every_two_and_a_half_seconds()
    {
        using var f = new GameFlowFixture(ads: false);
        var (tutorial, _, image, _) = Tutorial();
        Assert.Equal(0f, image.Color.A);

        // Each step ends on the first frame past its time, so short frames come closest to the 2.5 s.
        var start = Time.TimeAsDouble;
        // Runs short frames up to a time counted from the common start, not from the previous
        // call, so the checks below do not drift.
        void Until(double seconds)
        {
            while (Time.TimeAsDouble < start + seconds)
                f.Frame(1 / 60.0);
        }
        tutorial.ActivateStage1();
        // The second gesture must begin between 2.45 and 2.75 s and the third between 5.0 and 5.4
        // s. The later window is wider because each step can overrun by up to a frame, and the
        // overruns add up.
        Until(2.45);
        Assert.Equal(1, tutorial.GesturesStarted);
        Until(2.75);
        Assert.Equal(2, tutorial.GesturesStarted);
        Until(5.0);
        Assert.Equal(2, tutorial.GesturesStarted);
        Until(5.4);
        Assert.Equal(3, tutorial.GesturesStarted);
    }

    [Fact]
    public void Stopping_mid_drag_leaves_the_finger_invisible_where_it_was_and_the_next_start_begins_at_the_button()
    {
        using var f = new GameFlowFixture(ads: false);
        var (tutorial, finger, image, button) = Tutorial();
        tutorial.ActivateStage1();
        f.Seconds(1.0);
        var stoppedAt = finger.Position;
        Assert.NotEqual(button.Position, stoppedAt);

        tutorial.StopAndHide();
        // A further second of frames shows that nothing left over from the gesture still moves or
        // reveals the finger.
        f.Seconds(1);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(stoppedAt, finger.Position);

        tutorial.ActivateStage1();
        // No frame runs in between, so ActivateStage1 itself must put the finger back on the
        // button.
        Assert.Equal(button.Position, finger.Position);
    }

    [Fact]
    public void The_mode_pop_up_reacts_after_its_opening_to_the_first_click_and_its_tint_only_closes_it()
    {
        using var f = new GameFlowFixture(ads: false);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().RenderMode = RenderMode.ScreenSpaceOverlay;
        var popUp = ModePopUpLayout.Build(canvas.Transform);
        popUp.Hide();
        Assert.False(popUp.IsOpen);
        popUp.GameObject.SetActive(true);

        var showing = popUp.Show();
        Assert.True(popUp.IsOpen);
        // Pressed while the opening still runs, so it must be ignored and the pop-up stays open.
        popUp._asZombieButton!.Press();
        Assert.True(popUp.IsOpen);
        f.Until(() => showing.IsCompleted);

        popUp._closeTintButton!.Press();
        Assert.False(popUp.IsOpen);
        // Pressing the tint or hiding again after the pop-up has closed must change nothing.
        popUp._closeTintButton.Press();
        popUp.Hide();
        Assert.False(popUp.IsOpen);
    }
}
