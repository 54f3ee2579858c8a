using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>TLS to the content endpoint by hand, then raw request bytes: for requests no HTTP client would send.</summary>
public sealed class RawContentClient : IAsyncDisposable
{
    private readonly TcpClient _tcp;
    private readonly SslStream _tls;

    private RawContentClient(TcpClient tcp, SslStream tls)
    {
        _tcp = tcp;
        _tls = tls;
    }

    /// <param name="receiveBufferBytes">A small kernel receive buffer, so that not reading stalls the server's sends early.</param>
    public static async Task<RawContentClient> ConnectAsync(int port, string certificatePath, int? receiveBufferBytes = null)
    {
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);
        var tcp = new TcpClient(AddressFamily.InterNetwork);
        if (receiveBufferBytes is { } size)
            tcp.ReceiveBufferSize = size;
        await tcp.ConnectAsync(IPAddress.Loopback, port, timeout.Token);
        using var pinned = X509Certificate2.CreateFromPem(File.ReadAllText(certificatePath));
        var tls = new SslStream(tcp.GetStream(), false, (_, certificate, _, _) =>
            certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData));
        await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions { TargetHost = "127.0.0.1" }, timeout.Token);
        return new RawContentClient(tcp, tls);
    }

    /// <summary>Sends <paramref name="request"/> as it stands and reads the status line of the answer.</summary>
    public async Task<string> StatusLineAsync(string request)
    {
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);
        await _tls.WriteAsync(Encoding.ASCII.GetBytes(request), timeout.Token);
        var line = new StringBuilder();
        var one = new byte[1];
        while (!line.ToString().EndsWith("\r\n", StringComparison.Ordinal) && await _tls.ReadAsync(one, timeout.Token) == 1)
            line.Append((char)one[0]);
        return line.ToString().TrimEnd();
    }

    public async ValueTask DisposeAsync()
    {
        await _tls.DisposeAsync();
        _tcp.Dispose();
    }
}
