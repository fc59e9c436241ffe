/*
 * Checks the list of pending blits that Graphics keeps until the backend takes them: their order,
 * the hand-over, the dropping of stale ones and the refusal of freed textures. The list is reached
 * through static members, so each test runs under its own TestHost and counts on starting with an
 * empty list.
 */
using TestSupport;

namespace Engine.Tests.Shaders;

public sealed class BlitTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Blits_wait_in_the_order_made_and_a_null_destination_is_the_screen()
    {
        var a = new RenderTexture(8, 8);
        var b = new RenderTexture(4, 4);

        Graphics.Blit(a, b);
        Graphics.Blit(b, null);

        Assert.Equal([(a, b, false), (b, (RenderTexture?)null, true)],
            Graphics.PendingBlits.Select(x => (x.Source, x.Destination, x.ToScreen)).ToArray());
        // Being a destination leaves the texture created, and blitting does not change the active
        // target.
        Assert.True(b.IsCreated);
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void The_backend_takes_them_once_and_blits_left_from_an_earlier_frame_are_dropped()
    {
        var source = new RenderTexture(8, 8);
        Graphics.Blit(source, null);
        var taken = new List<BlitCommand>();

        Assert.Equal(1, Graphics.TakeBlits(taken));
        Assert.Equal(0, Graphics.TakeBlits(taken));

        // Nobody takes this blit, so only the one made after RunFrame may remain.
        Graphics.Blit(source, null);
        _host.RunFrame();
        Graphics.Blit(source, null);
        Assert.Single(Graphics.PendingBlits);
        Assert.Equal(Time.FrameCount, Graphics.PendingBlits[0].Frame);
    }

    [Fact]
    public void A_freed_texture_cannot_be_blitted_from_or_to()
    {
        var freed = new RenderTexture(8, 8);
        freed.Free();
        var live = new RenderTexture(8, 8);

        Assert.Throws<ObjectDestroyedException>(() => Graphics.Blit(freed, null));
        Assert.Throws<ObjectDestroyedException>(() => Graphics.Blit(live, freed));
        // Both calls must throw before anything is added to the list.
        Assert.Empty(Graphics.PendingBlits);
    }
}
