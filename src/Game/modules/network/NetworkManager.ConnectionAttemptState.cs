namespace Quenlark.Common.Modules.Networking;

public sealed partial class NetworkManager
{
    public enum ConnectionAttemptState
    {
        None = 0,
        /// <summary>A request is under way.</summary>
        Wait = 1,
        Success = 2,
        Error = 3,
    }
}
