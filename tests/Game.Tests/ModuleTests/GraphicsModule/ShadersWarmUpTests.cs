/*
 * Exercises the shader warm-up module through its registered contract: tests make the module,
 * resolve CShadersWarmUpHelper, execute WarmUp and read the outcome from the collection, the
 * compilation counters and the log. WarmedLines picks the warm-up report out of the host's log,
 * and the counts are then read from the regex groups. The last test takes the module from the
 * start scene's service object instead of building one.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using TestSupport;
using Torvane.GameGraphics;

namespace Game.Tests.ModuleTests.GraphicsModule;

public sealed partial class ShadersWarmUpTests : IDisposable
{
    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Group 1 is the shader count and group 2 the variant count. The elapsed time varies, so just
    /// its shape is matched, with either decimal sign.
    /// </summary>
    [GeneratedRegex(@"^Shaders (\d+) with variants (\d+) were warmed\. \(\d+([.,]\d+)? ms\)$")]
    private static partial Regex WarmedLine();

    private string[] WarmedLines => [.. _host.Lines(LogType.Log).Where(l => WarmedLine().IsMatch(l))];

    private static ShaderVariantCollection TwoShadersThreeVariants()
    {
        var collection = new ShaderVariantCollection();
        var lit = Shader.Find(Material.DefaultShader)!;
        // The lit shader goes in twice, plain and with FOG, so the list holds 2 shaders but 3
        // variants and the two logged counts can't be mistaken for each other.
        collection.Add(lit);
        collection.Add(lit, "FOG");
        collection.Add(Shader.Define("Character"), "FADE");
        return collection;
    }

    [Fact]
    public void The_first_request_warms_the_list_and_logs_its_counts_and_later_ones_do_nothing()
    {
        var shaders = TwoShadersThreeVariants();
        Make.Module<MShadersWarmUpHelper>(m => m.Shaders = shaders);
        var contract = Modules.All.Resolve<CShadersWarmUpHelper>()!;

        // Two requests in one frame and a third after two more frames cover both kinds of repeat;
        // a second warm-up would add a log line.
        contract.WarmUp.Execute();
        contract.WarmUp.Execute();
        _host.RunFrames(2);
        contract.WarmUp.Execute();

        Assert.True(shaders.IsWarmedUp);
        var line = Assert.Single(WarmedLines);
        var match = WarmedLine().Match(line);
        Assert.Equal(("2", "3"), (match.Groups[1].Value, match.Groups[2].Value));
        Assert.Equal(3, ShaderCompilation.RequestedCount);
    }

    [Fact]
    public void Without_a_list_a_request_is_ignored()
    {
        Make.Module<MShadersWarmUpHelper>();

        Modules.All.Resolve<CShadersWarmUpHelper>()!.WarmUp.Execute();

        Assert.Empty(WarmedLines);
        Assert.Empty(_host.Lines(LogType.Error));
        Assert.Empty(_host.Lines(LogType.Exception));
    }

    [Fact]
    public void The_contract_stays_registered_while_disabled_but_answers_only_while_enabled()
    {
        var shaders = TwoShadersThreeVariants();
        var module = Make.Module<MShadersWarmUpHelper>(m => m.Shaders = shaders);
        var contract = Modules.All.Resolve<CShadersWarmUpHelper>()!;

        module.Enabled = false;
        contract.WarmUp.Execute();
        Assert.Same(contract, Modules.All.Resolve<CShadersWarmUpHelper>());
        Assert.False(shaders.IsWarmedUp);

        module.Enabled = true;
        contract.WarmUp.Execute();
        Assert.True(shaders.IsWarmedUp);
        Assert.Single(WarmedLines);
        Assert.Empty(_host.Lines(LogType.Error));
    }

    [Fact]
    public void The_start_scenes_module_object_serves_the_warm_up_of_the_lit_shader()
    {
        StandIns.Settings.WebRequestFake = WebRequestFakeMode.AlwaysSucceed;
        ServiceModules.Create();

        Modules.All.Resolve<CShadersWarmUpHelper>()!.WarmUp.Execute();

        var match = WarmedLine().Match(Assert.Single(WarmedLines));
        Assert.Equal(("1", "1"), (match.Groups[1].Value, match.Groups[2].Value));
        // No frame has run since the request, so the variant can still be read as pending.
        Assert.Equal(Material.DefaultShader, Assert.Single(ShaderCompilation.PendingVariants).Shader.Name);
    }
}
