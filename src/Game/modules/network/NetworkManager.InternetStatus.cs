namespace Quenlark.Common.Modules.Networking;

public sealed partial class NetworkManager
{
    public enum InternetStatus
    {
        /// <summary>No probe has finished since the module was enabled.</summary>
        None = 0,
        Connected = 1,
        NotReachable = 2,
    }
}
