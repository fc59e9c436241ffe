using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Engine.Tests.Desktop;

/// <summary>
/// A fact that needs a network address of this machine besides loopback (one that is not loopback yet reaches this
/// machine); where there is none the test is reported as skipped.
/// </summary>
public sealed class OwnAddressFactAttribute : FactAttribute
{
    public OwnAddressFactAttribute()
    {
        if (Find() is null)
            Skip = "this machine has no network address besides loopback";
    }

    public static IPAddress? Find() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .Where(n => n.OperationalStatus == OperationalStatus.Up)
            .SelectMany(n => n.GetIPProperties().UnicastAddresses)
            .Select(a => a.Address)
            .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && !IPAddress.IsLoopback(a));
}
