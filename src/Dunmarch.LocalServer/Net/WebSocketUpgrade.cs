using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.LocalServer.Net;

/// <summary>The server half of the HTTP/1.1 upgrade that opens a WebSocket (request parsing and the 101 answer).</summary>
public static class WebSocketUpgrade
{
    /// <summary>Largest upgrade request accepted; real clients send well under 1 KiB.</summary>
    public const int MaxRequestBytes = 8 * 1024;
    private const string AcceptGuid = "258EAFA5-E914-47DA-95CA-C5AB0DC85B11";

    /// <summary>
    /// Reads the upgrade request and answers it. Returns false (after answering 400) when it is not a WebSocket
    /// upgrade; throws <see cref="IOException"/> when the peer goes away or sends too much. Reads byte by byte,
    /// so nothing of the WebSocket stream after the request is consumed.
    /// </summary>
    public static async Task<bool> AcceptAsync(Stream stream, CancellationToken cancellation) =>
        (await AcceptAsync(stream, readAhead: false, cancellation).ConfigureAwait(false)).Accepted;

    /// <summary>
    /// As <see cref="AcceptAsync(Stream, CancellationToken)"/>; with <paramref name="readAhead"/> the request is read
    /// in chunks, and whatever the client sent after it comes back in <see cref="UpgradeResult.ReadAhead"/>, to be read
    /// before the stream.
    /// </summary>
    public static async Task<UpgradeResult> AcceptAsync(Stream stream, bool readAhead, CancellationToken cancellation)
    {
        var (request, after) = await ReadRequestAsync(stream, readAhead, cancellation).ConfigureAwait(false);
        var key = FindWebSocketKey(request);
        var answer = key is null
            ? "HTTP/1.1 400 Bad Request\r\nConnection: close\r\nContent-Length: 0\r\n\r\n"
            : "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
              $"Sec-WebSocket-Accept: {AcceptValue(key)}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), cancellation).ConfigureAwait(false);
        await stream.FlushAsync(cancellation).ConfigureAwait(false);
        return new UpgradeResult(key is not null, after);
    }

    public static string AcceptValue(string key) =>
        Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + AcceptGuid)));

    /// <summary>The Sec-WebSocket-Key of a GET upgrade request, or null when the request is no WebSocket upgrade.</summary>
    public static string? FindWebSocketKey(string request)
    {
        var lines = request.Split("\r\n");
        if (!lines[0].StartsWith("GET ", StringComparison.Ordinal) || !lines[0].EndsWith(" HTTP/1.1", StringComparison.Ordinal))
            return null;
        var headers = ParseHeaders(lines.Skip(1));
        if (!HeaderHasToken(headers, "Upgrade", "websocket") || !HeaderHasToken(headers, "Connection", "Upgrade"))
            return null;
        return headers.TryGetValue("Sec-WebSocket-Key", out var key) && key.Length > 0 ? key : null;
    }

    private static Dictionary<string, string> ParseHeaders(IEnumerable<string> lines)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines)
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        return headers;
    }

    private static bool HeaderHasToken(Dictionary<string, string> headers, string name, string token) =>
        headers.TryGetValue(name, out var value) &&
        value.Split(',').Any(part => part.Trim().Equals(token, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Reads up to the blank line: byte by byte, or (<paramref name="readAhead"/>) in chunks, returning the bytes
    /// that came after the request.
    /// </summary>
    private static async Task<(string Request, byte[] After)> ReadRequestAsync(Stream stream, bool readAhead, CancellationToken cancellation)
    {
        // PERF: a chunked read costs one read per packet instead of one per byte (a system call each on plain ws).
        var buffer = ArrayPool<byte>.Shared.Rent(MaxRequestBytes);
        try
        {
            var length = 0;
            while (true)
            {
                if (length >= MaxRequestBytes)
                    throw new IOException($"Upgrade request larger than {MaxRequestBytes} bytes.");
                var read = await stream.ReadAsync(buffer.AsMemory(length, readAhead ? MaxRequestBytes - length : 1), cancellation).ConfigureAwait(false);
                if (read == 0)
                    throw new IOException("Connection closed during the upgrade request.");
                var searchFrom = Math.Max(0, length - 3);
                length += read;
                var end = buffer.AsSpan(searchFrom, length - searchFrom).IndexOf("\r\n\r\n"u8);
                if (end >= 0)
                {
                    end += searchFrom;
                    return (Encoding.ASCII.GetString(buffer, 0, end), buffer.AsSpan(end + 4, length - end - 4).ToArray());
                }
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
