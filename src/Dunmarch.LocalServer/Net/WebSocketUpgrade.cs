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
    /// upgrade; throws <see cref="IOException"/> when the peer goes away or sends too much.
    /// </summary>
    public static async Task<bool> AcceptAsync(Stream stream, CancellationToken cancellation)
    {
        var request = await ReadRequestAsync(stream, cancellation).ConfigureAwait(false);
        var key = FindWebSocketKey(request);
        var answer = key is null
            ? "HTTP/1.1 400 Bad Request\r\nConnection: close\r\nContent-Length: 0\r\n\r\n"
            : "HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n" +
              $"Sec-WebSocket-Accept: {AcceptValue(key)}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(answer), cancellation).ConfigureAwait(false);
        await stream.FlushAsync(cancellation).ConfigureAwait(false);
        return key is not null;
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
    /// Reads byte by byte up to the blank line: the client sends nothing after its request until it has our
    /// answer, so nothing of the WebSocket stream may be consumed here.
    /// </summary>
    private static async Task<string> ReadRequestAsync(Stream stream, CancellationToken cancellation)
    {
        var bytes = new List<byte>(512);
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes))
        {
            if (bytes.Count >= MaxRequestBytes)
                throw new IOException($"Upgrade request larger than {MaxRequestBytes} bytes.");
            if (await stream.ReadAsync(one, cancellation).ConfigureAwait(false) == 0)
                throw new IOException("Connection closed during the upgrade request.");
            bytes.Add(one[0]);
        }
        return Encoding.ASCII.GetString(bytes.ToArray(), 0, bytes.Count - 4);
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
