namespace Dunmarch.LocalServer.Handlers.Alliance;

/// <summary>The actions an alliance log entry records, as the client reads them.</summary>
public static class AllianceLogKinds
{
    public const string Join = "join";
    public const string Leave = "leave";
    public const string Kick = "kick";
}
