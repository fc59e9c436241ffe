/*
 * Checks the sprite registry, the validation of a sprite's rect and border, and the pixel layout
 * of textures. The registry is reached through static members but its contents belong to a host,
 * so registrations are made inside a TestHost and must be gone under the next one. The sprite and
 * texture checks need no host and work on the objects alone.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.UI;

public sealed class SpriteTests
{
    [Fact]
    public void Sprites_are_found_by_name_replaced_by_a_later_register_and_gone_with_a_new_host()
    {
        var texture = new Texture2D(64, 32, "icons");
        var coin = new Sprite(texture, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), name: "coin");
        var star = new Sprite(texture, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f), name: "star");
        using (new TestHost())
        {
            Sprites.Register("coin", coin);
            Sprites.Register("star", star);
            Assert.Same(coin, Sprites.Get("coin"));
            Sprites.Register("coin", star);
            Assert.Same(star, Sprites.Get("coin"));
            Assert.Equal(["coin", "star"], Sprites.Names());
            Assert.Throws<KeyNotFoundException>(() => Sprites.Get("key"));
            Assert.False(Sprites.TryGet("key", out _));
            // UVs are fractions of the texture: the star starts at 32 / 64 = 0.5 and is 32 / 64
            // wide and 32 / 32 high.
            UiScene.Near(new Rect(0.5f, 0, 0.5f, 1), star.UvRect);
        }
        using (new TestHost())
            Assert.Equal(0, Sprites.Count);
    }

    /// <summary>
    /// The rows fail for different reasons: 65 exceeds the width of 64, borders of 20 + 20 exceed
    /// the 32-wide sprite, and 10 + 32 = 42 exceeds the height of 32.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 65, 32, 0, 0, 0, 0)]
    [InlineData(0, 0, 32, 32, 20, 0, 20, 0)]
    [InlineData(10, 10, 32, 32, 0, 0, 0, 0)]
    public void A_sprite_must_fit_its_texture_and_its_border_must_fit_the_sprite(float x, float y, float w, float h,
        float left, float bottom, float right, float top)
    {
        var texture = new Texture2D(64, 32);
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            new Sprite(texture, new Rect(x, y, w, h), new Vector2(0.5f, 0.5f), border: new Vector4(left, bottom, right, top)));
    }

    [Fact]
    public void Texture_pixels_are_rows_from_the_bottom_and_apply_moves_the_version_on()
    {
        var texture = new Texture2D(4, 2);
        texture.SetPixel(3, 1, new Color32(1, 2, 3, 4));
        // Read after SetPixel, so that the expected step of one measures Apply alone.
        var version = texture.Version;
        texture.Apply();

        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(3, 1));
        // At four bytes a pixel, (3, 1) starts at (1 * 4 + 3) * 4 = 28.
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, texture.Pixels[28..32]);
        Assert.Equal(version + 1, texture.Version);
        // Valid x runs from 0 to 3; 4 must throw and not run on into the next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
    }
}
