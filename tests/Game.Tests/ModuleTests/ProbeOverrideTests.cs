/*
 * Checks how the value of an environment variable changes the network settings before the probe
 * uses them. Most tests pass a value straight to ProbeOverride.Apply together with settings from
 * Shipped and look at the result. The last one sets the real variable and builds the service
 * modules, to show that start-up reads it.
 */
using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Networking;
using TestSupport;

namespace Game.Tests.ModuleTests;

/// <summary>The variable that keeps runs other than a player's from probing the internet.</summary>
public sealed class ProbeOverrideTests
{
    /// <summary>
    /// The two addresses differ from each other and from the values under test, so a replaced one
    /// can be told from a kept one.
    /// </summary>
    private static NetworkSettings Shipped() => new() { Address = "https://probe.example/", RegionalAddress = "https://regional.example/" };

    /// <summary>
    /// The second value shows that case and surrounding spaces do not count.
    /// </summary>
    [Theory]
    [InlineData("connected")]
    [InlineData(" Connected ")]
    public void Connected_reports_connected_without_a_request(string value)
    {
        using var host = TestHost.ForGame();
        var settings = ProbeOverride.Apply(Shipped(), value);
        Assert.True(settings.StateAlwaysConnected);
        Assert.Empty(host.Lines(LogType.Warning));
    }

    /// <summary>
    /// Covers the IPv4 and IPv6 loopback addresses and the localhost name, over both http and
    /// https, with and without a port.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8123/ok")]
    [InlineData("http://localhost/")]
    [InlineData("https://[::1]:4443/")]
    public void An_address_on_this_machine_replaces_both_addresses(string value)
    {
        var settings = ProbeOverride.Apply(Shipped(), value);
        // Probing stays switched on here; it only goes to the local address instead.
        Assert.False(settings.StateAlwaysConnected);
        Assert.Equal((value, value), (settings.Address, settings.RegionalAddress));
    }

    /// <summary>
    /// A host elsewhere, a loopback address with a scheme other than HTTP, and a word that is no
    /// address each fall back to sending nothing.
    /// </summary>
    [Theory]
    [InlineData("https://www.example.org/")]
    [InlineData("ftp://127.0.0.1/")]
    [InlineData("offline")]
    public void Anything_else_sends_nothing_and_says_so(string value)
    {
        using var host = TestHost.ForGame();
        var settings = ProbeOverride.Apply(Shipped(), value);
        Assert.True(settings.StateAlwaysConnected);
        // The rejected value must not find its way into the settings, even though no request will
        // use them.
        Assert.Equal("https://probe.example/", settings.Address);
        // The warning begins with the name of the variable, so a reader of the log knows what to
        // correct.
        Assert.Contains(host.Lines(LogType.Warning), l => l.StartsWith(ProbeOverride.Variable, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Unset_keeps_the_shipped_settings(string? value)
    {
        var settings = ProbeOverride.Apply(Shipped(), value);
        Assert.False(settings.StateAlwaysConnected);
        Assert.Equal("https://probe.example/", settings.Address);
    }

    [Fact]
    public void The_service_modules_read_the_variable_so_the_probe_sends_nothing()
    {
        // The variable belongs to the whole process, so its old value is kept here and put back in
        // the finally block, even when an assertion fails.
        var before = Environment.GetEnvironmentVariable(ProbeOverride.Variable);
        // Has to be set before the modules are created, as it takes effect on the settings they
        // are built with.
        Environment.SetEnvironmentVariable(ProbeOverride.Variable, ProbeOverride.Connected);
        try
        {
            using var host = TestHost.ForGame();
            var holder = ServiceModules.Create();
            host.RunFrames(3);

            Assert.True(holder.GetComponent<NetworkManager>()!.StateAlwaysConnected);
            Assert.Equal(NetworkManager.InternetStatus.Connected, Modules.All.Resolve<CNetworkManager>()!.InternetStatus.CurrentValue);
            Assert.Equal(0, StandIns.WebRequests.Attempts);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ProbeOverride.Variable, before);
        }
    }
}
