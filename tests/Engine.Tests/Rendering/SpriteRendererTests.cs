/*
 * Checks the quads that sprite renderers add to the effect draw list: place, size, facing, colour,
 * texture region and order. A test makes a camera, places objects through the Sprite helper, then
 * calls Collect, which fills the shared list from that camera's view and culling mask. Most
 * expected numbers follow from the 2 x 1 unit picture, so a change to that helper moves them.
 * Unflipped, the corners run from A at the picture's lower left through B, C and D anticlockwise.
 */
using System.Numerics;
using Engine.Tests.Effects;

namespace Engine.Tests.Rendering;

public sealed class SpriteRendererTests : EffectsTestBase
{
    private readonly EffectDrawList _list = new();

    /// <summary>A 64 x 32 pixel picture at 32 pixels per unit: 2 x 1 units.</summary>
    private static Sprite Picture(Vector2? pivot = null) =>
        new(new Texture2D(64, 32, "stain"), new Rect(0, 0, 64, 32), pivot ?? new Vector2(0.5f, 0.5f), 32f);

    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(1f, 12f, -10f);
        // Pitch and yaw are both non-zero, so the camera's right and up match no world axis. A
        // quad built on world axes would then fail the facing tests.
        go.Transform.Rotation = Quat.Euler(50f, 15f, 0f);
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Each call leaves only its own quads in the list. Tests that collect twice rely on this when
    /// they compare the whole result.
    /// </summary>
    private List<EffectQuad> Collect(Camera camera)
    {
        _list.Collect(EffectView.Of(camera), camera.CullingMask);
        return _list.Quads;
    }

    private static SpriteRenderer Sprite(string name, Vector3 at, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? Picture();
        return renderer;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_stain_tipped_onto_the_floor_lies_flat_at_its_object_its_size_times_the_scale_in_its_colour()
    {
        var camera = MakeCamera();
        var stain = Sprite("Stain", new Vector3(2f, 0.01f, 3f));
        // The 90 degree pitch tips the upright picture onto the floor, and the 30 degree yaw then
        // turns it within that plane.
        stain.Transform.Rotation = Quat.Euler(90f, 30f, 0f);
        // A scale of 1.5 turns the 2 x 1 picture into 3 x 1.5, the edge lengths checked below.
        stain.Transform.LocalScale = new Vector3(1.5f);
        stain.Color = new Color(0.8f, 0.1f, 0.2f, 0.6f);
        stain.SharedMaterial = new Material { Color = new Color(1f, 0.5f, 1f, 1f) };

        var quad = Assert.Single(Collect(camera));

        foreach (var corner in new[] { quad.A, quad.B, quad.C, quad.D })
            Assert.Equal(0.01f, corner.Y, 1e-5f);
        AssertNear(stain.Transform.Position, quad.Centre);
        Assert.Equal(3f, Vector3.Distance(quad.A, quad.B), 1e-4f);
        Assert.Equal(1.5f, Vector3.Distance(quad.A, quad.D), 1e-4f);
        // The picture's width runs along the object's right, turned by its yaw.
        AssertNear(stain.Transform.Right, Vector3.Normalize(quad.B - quad.A));
        // The renderer's colour is multiplied by the material's, channel by channel. Only green
        // differs: 0.1 x 0.5 = 0.05.
        Assert.Equal(new Color(0.8f, 0.05f, 0.2f, 0.6f), quad.StartColor);
        Assert.Equal(quad.StartColor, quad.EndColor);
        Assert.Same(stain.Sprite!.Texture, quad.Texture);
        Assert.Equal(EffectQuad.FullUv, quad.Uv);
    }

    [Fact]
    public void A_bubble_faces_the_camera_upright_whatever_its_object_turns_and_stands_on_a_bottom_pivot()
    {
        var camera = MakeCamera();
        var head = new GameObject("Head");
        head.Transform.Position = new Vector3(-1f, 1f, 2f);
        head.Transform.Rotation = Quat.Euler(10f, 120f, 40f);
        var bubble = Sprite("Bubble", Vector3.Zero, Picture(new Vector2(0.5f, 0f)));
        bubble.Transform.SetParent(head.Transform, false);
        // Set after parenting, so the offset is measured in the head's turned frame and the
        // bubble's world position depends on the head's rotation.
        bubble.Transform.LocalPosition = new Vector3(0f, 5f, 0f);
        bubble.Facing = SpriteFacing.Camera;

        var quad = Assert.Single(Collect(camera));

        var view = camera.Transform;
        // With the pivot at the bottom centre, the middle of edge AB must fall on the object's
        // position.
        AssertNear(bubble.Transform.Position, (quad.A + quad.B) * 0.5f);
        // The head's rotation moves the bubble but must not turn it: width follows the camera's
        // right and height the camera's up.
        AssertNear(view.Right * 2f, quad.B - quad.A);
        AssertNear(view.Up, quad.D - quad.A);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Flipping_mirrors_the_picture_about_the_pivot(bool flipX, bool flipY)
    {
        var camera = MakeCamera();
        // An off-centre pivot: a flip must mirror about it, not about the picture's middle.
        var sprite = Sprite("Arrow", new Vector3(0f, 1f, 0f), Picture(new Vector2(0.25f, 0.25f)));
        sprite.Facing = SpriteFacing.Camera;
        sprite.FlipX = flipX;
        sprite.FlipY = flipY;

        var quad = Assert.Single(Collect(camera));

        // A carries the picture's lower-left texel; it starts 0.5 left and 0.25 below the pivot, mirrored when flipped.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var fromPivot = quad.A - sprite.Transform.Position;
        Assert.Equal(flipX ? 0.5f : -0.5f, Vector3.Dot(fromPivot, right), 1e-4f);
        Assert.Equal(flipY ? 0.25f : -0.25f, Vector3.Dot(fromPivot, up), 1e-4f);
        // C is the opposite corner, 2 - 0.5 = 1.5 units right of the pivot. Mirroring about the
        // picture's middle would instead put A at 1.5 and C at -0.5.
        Assert.Equal(flipX ? -1.5f : 1.5f, Vector3.Dot(quad.C - sprite.Transform.Position, right), 1e-4f);
        // The bounds must follow the flip too: with FlipX the quad spans -1.5 to 0.5 along the
        // camera's right instead of -0.5 to 1.5.
        var bounds = sprite.Bounds;
        Assert.True(bounds.Contains(quad.A) && bounds.Contains(quad.C));
    }

    [Fact]
    public void A_sprite_cut_from_a_sheet_draws_its_own_region_of_the_texture()
    {
        var camera = MakeCamera();
        var sheet = new Texture2D(128, 64, "sheet");
        var renderer = Sprite("Cell", Vector3.Zero, new Sprite(sheet, new Rect(64, 32, 64, 32), new Vector2(0.5f, 0.5f), 32f));

        var quad = Assert.Single(Collect(camera));

        Assert.Same(sheet, quad.Texture);
        // The cell starts at pixel (64, 32) of a 128 x 64 sheet and covers half of each side, so
        // all four values are 0.5.
        Assert.Equal(new Rect(0.5f, 0.5f, 0.5f, 0.5f), quad.Uv);
        Assert.Equal(renderer.Size.X, Vector3.Distance(quad.A, quad.B), 1e-4f);
    }

    [Fact]
    public void Sorting_order_comes_before_distance_and_equal_orders_go_far_to_near()
    {
        var camera = MakeCamera();
        var near = Sprite("Near", new Vector3(0f, 0.01f, -6f));
        Sprite("Far", new Vector3(0f, 0.01f, 8f));
        var top = Sprite("Top", new Vector3(0f, 0.01f, 12f));
        top.SortingOrder = 1;

        var order = Collect(camera).Select(q => q.Centre.Z).ToArray();
        // Far and Near share an order, so the farther one, at 8, comes first. Top is the farthest
        // but comes last because its order is higher.
        Assert.Equal([8f, -6f, 12f], order);

        top.SortingOrder = 0;
        near.SortingOrder = -1;
        // Near now leads through its lower order although it is closest. Top and Far tie at 0 and
        // fall back to far before near.
        Assert.Equal([-6f, 12f, 8f], Collect(camera).Select(q => q.Centre.Z).ToArray());
    }

    [Fact]
    public void Without_a_sprite_disabled_or_on_a_hidden_layer_nothing_is_drawn_and_a_new_colour_shows_at_once()
    {
        var camera = MakeCamera();
        var renderer = Sprite("Stain", Vector3.Zero);
        renderer.Sprite = null;
        Assert.Empty(Collect(camera));

        renderer.Sprite = Picture();
        renderer.Enabled = false;
        Assert.Empty(Collect(camera));

        renderer.Enabled = true;
        renderer.GameObject.Layer = 5;
        camera.CullingMask = LayerMask.Everything.Without(5);
        Assert.Empty(Collect(camera));

        // The layer is still 5, so widening the mask alone brings the sprite back. No frame runs
        // between setting the colour and collecting.
        camera.CullingMask = LayerMask.Everything;
        renderer.Color = new Color(0f, 1f, 0f, 0.25f);
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), Assert.Single(Collect(camera)).StartColor);
    }
}
