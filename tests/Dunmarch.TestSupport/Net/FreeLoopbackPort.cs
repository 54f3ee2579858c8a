using System.Net;
using System.Net.Sockets;

namespace Dunmarch.TestSupport.Net;

/// <summary>A loopback port nothing listens on right now, for a server a test starts by port number.</summary>
public static class FreeLoopbackPort
{
    public static int Next()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
