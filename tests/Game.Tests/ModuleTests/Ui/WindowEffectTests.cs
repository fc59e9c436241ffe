/*
 * Tests the visual helper components one at a time on a plain TestHost, without the window
 * manager: the pop-in, the label popup, the outline mesh, the safe area and the removal of
 * finished particles. Timed tests run frames of Step seconds and check before and after an
 * expected end, so a changed duration breaks them. PopupWith builds the window for the pop-in
 * tests and Quad the mesh for the outline tests.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Quenlark.Common.Modules.UI;
using TestSupport;

namespace Game.Tests.ModuleTests.Ui;

public sealed class WindowEffectTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 10 frames make 0.5 s. The pop-in checks sit one frame to either side
    /// of an expected end, which keeps rounding from deciding them.
    /// </summary>
    private const double Step = 0.05;
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_pop_in_gives_each_active_element_a_longer_scale_in_and_skips_inactive_ones()
    {
        var (fx, elements) = PopupWith(3);
        elements[1].GameObject.SetActive(false);
        var ended = 0;
        fx.EffectEnded += () => ended++;

        fx.StartFx();
        Assert.Equal(new Vector3(0.6f), elements[0].LocalScale);

        // 9 frames are 0.45 s and 11 are 0.55 s, on either side of the first element's 0.5 s.
        _host.RunFrames(9, Step);
        Assert.NotEqual(new Vector3(2f), elements[0].LocalScale);
        _host.RunFrames(2, Step);
        Assert.Equal(new Vector3(2f), elements[0].LocalScale);
        Assert.Equal(1, ended);
        // The third element is the second active one: 0.5 s + 0.2 s.
        _host.RunFrames(2, Step);
        // 13 frames in all are 0.65 s, still short of 0.7 s; the 15 reached below are 0.75 s.
        Assert.NotEqual(new Vector3(2f), elements[2].LocalScale);
        _host.RunFrames(2, Step);
        Assert.Equal(new Vector3(2f), elements[2].LocalScale);
        Assert.Equal(2, ended);
        // The skipped element still has its scale from PopupWith, and it added no third end to the
        // count.
        Assert.Equal(new Vector3(2f), elements[1].LocalScale);
    }

    [Fact]
    public void Restarting_the_pop_in_snaps_the_running_one_to_its_end_so_elements_never_shrink()
    {
        var (fx, elements) = PopupWith(2);
        var ended = 0;
        fx.EffectEnded += () => ended++;
        fx.StartFx();
        _host.RunFrames(4, Step);

        fx.StartFx();

        // The restart ends both running scale-ins inside the StartFx call, one EffectEnded for
        // each element. The new run adds two more, hence 4 at the end.
        Assert.Equal(2, ended);
        Assert.Equal(new Vector3(0.6f), elements[0].LocalScale);
        // 20 frames are 1 s, past the longest scale-in of 0.7 s. Had the restart taken the
        // half-grown scale as its target, the elements would settle below 2.
        _host.RunFrames(20, Step);
        Assert.All(elements, e => Assert.Equal(new Vector3(2f), e.LocalScale));
        Assert.Equal(4, ended);
    }

    [Fact]
    public void A_label_grows_for_half_a_second_holds_one_second_and_is_gone_half_a_second_later()
    {
        var label = new GameObject("Label");
        // Inactive while the component is added, so the effect begins with the activation inside
        // the loop.
        label.SetActive(false);
        label.AddComponent<LabelPopupFx>();

        // The second run shows that a label which switched itself off can be activated again and
        // starts from 0.3 once more.
        for (var run = 0; run < 2; run++)
        {
            label.SetActive(true);
            Assert.Equal(new Vector3(0.3f), label.Transform.LocalScale);
            // Frame totals within a run: 11 (0.55 s) is past the growth, 29 (1.45 s) still in the
            // hold, 31 (1.55 s) past the hold, 38 (1.9 s) still active and 40 (2 s) gone.
            _host.RunFrames(11, Step);
            Assert.Equal(Vector3.One, label.Transform.LocalScale);
            _host.RunFrames(18, Step);
            Assert.Equal(Vector3.One, label.Transform.LocalScale);
            _host.RunFrames(2, Step);
            Assert.NotEqual(Vector3.One, label.Transform.LocalScale);
            _host.RunFrames(7, Step);
            Assert.True(label.ActiveSelf);
            _host.RunFrames(2, Step);
            Assert.False(label.ActiveSelf);
        }
    }

    [Fact]
    public void The_outline_makes_eight_shifted_copies_and_keeps_the_graphic_last()
    {
        var outline = new GameObject("Outlined").AddComponent<CustomOutline>();
        outline.EffectColor = new Color(0f, 0f, 1f, 0.5f);
        // The alpha of the vertex multiplies with that of the effect colour, 0.5 × 0.5 = 0.25,
        // while red, green and blue come from the effect colour alone.
        var quad = Quad(new Color(1f, 0f, 0f, 0.5f));
        var vertices = new List<UiVertex>(quad);

        outline.ModifyMesh(vertices);

        // Six vertices in eight copies plus the graphic make 54. Later triangles are drawn over
        // earlier ones, so the graphic has to be the last block to stay on top of its outline.
        Assert.Equal(quad.Length * 9, vertices.Count);
        // Diagonal copies shift by 3 on both axes, straight ones by 4.5 on one. The order matters
        // here, since block n is compared with offset n.
        Vector2[] offsets = [new(3, 3), new(3, -3), new(-3, 3), new(-3, -3), new(0, 4.5f), new(4.5f, 0), new(-4.5f, 0), new(0, -4.5f)];
        for (var block = 0; block < 8; block++)
        {
            for (var i = 0; i < quad.Length; i++)
            {
                var v = vertices[block * quad.Length + i];
                Assert.Equal(quad[i].Position + offsets[block], v.Position);
                Assert.Equal(new Color(0f, 0f, 1f, 0.25f), v.Color);
            }
        }
        Assert.Equal(quad, vertices[^quad.Length..]);
    }

    /// <summary>
    /// The glinted corners run from glintVertex - glintWidth to glintVertex + glintWidth, wrapped
    /// within the six vertices of a quad. Vertex 0 with width 1 gives -1, 0, 1 and so corners 5, 0,
    /// 1. Width 0 leaves the vertex alone, width 3 reaches all six, and a negative width makes the
    /// range empty.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "5 0 1")]
    [InlineData(2, 0, "2")]
    [InlineData(3, 3, "0 1 2 3 4 5")]
    [InlineData(0, -1, "")]
    public void The_glint_colours_the_quad_corners_around_its_vertex(int glintVertex, int glintWidth, string glinted)
    {
        var outline = new GameObject("Outlined").AddComponent<CustomOutline>();
        outline.glintEffect = true;
        outline.glintVertex = glintVertex;
        outline.glintWidth = glintWidth;
        outline.glintColor = Color.Yellow;
        // Two quads, because with one a wrap over the whole mesh could not be told from a wrap
        // within each quad.
        var vertices = new List<UiVertex>([.. Quad(Color.White), .. Quad(Color.White)]);

        outline.ModifyMesh(vertices);

        // The graphic itself is the last block of twelve; both of its quads glint the same corners.
        var graphic = vertices[^12..];
        var expected = glinted.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        for (var i = 0; i < graphic.Count; i++)
            Assert.Equal(expected.Contains(i % 6) ? Color.Yellow : Color.White, graphic[i].Color);
    }

    [Fact]
    public void A_disabled_outline_leaves_the_mesh_alone()
    {
        var outline = new GameObject("Outlined").AddComponent<CustomOutline>();
        outline.Enabled = false;
        var vertices = new List<UiVertex>(Quad(Color.White));

        outline.ModifyMesh(vertices);

        Assert.Equal(Quad(Color.White), vertices);
    }

    [Fact]
    public void The_safe_area_anchors_its_panel_and_an_object_without_a_rect_is_removed()
    {
        Screen.SimulateSafeAreaInset(left: Screen.Width * 0.1f, right: 0f, top: Screen.Height * 0.05f, bottom: 0f);
        try
        {
            var panel = new GameObject("Panel", typeof(RectTransform));
            panel.AddComponent<Quenlark.Common.Modules.UI.SafeArea>();
            var plain = new GameObject("Plain");
            plain.AddComponent<Quenlark.Common.Modules.UI.SafeArea>();

            var rect = (RectTransform)panel.Transform;
            // Insets become anchor fractions: 10 % on the left raises the minimum x to 0.1, and 5
            // % at the top lowers the maximum y to 0.95. Sides without an inset keep 0 and 1.
            Assert.Equal(0.1f, rect.AnchorMin.X, 4);
            Assert.Equal(0f, rect.AnchorMin.Y, 4);
            Assert.Equal(1f, rect.AnchorMax.X, 4);
            Assert.Equal(0.95f, rect.AnchorMax.Y, 4);
            Assert.False(plain.IsAlive());
            Assert.Equal(["Cannot apply safe area - no RectTransform found on Plain"], _host.Lines(LogType.Error));
        }
        finally
        {
            // The inset is static screen state, so it is cleared even when an assertion fails.
            Screen.SimulateSafeAreaInset(0f, 0f, 0f, 0f);
        }
    }

    [Fact]
    public void A_finished_particle_effect_removes_its_object_and_not_before()
    {
        var effect = new GameObject("Burst");
        effect.SetActive(false);
        var particles = effect.AddComponent<ParticleSystem>();
        particles.Main.Duration = 0.3f;
        particles.Main.Loop = false;
        particles.Main.StartLifetime = 0.4f;
        effect.AddComponent<DestroyAfterPlay>();
        effect.SetActive(true);

        // 0.5 s is past the 0.3 s of emission, but a particle emitted near its end lives until
        // about 0.7 s, so the object must still be there. The 1.5 s reached below are past both.
        _host.RunFrames(10, Step);
        Assert.True(effect.IsAlive());
        Assert.True(particles.ParticleCount > 0);

        _host.RunFrames(20, Step);
        Assert.False(effect.IsAlive());
    }

    private (UIWindowPopupFx Fx, Transform[] Elements) PopupWith(int count)
    {
        var window = new GameObject("Window");
        var fx = window.AddComponent<UIWindowPopupFx>();
        var elements = new Transform[count];
        for (var i = 0; i < count; i++)
        {
            elements[i] = new GameObject("Element " + i).Transform;
            elements[i].SetParent(window.Transform, false);
            // A resting scale other than 1 shows that the pop-in returns to the element's own
            // scale.
            elements[i].LocalScale = new Vector3(2f);
        }
        fx.elements = [.. elements];
        return (fx, elements);
    }

    /// <summary>
    /// A 10 × 10 square as two triangles of three vertices each. There is no index list, so the
    /// shared corners (10, 10) and (0, 0) appear twice.
    /// </summary>
    private static UiVertex[] Quad(Color color) =>
    [
        new(new Vector2(0, 0), Vector2.Zero, color), new(new Vector2(0, 10), Vector2.UnitY, color),
        new(new Vector2(10, 10), Vector2.One, color), new(new Vector2(10, 10), Vector2.One, color),
        new(new Vector2(10, 0), Vector2.UnitX, color), new(new Vector2(0, 0), Vector2.Zero, color),
    ];
}
