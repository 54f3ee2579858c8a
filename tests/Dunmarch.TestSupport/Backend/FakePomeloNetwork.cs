using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.TestSupport.Backend;

/// <summary>
/// Pomelo servers in memory for session tests: every client the options create gets a
/// <see cref="FakePomeloLink"/>; handshakes are answered by <see cref="HandshakeReplyFor"/> and
/// requests by <see cref="HandleRequest"/> (null: left for the test to answer).
/// </summary>
public sealed class FakePomeloNetwork
{
    private readonly List<FakePomeloLink> _links = [];

    public IReadOnlyList<FakePomeloLink> Links => _links;

    public FakePomeloLink? Last => _links.Count == 0 ? null : _links[^1];

    /// <summary>The handshake reply of a connection; null leaves it unanswered.</summary>
    public Func<FakePomeloLink, string?> HandshakeReplyFor { get; set; } = _ => HandShakeService.BuildReplyBody(200, 0);

    /// <summary>Answers a request (null: no answer now).</summary>
    public Func<FakePomeloLink, Message, JSONNode?>? HandleRequest { get; set; }

    public event Action<FakePomeloLink, Message>? RequestReceived;

    /// <summary>When set, creating a client for an address throws, as a host that cannot be resolved.</summary>
    public Func<Uri, bool> RefuseAddress { get; set; } = _ => false;

    public PomeloClientOptions Options(PomeloClientOptions? baseOptions = null) => (baseOptions ?? PomeloClientOptions.Default) with
    {
        SocketFactory = (address, _) =>
        {
            if (RefuseAddress(address))
                throw new ArgumentException("Unknown host " + address.Host);
            var link = new FakePomeloLink(address, this);
            _links.Add(link);
            return link;
        },
    };

    public IEnumerable<Message> AllRequests(string route) => _links.SelectMany(l => l.Requests).Where(r => r.Route == route);

    internal string? HandshakeReply(FakePomeloLink link) => HandshakeReplyFor(link);

    internal void RaiseRequest(FakePomeloLink link, Message request) => RequestReceived?.Invoke(link, request);
}
