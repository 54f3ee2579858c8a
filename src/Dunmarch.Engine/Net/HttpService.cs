using System.Net.NetworkInformation;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Net;

/// <summary>
/// Web requests as pollable <see cref="HttpOperation"/>s. Certificates are validated as usual, and
/// nothing is decompressed automatically: a ".gz" file arrives as the server sent it. Every request
/// has a time-out (the default 15 s) and can be cancelled. Downloads go to a temporary file and
/// replace the target only when complete.
/// </summary>
public sealed partial class HttpService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient _client;

    /// <param name="handler">A test handler; null uses the standard one.</param>
    public HttpService(HttpMessageHandler? handler = null)
    {
        _client = handler is null
            ? new HttpClient(new SocketsHttpHandler { AutomaticDecompression = System.Net.DecompressionMethods.None })
            : new HttpClient(handler);
        // Time-outs are per request, through the operation's own cancellation.
        _client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>The device's "internet reachable" flag: some network interface is up.</summary>
    public static bool IsNetworkAvailable => NetworkInterface.GetIsNetworkAvailable();

    /// <summary>GET, keeping only the status (the body is read and dropped).</summary>
    public HttpOperation Get(string url, TimeSpan? timeout = null, CancellationToken cancellation = default) =>
        Start(HttpMethod.Get, url, timeout, cancellation, (response, op, ct) => DrainAsync(response, op, ct));

    /// <summary>HEAD: status and headers ("ETag", "Last-Modified", …).</summary>
    public HttpOperation Head(string url, TimeSpan? timeout = null, CancellationToken cancellation = default) =>
        Start(HttpMethod.Head, url, timeout, cancellation, (_, _, _) => Task.CompletedTask);

    /// <summary>GET with the body decoded as text (the charset of the response, UTF-8 by default).</summary>
    public HttpOperation GetText(string url, TimeSpan? timeout = null, CancellationToken cancellation = default) =>
        Start(HttpMethod.Get, url, timeout, cancellation, async (response, op, ct) =>
            op.SetText(await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false)));

    /// <summary>GET with the body streamed into a file; the old file stays until the new one is complete.</summary>
    public HttpOperation Download(string url, FileStore files, string relativePath, TimeSpan? timeout = null, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(files);
        files.ResolvePath(relativePath); // refuse a bad target before anything is sent
        return Start(HttpMethod.Get, url, timeout, cancellation, (response, op, ct) =>
            response.IsSuccessStatusCode
                ? files.WriteAtomicallyAsync(relativePath, (file, token) => CopyAsync(response, file, op, token), ct)
                : Task.CompletedTask);
    }

    public void Dispose() => _client.Dispose();
}
