/*
 * Checks how a collection counts its shader variants and hands them to the backend. A variant is a
 * shader plus a set of keywords; WarmUp queues the ones not yet warmed in the static
 * ShaderCompilation, and Take removes them from there.
 */
using TestSupport;

namespace Engine.Tests.Shaders;

public sealed class ShaderVariantCollectionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each row holds the entries, the expected shader count and the expected variant count. An
    /// entry is a shader name followed by its keywords, so the last row has 2 shaders but 3
    /// variants.
    /// </summary>
    public static TheoryData<string[][], int, int> Lists => new()
    {
        { [], 0, 0 },
        { [["Lit"]], 1, 1 },
        { [["Lit"], ["Lit", "FOG"], ["Lit", "FOG", "ALPHA"]], 1, 3 },
        // The same keywords in another order, repeated or with empty names are one variant.
        { [["Lit", "FOG", "ALPHA"], ["Lit", "ALPHA", "FOG"], ["Lit", "FOG", "FOG", "ALPHA", ""]], 1, 1 },
        { [["Lit"], ["Character"], ["Character", "FADE"]], 2, 3 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Counts_distinct_shaders_and_distinct_variants(string[][] entries, int shaders, int variants)
    {
        // Define returns the same shader for a repeated name, which is why three "Lit" entries
        // count as one shader. Every entry needs at least its name.
        var collection = new ShaderVariantCollection();
        foreach (var entry in entries)
            collection.Add(Shader.Define(entry[0]), entry[1..]);

        Assert.Equal((shaders, variants), (collection.ShaderCount, collection.VariantCount));
    }

    [Fact]
    public void Warming_hands_each_variant_to_the_backend_once()
    {
        var lit = Shader.Find(Material.DefaultShader)!;
        var collection = new ShaderVariantCollection();
        collection.Add(lit);
        collection.Add(lit, "FOG");
        var taken = new List<ShaderVariant>();

        collection.WarmUp();
        Assert.True(collection.IsWarmedUp);
        Assert.Equal(2, ShaderCompilation.Take(taken));

        collection.WarmUp();
        Assert.Equal(0, ShaderCompilation.Take(taken));

        // A variant added later un-warms the list; warming again builds only that one.
        collection.Add(lit, "ALPHA");
        Assert.False(collection.IsWarmedUp);
        collection.WarmUp();
        Assert.Equal(1, ShaderCompilation.Take(taken));
        // The new variant is at index 0 although the first Take put two into this same list, so
        // Take must not append to earlier contents.
        Assert.Equal(["ALPHA"], taken[0].Keywords);
    }

    [Fact]
    public void An_empty_list_is_warmed_with_nothing_to_build()
    {
        var collection = new ShaderVariantCollection();

        collection.WarmUp();

        Assert.True(collection.IsWarmedUp);
        Assert.Empty(ShaderCompilation.PendingVariants);
    }
}
