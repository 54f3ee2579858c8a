namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>The kind of a message inside a data package (three bits of the flag byte).</summary>
#pragma warning disable CA1707 // the wire names are the protocol's own
public enum MessageType
{
    MSG_REQUEST = 0,
    MSG_NOTIFY = 1,
    MSG_RESPONSE = 2,
    MSG_PUSH = 3,
}
#pragma warning restore CA1707
