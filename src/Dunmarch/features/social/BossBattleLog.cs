namespace Dunmarch.Features.Social;

/// <summary>One row of an alliance boss leaderboard.</summary>
// TODO: no constructor reads a leaderboard reply row yet (each member with its default when absent); callers fill the properties.
public class BossBattleLog
{
    public int UserId { get; set; }

    public string UserName { get; set; } = "";

    public int UserLevel { get; set; }

    public ulong Score { get; set; }

    public int Rank { get; set; }

    public string AvatarName { get; set; } = "";
}
