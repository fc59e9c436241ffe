/*
 * Adds the state managers by hand, in varying orders or without the configuration, and checks
 * which contracts register and in what sequence. A contract appears only once those its manager
 * awaits are there, so dependencies decide the sequence, not the order of the adds. Passing
 * install: false gives a host with no state managers, leaving that step to the test.
 */
using Engine;
using Quenlark.Common;
using R3;
using TestSupport;
using Torvane.Zombies;
using Torvane.Zombies.Configs;
using Torvane.Zombies.Managers;

namespace Game.Tests.State;

public sealed class StartupOrderTests
{
    [Theory]
    [InlineData("MConfig MData MSkinItems MSound")]
    [InlineData("MSound MSkinItems MData MConfig")]
    [InlineData("MData MSkinItems MConfig MSound")]
    [InlineData("MSkinItems MSound MConfig MData")]
    public void Contracts_register_in_the_order_their_awaits_fix_whatever_the_order_of_the_managers(string managers)
    {
        using var host = new StateFixture(install: false);
        var registered = new List<string>();
        // Subscribed before the first manager is added. No frame is run afterwards, so all four
        // contracts must register while the managers are being added.
        using var log = App.Common.ResolveStream<Contract>().Subscribe(c => registered.Add(c.GetType().Name));
        var holder = new GameObject("Game State");

        // In the row "MSound MSkinItems MData MConfig" the first three have to wait, and adding
        // MConfig lets them through.
        foreach (var manager in managers.Split(' '))
        {
            switch (manager)
            {
                case "MConfig": StateManagers.AddConfig(holder, host.Core); break;
                case "MData": holder.AddComponent<MData>(); break;
                case "MSkinItems": holder.AddComponent<MSkinItems>(); break;
                case "MSound": StateManagers.AddSound(holder); break;
            }
        }

        // Sorting by name checks that each contract registered exactly once; the sequence is
        // checked separately below.
        Assert.Equal(["CConfig", "CData", "CSkinItems", "CSound"], registered.Order());
        foreach (var (before, after) in new[] { ("CConfig", "CData"), ("CConfig", "CSound"), ("CConfig", "CSkinItems"), ("CData", "CSkinItems") })
            Assert.True(registered.IndexOf(before) < registered.IndexOf(after), $"{before} should come before {after}: {string.Join(", ", registered)}");
    }

    [Fact]
    public void Without_the_configuration_nothing_that_needs_it_registers()
    {
        using var host = new StateFixture(install: false);
        var holder = new GameObject("Game State");
        holder.AddComponent<MData>();
        holder.AddComponent<MSkinItems>();
        StateManagers.AddSound(holder);
        // Gives the waiting managers frames in which they could register, so the nulls below mean
        // they are still waiting.
        host.Host.RunFrames(3);

        Assert.Null(App.Common.Resolve<CData>());
        Assert.Null(App.Common.Resolve<CSkinItems>());
        Assert.Null(App.Common.Resolve<CSound>());
        // Only the level number is read and written before the configuration is awaited.
        Assert.Equal(["set currentLevelNumber", "save"], host.Store.Journal);
    }

    [Fact]
    public void A_new_host_starts_with_an_empty_container()
    {
        // The first host is disposed at the end of this statement, before the second is created;
        // App.Common is static, so a leftover contract would show up there.
        using (var first = new StateFixture())
            Assert.NotNull(App.Common.Resolve<CData>());

        using var second = TestHost.ForGame();
        Assert.Null(App.Common.Resolve<CConfig>());
        Assert.Equal(0, App.Constants.SpeedUpBonusSpeedMultiplierIndex);
    }
}
