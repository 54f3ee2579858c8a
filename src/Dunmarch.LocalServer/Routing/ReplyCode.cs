namespace Dunmarch.LocalServer.Routing;

/// <summary>The reply codes this server answers with; the client acts on exactly these values.</summary>
// TODO: switch to the client's ResponseCode enum once the backend session lands it.
internal static class ReplyCode
{
    public const int Success = 200;
    public const int Fail = 500;
    public const int UserNotFound = 1003;
    public const int UserIsSignedOut = 1004;
    public const int UserBanned = 1005;
    public const int NoServerAvailable = 2001;
    public const int Maintenance = 2002;
    public const int OutdatedClient = 2003;
}
