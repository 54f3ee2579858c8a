using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Authentication;
using System.Security.Cryptography.X509Certificates;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// Accepts secure WebSocket connections on a loopback port: TLS, then the HTTP upgrade, then hands the
/// open socket to the connection handler. Each connection runs on its own task; one that fails
/// is closed and logged, never taking the listener down. Without TLS options (a development setting) it
/// speaks plain WebSocket, still on loopback only.
/// </summary>
public sealed class SecureWebSocketListener : IAsyncDisposable
{
    private readonly TcpListener _listener;
    private readonly SslServerAuthenticationOptions? _tls;
    private readonly Func<AcceptedWebSocket, CancellationToken, Task> _connectionHandler;
    private readonly TimeSpan _handshakeTimeout;
    private readonly long _maxFrameBytes;
    private readonly Action<string> _log;
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConcurrentDictionary<Task, byte> _connections = new();
    private Task? _acceptLoop;

    /// <param name="tls">The TLS settings (see <see cref="TlsOptions"/>); null speaks plain WebSocket.</param>
    /// <param name="maxFrameBytes">Largest frame payload a client may announce; a larger one is reported at its header.</param>
    public SecureWebSocketListener(int port, SslServerAuthenticationOptions? tls, TimeSpan handshakeTimeout, long maxFrameBytes,
        Func<AcceptedWebSocket, CancellationToken, Task> connectionHandler, Action<string> log)
    {
        // Loopback only: this server exists for the player's own machine and for tests.
        _listener = new TcpListener(IPAddress.Loopback, port);
        _tls = tls;
        _handshakeTimeout = handshakeTimeout;
        _maxFrameBytes = maxFrameBytes;
        _connectionHandler = connectionHandler;
        _log = log;
    }

    /// <summary>
    /// TLS 1.2 or 1.3 with the certificate. Give every listener of one server the same options: they share one
    /// certificate context, built once (no chain is built per handshake), and through it the platform's TLS
    /// session cache, so that a client may resume on the connector the session it made with the gate.
    /// </summary>
    public static SslServerAuthenticationOptions TlsOptions(X509Certificate2 certificate) => new()
    {
        ServerCertificateContext = SslStreamCertificateContext.Create(certificate, additionalCertificates: null, offline: true),
        EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13,
        ClientCertificateRequired = false,
    };

    /// <summary>The bound port (the real one when constructed with port 0); valid after <see cref="Start"/>.</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Connections accepted and not yet ended, handshakes included.</summary>
    internal int OpenConnections => _connections.Count;

    public void Start()
    {
        ListenerStart.Start(_listener);
        _acceptLoop = AcceptLoop.RunAsync(_listener, _stopping.Token, client => Track(ServeAsync(client)));
    }

    private void Track(Task connection)
    {
        _connections.TryAdd(connection, 0);
        connection.ContinueWith(done => _connections.TryRemove(done, out _), TaskScheduler.Default);
    }

    private async Task ServeAsync(TcpClient client)
    {
        using var _ = client;
        client.NoDelay = true;
        // Read now: once the stream is closed the socket no longer knows its peer.
        var peer = client.Client.RemoteEndPoint?.ToString() ?? "?";
        // One time-out from the connect on: TLS, the upgrade and whatever handshake the handler runs.
        using var handshake = new CancellationTokenSource(_handshakeTimeout);
        try
        {
            // The stream owns the socket: aborting the WebSocket disposes the stream, and that must end the
            // connection itself, failing whatever read or write is still waiting on it.
            Stream network = new NetworkStream(client.Client, ownsSocket: true);
            await using var transport = _tls is null ? network : new SslStream(network, leaveInnerStreamOpen: false);
            var socket = await OpenAsync(transport, handshake.Token).ConfigureAwait(false);
            if (socket is null)
                return;
            using (socket.Socket)
                await _connectionHandler(socket, _stopping.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or AuthenticationException or OperationCanceledException or WebSocketException)
        {
            _log($"connection from {peer} ended: {e.Message}");
        }
        catch (Exception e)
        {
            _log($"connection from {peer} failed: {e}");
        }
    }

    private async Task<AcceptedWebSocket?> OpenAsync(Stream transport, CancellationToken handshake)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_stopping.Token, handshake);
        if (transport is SslStream tls)
            await tls.AuthenticateAsServerAsync(_tls!, timeout.Token).ConfigureAwait(false);
        var upgrade = await WebSocketUpgrade.AcceptAsync(transport, readAhead: true, timeout.Token).ConfigureAwait(false);
        if (!upgrade.Accepted)
            return null;
        var limited = new FrameLimitStream(transport, _maxFrameBytes, upgrade.ReadAhead);
        var socket = WebSocket.CreateFromStream(limited, new WebSocketCreationOptions { IsServer = true, KeepAliveInterval = TimeSpan.Zero });
        return new AcceptedWebSocket(socket, handshake, limited.FrameTooLarge);
    }

    public async ValueTask DisposeAsync()
    {
        await _stopping.CancelAsync().ConfigureAwait(false);
        _listener.Stop();
        if (_acceptLoop is not null)
            await _acceptLoop.ConfigureAwait(false);
        await Task.WhenAll(_connections.Keys).ConfigureAwait(false);
        _stopping.Dispose();
    }
}
