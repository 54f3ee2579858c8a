namespace Dunmarch.Rules.Backend;

/// <summary>The "code" of a backend reply.</summary>
public enum ResponseCode
{
    Error = 0,
    Success = 200,
    Fail = 500,
    TokenInvalid = 1001,
    TokenExpired = 1002,
    UserNotFound = 1003,
    UserIsSignedOut = 1004,
    UserBanned = 1005,
    NoServerAvailable = 2001,
    Maintenance = 2002,
    OutdatedClient = 2003,
    NewGate = 2005,

    /// <summary>The server could not keep a change: its disk is full. Nothing of the request was kept.</summary>
    StorageFull = 2006,

    /// <summary>The server found its save file damaged: it keeps no change until it is restarted on its last good copy.</summary>
    StoreDamaged = 2007,
    ChannelCantCreate = 3001,
    ChannelDoesntExist = 3002,
    UnknownConnector = 3003,
    UserNotOnline = 3004,
}
