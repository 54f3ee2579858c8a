namespace Dunmarch.Features.Social;

/// <summary>One row of an alliance boss leaderboard.</summary>
// TODO: least form; the alliance feature fills in the rest.
public class BossBattleLog
{
    public int UserId { get; set; }

    public string UserName { get; set; } = "";

    public int UserLevel { get; set; }

    public ulong Score { get; set; }

    public int Rank { get; set; }

    public string AvatarName { get; set; } = "";
}
