using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// The remote content the client fetches over HTTPS, served on loopback with the server's certificate:
/// the localisation table under its file-store path (GET and HEAD, with "ETag" and "Last-Modified")
/// the downloadable bundles under "/bundles/" and the country look-up. One request per connection;
/// anything else is 404.
/// </summary>
/// <remarks>
/// Request paths never become file paths: each served name maps to one fixed file of the content
/// folder, the bundles to the files found under content/bundles/ when the server started.
/// </remarks>
public sealed class ContentHttpListener : IAsyncDisposable
{
    public const string LocalisationPathPrefix = "/dmh.static/i18n/i18n_";
    public const string LocalisationPathSuffix = ".gz.csv";
    public const string CountryPath = "/country";
    public const string BundlesPathPrefix = "/bundles/";
    private const int MaxHeaderBytes = 8 * 1024;

    private readonly TcpListener _listener;
    private readonly SslServerAuthenticationOptions? _tls;
    private readonly string _localisationFile;
    private readonly Dictionary<string, string> _bundleFiles;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stopping = new();
    private Task? _acceptLoop;

    public ContentHttpListener(int port, SslServerAuthenticationOptions? tls, string contentFolder, Action<string> log)
    {
        _listener = new TcpListener(IPAddress.Loopback, port);
        _tls = tls;
        _localisationFile = Path.Combine(contentFolder, "localisation", "English.csv");
        _bundleFiles = BundleFiles(Path.Combine(contentFolder, "bundles"));
        _log = log;
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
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
            var requestLine = await ReadRequestLineAsync(transport, timeout.Token).ConfigureAwait(false);
            await AnswerAsync(transport, requestLine, timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException)
        {
            _log($"content request ended: {e.Message}");
        }
    }

    // The first line of the request; the headers are read (bounded) and dropped.
    private static async Task<string> ReadRequestLineAsync(Stream stream, CancellationToken cancellation)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (bytes.Count < MaxHeaderBytes)
        {
            if (await stream.ReadAsync(one, cancellation).ConfigureAwait(false) == 0)
                break;
            bytes.Add(one[0]);
            var n = bytes.Count;
            if (n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n')
                break;
        }
        var text = Encoding.ASCII.GetString([.. bytes]);
        var end = text.IndexOf("\r\n", StringComparison.Ordinal);
        return end < 0 ? text : text[..end];
    }

    private async Task AnswerAsync(Stream stream, string requestLine, CancellationToken cancellation)
    {
        var parts = requestLine.Split(' ');
        var method = parts.Length == 3 ? parts[0] : string.Empty;
        var path = parts.Length == 3 ? parts[1] : string.Empty;
        if (method is not ("GET" or "HEAD"))
        {
            await WriteAsync(stream, 405, [], [], head: false, cancellation).ConfigureAwait(false);
            return;
        }
        var head = method == "HEAD";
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
        await AnswerFileAsync(stream, _localisationFile, "text/csv; charset=utf-8", head, cancellation).ConfigureAwait(false);
    }

    private static async Task AnswerFileAsync(Stream stream, string file, string contentType, bool head, CancellationToken cancellation)
    {
        if (!File.Exists(file))
        {
            await WriteAsync(stream, 404, [], [], head, cancellation).ConfigureAwait(false);
            return;
        }
        var body = await File.ReadAllBytesAsync(file, cancellation).ConfigureAwait(false);
        var tag = "\"" + Convert.ToHexStringLower(SHA256.HashData(body))[..32] + "\"";
        var modified = File.GetLastWriteTimeUtc(file).ToString("R", CultureInfo.InvariantCulture);
        await WriteAsync(stream, 200, body,
            [("Content-Type", contentType), ("ETag", tag), ("Last-Modified", modified)], head, cancellation).ConfigureAwait(false);
    }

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

    /// <summary>"/dmh.static/i18n/i18n_" + a version name of letters, digits, ".", "-" or "_" + ".gz.csv".</summary>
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
        return true;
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
        var reason = status switch { 200 => "OK", 404 => "Not Found", _ => "Method Not Allowed" };
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {status} {reason}\r\n");
        foreach (var (name, value) in headers)
            text.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
        text.Append(CultureInfo.InvariantCulture, $"Content-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), cancellation).ConfigureAwait(false);
        if (!head)
            await stream.WriteAsync(body, cancellation).ConfigureAwait(false);
        await stream.FlushAsync(cancellation).ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        if (_acceptLoop is not null)
            await _acceptLoop.ConfigureAwait(false);
        _stopping.Dispose();
    }
}
