using Engine.RaylibBackend;

namespace Engine.Tests.Rendering;

/// <summary>Where a camera hands the surfaces drawn so far to the GL, so a software rasteriser draws them while the CPU submits a crowd.</summary>
public sealed class HandOverTests
{
    // 100 vertices a copy: the hand-over needs 2,048 of them in one run, 21 copies.
    private const int PerCopy = 100;

    private static readonly Mesh Surface = Mesh.Box();
    private static readonly Mesh Limb = Mesh.Box();

    /// <summary>
    /// Batches written as "kind copies" apart by spaces: s a surface, f a figure's solid in the opaque pass, b one in
    /// the see-through pass.
    /// </summary>
    private static DrawBatch[] Batches(string layout)
    {
        var start = 0;
        var batches = new List<DrawBatch>();
        foreach (var item in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var count = int.Parse(item[1..]);
            batches.Add(item[0] switch
            {
                's' => new DrawBatch(Surface, 0, DrawDepth.Opaque, true, start, count),
                'f' => new DrawBatch(Limb, 0, DrawDepth.Opaque, true, start, count, Joined: true),
                'b' => new DrawBatch(Limb, 0, DrawDepth.Behind, true, start, count, Joined: true),
                _ => throw new ArgumentException(item),
            });
            start += count;
        }
        return [.. batches];
    }

    [Theory]
    // A crowd after the surfaces: handed over before its first batch.
    [InlineData("s1 s4 f30", 2)]
    // Several batches of one run add up.
    [InlineData("s1 f7 f7 f7", 1)]
    [InlineData("s1 s2 f7 f7 f6", -1)]
    // A few showcase figures are not worth a second scene.
    [InlineData("s3 f5", -1)]
    [InlineData("s3 s1", -1)]
    [InlineData("", -1)]
    // The see-through pass is another run: it does not add to the opaque one.
    [InlineData("s2 f15 b15", -1)]
    // With no figures in the opaque pass, a large see-through run is handed over before.
    [InlineData("s2 b25", 1)]
    public void Hands_over_before_the_first_run_of_figures_only_when_it_is_large(string layout, int expected)
    {
        var batches = Batches(layout);

        Assert.Equal(expected, SceneRenderer.HandOverPoint(batches, _ => PerCopy));
    }
}
