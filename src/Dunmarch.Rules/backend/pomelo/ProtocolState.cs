/*
 * Protocol takes a handshake reply only while handshaking, and data only while working.
 */
namespace Dunmarch.Rules.Backend.Pomelo;

#pragma warning disable CA1707 // names follow the rest of the protocol's states
public enum ProtocolState
{
    start = 1,
    handshaking = 2,
    working = 3,
    closed = 4,
}
#pragma warning restore CA1707
