using System.Net.Sockets;

namespace Dunmarch.LocalServer.Net;

/// <summary>The listeners' accept loop: hands each accepted client on until the server stops.</summary>
internal static class AcceptLoop
{
    /// <summary>Accepts until <paramref name="stopping"/> is cancelled or the listener is closed.</summary>
    public static async Task RunAsync(TcpListener listener, CancellationToken stopping, Action<TcpClient> serve)
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            serve(client);
        }
    }
}
