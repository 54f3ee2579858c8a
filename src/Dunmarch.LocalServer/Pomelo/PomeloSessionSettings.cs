using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>What every session announces and enforces: heartbeat interval, route dictionary, largest request, how replies are sent.</summary>
public sealed record PomeloSessionSettings(int HeartbeatSeconds, RouteDictionary Routes, int MaxRequestBytes)
{
    /// <summary>Most bytes of replies and pushes that may wait for a client that does not read; past it the connection is closed.</summary>
    public long MaxQueuedSendBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>Longest one package (or the close frame) may take to go out; a client that takes none for this long is gone.</summary>
    public TimeSpan SendTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long a client has to answer our close frame, and the queue to drain at the end.</summary>
    public TimeSpan CloseGrace { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>A client silent for this long is gone: the client itself gives up after about eight intervals.</summary>
    public TimeSpan IdleTimeout => HeartbeatSeconds > 0 ? TimeSpan.FromSeconds(HeartbeatSeconds * 3) : Timeout.InfiniteTimeSpan;

    private byte[]? _handshakeReply;

    /// <summary>
    /// The handshake reply package every connection gets, built once: it carries the whole route dictionary.
    /// Shared by every connection, so never written to.
    /// </summary>
    internal byte[] HandshakeReplyPackage => _handshakeReply ??= PackageProtocol.Encode(PackageType.PKG_HANDSHAKE,
        System.Text.Encoding.UTF8.GetBytes(HandShakeService.BuildReplyBody((int)Dunmarch.Rules.Backend.ResponseCode.Success, HeartbeatSeconds, Routes)));

    /// <summary>A dictionary giving every served route a two-byte code, in ordinal order from 1.</summary>
    public static RouteDictionary DictionaryOf(IEnumerable<string> routes) =>
        RouteDictionary.FromRoutes(routes.Order(StringComparer.Ordinal)
            .Select((route, index) => new KeyValuePair<string, ushort>(route, checked((ushort)(index + 1)))));
}
