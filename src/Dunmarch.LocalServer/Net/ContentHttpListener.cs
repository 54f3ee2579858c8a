using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// The remote content the client fetches over HTTPS, served on loopback with the server's certificate:
/// the localisation table under its file-store path (GET and HEAD, with "ETag" and "Last-Modified"; every
/// language file merged into one table, <see cref="ContentLocalisationTable"/>),
/// the downloadable bundles under "/bundles/" and the country look-up. One request per connection;
/// an unknown name is 404, another method 405, a malformed request 400 and an over-long request line 414.
/// </summary>
/// <remarks>
/// Request paths never become file paths: each served name maps to one fixed file of the content
/// folder, the bundles to the files found under content/bundles/ when the server started, and a file is
/// served only while it resolves to a file inside the content folder (<see cref="ContentFolderFiles"/>).
/// Bundle files are streamed, never read whole (the localisation table is merged in memory), and at most <see cref="ContentLimits.DownloadSlots"/>
/// are sent at once: a request that finds no free slot within the wait is answered 503.
/// </remarks>
public sealed class ContentHttpListener : IAsyncDisposable
{
    public const string LocalisationPathPrefix = "/dmh.static/i18n/i18n_";
    public const string LocalisationPathSuffix = ".gz.csv";
    public const string CountryPath = "/country";
    public const string BundlesPathPrefix = "/bundles/";
    private const int CopyBufferBytes = 64 * 1024;

    private readonly TcpListener _listener;
    private readonly SslServerAuthenticationOptions? _tls;
    private readonly ContentLocalisationTable _localisation;
    private readonly Dictionary<string, string> _bundleFiles;
    private readonly ContentFolderFiles _files;
    private readonly SemaphoreSlim _downloads;
    private readonly TimeSpan _slotWait;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stopping = new();
    private Task? _acceptLoop;

    public ContentHttpListener(int port, SslServerAuthenticationOptions? tls, string contentFolder, ContentLimits limits, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(limits);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _tls = tls;
        _bundleFiles = BundleFiles(Path.Combine(contentFolder, "bundles"));
        _files = new ContentFolderFiles(contentFolder);
        _localisation = new ContentLocalisationTable(contentFolder, _files, log);
        _downloads = new SemaphoreSlim(limits.DownloadSlots, limits.DownloadSlots);
        _slotWait = limits.SlotWait;
        _log = log;
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        ListenerStart.Start(_listener);
        _acceptLoop = AcceptLoop.RunAsync(_listener, _stopping.Token, client => _ = ServeAsync(client));
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token);
        timeout.CancelAfter(TimeSpan.FromSeconds(10));
        try
        {
            Stream network = client.GetStream();
            await using var transport = _tls is null ? network : new SslStream(network, leaveInnerStreamOpen: false);
            if (transport is SslStream tls)
                await tls.AuthenticateAsServerAsync(_tls!, timeout.Token).ConfigureAwait(false);
            var request = await ContentRequestLine.ReadAsync(transport, timeout.Token).ConfigureAwait(false);
            await AnswerAsync(transport, request, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException)
        {
            _log($"content request ended: {e.Message}");
        }
    }

    private async Task AnswerAsync(Stream stream, ContentRequestLine request, CancellationToken cancellation)
    {
        if (request.Refusal is { } refusal)
        {
            await WriteAsync(stream, refusal, [], [], head: false, cancellation).ConfigureAwait(false);
            return;
        }
        if (request.Method is not ("GET" or "HEAD"))
        {
            await WriteAsync(stream, 405, [], [], head: false, cancellation).ConfigureAwait(false);
            return;
        }
        var head = request.Method == "HEAD";
        var path = request.Path;
        if (path == CountryPath)
        {
            var body = Encoding.UTF8.GetBytes("loopback (" + LocalCountryCode() + ")");
            await WriteAsync(stream, 200, body, [("Content-Type", "text/plain; charset=utf-8")], head, cancellation).ConfigureAwait(false);
            return;
        }
        if (path.StartsWith(BundlesPathPrefix, StringComparison.Ordinal) && _bundleFiles.TryGetValue(path[BundlesPathPrefix.Length..], out var bundleFile))
        {
            await AnswerFileAsync(stream, bundleFile, "application/octet-stream", head, cancellation).ConfigureAwait(false);
            return;
        }
        if (!IsLocalisationPath(path))
        {
            await WriteAsync(stream, 404, [], [], head, cancellation).ConfigureAwait(false);
            return;
        }
        await AnswerLocalisationAsync(stream, head, cancellation).ConfigureAwait(false);
    }

    private Task AnswerLocalisationAsync(Stream stream, bool head, CancellationToken cancellation) =>
        InSlotAsync(stream, head, () => SendLocalisationAsync(stream, head, cancellation), cancellation);

    private async Task SendLocalisationAsync(Stream stream, bool head, CancellationToken cancellation)
    {
        if (_localisation.Current() is not { } table)
        {
            await WriteAsync(stream, 404, [], [], head, cancellation).ConfigureAwait(false);
            return;
        }
        await WriteAsync(stream, 200, table.Body,
            [("Content-Type", "text/csv; charset=utf-8"), ("ETag", table.ETag), ("Last-Modified", table.LastModified.ToString("R", CultureInfo.InvariantCulture))],
            head, cancellation).ConfigureAwait(false);
    }

    private Task AnswerFileAsync(Stream stream, string file, string contentType, bool head, CancellationToken cancellation) =>
        InSlotAsync(stream, head, () => SendFileAsync(stream, file, contentType, head, cancellation), cancellation);

    // A download runs in one of the slots; none free within the wait is a 503.
    private async Task InSlotAsync(Stream stream, bool head, Func<Task> send, CancellationToken cancellation)
    {
        if (!await _downloads.WaitAsync(_slotWait, cancellation).ConfigureAwait(false))
        {
            _log("content request refused: every download slot is busy");
            await WriteAsync(stream, 503, [], [("Retry-After", "1")], head, cancellation).ConfigureAwait(false);
            return;
        }
        try
        {
            await send().ConfigureAwait(false);
        }
        finally
        {
            _downloads.Release();
        }
    }

    private async Task SendFileAsync(Stream stream, string file, string contentType, bool head, CancellationToken cancellation)
    {
        FileStream? body = null;
        try
        {
            body = _files.Servable(file) is { } real ? OpenRead(real) : null;
            // A link swapped between the check and the open: judge the file that was opened.
            if (body is not null && !_files.IsOpenedInside(body))
            {
                await body.DisposeAsync().ConfigureAwait(false);
                body = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            body = null; // Gone or unreadable since it was resolved.
        }
        if (body is null)
        {
            await WriteAsync(stream, 404, [], [], head, cancellation).ConfigureAwait(false);
            return;
        }
        await using (body.ConfigureAwait(false))
        {
            var modified = File.GetLastWriteTimeUtc(body.Name);
            // The tag changes whenever the file is rewritten, without hashing a file that is streamed.
            var tag = string.Create(CultureInfo.InvariantCulture, $"\"{body.Length:x}-{modified.Ticks:x}\"");
            await WriteHeadAsync(stream, 200, body.Length,
                [("Content-Type", contentType), ("ETag", tag), ("Last-Modified", modified.ToString("R", CultureInfo.InvariantCulture))], cancellation).ConfigureAwait(false);
            if (!head)
                await body.CopyToAsync(stream, CopyBufferBytes, cancellation).ConfigureAwait(false);
            await stream.FlushAsync(cancellation).ConfigureAwait(false);
        }
    }

    private static FileStream OpenRead(string file) =>
        new(file, FileMode.Open, FileAccess.Read, FileShare.Read, CopyBufferBytes, FileOptions.Asynchronous | FileOptions.SequentialScan);

    // Every file of the bundle folder by its "/"-separated name; only these names are ever served.
    private static Dictionary<string, string> BundleFiles(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
            return files;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/')] = file;
        return files;
    }

    /// <summary>
    /// "/dmh.static/i18n/i18n_" + a version name of letters, digits, ".", "-" or "_" + ".gz.csv"; a name made of
    /// dots alone ("." or "..") names no version.
    /// </summary>
    public static bool IsLocalisationPath(string path)
    {
        if (!path.StartsWith(LocalisationPathPrefix, StringComparison.Ordinal) || !path.EndsWith(LocalisationPathSuffix, StringComparison.Ordinal))
            return false;
        var version = path.AsSpan(LocalisationPathPrefix.Length, Math.Max(0, path.Length - LocalisationPathPrefix.Length - LocalisationPathSuffix.Length));
        foreach (var c in version)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                return false;
        }
        return version.IsEmpty || version.ContainsAnyExcept('.');
    }

    // The machine's own region stands in for a geo-IP answer: a loopback address has no country.
    private static string LocalCountryCode()
    {
        try
        {
            var code = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return code.Length == 2 && char.IsAsciiLetterUpper(code[0]) && char.IsAsciiLetterUpper(code[1]) ? code : "XX";
        }
        catch (ArgumentException)
        {
            return "XX";
        }
    }

    private static async Task WriteAsync(Stream stream, int status, byte[] body, (string Name, string Value)[] headers, bool head, CancellationToken cancellation)
    {
        await WriteHeadAsync(stream, status, body.Length, headers, cancellation).ConfigureAwait(false);
        if (!head)
            await stream.WriteAsync(body, cancellation).ConfigureAwait(false);
        await stream.FlushAsync(cancellation).ConfigureAwait(false);
    }

    private static async Task WriteHeadAsync(Stream stream, int status, long length, (string Name, string Value)[] headers, CancellationToken cancellation)
    {
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {Reason(status)}\r\n");
        foreach (var (name, value) in headers)
            text.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        text.Append(CultureInfo.InvariantCulture, $"Content-Length: {length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), cancellation).ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        414 => "URI Too Long",
        503 => "Service Unavailable",
        _ => "Error",
    };

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        if (_acceptLoop is not null)
            await _acceptLoop.ConfigureAwait(false);
        _stopping.Dispose();
    }
}
