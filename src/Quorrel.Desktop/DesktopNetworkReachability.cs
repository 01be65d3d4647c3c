using System.Net.NetworkInformation;
using Quorrel.Engine.Networking;

namespace Quorrel.Desktop;

/// <summary>Reachable while some interface other than loopback is up; asks the system, sends nothing.</summary>
internal sealed class DesktopNetworkReachability : INetworkReachability
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
