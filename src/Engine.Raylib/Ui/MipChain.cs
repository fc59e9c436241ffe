namespace Engine.RaylibBackend;

/// <summary>
/// A texture's whole mipmap chain built on the CPU, every level after the other in one buffer as the texture upload
/// takes it. A driver's own mipmap generation can cost a software renderer a tenth of a second or more per texture
/// (it compiles and runs a blit), while a 2x2 box filter here costs a few milliseconds for the largest UI atlas.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> x <paramref name="height"/> texture has, as OpenGL counts them.</summary>
    public static int LevelCount(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var largest = Math.Max(width, height);
        return 32 - int.LeadingZeroCount(largest);
    }

    /// <summary>
    /// The RGBA8 <paramref name="pixels"/> followed by each smaller level down to 1x1, each level halved (rounded down,
    /// never below 1) from the one before; a texel averages the 2x2 block under it (a level one texel wide or high
    /// counts its one column or row twice).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int width, int height)
    {
        var levels = LevelCount(width, height);
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"{width}x{height} RGBA needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        var total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;

        var chain = new byte[total];
        pixels.CopyTo(chain);
        int source = 0, sw = width, sh = height;
        var target = sw * sh * 4;
        for (var level = 1; level < levels; level++)
        {
            int tw = Math.Max(1, sw / 2), th = Math.Max(1, sh / 2);
            Halve(chain.AsSpan(source, sw * sh * 4), sw, sh, chain.AsSpan(target, tw * th * 4), tw, th);
            source = target;
            target += tw * th * 4;
            sw = tw;
            sh = th;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            var y0 = Math.Min(2 * y, sh - 1);
            var y1 = Math.Min(2 * y + 1, sh - 1);
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, d = (y1 * sw + x1) * 4;
                var o = (y * tw + x) * 4;
                for (var ch = 0; ch < 4; ch++)
                    dst[o + ch] = (byte)((src[a + ch] + src[b + ch] + src[c + ch] + src[d + ch] + 2) >> 2);
            }
        }
    }
}
