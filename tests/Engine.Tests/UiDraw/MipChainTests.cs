using Engine.RaylibBackend;

namespace Engine.Tests.UiDraw;

public sealed class MipChainTests
{
    [Theory]
    // width, height -> levels down to 1x1
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(64, 64, 7)]
    [InlineData(1056, 1056, 11)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 8, 4)]
    public void A_full_chain_has_a_level_per_halving_of_the_larger_side(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.LevelCount(width, height));
    }

    [Theory]
    // width, height, then each level's size in order
    [InlineData(4, 4, new[] { 4, 4, 2, 2, 1, 1 })]
    [InlineData(6, 2, new[] { 6, 2, 3, 1, 1, 1 })]
    [InlineData(5, 3, new[] { 5, 3, 2, 1, 1, 1 })]
    [InlineData(1, 4, new[] { 1, 4, 1, 2, 1, 1 })]
    public void Every_level_of_a_single_colour_texture_keeps_the_colour_and_the_levels_lie_end_to_end(int width, int height, int[] sizes)
    {
        byte[] colour = [200, 10, 99, 255];
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = colour[i % 4];

        var chain = MipChain.Build(pixels, width, height);

        var expectedLength = 0;
        for (var i = 0; i < sizes.Length; i += 2)
            expectedLength += sizes[i] * sizes[i + 1] * 4;
        Assert.Equal(expectedLength, chain.Length);
        for (var i = 0; i < chain.Length; i++)
            Assert.Equal(colour[i % 4], chain[i]);
    }

    [Fact]
    public void A_texel_of_the_next_level_averages_the_two_by_two_block_under_it()
    {
        // 4x2, two blocks side by side: the left one of four greys, the right one black and white in a checker.
        var pixels = new byte[4 * 2 * 4];
        void Set(int x, int y, byte v) => pixels.AsSpan((y * 4 + x) * 4, 4).Fill(v);
        Set(0, 0, 0);
        Set(1, 0, 10);
        Set(0, 1, 20);
        Set(1, 1, 31);
        Set(2, 0, 0);
        Set(3, 0, 255);
        Set(2, 1, 255);
        Set(3, 1, 0);

        var chain = MipChain.Build(pixels, 4, 2);

        Assert.Equal(pixels, chain[..32]);
        // Level 1 is 2x1: (0+10+20+31)/4 rounds to 15; the checker's mean 127.5 rounds up to 128.
        Assert.Equal(new byte[] { 15, 15, 15, 15, 128, 128, 128, 128 }, chain[32..40]);
        // Level 2 is 1x1 from a block one texel high: its row counts twice.
        Assert.Equal(new byte[] { 72, 72, 72, 72 }, chain[40..]);
    }

    [Fact]
    public void Pixels_that_do_not_fill_the_size_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build([], 0, 4));
    }
}
