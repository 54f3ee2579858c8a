namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>The kind of a Pomelo package: the first byte of every frame.</summary>
#pragma warning disable CA1707 // the wire names are the protocol's own
public enum PackageType
{
    PKG_HANDSHAKE = 1,
    PKG_HANDSHAKE_ACK = 2,
    PKG_HEARTBEAT = 3,
    PKG_DATA = 4,
    PKG_KICK = 5,
}
#pragma warning restore CA1707
