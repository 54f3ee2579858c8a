using System.Net.Security;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>
/// A bare client over the game's own Pomelo codec and a ClientWebSocket that pins the server's certificate:
/// enough to drive the server byte for byte, including bytes the real client would never send.
/// </summary>
public sealed class PomeloTestClient : IAsyncDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    private readonly ClientWebSocket _socket = new();
    private readonly Queue<Package> _packages = new();
    private readonly Transporter _transporter;
    private MessageProtocol _protocol = new(RouteDictionary.Empty, null, null);
    private uint _reqId = 1;
    private HttpMessageInvoker? _invoker;

    private PomeloTestClient()
    {
        _transporter = new Transporter(_ => { }, bytes => _packages.Enqueue(PackageProtocol.Decode(bytes)));
    }

    public List<Message> Pushes { get; } = [];

    public HandshakeReply? Handshake { get; private set; }

    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public bool Kicked { get; private set; }

    /// <param name="socketReceiveBufferBytes">
    /// A small kernel receive buffer for the socket, so that a client which stops reading stalls the server's
    /// sends after little data (loopback buffers otherwise grow to tens of megabytes).
    /// </param>
    public static async Task<PomeloTestClient> ConnectAsync(int port, string certificatePath, bool handshake = true, int? socketReceiveBufferBytes = null)
    {
        var client = new PomeloTestClient();
        using var pinned = X509Certificate2.CreateFromPem(File.ReadAllText(certificatePath));
        RemoteCertificateValidationCallback isPinned = (_, certificate, _, _) =>
            certificate is not null && certificate.GetRawCertData().AsSpan().SequenceEqual(pinned.RawData);
        using var timeout = new CancellationTokenSource(Patience);
        var uri = new Uri($"wss://127.0.0.1:{port}/");
        if (socketReceiveBufferBytes is { } size)
        {
            var handler = new SocketsHttpHandler { ConnectCallback = (context, cancellation) => ConnectSmallBufferAsync(context, size, cancellation) };
            handler.SslOptions.RemoteCertificateValidationCallback = isPinned;
            client._invoker = new HttpMessageInvoker(handler);
            await client._socket.ConnectAsync(uri, client._invoker, timeout.Token);
        }
        else
        {
            client._socket.Options.RemoteCertificateValidationCallback = isPinned;
            await client._socket.ConnectAsync(uri, timeout.Token);
        }
        if (handshake)
            await client.HandshakeAsync();
        return client;
    }

    private static async ValueTask<Stream> ConnectSmallBufferAsync(SocketsHttpConnectionContext context, int receiveBufferBytes, CancellationToken cancellation)
    {
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveBufferSize = receiveBufferBytes };
        await socket.ConnectAsync(context.DnsEndPoint, cancellation);
        return new NetworkStream(socket, ownsSocket: true);
    }

    public async Task HandshakeAsync()
    {
        await SendPackageAsync(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(HandShakeService.BuildRequestBody(null)));
        var reply = await ReceivePackageAsync(PackageType.PKG_HANDSHAKE) ?? throw new InvalidOperationException("No handshake reply.");
        Handshake = HandShakeService.ReadReply(JSONNode.Parse(reply.Body));
        _protocol = new MessageProtocol(Handshake.Routes, Handshake.ServerProtos, Handshake.ClientProtos);
        await SendRawAsync(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE_ACK));
    }

    /// <summary>Sends a request and waits for its answer (pushes that arrive meanwhile are kept in <see cref="Pushes"/>).</summary>
    public async Task<JSONNode> RequestAsync(string route, JSONNode? body = null)
    {
        var id = ++_reqId;
        await SendPackageAsync(PackageType.PKG_DATA, _protocol.Encode(route, id, body ?? new JSONObject()));
        return await ReceiveResponseAsync(id);
    }

    /// <summary>Sends a request and does not wait for its answer (a client that does not read).</summary>
    public Task SendRequestAsync(string route, JSONNode body) =>
        SendPackageAsync(PackageType.PKG_DATA, _protocol.Encode(route, ++_reqId, body));

    /// <summary>Sends a request whose body is the given bytes as they are (broken JSON and the like).</summary>
    public async Task<JSONNode> RequestRawAsync(string route, byte[] body)
    {
        var id = ++_reqId;
        _protocol.Encode(route, id, new JSONObject()); // Records the id so the answer is matched.
        ushort? code = _protocol.Routes.Dict.TryGetValue(route, out var c) ? c : null;
        await SendPackageAsync(PackageType.PKG_DATA, MessageCodec.Encode(MessageType.MSG_REQUEST, id, route, code, body));
        return await ReceiveResponseAsync(id);
    }

    /// <summary>Answers by request id until <paramref name="count"/> came or the server closed the connection.</summary>
    public async Task<Dictionary<uint, JSONNode>> ReceiveAnswersAsync(int count)
    {
        var answers = new Dictionary<uint, JSONNode>();
        while (answers.Count < count && await ReceivePackageAsync(PackageType.PKG_DATA) is { } package)
        {
            if (_protocol.Decode(package.Body) is { Type: MessageType.MSG_RESPONSE } message)
                answers[message.Id] = message.Data;
        }
        return answers;
    }

    private async Task<JSONNode> ReceiveResponseAsync(uint id)
    {
        while (await ReceivePackageAsync(PackageType.PKG_DATA) is { } package)
        {
            if (_protocol.Decode(package.Body) is not { } message)
                continue;
            if (message.Type == MessageType.MSG_PUSH)
                Pushes.Add(message);
            else if (message.Id == id)
                return message.Data;
        }
        throw new InvalidOperationException($"The connection ended before the answer to request {id}.");
    }

    public Task SendPackageAsync(PackageType type, byte[] body) => SendRawAsync(PackageProtocol.Encode(type, body));

    public async Task SendRawAsync(byte[] bytes)
    {
        using var timeout = new CancellationTokenSource(Patience);
        await _socket.SendAsync(bytes, WebSocketMessageType.Binary, true, timeout.Token);
    }

    /// <summary>The next package of the type (others are skipped), or null once the server closed the connection.</summary>
    public async Task<Package?> ReceivePackageAsync(PackageType type)
    {
        while (true)
        {
            while (_packages.TryDequeue(out var package))
            {
                Kicked |= package.Type == PackageType.PKG_KICK;
                if (package.Type == type)
                    return package;
            }
            if (!await ReceiveMessageAsync())
                return null;
        }
    }

    /// <summary>Waits until the server closes the connection; true when it did within the patience.</summary>
    public async Task<bool> WaitForCloseAsync()
    {
        try
        {
            while (await ReceiveMessageAsync())
            {
                while (_packages.TryDequeue(out var package))
                    Kicked |= package.Type == PackageType.PKG_KICK;
            }
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    private async Task<bool> ReceiveMessageAsync()
    {
        var buffer = new byte[64 * 1024];
        using var timeout = new CancellationTokenSource(Patience);
        try
        {
            var result = await _socket.ReceiveAsync(buffer, timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // Answer the close as a well-behaved client does.
                await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", timeout.Token);
                return false;
            }
            _transporter.ProcessBytes(buffer.AsSpan(0, result.Count));
            return true;
        }
        catch (WebSocketException)
        {
            return false;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_socket.State == WebSocketState.Open)
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
            try
            {
                await _socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "done", timeout.Token);
            }
            catch (Exception e) when (e is WebSocketException or OperationCanceledException)
            {
                // Already gone; nothing to close.
            }
        }
        _socket.Dispose();
        _invoker?.Dispose();
    }
}
