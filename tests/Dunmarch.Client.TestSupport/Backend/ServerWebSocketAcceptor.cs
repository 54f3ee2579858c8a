using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using Dunmarch.LocalServer.Net;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>Turns an accepted TCP client into a server-side WebSocket: optional TLS, then the local server's HTTP upgrade.</summary>
public static class ServerWebSocketAcceptor
{
    public static async Task<WebSocket> AcceptAsync(TcpClient client, X509Certificate2? certificate, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(client);
        Stream stream = client.GetStream();
        if (certificate is not null)
        {
            var ssl = new SslStream(stream, leaveInnerStreamOpen: false);
            await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, cancellation);
            stream = ssl;
        }
        if (!await WebSocketUpgrade.AcceptAsync(stream, cancellation))
            throw new IOException("The client's upgrade request is no WebSocket upgrade.");
        return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
    }

    /// <summary>A self-signed certificate for "localhost" and the loopback addresses, usable by a TLS server.</summary>
    public static X509Certificate2 CreateSelfSignedCertificate() => ServerCertificate.CreateSelfSigned();
}
