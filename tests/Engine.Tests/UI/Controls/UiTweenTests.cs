/*
 * Runs a group fade, an anchored move and a graphic fade through one test body, picked by the kind
 * string. A first tween is followed to its end, then a second one loses its target halfway, which
 * must end it without an error.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI.Controls;

public sealed class UiTweenTests
{
    [Theory]
    [InlineData("group fade")]
    [InlineData("anchored move")]
    [InlineData("graphic fade")]
    public void Ui_tweens_run_from_the_present_value_and_die_with_their_target(string kind)
    {
        using var ui = new UiScene();
        var rect = ui.Rect("panel", position: new Vector2(10, 20));
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var image = rect.GameObject.AddComponent<Image>();
        group.Alpha = 0.2f;
        image.Color = new Color(1f, 0f, 0f, 1f);
        Func<float> read = kind switch
        {
            "group fade" => () => group.Alpha,
            "anchored move" => () => rect.AnchoredPosition.X,
            _ => () => image.Color.A,
        };
        Tween tween = kind switch
        {
            "group fade" => group.FadeTo(1f, 1f),
            "anchored move" => rect.AnchorPosTo(new Vector2(110, 20), 1f),
            _ => image.FadeTo(0f, 1f),
        };
        var (from, to) = kind switch
        {
            "group fade" => (0.2f, 1f),
            "anchored move" => (10f, 110f),
            _ => (1f, 0f),
        };
        // Linear easing makes the value after half the time the plain mean of both ends.
        tween.SetEase(Ease.Linear);

        // Thirty frames are half of the one-second tween: 0.6 for the group, 60 for the move and
        // 0.5 for the graphic.
        ui.Host.RunFrames(30);
        Assert.Equal((from + to) / 2f, read(), 3);
        ui.Host.RunFrames(30);
        Assert.Equal(to, read(), 3);
        Assert.True(tween.IsComplete);
        // A fade leaves the colour itself alone.
        Assert.Equal(new Color(1f, 0f, 0f, image.Color.A), image.Color);

        // A second tween on a target destroyed halfway ends without a trace in the log.
        var again = kind switch
        {
            "group fade" => (Tween)group.FadeTo(0f, 1f),
            "anchored move" => rect.AnchorPosTo(Vector2.Zero, 1f),
            _ => image.FadeTo(1f, 1f),
        };
        ui.Host.RunFrames(30);
        // The fades lose only the component they change. The move loses its whole game object,
        // since its target is the object's own transform.
        EngineObject.Destroy(kind == "anchored move" ? rect.GameObject : kind == "group fade" ? group : image);
        ui.Host.RunFrames(30);
        Assert.False(again.IsActive);
        Assert.Empty(ui.Host.Logs.Errors);
    }
}
