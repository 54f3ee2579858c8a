using System.Net.Sockets;

namespace Dunmarch.LocalServer.Net;

/// <summary>Starts a listener; one that cannot bind says on which address and port, which the socket's own message leaves out.</summary>
internal static class ListenerStart
{
    public static void Start(TcpListener listener)
    {
        try
        {
            listener.Start();
        }
        catch (SocketException e)
        {
            throw new IOException($"cannot listen on {listener.LocalEndpoint}: {e.Message}", e);
        }
    }
}
