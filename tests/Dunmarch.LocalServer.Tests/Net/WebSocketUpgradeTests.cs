/*
 * Tests the server side of the HTTP upgrade that opens a WebSocket, without any network. The pure
 * steps, hashing the key and finding it in a request head, are called directly. AcceptAsync runs
 * against DuplexStream, which feeds it a fixed request and keeps its answer. Those tests run with
 * readAhead off and on: the answer must be the same, and only the place where bytes after the head
 * end up differs.
 */
using System.Text;
using Dunmarch.LocalServer.Net;

namespace Dunmarch.LocalServer.Tests.Net;

public sealed class WebSocketUpgradeTests
{
    /// <summary>
    /// Holds the head without the blank line that ends it, the form FindWebSocketKey is given; a
    /// test that feeds it to a stream must append \r\n\r\n. It is a const because an attribute
    /// argument has to be one.
    /// </summary>
    private const string Valid =
        "GET / HTTP/1.1\r\nHost: 127.0.0.1:3015\r\nUpgrade: websocket\r\nConnection: keep-alive, Upgrade\r\n" +
        "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13";

    [Fact]
    public void The_accept_value_is_the_hash_of_the_key_and_the_protocol_guid() =>
        Assert.Equal("s3pPLMBiTxaQ9kYGzzhZRbK+xOo=", WebSocketUpgrade.AcceptValue("dGhlIHNhbXBsZSBub25jZQ=="));

    /// <summary>
    /// Each row expecting null lacks one thing: the GET method, the Upgrade header or the key. The
    /// last row shows that header names and the websocket value match regardless of case.
    /// </summary>
    [Theory]
    [InlineData(Valid, "dGhlIHNhbXBsZSBub25jZQ==")]
    [InlineData("POST / HTTP/1.1\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Key: k", null)]
    [InlineData("GET / HTTP/1.1\r\nConnection: Upgrade\r\nSec-WebSocket-Key: k", null)]
    [InlineData("GET / HTTP/1.1\r\nUpgrade: websocket\r\nConnection: Upgrade", null)]
    [InlineData("GET / HTTP/1.1\r\nupgrade: WebSocket\r\nconnection: upgrade\r\nsec-websocket-key: k", "k")]
    public void Only_a_get_upgrade_to_websocket_with_a_key_is_accepted(string request, string? key) =>
        Assert.Equal(key, WebSocketUpgrade.FindWebSocketKey(request));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_request_that_is_no_upgrade_is_answered_400(bool readAhead)
    {
        using var stream = new DuplexStream("GET / HTTP/1.1\r\nHost: x\r\n\r\n");

        Assert.False((await WebSocketUpgrade.AcceptAsync(stream, readAhead, CancellationToken.None)).Accepted);
        Assert.StartsWith("HTTP/1.1 400", stream.Written, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task An_endless_request_head_is_refused_instead_of_buffered(bool readAhead)
    {
        // The request line takes 16 bytes, so with the filler the head passes MaxRequestBytes
        // without ever reaching its blank line. ThrowsAsync accepts IOException itself but not a
        // derived EndOfStreamException, so merely running out of input would not pass.
        using var stream = new DuplexStream("GET / HTTP/1.1\r\n" + new string('x', WebSocketUpgrade.MaxRequestBytes));

        await Assert.ThrowsAsync<IOException>(() => WebSocketUpgrade.AcceptAsync(stream, readAhead, CancellationToken.None));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Bytes_sent_right_after_the_request_reach_the_websocket_in_order(bool readAhead)
    {
        const string frames = "first frame|second frame";
        using var stream = new DuplexStream(Valid + "\r\n\r\n" + frames);

        var upgrade = await WebSocketUpgrade.AcceptAsync(stream, readAhead, CancellationToken.None);
        // The upgrade's leftover bytes must be handed on here, or those already taken from the
        // stream would be lost. The limit of long.MaxValue keeps the frame check out of this test.
        using var limited = new FrameLimitStream(stream, long.MaxValue, upgrade.ReadAhead);
        using var rest = new MemoryStream();
        await limited.CopyToAsync(rest, bufferSize: 5);

        Assert.True(upgrade.Accepted);
        Assert.StartsWith("HTTP/1.1 101", stream.Written, StringComparison.Ordinal);
        Assert.Equal(frames, Encoding.ASCII.GetString(rest.ToArray()));
        // With readAhead all 24 bytes of frames were read along with the head; without it they are
        // still in the stream.
        Assert.Equal(readAhead ? frames.Length : 0, upgrade.ReadAhead.Length);
    }

    /// <summary>Reads from a fixed request, collects what is written.</summary>
    private sealed class DuplexStream(string input) : MemoryStream(Encoding.ASCII.GetBytes(input))
    {
        /// <summary>
        /// A MemoryStream has one position for reading and writing, so an answer written to the
        /// base would overwrite request bytes not yet read.
        /// </summary>
        private readonly MemoryStream _written = new();

        public string Written => Encoding.ASCII.GetString(_written.ToArray());

        public override void Write(byte[] buffer, int offset, int count) => _written.Write(buffer, offset, count);

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
            _written.WriteAsync(buffer, cancellationToken);
    }
}
