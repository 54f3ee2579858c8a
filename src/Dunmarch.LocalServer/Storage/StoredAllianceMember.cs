namespace Dunmarch.LocalServer.Storage;

/// <summary>A player's membership: role (1 member, 5 leader), when the player joined (UTC), points given and contribution-boss battles left.</summary>
public sealed record StoredAllianceMember(long PlayerId, long AllianceId, int Role, DateTime JoinedAt, long ActivityPoints, int BossBattles)
{
    public const int MemberRole = 1;
    public const int LeaderRole = 5;

    public bool IsLeader => Role == LeaderRole;
}
