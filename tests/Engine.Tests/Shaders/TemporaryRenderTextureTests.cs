/*
 * Checks the pool behind GetTemporary and ReleaseTemporary. A released texture is kept and lent
 * again for a matching request, or freed once it has been idle for too many frames. The tests
 * compare references, because a newly made texture of the same size would otherwise look the same
 * as a reused one.
 */
using TestSupport;

namespace Engine.Tests.Shaders;

public sealed class TemporaryRenderTextureTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row gives the first request, the second request and whether the same texture comes
    /// back. Swapped sides have the same pixel count but do not match, and neither does a width of
    /// 257 against 256.
    /// </summary>
    [Theory]
    [InlineData(256, 128, 0, 256, 128, 0, true)]
    [InlineData(256, 128, 24, 256, 128, 24, true)]
    [InlineData(256, 128, 0, 128, 256, 0, false)]
    [InlineData(256, 128, 0, 256, 128, 24, false)]
    [InlineData(256, 128, 0, 257, 128, 0, false)]
    public void A_released_temporary_is_lent_again_only_for_the_same_size_and_depth(int w1, int h1, int d1, int w2, int h2, int d2, bool reused)
    {
        var first = RenderTexture.GetTemporary(w1, h1, d1);
        RenderTexture.ReleaseTemporary(first);

        var second = RenderTexture.GetTemporary(w2, h2, d2);

        Assert.Equal(reused, ReferenceEquals(first, second));
        Assert.Equal((w2, h2), (second.Width, second.Height));
        Assert.True(second.IsCreated);
        Assert.True(second.IsTemporary);
    }

    [Fact]
    public void A_temporary_in_use_is_never_lent_twice()
    {
        var a = RenderTexture.GetTemporary(64, 64);
        var b = RenderTexture.GetTemporary(64, 64);

        Assert.NotSame(a, b);
        Assert.Equal(2, RenderTexture.TemporaryInUseCount);

        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
        Assert.Equal((0, 2), (RenderTexture.TemporaryInUseCount, RenderTexture.TemporaryPooledCount));
        // Compared as a set, because the order in which pooled textures are lent again is left
        // open.
        var again = new[] { RenderTexture.GetTemporary(64, 64), RenderTexture.GetTemporary(64, 64) };
        Assert.Equal(new HashSet<RenderTexture> { a, b }, again.ToHashSet());
    }

    [Fact]
    public void Releasing_what_is_not_lent_out_warns_and_changes_nothing()
    {
        var own = new RenderTexture(32, 32);
        var temporary = RenderTexture.GetTemporary(32, 32);
        RenderTexture.ReleaseTemporary(temporary);

        // The first call passes a texture that never came from the pool, the second one already
        // returned. Each gives one warning, hence two.
        RenderTexture.ReleaseTemporary(own);
        RenderTexture.ReleaseTemporary(temporary);

        Assert.Equal(2, _host.Logs.Warnings.Length);
        // Still one: a texture pooled twice could later be lent to two users at once.
        Assert.Equal(1, RenderTexture.TemporaryPooledCount);
        Assert.NotSame(own, RenderTexture.GetTemporary(32, 32));
    }

    [Fact]
    public void A_pooled_temporary_left_idle_is_freed_and_a_new_one_made()
    {
        var first = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(first);

        // One frame past the idle limit, so the pooled texture is due to be freed.
        _host.Host.RunFrames(RenderTexture.TemporaryIdleFrames + 1);
        var second = RenderTexture.GetTemporary(16, 16);

        Assert.NotSame(first, second);
        Assert.False(first.IsAlive());
    }

    [Fact]
    public void Releasing_the_active_temporary_leaves_the_screen_active()
    {
        var temporary = RenderTexture.GetTemporary(16, 16);
        RenderTexture.Active = temporary;

        // Once back in the pool the texture may be lent to someone else, so it must not stay the
        // active target.
        RenderTexture.ReleaseTemporary(temporary);

        Assert.Null(RenderTexture.Active);
    }
}
