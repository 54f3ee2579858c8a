using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LoginBenchmark;

/// <summary>
/// One client connection as the game makes it: WebSocket (plain or pinned TLS), Pomelo handshake and ack, then
/// requests answered in order. Kept bare so that the client side costs little next to the server measured.
/// </summary>
internal sealed class PomeloLink : IAsyncDisposable
{
    private readonly ClientWebSocket _socket = new();
    private readonly Queue<Package> _packages = new();
    private readonly Transporter _transporter;
    private readonly byte[] _buffer = new byte[16 * 1024];
    private MessageProtocol _protocol = new(RouteDictionary.Empty, null, null);
    private uint _requestId;

    private PomeloLink()
    {
        _transporter = new Transporter(_ => { }, bytes => _packages.Enqueue(PackageProtocol.Decode(bytes)));
    }

    public static async Task<PomeloLink> OpenAsync(Uri uri, X509Certificate2? pinned, CancellationToken cancellation)
    {
        var link = new PomeloLink();
        try
        {
            if (pinned is not null)
                link._socket.Options.RemoteCertificateValidationCallback = (_, certificate, _, _) =>
                    certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData);
            await link._socket.ConnectAsync(uri, cancellation).ConfigureAwait(false);
            await link.HandshakeAsync(cancellation).ConfigureAwait(false);
            return link;
        }
        catch
        {
            link._socket.Dispose();
            throw;
        }
    }

    private async Task HandshakeAsync(CancellationToken cancellation)
    {
        await SendAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(null))),
            cancellation).ConfigureAwait(false);
        var reply = await ReceiveAsync(PackageType.PKG_HANDSHAKE, cancellation).ConfigureAwait(false);
        var handshake = HandShakeService.ReadReply(JSONNode.Parse(reply.Body));
        _protocol = new MessageProtocol(handshake.Routes, handshake.ServerProtos, handshake.ClientProtos);
        await SendAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE_ACK), cancellation).ConfigureAwait(false);
    }

    public async Task<JSONNode> RequestAsync(string route, JSONNode body, CancellationToken cancellation)
    {
        var id = ++_requestId;
        await SendAsync(PackageProtocol.Encode(PackageType.PKG_DATA, _protocol.Encode(route, id, body)), cancellation).ConfigureAwait(false);
        while (true)
        {
            var package = await ReceiveAsync(PackageType.PKG_DATA, cancellation).ConfigureAwait(false);
            if (_protocol.Decode(package.Body) is { } message && message.Type == MessageType.MSG_RESPONSE && message.Id == id)
                return message.Data;
        }
    }

    private Task SendAsync(byte[] bytes, CancellationToken cancellation) =>
        _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, cancellation);

    private async Task<Package> ReceiveAsync(PackageType type, CancellationToken cancellation)
    {
        while (true)
        {
            while (_packages.TryDequeue(out var package))
            {
                if (package.Type == type)
                    return package;
            }
            var result = await _socket.ReceiveAsync(_buffer, cancellation).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
                throw new InvalidOperationException($"The server closed the connection ({result.CloseStatus} {result.CloseStatusDescription}).");
            _transporter.ProcessBytes(_buffer.AsSpan(0, result.Count));
        }
    }

    /// <summary>Closes as the game does when it leaves a server: a close frame, then the server's answer.</summary>
    public async ValueTask DisposeAsync()
    {
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            if (_socket.State == WebSocketState.Open)
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
            // The server went first; nothing to wait for.
        }
        _socket.Dispose();
    }
}
