using System.Text;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// The request line of one content request, read from the head of the request (the headers are read, bounded,
/// and dropped), or the status that answers a head that carries none: 414 for a request line longer than the
/// head may be, 400 for an empty request or a line that is no HTTP/1.x request line (an HTTP/0.9 "GET /path").
/// </summary>
public sealed record ContentRequestLine(string Method, string Path, int? Refusal)
{
    public const int MaxHeadBytes = 8 * 1024;

    public static async Task<ContentRequestLine> ReadAsync(Stream stream, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(stream);
        var bytes = new List<byte>();
        var one = new byte[1];
        var lineRead = false;
        while (bytes.Count < MaxHeadBytes)
        {
            if (await stream.ReadAsync(one, cancellation).ConfigureAwait(false) == 0)
                break;
            bytes.Add(one[0]);
            var n = bytes.Count;
            if (!lineRead && n >= 2 && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
            {
                lineRead = true;
                // An empty line or an HTTP/0.9 request has no headers to wait for: it is answered at once.
                if (Parse(Encoding.ASCII.GetString([.. bytes])).Refusal is not null)
                    break;
            }
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                break;
        }
        return Parse(Encoding.ASCII.GetString([.. bytes]));
    }

    /// <summary>The request line of <paramref name="head"/>, the bytes read of the request so far.</summary>
    public static ContentRequestLine Parse(string head)
    {
        ArgumentNullException.ThrowIfNull(head);
        var end = head.IndexOf("\r\n", StringComparison.Ordinal);
        if (end < 0 && head.Length >= MaxHeadBytes)
            return Refused(414);
        var line = end < 0 ? head : head[..end];
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0].Length == 0 || !parts[1].StartsWith('/') || parts[2] is not ("HTTP/1.0" or "HTTP/1.1"))
            return Refused(400);
        return new ContentRequestLine(parts[0], parts[1], null);
    }

    private static ContentRequestLine Refused(int status) => new("", "", status);
}
