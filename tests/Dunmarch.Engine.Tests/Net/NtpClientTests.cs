/*
 * Tests the NTP client against a UDP socket on the loopback address that plays the server. Respond
 * waits for one request and sends back whatever its delegate builds, usually a Reply with chosen
 * server times. Clock scripts the client's own readings, so the expected offsets are exact and do
 * not depend on real time. Query blocks, so these tests run it on a pool thread and then await the
 * responder, which surfaces a failure on the server side too.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Dunmarch.Engine.Net;

namespace Dunmarch.Engine.Tests.Net;

public sealed class NtpClientTests : IDisposable
{
    private static readonly DateTime _clientSend = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan _timeout = TimeSpan.FromSeconds(10);

    private readonly UdpClient _server = new(new IPEndPoint(IPAddress.Loopback, 0));

    private int Port => ((IPEndPoint)_server.Client.LocalEndPoint!).Port;

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task The_offset_is_the_mean_of_both_legs()
    {
        // Client clock: sends at T, receives at T + 20 ms. Server: receives at T + 10 s + 5 ms, sends at T + 10 s + 10 ms.
        var client = new NtpClient(_timeout, Clock(_clientSend, _clientSend.AddMilliseconds(20)));
        var responder = Respond(request => Reply(request, _clientSend.AddSeconds(10).AddMilliseconds(5), _clientSend.AddSeconds(10).AddMilliseconds(10)));

        var result = await Task.Run(() => client.Query("127.0.0.1", Port));
        await responder;

        Assert.True(result.Succeeded, result.Error);
        // The outward leg gives 10.005 s and the return leg 10.010 - 0.020 = 9.990 s, and their
        // mean is 9.9975 s.
        Assert.Equal(TimeSpan.FromMilliseconds(9997.5), result.Offset);
    }

    [Fact]
    public async Task A_server_behind_the_client_gives_a_negative_offset()
    {
        var client = new NtpClient(_timeout, Clock(_clientSend, _clientSend));
        var responder = Respond(request => Reply(request, _clientSend.AddMinutes(-3), _clientSend.AddMinutes(-3)));

        var result = await Task.Run(() => client.Query("127.0.0.1", Port));
        await responder;

        Assert.Equal(TimeSpan.FromMinutes(-3), result.Offset);
    }

    /// <summary>
    /// Each case spoils an otherwise valid reply in one place. 0x23 keeps version 4 but sets mode
    /// 3, client; 0xE4 sets the leap bits to 3, meaning not synchronised; stratum 0 marks a kiss of
    /// death. Byte 30 lies in the originate stamp at 24 to 31, which must echo the client's
    /// request.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> UnusableReplies => new()
    {
        { "too short", request => Reply(request, _clientSend, _clientSend)[..40] },
        { "client mode", request => With(Reply(request, _clientSend, _clientSend), 0, 0x23) },
        { "kiss of death", request => With(Reply(request, _clientSend, _clientSend), 1, 0) },
        { "unsynchronised", request => With(Reply(request, _clientSend, _clientSend), 0, 0xE4) },
        { "foreign origin", request => With(Reply(request, _clientSend, _clientSend), 30, 0x55) },
    };

    [Theory]
    [MemberData(nameof(UnusableReplies))]
    public async Task An_unusable_reply_is_a_failure(string what, Func<byte[], byte[]> reply)
    {
        var client = new NtpClient(_timeout, Clock(_clientSend, _clientSend));
        var responder = Respond(reply);

        var result = await Task.Run(() => client.Query("127.0.0.1", Port));
        await responder;

        Assert.False(result.Succeeded, what);
        // A failed query also reads as a zero offset, so callers must look at Succeeded before
        // using it.
        Assert.Equal(TimeSpan.Zero, result.Offset);
        Assert.False(string.IsNullOrEmpty(result.Error));
    }

    [Fact]
    public void A_silent_server_is_a_time_out_failure()
    {
        // No responder is started. The socket is bound, so the request is delivered but never
        // answered, and Query has to give up by itself.
        var client = new NtpClient(TimeSpan.FromMilliseconds(300));

        var result = client.Query("127.0.0.1", Port);

        Assert.False(result.Succeeded);
    }

    [Fact]
    public void An_unknown_host_is_a_failure_not_an_exception()
    {
        // The .invalid domain is reserved and never resolves.
        var result = new NtpClient(TimeSpan.FromSeconds(2)).Query("no-such-host.invalid");

        Assert.False(result.Succeeded);
    }

    /// <summary>
    /// NTP seconds are 32 bits counted from 1900 and wrap in 2036, so the 2040 case needs the right
    /// era when converted back. Halves and quarters of a second are exact in the binary fraction,
    /// which allows an exact comparison.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01T12:00:00.5000000Z")]
    [InlineData("1999-12-31T23:59:59.0000000Z")]
    [InlineData("2040-01-01T00:00:00.2500000Z")]
    public void Timestamps_convert_both_ways_across_eras(string isoTime)
    {
        var time = DateTime.Parse(isoTime, null, System.Globalization.DateTimeStyles.AdjustToUniversal);

        Assert.Equal(time, NtpPacket.ToDateTime(NtpPacket.FromDateTime(time)));
    }

    private async Task Respond(Func<byte[], byte[]> reply)
    {
        // Without this limit a client that sent nothing would leave the awaiting test hanging.
        using var timeout = new CancellationTokenSource(_timeout);
        var request = await _server.ReceiveAsync(timeout.Token);
        await _server.SendAsync(reply(request.Buffer), request.RemoteEndPoint, timeout.Token);
    }

    private static byte[] Reply(byte[] request, DateTime receive, DateTime transmit)
    {
        var reply = new byte[48];
        reply[0] = (4 << 3) | 4; // version 4, server mode
        reply[1] = 2; // stratum
        request.AsSpan(40, 8).CopyTo(reply.AsSpan(24)); // originate = the client's transmit time
        BinaryPrimitives.WriteUInt64BigEndian(reply.AsSpan(32), NtpPacket.FromDateTime(receive));
        BinaryPrimitives.WriteUInt64BigEndian(reply.AsSpan(40), NtpPacket.FromDateTime(transmit));
        return reply;
    }

    /// <summary>
    /// Changes the array in place and returns it, so it can wrap a Reply call in one expression.
    /// </summary>
    private static byte[] With(byte[] packet, int index, byte value)
    {
        packet[index] = value;
        return packet;
    }

    /// <summary>
    /// Hands out the readings in order and then repeats the last one. The first serves as the send
    /// time and the second as the receive time.
    /// </summary>
    private static Func<DateTime> Clock(params DateTime[] readings)
    {
        var next = 0;
        return () => readings[Math.Min(next++, readings.Length - 1)];
    }
}
