/*
 * Tells Transporter whether incoming bytes fill a head, a body or nothing.
 */
namespace Dunmarch.Rules.Backend.Pomelo;

#pragma warning disable CA1707 // names follow the rest of the protocol's states
public enum TransportState
{
    readHead = 1,
    readBody = 2,
    closed = 3,
}
#pragma warning restore CA1707
