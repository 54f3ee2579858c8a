using System.Net;
using System.Net.Sockets;

namespace Dunmarch.TestSupport.Net;

/// <summary>
/// A loopback port nothing listens on right now, for a server a test starts by port number. The ports come from
/// below the system's ephemeral range, which outgoing connections draw from, and none is handed out twice in a
/// process: between the probe and the server's own bind, neither another connection nor another test takes it.
/// </summary>
public static class FreeLoopbackPort
{
    private const int First = 20000;
    private const int Count = 12000;
    private static readonly Lock Gate = new();
    private static readonly HashSet<int> HandedOut = [];

    public static int Next()
    {
        lock (Gate)
        {
            for (var attempt = 0; attempt < 200; attempt++)
            {
                var port = First + Random.Shared.Next(Count);
                if (HandedOut.Add(port) && IsFree(port))
                    return port;
            }
        }
        throw new InvalidOperationException($"No free loopback port in {First}–{First + Count - 1}.");
    }

    private static bool IsFree(int port)
    {
        var probe = new TcpListener(IPAddress.Loopback, port);
        try
        {
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            probe.Stop();
        }
    }
}
