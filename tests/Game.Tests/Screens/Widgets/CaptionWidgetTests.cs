/*
 * Drives the caption widget frame by frame and reads its scales, opacity and fireworks at chosen
 * moments of its timeline. The constructor builds the widget by hand, gives it short known timings
 * and hands it to the captions manager, so that commands on the caption contract reach it. Each
 * test then executes a command, advances the clock with the Seconds helper and compares the state
 * with the phase expected at that time. Times count from the command, and the timeline itself lags
 * by one frame.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.State;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;
using Torvane.Zombies.Screens.Icons;
using Torvane.Zombies.UI;

namespace Game.Tests.Screens.Widgets;

/// <summary>
/// The caption widget driven through the caption contract, over the shipped caption table with its fireworks
/// template registered; frames of 0.05 s. Timings: grow 1 s (cloud to 1.5 in 0.4 s, caption from 0.5 s),
/// fireworks at 0.6 s, shown 2 s, fade 0.5 s.
/// </summary>
public sealed class CaptionWidgetTests : IDisposable
{
    private const double Dt = 0.05;
    private const string FxPath = "Fx/TestFireworks";

    private readonly StateFixture _state;
    private readonly UIElementWriting _widget;
    private readonly GameObject _writing;

    public CaptionWidgetTests()
    {
        // CatchAllHumans is taken out to serve as the type without data, and the remaining types
        // get the registered fireworks template. The keys are copied to a list first, so the table
        // is not written while it is being enumerated.
        _state = new StateFixture(configure: core =>
        {
            var table = core.DedicatedConfigs.Writings.WritingsSpecifics;
            table.Remove(WritingsConfig.Types.CatchAllHumans);
            foreach (var type in table.Keys.ToList())
                table[type] = table[type] with { FireworksFx = FxPath };
        });
        Resources.RegisterTemplate(FxPath, () => new GameObject("Fireworks"));
        GameIcons.EnsureRegistered();
        // Only this caption gets a registered picture; the theory at the end relies on the other
        // types it uses having none.
        Sprites.Register("Sprites/Writings/EatThemAllText", Sprites.Get("star"));
        var holder = new GameObject("Caption", typeof(RectTransform));
        // The holder stays inactive until the fields are filled, so the widget first becomes
        // active with its parts and timings in place.
        holder.SetActive(false);
        _writing = Child("Writing", holder.Transform);
        var cloud = Child("Cloud", _writing.Transform).AddComponent<Image>();
        var text = Child("Text", _writing.Transform).AddComponent<Image>();
        _widget = holder.AddComponent<UIElementWriting>();
        _widget._writingObject = _writing;
        _widget._showedCG = _writing.AddComponent<CanvasGroup>();
        _widget._cloudImage = cloud;
        _widget._cloudTransform = (RectTransform)cloud.Transform;
        _widget._textImage = text;
        _widget._textTransform = (RectTransform)text.Transform;
        _widget._textLabel = Child("Words", text.Transform).AddComponent<Text>();
        _widget._animationDuration = 1f;
        _widget._cloudScaleUpTime = 0.4f;
        _widget._cloudScaledUpCoef = 1.5f;
        _widget._textScaleUpStartTime = 0.5f;
        _widget._fxStartTime = 0.6f;
        _widget._showTime = 2f;
        _widget._fadeTime = 0.5f;
        holder.SetActive(true);
        _state.Manager<MInfoWritings>().WritingElement = _widget;
        _state.Host.RunFrame(Dt);
    }

    public void Dispose() => _state.Dispose();

    private CInfoWritings Captions => App.Common.Resolve<CInfoWritings>()!;

    private float Cloud => _widget._cloudTransform!.LocalScale.X;

    private float Text => _widget._textTransform!.LocalScale.X;

    private float Alpha => _widget._showedCG!.Alpha;

    /// <summary>
    /// Turns a duration into whole frames: 0.4 s is 8 frames. Rounding matters because 0.3 / 0.05
    /// comes out just below 6 in floating point, and a plain cast would run 5 frames.
    /// </summary>
    private void Seconds(double seconds) => _state.Host.RunFrames((int)Math.Round(seconds / Dt), Dt);

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.Transform.SetParent(parent, false);
        return go;
    }

    [Fact]
    public void A_caption_grows_cloud_first_then_text_with_fireworks_behind_then_fades_and_hides()
    {
        Assert.False(_writing.ActiveSelf);
        Captions.ShowAnimated.Execute(WritingsConfig.Types.EatThemAll);
        Assert.True(_writing.ActiveSelf);
        // Checked before any frame runs: the call itself resets both scales to zero and the
        // opacity to one.
        Assert.Equal((0f, 0f, 1f), (Cloud, Text, Alpha));

        // The timeline starts one frame after the call.
        _state.Host.RunFrame(Dt);
        // At 0.4 s the cloud is at its peak of 1.5, while the text waits for 0.5 s.
        Seconds(0.4);
        Assert.Equal(1.5f, Cloud, 2);
        Assert.Equal(0f, Text);
        // At 0.7 s the text is partly grown and the fireworks, due at 0.6 s, exist. Sibling index
        // 0 puts them behind the cloud and the text.
        Seconds(0.3);
        Assert.InRange(Text, 0.01f, 0.99f);
        var fx = Assert.IsType<GameObject>(_widget.FxObject);
        Assert.Equal(0, fx.Transform.GetSiblingIndex());
        Assert.Same(_writing.Transform, fx.Transform.Parent);
        // At 1.1 s the grow is over and the cloud has settled back from 1.5 to 1.
        Seconds(0.4);
        Assert.Equal((1f, 1f, 1f), (Cloud, Text, Alpha));
        // At 3.3 s the caption is inside its fade, which runs from 1 + 2 = 3 s to 3.5 s; the next
        // step reaches 3.6 s, after its end.
        Seconds(2.2);
        Assert.InRange(Alpha, 0.01f, 0.99f);
        Assert.True(_writing.ActiveSelf);
        Seconds(0.3);

        Assert.False(_writing.ActiveSelf);
        Assert.Equal(0f, Alpha, 3);
        Assert.False(fx.IsAlive());
        Assert.Same(Sprites.Get("star"), _widget._textImage!.Sprite);
        Assert.True(_widget._textImage.Enabled);
    }

    [Fact]
    public void A_type_missing_from_the_table_logs_its_name_and_leaves_a_showing_caption_alone()
    {
        Captions.ShowAnimated.Execute(WritingsConfig.Types.RunToSurvive);
        Seconds(1.2);

        Captions.ShowAnimated.Execute(WritingsConfig.Types.CatchAllHumans);
        // At 2.7 s the first caption is still before its fade. One more second brings 3.7 s, past
        // its end at 3.5 s; had the failed call restarted it, it would still be showing then.
        Seconds(1.5);

        Assert.Contains("No data for this writing! (CatchAllHumans)", _state.Errors);
        Assert.True(_writing.ActiveSelf);
        Assert.Equal((1f, 1f), (Text, Alpha));
        Seconds(1.0);
        Assert.False(_writing.ActiveSelf);
    }

    [Fact]
    public void A_missing_type_on_a_hidden_widget_shows_nothing()
    {
        Captions.ShowAnimated.Execute(WritingsConfig.Types.CatchAllHumans);
        Seconds(0.5);

        Assert.False(_writing.ActiveSelf);
        Assert.Single(_state.Errors);
    }

    [Fact]
    public void A_show_time_given_once_holds_for_later_captions_too()
    {
        Captions.ShowAnimatedFor.Execute((WritingsConfig.Types.EatThemAll, 3f));
        // With 3 s of showing the caption ends at 1 + 3 + 0.5 = 4.5 s, so 5 s clears it before the
        // next one.
        Seconds(5);
        Assert.False(_writing.ActiveSelf);

        Captions.ShowAnimated.Execute(WritingsConfig.Types.EatThemAll);
        _state.Host.RunFrame(Dt);
        // Grown at 1 s, held 3 s: still fully shown at 3.9 s, gone after 4.5 s.
        Seconds(3.9);
        Assert.Equal(1f, Alpha);
        Seconds(0.7);
        Assert.False(_writing.ActiveSelf);
        Assert.Equal(3f, _widget.ShowTime);
    }

    [Fact]
    public void A_second_caption_during_the_fade_of_the_first_is_shown_in_full()
    {
        Captions.ShowAnimated.Execute(WritingsConfig.Types.EatThemAll);
        // Lands in the fade between 3 s and 3.5 s, with steps of the first caption still to come.
        Seconds(3.25);
        Assert.InRange(Alpha, 0.01f, 0.99f);

        Captions.ShowAnimated.Execute(WritingsConfig.Types.ZombiesWin);
        Assert.Equal((0f, 1f), (Text, Alpha));
        // The first fade would have ended within this time, so a visible, opaque caption shows
        // that it no longer acts on the widget.
        Seconds(1.5);

        Assert.True(_writing.ActiveSelf);
        Assert.Equal((1f, 1f), (Text, Alpha));
        Seconds(2.2);
        Assert.False(_writing.ActiveSelf);
    }

    [Fact]
    public void Hiding_during_the_grow_hides_at_once_while_the_pending_steps_run_on()
    {
        Captions.ShowAnimated.Execute(WritingsConfig.Types.EatThemAll);
        Seconds(0.3);

        Captions.HideAll.Execute();
        Assert.False(_writing.ActiveSelf);
        // The text still grows to full size on the hidden object, and after 3.7 s in total the
        // fade has run out as well: hiding does not cancel the timeline.
        Seconds(1.0);

        Assert.False(_writing.ActiveSelf);
        Assert.Equal(1f, Text, 3);
        Seconds(2.4);
        Assert.Equal(0f, Alpha, 3);
    }

    [Fact]
    public void The_fireworks_of_a_replaced_caption_give_way_to_the_new_one_and_each_goes_after_five_seconds()
    {
        // A long show time keeps the caption up beyond the fireworks' five seconds, so their
        // removal cannot come from the caption hiding.
        _widget._showTime = 10f;
        Captions.ShowAnimated.Execute(WritingsConfig.Types.EatThemAll);
        Seconds(0.8);
        var first = _widget.FxObject!;

        Captions.ShowAnimated.Execute(WritingsConfig.Types.ZombiesWin);
        Seconds(0.8);
        var second = _widget.FxObject!;

        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        // The second fireworks appeared at about 0.6 s of their caption and are due to go near 5.6
        // s; the clock now stands at 5.8 s.
        Seconds(5.0);
        Assert.False(second.IsAlive());
        Assert.True(_writing.ActiveSelf);
        // The two children left are the cloud and the text, so no fireworks object remains under
        // the caption.
        Assert.Equal(2, _writing.Transform.ChildCount);
    }

    /// <summary>
    /// The words come from the type's name, split at its capitals and put in upper case: ZombiesWin
    /// gives "ZOMBIES WIN". With a picture the label is empty, so the caption is not shown twice.
    /// </summary>
    [Theory]
    [InlineData(WritingsConfig.Types.EatThemAll, "", true)]
    [InlineData(WritingsConfig.Types.ZombiesWin, "ZOMBIES WIN", false)]
    [InlineData(WritingsConfig.Types.RunAndCollectBonuses, "RUN AND COLLECT BONUSES", false)]
    public void A_caption_without_its_picture_spells_its_words_instead(WritingsConfig.Types type, string words, bool picture)
    {
        Captions.ShowAnimated.Execute(type);

        Assert.Equal(words, _widget._textLabel!.Content);
        Assert.Equal(picture, _widget._textImage!.Enabled);
    }
}
