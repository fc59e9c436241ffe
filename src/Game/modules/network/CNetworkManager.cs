using Engine;
using R3;

namespace Quenlark.Common.Modules.Networking;

/// <summary>The connectivity contract: a probe request and the status the last probe found.</summary>
public sealed class CNetworkManager : Contract<CNetworkManager>
{
    private static readonly ReadOnlyReactiveProperty<NetworkManager.InternetStatus> Unserved =
        new ReactiveProperty<NetworkManager.InternetStatus>(NetworkManager.InternetStatus.None);

    /// <summary>Starts a new probe; one under way is cancelled first.</summary>
    [Input]
    public Command UpdateConnectionStatus { get; } = new();

    /// <summary>Publishes the current value to a new subscriber, then changes only.</summary>
    [Output]
    public ReadOnlyReactiveProperty<NetworkManager.InternetStatus> InternetStatus { get; private set; } = Unserved;

    internal void Serve(ReadOnlyReactiveProperty<NetworkManager.InternetStatus> status) => InternetStatus = status;
}
