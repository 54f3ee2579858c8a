using System.Buffers.Binary;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>
/// TLS and the WebSocket upgrade by hand, then raw bytes: for frames no WebSocket library would send (a length
/// of 2^62, a text frame where the protocol is binary).
/// </summary>
public sealed class RawWebSocketClient : IAsyncDisposable
{
    private readonly TcpClient _tcp;
    private readonly SslStream _tls;

    private RawWebSocketClient(TcpClient tcp, SslStream tls)
    {
        _tcp = tcp;
        _tls = tls;
    }

    /// <param name="receiveBufferBytes">
    /// A small kernel receive buffer, so that a client which stops reading stalls the server's sends after little
    /// data (loopback buffers otherwise grow to tens of megabytes).
    /// </param>
    public static async Task<RawWebSocketClient> ConnectAsync(int port, string certificatePath, int? receiveBufferBytes = null)
    {
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);
        // One family and an address, not a host name: connecting by name may make a new socket, losing the buffer size.
        var tcp = new TcpClient(AddressFamily.InterNetwork);
        if (receiveBufferBytes is { } size)
            tcp.ReceiveBufferSize = size;
        await tcp.ConnectAsync(IPAddress.Loopback, port, timeout.Token);
        using var pinned = X509Certificate2.CreateFromPem(File.ReadAllText(certificatePath));
        var tls = new SslStream(tcp.GetStream(), false, (_, certificate, _, _) =>
            certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData));
        await tls.AuthenticateAsClientAsync(new SslClientAuthenticationOptions { TargetHost = "127.0.0.1" }, timeout.Token);
        var request = "GET / HTTP/1.1\r\nHost: 127.0.0.1\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
                      "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n";
        await tls.WriteAsync(Encoding.ASCII.GetBytes(request), timeout.Token);
        var answer = new StringBuilder();
        var one = new byte[1];
        while (!answer.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await tls.ReadAsync(one, timeout.Token) == 1)
            answer.Append((char)one[0]);
        Assert.StartsWith("HTTP/1.1 101", answer.ToString(), StringComparison.Ordinal);
        return new RawWebSocketClient(tcp, tls);
    }

    /// <summary>The head of a masked client frame (mask key zero, so the payload goes as it is) with the given opcode and length.</summary>
    public static byte[] FrameHead(byte opcode, ulong payloadLength)
    {
        var head = new List<byte> { (byte)(0x80 | opcode) };
        if (payloadLength < 126)
        {
            head.Add((byte)(0x80 | (int)payloadLength));
        }
        else if (payloadLength <= ushort.MaxValue)
        {
            head.Add(0x80 | 126);
            head.AddRange(BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness((ushort)payloadLength)));
        }
        else
        {
            head.Add(0x80 | 127);
            head.AddRange(BitConverter.GetBytes(BinaryPrimitives.ReverseEndianness(payloadLength)));
        }
        head.AddRange([0, 0, 0, 0]);
        return [.. head];
    }

    /// <summary>Sends one Pomelo package as one binary frame.</summary>
    public Task SendPackageAsync(byte[] package) => SendAsync([.. FrameHead(0x2, (ulong)package.Length), .. package]);

    public async Task SendAsync(byte[] bytes)
    {
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);
        await _tls.WriteAsync(bytes, timeout.Token);
        await _tls.FlushAsync(timeout.Token);
    }

    /// <summary>
    /// Reads until the server ends the connection; the status of the close frame it sent, or null when it sent
    /// none. Throws <see cref="OperationCanceledException"/> when the server is still there after the patience.
    /// </summary>
    public async Task<WebSocketCloseStatus?> WaitForCloseAsync()
    {
        using var timeout = new CancellationTokenSource(PomeloTestClient.Patience);
        var received = new List<byte>();
        var buffer = new byte[16 * 1024];
        try
        {
            int count;
            while ((count = await _tls.ReadAsync(buffer, timeout.Token)) > 0)
                received.AddRange(buffer.AsSpan(0, count));
        }
        catch (IOException)
        {
            // Reset rather than closed: what arrived before still counts.
        }
        return CloseStatusIn(received);
    }

    /// <summary>Walks the server's (unmasked) frames for a close frame and reads its status.</summary>
    private static WebSocketCloseStatus? CloseStatusIn(List<byte> bytes)
    {
        var at = 0;
        while (at + 2 <= bytes.Count)
        {
            var opcode = bytes[at] & 0x0F;
            long length = bytes[at + 1] & 0x7F;
            var head = 2;
            if (length == 126)
            {
                length = (bytes[at + 2] << 8) | bytes[at + 3];
                head = 4;
            }
            else if (length == 127)
            {
                length = 0;
                for (var i = 0; i < 8; i++)
                    length = (length << 8) | bytes[at + 2 + i];
                head = 10;
            }
            if (opcode == 0x8)
                return length >= 2 ? (WebSocketCloseStatus)((bytes[at + head] << 8) | bytes[at + head + 1]) : WebSocketCloseStatus.Empty;
            at += head + (int)length;
        }
        return null;
    }

    public async ValueTask DisposeAsync()
    {
        await _tls.DisposeAsync();
        _tcp.Dispose();
    }
}
