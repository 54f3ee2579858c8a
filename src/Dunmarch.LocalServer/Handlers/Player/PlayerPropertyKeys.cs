namespace Dunmarch.LocalServer.Handlers.Player;

/// <summary>The profile properties a player may store; anything else is refused.</summary>
public static class PlayerPropertyKeys
{
    public const int MaxValueLength = 256;

    public static IReadOnlySet<string> All { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "LinkedAccounts", "MapName", "AvatarName", "WonSecondMissionTime", "LastInvitationToAllianceTime",
    };
}
