using Engine;
using Engine.Services;
using Quenlark.Common.Modules;
using Quenlark.Common.Modules.Ads;
using Quenlark.Common.Modules.Networking;
using TestSupport;

namespace Game.Tests.ModuleTests;

/// <summary>
/// The ad module over the ad stand-in (fast fills, ads that close by themselves on the game clock) with a
/// connectivity module whose status the test sets: connected at once, or not reachable at once.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public AdsFixture()
    {
        Host = TestHost.ForGame();
        StandIns.Settings.AdFillDelaySeconds = 0.1;
        StandIns.Settings.AdModal = false;
        Network = Make.Module<NetworkManager>(m => m.Timeout = 0);
        Status = Modules.All.Resolve<CNetworkManager>()!;
    }

    public TestHost Host { get; }
    public NetworkManager Network { get; }
    public CNetworkManager Status { get; }
    public SableController? Controller { get; private set; }
    public CAds Ads => Modules.All.Resolve<CAds>()!;
    public AdMediator Sdk => StandIns.Ads;

    public CAds Serve(bool log = true)
    {
        var holder = new GameObject("Ads");
        holder.SetActive(false);
        Controller = holder.AddComponent<SableController>();
        Controller.AndroidAppKey = "placeholder-key";
        holder.AddComponent<AdsManager>().ForceLogInNonDevBuild = log;
        holder.SetActive(true);
        return Ads;
    }

    public void Connect()
    {
        Network.StateAlwaysConnected = true;
        Status.UpdateConnectionStatus.Execute();
    }

    public void LoseConnection()
    {
        Network.StateAlwaysConnected = false;
        Status.UpdateConnectionStatus.Execute();
    }

    /// <summary>Connected with every unit loaded.</summary>
    public CAds ServeLoaded()
    {
        var ads = Serve();
        Connect();
        Host.RunFrames(5);
        Assert.True(ads.CanShowInterstitial.Value && ads.CanShowRewarded.Value && ads.CanShowBanner.Value);
        return ads;
    }

    public int Calls(string call) => Sdk.Calls.Count(c => c == call);

    public void Dispose() => Host.Dispose();
}
