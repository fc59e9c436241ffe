/*
 * Checks the bonus for time spent away, worked out from a last-seen time, a rate per second and an
 * optional maximum. Serve builds the module and fixes the contract's clock at Now, so each case
 * states its time as a distance from Now. The result comes back through the callback passed with
 * the command.
 */
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.OfflineBonus;
using TestSupport;

namespace Game.Tests.ModuleTests;

public sealed class OfflineBonusTests : IDisposable
{
    /// <summary>
    /// Floats of this size are spaced a sixteenth apart, so differences in whole seconds are exact.
    /// </summary>
    private const float Now = 1_000_000f;

    private readonly TestHost _host = TestHost.ForGame();

    public void Dispose() => _host.Dispose();

    private static COfflineBonusX Serve(OfflineBonusConfig config)
    {
        Make.Module<OfflineBonusX>(m => m.Config = config);
        var contract = Modules.All.Resolve<COfflineBonusX>()!;
        contract.Clock = () => Now;
        return contract;
    }

    /// <summary>
    /// Exactly 300 s pay nothing, 301 s at rate 2 pay 602, and 301 s at 0.5 give 150.5, floored to
    /// 150. Time away is capped at 259200 s, which is 72 hours. A last time of zero, below zero or
    /// in the future gives 0, as does a negative rate. A maximum of 150 cuts 2000 down, while 5000
    /// leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, false, 0f, 0f)]
    [InlineData(-5f, 2f, false, 0f, 0f)]
    [InlineData(Now - 300f, 2f, false, 0f, 0f)]
    [InlineData(Now - 301f, 2f, false, 0f, 602f)]
    [InlineData(Now - 301f, 0.5f, false, 0f, 150f)]
    [InlineData(Now + 50f, 2f, false, 0f, 0f)]
    [InlineData(Now - 400000f, 1f, false, 0f, 259200f)]
    [InlineData(Now - 1000f, -3f, false, 0f, 0f)]
    [InlineData(Now - 1000f, 2f, true, 150f, 150f)]
    [InlineData(Now - 1000f, 2f, true, 5000f, 2000f)]
    public void The_bonus_is_the_floor_of_capped_passed_seconds_times_the_rate(float last, float rate, bool limit, float max, float expected)
    {
        var bonus = Serve(new OfflineBonusConfig { limitMaxBonusAmount = limit, maxBonusAmount = max });
        // Starts as null so that a callback that never runs is told apart from a bonus of zero.
        float? got = null;

        bonus.GenerateBonus.Execute((last, rate, v => got = v));

        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_double_variant_keeps_the_rate_in_double_precision()
    {
        var bonus = Serve(new OfflineBonusConfig());
        double? got = null;

        // 10000 s lie below the cap, so the result is 10000 times 3.275, or 32750.
        bonus.GenerateBonusDouble.Execute((Now - 10000f, 3.275, v => got = v));

        Assert.Equal(32750.0, got);
    }

    [Fact]
    public void A_disable_drops_the_bindings_but_keeps_the_registration()
    {
        var bonus = Serve(new OfflineBonusConfig());
        var module = Quenlark.Common.Modules.Modules.All.Resolve<COfflineBonusX>()!;
        var component = Engine.EngineObject.FindFirstObjectByType<OfflineBonusX>()!;
        var called = false;

        component.Enabled = false;
        // The contract still accepts the command while the module is off, but nothing answers it.
        bonus.GenerateBonus.Execute((Now - 1000f, 1f, _ => called = true));

        Assert.False(called);
        Assert.Same(module, Modules.All.Resolve<COfflineBonusX>());
        component.Enabled = true;
        // Enabling binds the commands again on the same contract, so the reference held since
        // before the disable works once more.
        bonus.GenerateBonus.Execute((Now - 1000f, 1f, _ => called = true));
        Assert.True(called);
    }
}
