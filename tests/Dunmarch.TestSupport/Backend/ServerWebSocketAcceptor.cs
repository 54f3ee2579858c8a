/*
 * Performs the server half of a WebSocket handshake by hand on a raw TCP connection, and makes the
 * certificate for its TLS variant. The order is fixed: TLS wraps the stream first, the upgrade
 * request is read through it, the 101 reply is written, and only then does the WebSocket take over
 * that same stream. Failures surface as exceptions to the caller.
 */
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Dunmarch.TestSupport.Backend;

/// <summary>Turns an accepted TCP client into a server-side WebSocket: optional TLS, then the HTTP upgrade.</summary>
public static class ServerWebSocketAcceptor
{
    public static async Task<WebSocket> AcceptAsync(TcpClient client, X509Certificate2? certificate, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(client);
        Stream stream = client.GetStream();
        if (certificate is not null)
        {
            // The SslStream owns the network stream, so disposing it closes the connection's
            // stream too.
            var ssl = new SslStream(stream, leaveInnerStreamOpen: false);
            await ssl.AuthenticateAsServerAsync(new SslServerAuthenticationOptions { ServerCertificate = certificate }, cancellation);
            stream = ssl;
        }
        var key = await ReadUpgradeKeyAsync(stream, cancellation);
        // The client checks this value against the key it sent, so the GUID must stay exactly as
        // the WebSocket protocol fixes it.
        var accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        var response = "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: " + accept + "\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(response), cancellation);
        return WebSocket.CreateFromStream(stream, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
    }

    /// <summary>A self-signed certificate for "localhost" and 127.0.0.1, usable by a TLS server.</summary>
    public static X509Certificate2 CreateSelfSignedCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest("CN=localhost", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName("localhost");
        names.AddIpAddress(System.Net.IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(30));
        // The export carries the private key, so the returned copy outlives the key and
        // certificate disposed here; the caller owns it.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
    }

    private static async Task<string> ReadUpgradeKeyAsync(Stream stream, CancellationToken cancellation)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes))
        {
            // Reading single bytes stops exactly after the blank line; a larger read could swallow
            // the first WebSocket frames. The size check precedes the add, so 16,385 bytes can be
            // stored before the next read throws.
            if (await stream.ReadAsync(one, cancellation) == 0 || bytes.Count > 16 * 1024)
                throw new IOException("The client left before finishing its upgrade request.");
            bytes.Add(one[0]);
        }
        foreach (var line in Encoding.ASCII.GetString([.. bytes]).Split("\r\n"))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            // Lines without a colon, such as "GET / HTTP/1.1", give -1 and are passed over; header
            // names match in any case.
            if (colon > 0 && line[..colon].Trim().Equals("Sec-WebSocket-Key", StringComparison.OrdinalIgnoreCase))
                return line[(colon + 1)..].Trim();
        }
        throw new IOException("The upgrade request has no Sec-WebSocket-Key.");
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
