using System.Net;
using System.Net.Sockets;

namespace Dunmarch.Engine.Net;

/// <summary>
/// One SNTP query: send the time of sending, read the server's receive and transmit times, and
/// compute the clock offset ((t2 − t1) + (t3 − t4)) / 2. Never throws for network trouble: every
/// failure (name resolution, socket error, time-out, an unusable or foreign reply) is a failed result.
/// </summary>
/// <remarks>Blocking; meant for a background thread. Replies must echo our transmit time, which
/// keeps a stray or spoofed datagram from setting the clock.</remarks>
public sealed class NtpClient
{
    public const int DefaultPort = 123;

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly Func<DateTime> _utcNow;

    /// <param name="utcNow">The local clock being corrected; tests pass a fixed one.</param>
    public NtpClient(TimeSpan? timeout = null, Func<DateTime>? utcNow = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public TimeSpan Timeout { get; }

    public NtpResult Query(string host, int port = DefaultPort)
    {
        ArgumentException.ThrowIfNullOrEmpty(host);
        try
        {
            var address = Resolve(host);
            return address is null ? NtpResult.Failure($"no address for \"{host}\"") : Exchange(new IPEndPoint(address, port));
        }
        catch (SocketException e)
        {
            return NtpResult.Failure(e.SocketErrorCode == SocketError.TimedOut ? "no reply in time" : e.Message);
        }
    }

    private NtpResult Exchange(IPEndPoint server)
    {
        using var socket = new Socket(server.AddressFamily, SocketType.Dgram, ProtocolType.Udp);
        var timeoutMs = (int)Math.Max(1, Timeout.TotalMilliseconds);
        socket.ReceiveTimeout = timeoutMs;
        socket.SendTimeout = timeoutMs;
        // Connecting a UDP socket makes the system drop datagrams from any other sender.
        socket.Connect(server);

        var t1 = _utcNow();
        var sent = NtpPacket.FromDateTime(t1);
        socket.Send(NtpPacket.Request(sent));
        var reply = new byte[NtpPacket.Size * 2];
        var length = socket.Receive(reply);
        var t4 = _utcNow();

        var problem = NtpPacket.Check(reply.AsSpan(0, length), sent);
        if (problem is not null)
            return NtpResult.Failure(problem);
        var t2 = NtpPacket.ServerReceive(reply);
        var t3 = NtpPacket.ServerTransmit(reply);
        return NtpResult.Success(TimeSpan.FromTicks(((t2 - t1).Ticks + (t3 - t4).Ticks) / 2));
    }

    private static IPAddress? Resolve(string host)
    {
        if (IPAddress.TryParse(host, out var literal))
            return literal;
        var addresses = Dns.GetHostAddresses(host);
        return addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
    }
}
