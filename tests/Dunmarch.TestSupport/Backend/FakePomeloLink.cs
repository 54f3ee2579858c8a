/*
 * Plays both ends of a connection without a network. Send decodes what the client wrote, then
 * either asks the network for a handshake reply or records the message and offers it to the
 * network's handler. Answers are encoded and raised through MessageReceived, often before Send has
 * returned, so callers must expect re-entrant calls. Once closed, the link ignores traffic both
 * ways.
 */
using System.Text;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.TestSupport.Backend;

/// <summary>
/// One in-memory connection of a <see cref="FakePomeloNetwork"/>: the client's socket on one side,
/// a scripted server on the other, all on the calling thread.
/// </summary>
public sealed class FakePomeloLink : IPomeloSocket
{
    private readonly FakePomeloNetwork _network;
    private readonly List<Message> _requests = [];
    /// <summary>
    /// Set once and never cleared; a new connection needs a new link.
    /// </summary>
    private bool _closed;

    internal FakePomeloLink(Uri address, FakePomeloNetwork network)
    {
        Address = address;
        _network = network;
    }

    public event Action<ReadOnlyMemory<byte>>? MessageReceived;

    public event Action? Closed;

    public Uri Address { get; }

    public string Host => Address.Host;

    public int Port => Address.Port;

    public bool IsClosed => _closed;

    /// <summary>
    /// Replaced when a handshake is answered, since the reply decides the routes and protos used
    /// from then on.
    /// </summary>
    public ServerMessageProtocol Messages { get; private set; } = new();

    /// <summary>Every request and notify the client sent on this connection, answered or not.</summary>
    public IReadOnlyList<Message> Requests => _requests;

    public int HandshakeCount { get; private set; }

    public void Open()
    {
    }

    public void Send(byte[] bytes)
    {
        if (_closed)
            return;
        var package = PackageProtocol.Decode(bytes);
        switch (package.Type)
        {
            case PackageType.PKG_HANDSHAKE:
                HandshakeCount++;
                // A null reply leaves the handshake open until the test calls AnswerHandshake.
                if (_network.HandshakeReply(this) is { } reply)
                    AnswerHandshake(reply);
                break;
            case PackageType.PKG_DATA:
                OnRequest(Messages.Decode(package.Body)!);
                break;
        }
    }

    public void Close()
    {
        if (_closed)
            return;
        // Set before the event, so a handler that calls Close again returns at once and Closed is
        // raised only once.
        _closed = true;
        Closed?.Invoke();
    }

    /// <summary>The network drops the connection.</summary>
    public void Drop() => Close();

    public void AnswerHandshake(string replyBody)
    {
        var reply = HandShakeService.ReadReply(JSONNode.Parse(replyBody));
        // Must precede Receive: the client may send a request from inside that callback, and it
        // has to be decoded with the new routes.
        Messages = new ServerMessageProtocol(reply.Routes, reply.ServerProtos, reply.ClientProtos);
        Receive(PackageProtocol.Encode(PackageType.PKG_HANDSHAKE, Encoding.UTF8.GetBytes(replyBody)));
    }

    public void Respond(Message request, JSONNode reply) => Receive(Messages.ResponsePackage(request.Id, request.Route, reply));

    public void Push(string route, JSONNode body) => Receive(Messages.PushPackage(route, body));

    /// <summary>
    /// Delivers the kick only; the link stays open until Close or Drop is called.
    /// </summary>
    public void Kick() => Receive(PackageProtocol.Encode(PackageType.PKG_KICK, "{}"u8));

    public void Receive(byte[] bytes)
    {
        if (!_closed)
            MessageReceived?.Invoke(bytes);
    }

    /// <summary>The last request on <paramref name="route"/>.</summary>
    public Message LastRequest(string route) => _requests.Last(r => r.Route == route);

    private void OnRequest(Message request)
    {
        // Recorded before the event, so a subscriber already finds the message through
        // LastRequest.
        _requests.Add(request);
        _network.RaiseRequest(this, request);
        // A notify stops at the type check and never reaches HandleRequest.
        if (request.Type == MessageType.MSG_REQUEST && _network.HandleRequest?.Invoke(this, request) is { } reply)
            Respond(request, reply);
    }
}
