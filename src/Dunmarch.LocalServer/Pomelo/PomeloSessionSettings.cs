using Dunmarch.Backend.Pomelo;

namespace Dunmarch.LocalServer.Pomelo;

/// <summary>What every session announces and enforces: heartbeat interval, route dictionary, largest request.</summary>
public sealed record PomeloSessionSettings(int HeartbeatSeconds, RouteDictionary Routes, int MaxRequestBytes)
{
    /// <summary>A client silent for this long is gone: the client itself gives up after about eight intervals.</summary>
    public TimeSpan IdleTimeout => HeartbeatSeconds > 0 ? TimeSpan.FromSeconds(HeartbeatSeconds * 3) : Timeout.InfiniteTimeSpan;

    /// <summary>A dictionary giving every served route a two-byte code, in ordinal order from 1.</summary>
    public static RouteDictionary DictionaryOf(IEnumerable<string> routes) =>
        RouteDictionary.FromRoutes(routes.Order(StringComparer.Ordinal)
            .Select((route, index) => new KeyValuePair<string, ushort>(route, checked((ushort)(index + 1)))));
}
