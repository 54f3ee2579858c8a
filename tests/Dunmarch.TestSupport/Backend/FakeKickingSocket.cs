using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.TestSupport.Backend;

/// <summary>
/// A real socket with one reply taken out: the first reply to a request on the route watched (over every connection
/// the options make) never reaches the client; a kick comes in its place and the connection closes, as when the server
/// kicks a connection whose request is still open (the same device logging in elsewhere). Every other package passes.
/// </summary>
/// <remarks>
/// Things to be aware of: the client sends on its own thread and the socket receives on its own; the request's id is
/// the only state the two share, and it is written before the request goes out, so before its reply can come.
/// </remarks>
public sealed class FakeKickingSocket : IPomeloSocket
{
    private readonly IPomeloSocket _inner;
    private readonly string _route;
    private readonly Once _once;
    private readonly Transporter _incoming;
    private RouteDictionary _routes = RouteDictionary.Empty;
    private long _requestId = -1;
    private volatile bool _kicked;

    private FakeKickingSocket(IPomeloSocket inner, string route, Once once)
    {
        _inner = inner;
        _route = route;
        _once = once;
        _incoming = new Transporter(_ => { }, Receive);
        _inner.MessageReceived += bytes => _incoming.ProcessBytes(bytes.Span);
        _inner.Closed += () => Closed?.Invoke();
    }

    public event Action<ReadOnlyMemory<byte>>? MessageReceived;

    public event Action? Closed;

    /// <summary>
    /// <paramref name="options"/> with sockets that kick instead of the first reply to <paramref name="route"/>;
    /// <paramref name="kicked"/> runs (on the socket's thread) once the kick has been handed to the client.
    /// </summary>
    public static PomeloClientOptions Options(PomeloClientOptions options, string route, Action? kicked = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(route);
        var once = new Once(kicked);
        return options with { SocketFactory = (address, made) => new FakeKickingSocket(new SecureWebSocket(address, made), route, once) };
    }

    /// <summary>The reason the kick's body gives.</summary>
    public const string KickReason = "logged in on another connection";

    public void Open() => _inner.Open();

    public void Send(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (IsWatchedRequest(bytes, out var id) && _once.TryTake())
            Interlocked.Exchange(ref _requestId, id);
        _inner.Send(bytes);
    }

    public void Close() => _inner.Close();

    private bool IsWatchedRequest(byte[] bytes, out uint id)
    {
        id = 0;
        var package = PackageProtocol.Decode(bytes);
        if (package.Type != PackageType.PKG_DATA)
            return false;
        var message = MessageCodec.Decode(package.Body);
        if (message.Type != MessageType.MSG_REQUEST)
            return false;
        id = message.Id;
        var route = message.RouteCode is { } code ? _routes.Abbrs.GetValueOrDefault(code) : message.Route;
        return route == _route;
    }

    // Each whole package from the server, on the socket's thread.
    private void Receive(byte[] bytes)
    {
        if (_kicked)
            return;
        var package = PackageProtocol.Decode(bytes);
        if (package.Type == PackageType.PKG_HANDSHAKE)
            _routes = HandShakeService.ReadReply(JSONNode.Parse(package.Body)).Routes;
        if (package.Type == PackageType.PKG_DATA && IsWatchedReply(package.Body))
        {
            _kicked = true;
            var kick = new JSONObject { ["reason"] = KickReason }.ToJson(JSONTextStyle.Compact);
            MessageReceived?.Invoke(PackageProtocol.Encode(PackageType.PKG_KICK, Encoding.UTF8.GetBytes(kick)));
            _once.Kicked?.Invoke();
            _inner.Close();
            return;
        }
        MessageReceived?.Invoke(bytes);
    }

    private bool IsWatchedReply(byte[] body)
    {
        var watched = Interlocked.Read(ref _requestId);
        var message = MessageCodec.Decode(body);
        return watched >= 0 && message.Type == MessageType.MSG_RESPONSE && message.Id == watched;
    }

    // Shared by every socket the options make: only the first request on the route is answered by a kick.
    private sealed class Once(Action? kicked)
    {
        private int _taken;

        public Action? Kicked { get; } = kicked;

        public bool TryTake() => Interlocked.Exchange(ref _taken, 1) == 0;
    }
}
