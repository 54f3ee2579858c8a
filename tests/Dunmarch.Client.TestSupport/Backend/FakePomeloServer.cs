using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Threading.Channels;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.Client.TestSupport.Backend;

/// <summary>
/// A Pomelo server on a loopback port for client tests, written from the protocol alone. By default it
/// answers handshakes (<see cref="HandshakeReply"/>), echoes heartbeats and answers requests through
/// <see cref="HandleRequest"/>; set those to null to drive a connection by hand.
/// </summary>
public sealed class FakePomeloServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? _certificate;
    private readonly CancellationTokenSource _stop = new();
    private readonly Channel<FakePomeloConnection> _connections = Channel.CreateUnbounded<FakePomeloConnection>();
    private readonly List<FakePomeloConnection> _all = [];

    private FakePomeloServer(X509Certificate2? certificate)
    {
        _certificate = certificate;
        _listener.Start();
        _ = AcceptLoopAsync();
    }

    /// <summary>A plain "ws" server, or a TLS one when a certificate is given.</summary>
    public static FakePomeloServer Start(X509Certificate2? certificate = null) => new(certificate);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>The body sent back to every handshake; null leaves handshakes unanswered.</summary>
    public string? HandshakeReply { get; set; } = HandShakeService.BuildReplyBody(200, 0);

    public bool AnswerHeartbeats { get; set; } = true;

    /// <summary>Answers a request (null: no answer). Notifies are passed too; their answer is ignored.</summary>
    public Func<Message, JSONNode?>? HandleRequest { get; set; }

    public int ConnectionCount
    {
        get
        {
            lock (_all)
                return _all.Count;
        }
    }

    public async Task<FakePomeloConnection> NextConnectionAsync(int timeoutSeconds = 10)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds));
        return await _connections.Reader.ReadAsync(limit.Token);
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        _listener.Stop();
        FakePomeloConnection[] all;
        lock (_all)
            all = [.. _all];
        foreach (var connection in all)
            connection.Abort();
        _stop.Dispose();
        _certificate?.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = ServeAsync(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var socket = await ServerWebSocketAcceptor.AcceptAsync(client, _certificate, _stop.Token);
            var connection = new FakePomeloConnection(socket, this);
            lock (_all)
                _all.Add(connection);
            _connections.Writer.TryWrite(connection);
            await connection.RunAsync(_stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or System.Security.Authentication.AuthenticationException or ObjectDisposedException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }
}
