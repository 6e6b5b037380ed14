using System.Net.NetworkInformation;
using ZekoLibs;

namespace Honeypaw.Desktop;

/// <summary>The network counts as reachable while any interface other than the loopback is up.</summary>
internal sealed class DesktopNetwork : INetworkState
{
    public bool IsReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                    n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }
}
