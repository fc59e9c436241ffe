/*
 * Checks three small interface widgets on their own: the fill bar, the level label and the
 * joystick. Each test assembles its widget from bare parts through the shared helpers, calls it or
 * changes the saved level, and reads back the resulting text, fill or position. The state fixture
 * supplies the saved data that the level label follows.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.State;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Widgets;

public sealed class HudWidgetTests : IDisposable
{
    private readonly StateFixture _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// The object is inactive while the callback fills the fields, so the widget's first activation
    /// finds its parts. Adding the component to an active object would start it with those fields
    /// still empty.
    /// </summary>
    private static T Build<T>(Action<T, GameObject> configure) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.SetActive(false);
        var widget = go.AddComponent<T>();
        configure(widget, go);
        go.SetActive(true);
        return widget;
    }

    private static T Part<T>(GameObject parent) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name, typeof(RectTransform));
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The fill is clamped to 0 to 1 but the text is not: 5 of 4 fills the bar fully and reads
    /// "125%", and -1 of 4 leaves it empty and reads "-1 / 4". A maximum of zero gives an empty bar
    /// instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, true, 0.75f, "75%")]
    [InlineData(3f, 4f, false, 0.75f, "3 / 4")]
    [InlineData(5f, 4f, true, 1f, "125%")]
    [InlineData(-1f, 4f, false, 0f, "-1 / 4")]
    [InlineData(3f, 0f, true, 0f, "0%")]
    [InlineData(0f, 0f, false, 0f, "0 / 0")]
    public void The_fill_bar_shows_its_share_clamped_and_a_zero_maximum_as_empty(float current, float max, bool percentage,
        float fill, string text)
    {
        var bar = Build<UIElementFillBar>((b, go) =>
        {
            b._fillImage = Part<Image>(go);
            b._fillAmountText = Part<Text>(go);
            b._amountTextObject = b._fillAmountText.GameObject;
            b._withAmountText = true;
            b._percentageAmountText = percentage;
        });

        bar.SetFill(current, max);

        Assert.Equal((fill, text), (bar._fillImage!.FillAmount, bar._fillAmountText!.Content));
    }

    [Fact]
    public void The_fill_bar_hides_its_text_unless_it_shows_an_amount_and_a_plain_fill_reads_as_percent()
    {
        var bar = Build<UIElementFillBar>((b, go) =>
        {
            b._fillImage = Part<Image>(go);
            b._fillAmountText = Part<Text>(go);
            b._amountTextObject = b._fillAmountText.GameObject;
        });

        // 42.6 percent reads "42%", so the fraction is cut off and not rounded. The text is
        // written even though its object is hidden.
        bar.SetFill(0.426f);

        Assert.False(bar._amountTextObject!.ActiveSelf);
        Assert.Equal((0.426f, "42%"), (bar._fillImage!.FillAmount, bar._fillAmountText!.Content));
    }

    [Fact]
    public void The_level_label_follows_the_saved_level_from_one()
    {
        var label = Build<UIElementLevelIndicator>((l, go) => l._levelText = Part<Text>(go));
        Assert.Equal("Level 1", label._levelText!.Content);

        // The saved number counts from zero and the label from one, so 6 reads "Level 7".
        _state.Data.CurrentLevelNumber.Value = 6;

        Assert.Equal("Level 7", label._levelText.Content);
        // An inactive label stops following: the saved 8 would read "Level 9", yet the old text
        // stays.
        label.GameObject.SetActive(false);
        _state.Data.CurrentLevelNumber.Value = 8;
        Assert.Equal("Level 7", label._levelText.Content);
    }

    [Fact]
    public void The_joystick_hides_when_enabled_and_moves_its_handle_within_half_its_zone()
    {
        var stick = Build<UIElementJoystick>((j, go) =>
        {
            j._joystickObject = Part<Image>(go).GameObject;
            j._wholeJoystickRT = (RectTransform)j._joystickObject.Transform;
            j._handleZone = j._wholeJoystickRT;
            j._handleZone.SizeDelta = new Vector2(300f, 200f);
            j._joystickHandleRT = (RectTransform)Part<Image>(j._joystickObject).Transform;
        });
        Assert.False(stick._joystickObject!.ActiveSelf);

        stick.ShowJoystick(new Vector3(100f, 50f, 0f));
        // Both axes scale by 100, half of the zone's 200 side: 0.5 gives 50 and -1 gives -100. The
        // width of 300 does not enter, or x would be 75.
        stick.SetHandle(new Vector2(0.5f, -1f));

        Assert.True(stick._joystickObject.ActiveSelf);
        Assert.Equal(new Vector3(50f, -100f, 0f), stick._joystickHandleRT!.LocalPosition);
        stick.HideJoystick();
        Assert.False(stick._joystickObject.ActiveSelf);
    }
}
