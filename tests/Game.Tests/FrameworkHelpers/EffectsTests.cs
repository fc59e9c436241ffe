/*
 * Tests two UI helpers: GuiEffect, which layers grey, desaturated and custom-material looks on
 * graphics by owner, and the fading and visibility of UICanvasGroupBase. The effect tests build
 * small trees of graphics with a known colour and material, apply and reset effects for the owners
 * _a and _b, and mostly classify the outcome through LookOf. The fade tests start a fade on a
 * panel, advance the host in frames of 0.125 s and check the alpha and the finish callbacks. The
 * constructor sets up the GuiEffect component with its desaturate material before any static
 * effect call is made.
 */
using Engine;
using Engine.UI;
using TestSupport;
using Torvane.UI;
using Torvane.Utils.Desaturate;
using Torvane.Utils.GuiEffect;

namespace Game.Tests.FrameworkHelpers;

public sealed class EffectsTests : IDisposable
{
    /// <summary>
    /// Must differ from the mid grey that LookOf compares with, or an untouched graphic would read
    /// as Grey.
    /// </summary>
    private static readonly Color Original = new(0.9f, 0.2f, 0.1f, 1f);

    private readonly TestHost _host = TestHost.ForGame();
    private readonly UiMaterial _originalMaterial = new("original");
    private readonly UiMaterial _desaturate = new("desaturate");
    /// <summary>
    /// Owners only need a distinct identity, because a reset withdraws just the effect of the owner
    /// passed in.
    /// </summary>
    private readonly object _a = new();
    private readonly object _b = new();

    public EffectsTests()
    {
        var effects = new GameObject("effects").AddComponent<GuiEffect>();
        // The tests pass null as the material to Desaturate, so this is the one it shows, and
        // LookOf recognises it by its name.
        effects.desaturateMaterial = _desaturate;
    }

    public void Dispose() => _host.Dispose();

    private Image Drawable(string name, GameObject? parent = null)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent is not null)
            go.Transform.SetParent(parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Color = Original;
        image.Material = _originalMaterial;
        return image;
    }

    private enum Look { Original, Grey, Desaturated }

    /// <summary>
    /// The material is checked first, so a desaturated graphic counts as such whatever its colour.
    /// Anything neither desaturated nor exactly mid grey falls through to Original, including a
    /// graphic with a custom material.
    /// </summary>
    private static Look LookOf(Graphic g) =>
        g.Material?.Name == "desaturate" ? Look.Desaturated
        : g.Color.Equals(new Color(0.5f, 0.5f, 0.5f, 1f)) ? Look.Grey
        : Look.Original;

    // Steps: "gA" grey by A, "dA"/"dB" desaturate, "rA"/"rB" reset; the look after each step.
    [Theory]
    [InlineData("gA dB rB rA", "Grey Desaturated Grey Original")]
    [InlineData("dA gB rA rB", "Desaturated Desaturated Grey Original")]
    [InlineData("gA gA rA", "Grey Grey Original")]
    [InlineData("rA gA rB rA", "Original Grey Grey Original")]
    [InlineData("gA gB rA rB", "Grey Grey Grey Original")]
    public void Layered_effects_show_the_highest_and_restore_the_original_with_the_last_reset(string steps, string looks)
    {
        var root = Drawable("root");
        var child = Drawable("child", root.GameObject);
        // One word per step, spelled like a member of Look. In "dA gB rA rB" the grey of B stays
        // hidden under the desaturation of A, shows once A resets, and the last reset brings back
        // the original.
        var expected = looks.Split(' ').Select(Enum.Parse<Look>).ToArray();
        var i = 0;
        foreach (var step in steps.Split(' '))
        {
            // Repeating an effect for the same owner does not stack: in "gA gA rA" a single reset
            // is enough.
            var owner = step[1] == 'A' ? _a : _b;
            switch (step[0])
            {
                case 'g': GuiEffect.GrayEffect(root.GameObject, owner); break;
                case 'd': GuiEffect.Desaturate(root.GameObject, owner, false, null); break;
                default: GuiEffect.Reset(root.GameObject, owner); break;
            }
            Assert.Equal(expected[i], LookOf(root));
            // The calls name only the root, so the child having the same look shows that effects
            // and resets reach descendants.
            Assert.Equal(expected[i], LookOf(child));
            i++;
        }
        Assert.Same(_originalMaterial, child.Material);
        Assert.Equal(Original, child.Color);
        // The state component must leave together with the last owner, on the root and on the
        // child alike.
        Assert.Null(root.GetComponent<GuiEffectState>());
        Assert.Null(child.GetComponent<GuiEffectState>());
    }

    [Fact]
    public void Desaturation_skips_marked_subtrees_and_darkens_text_only_when_asked()
    {
        var root = Drawable("root");
        var skipped = Drawable("skipped", root.GameObject);
        skipped.GameObject.AddComponent<SkipDesaturate>();
        // Carries no marker itself; it is left out only because its parent has one.
        var below = Drawable("below", skipped.GameObject);
        var label = new GameObject("label", typeof(RectTransform));
        label.Transform.SetParent(root.Transform, false);
        var text = label.AddComponent<Text>();
        text.Color = Original;
        text.Material = _originalMaterial;

        GuiEffect.Desaturate(root.GameObject, _a, true, null);

        Assert.Equal(Look.Desaturated, LookOf(root));
        Assert.Equal(Look.Original, LookOf(skipped));
        Assert.Equal(Look.Original, LookOf(below));
        Assert.Same(_originalMaterial, text.Material);
        // Text keeps its material and is darkened through its colour instead: red goes from 0.9 to
        // 0.225 while alpha stays.
        Assert.Equal(Original.R * 0.25f, text.Color.R, 4);
        Assert.Equal(Original.A, text.Color.A);
    }

    [Fact]
    public void A_custom_material_leaves_text_alone_and_reaches_children_only_when_recursive()
    {
        var custom = new UiMaterial("custom");
        var root = Drawable("root");
        var child = Drawable("child", root.GameObject);

        GuiEffect.SetCustomMaterial(root.GameObject, _a, custom, false);
        Assert.Same(custom, root.Material);
        Assert.Same(_originalMaterial, child.Material);

        // A second owner is used, so the child's custom material belongs to _b alone. That is why
        // resetting _a further down removes only the grey.
        GuiEffect.SetCustomMaterial(root.GameObject, _b, custom, true);
        Assert.Same(custom, child.Material);

        // Grey outranks the custom material and gives it back when reset.
        GuiEffect.GrayEffect(root.GameObject, _a);
        Assert.Equal(Look.Grey, LookOf(child));
        GuiEffect.Reset(root.GameObject, _a);
        Assert.Same(custom, child.Material);
    }

    private sealed class Panel : UICanvasGroupBase
    {
    }

    /// <summary>
    /// The group starts at the given alpha. The hide alpha of 0.2 is what SetVisible falls back to
    /// when it hides without hiding completely.
    /// </summary>
    private Panel FadingPanel(float alpha)
    {
        var go = new GameObject("panel", typeof(RectTransform));
        var panel = go.AddComponent<Panel>();
        panel.m_CanvasGroup = go.AddComponent<CanvasGroup>();
        panel.m_CanvasGroup.Alpha = alpha;
        panel.m_HideAlpha = 0.2f;
        return panel;
    }

    [Fact]
    public void A_fade_to_the_present_alpha_finishes_after_the_delay()
    {
        // Only 0.005 away from the target, which counts as being there already, yet the alpha must
        // still end at exactly 0.5.
        var panel = FadingPanel(0.505f);
        var finishedAt = new List<double>();
        var start = Time.TimeAsDouble;

        panel.CrossFadeAlpha(0.5f, 1f, 0.3f, () => finishedAt.Add(Time.TimeAsDouble - start));
        _host.RunFrames(2, 0.125);
        Assert.Empty(finishedAt);
        _host.RunFrames(2, 0.125);

        // With a delay of 0.3 s, the first frame at or past it ends at 0.375 s. The fourth frame
        // would reveal a second call. Comparing doubles exactly works because 0.125 has an exact
        // binary form.
        Assert.Equal([0.375], finishedAt);
        Assert.Equal(0.5f, panel.CanvasGroup!.Alpha);
    }

    /// <summary>
    /// Two steps of 0.25 from 1 towards 0: moving gives 1 - 0.25 - 0.25 = 0.5, while interpolating
    /// keeps three quarters each time, 0.75 x 0.75 = 0.5625.
    /// </summary>
    [Theory]
    [InlineData(UICanvasGroupBase.TransitionType.MoveTowards, 0.5f)]
    [InlineData(UICanvasGroupBase.TransitionType.Lerp, 0.5625f)]
    public void A_fade_step_moves_or_interpolates_by_frame_time_times_speed(UICanvasGroupBase.TransitionType type, float expected)
    {
        var panel = FadingPanel(1f);
        // A zero delay resumes in the next frame; each frame then steps by 0.125 s x 2.
        panel.CrossFadeAlpha(0f, 2f, 0f, type, null);
        _host.RunFrame(0.125);
        _host.RunFrame(0.125);
        Assert.Equal(expected, panel.CanvasGroup!.Alpha, 4);
    }

    [Fact]
    public void A_new_fade_stops_the_earlier_one_without_its_finish()
    {
        var panel = FadingPanel(1f);
        var finished = new List<string>();
        panel.CrossFadeAlpha(0f, 1f, 0f, () => finished.Add("first"));
        _host.RunFrames(2, 0.125);

        panel.CrossFadeAlpha(1f, 10f, 0f, () => finished.Add("second"));
        _host.RunFrames(20, 0.125);

        // Replacing a fade drops its callback for good, so only the second one reports, with the
        // alpha exactly at its target.
        Assert.Equal(["second"], finished);
        Assert.Equal(1f, panel.CanvasGroup!.Alpha);
    }

    [Fact]
    public void An_unknown_transition_is_logged_and_gives_zero()
    {
        var panel = FadingPanel(1f);
        // The value 9 names no transition, and the result is 0 rather than the current 0.7 or the
        // target 1.
        Assert.Equal(0f, panel.UpdateValue(0.7f, 1f, 1f, (UICanvasGroupBase.TransitionType)9));
        Assert.Contains("Invalid transition type 9", _host.Lines(LogType.Error));
    }

    /// <summary>
    /// A panel hidden at alpha 0.2 is still drawn faintly but counts as not visible and lets
    /// raycasts through, just like one hidden at 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, true, 0f, false)]
    [InlineData(false, false, 0.2f, false)]
    public void SetVisible_sets_the_alpha_and_visibility(bool value, bool hideCompletely, float alpha, bool visible)
    {
        var panel = FadingPanel(0.6f);
        // No frame runs before the checks, so the alpha has to be set within the call and no
        // transition may be left running.
        panel.SetVisible(value, true, hideCompletely);
        Assert.Equal(alpha, panel.CanvasGroup!.Alpha);
        Assert.Equal(value, panel.CanvasGroup.BlocksRaycasts);
        Assert.Equal(visible, panel.Visible);
        Assert.False(panel.InTransition);
    }
}
