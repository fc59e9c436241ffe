/*
 * Checks shader lookup by name and the global shader values. Both are static state, which a new
 * TestHost starts without, so every test holds a host of its own.
 */
using System.Numerics;
using TestSupport;

namespace Engine.Tests.Shaders;

public sealed class ShaderTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Find_knows_the_built_in_and_defined_shaders_by_exact_name()
    {
        Assert.NotNull(Shader.Find(Material.DefaultShader));
        Assert.Null(Shader.Find("Character"));
        Assert.Null(Shader.Find(""));

        var defined = Shader.Define("Character");

        // Defining a name twice returns the first shader, so references already held stay valid.
        // Lookup is case-sensitive.
        Assert.Same(defined, Shader.Find("Character"));
        Assert.Same(defined, Shader.Define("Character"));
        Assert.Null(Shader.Find("character"));
    }

    [Fact]
    public void Globals_are_read_back_by_name_and_a_freed_texture_reads_as_none()
    {
        var texture = new RenderTexture(8, 8);
        Shader.SetGlobalTexture("_InputSampler0", texture);
        Shader.SetGlobalVector("_InputSampler0Size", new Vector4(8, 8, 0.125f, 0.125f));
        Shader.SetGlobalFloat("_Strength", 0.5f);

        Assert.Same(texture, Shader.GetGlobalTexture("_InputSampler0"));
        Assert.Equal(new Vector4(8, 8, 0.125f, 0.125f), Shader.GetGlobalVector("_InputSampler0Size"));
        Assert.Equal(0.5f, Shader.GetGlobalFloat("_Strength"));
        // The name differs only in case, so it counts as never set and reads as 0.
        Assert.Equal(0f, Shader.GetGlobalFloat("_strength"));

        texture.Free();
        // The global was not cleared by hand: reading it has to notice that the texture was freed.
        Assert.Null(Shader.GetGlobalTexture("_InputSampler0"));
    }

    [Fact]
    public void A_new_host_starts_without_the_previous_runs_globals_or_shaders()
    {
        Shader.SetGlobalFloat("_Strength", 1f);
        Shader.Define("Character");

        // The class's own Dispose runs afterwards too, so disposing a TestHost twice must be
        // harmless.
        _host.Dispose();
        using var next = new TestHost();

        Assert.Equal(0f, Shader.GetGlobalFloat("_Strength"));
        Assert.Null(Shader.Find("Character"));
    }
}
