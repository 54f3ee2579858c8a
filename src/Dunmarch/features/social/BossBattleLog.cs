using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>One row of an alliance boss leaderboard: who dealt how much damage.</summary>
public class BossBattleLog
{
    public BossBattleLog()
    {
    }

    /// <summary>Each member read when present, else its default (-1 for the numbers that may be missing, empty texts, no damage).</summary>
    public BossBattleLog(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        UserId = Alliance.Has(node, "userId") ? ConvertJson.ToInt32(node["userId"]) : -1;
        UserName = node["userName"]?.Text ?? "";
        UserLevel = Alliance.Has(node, "userLevel") ? ConvertJson.ToInt32(node["userLevel"]) : -1;
        Score = Alliance.Has(node, "score") ? ConvertJson.ToUInt64(node["score"]) : 0;
        Rank = Alliance.Has(node, "rank") ? ConvertJson.ToInt32(node["rank"]) : -1;
        AvatarName = node["avatarName"]?.Text ?? "";
    }

    public int UserId { get; set; }

    public string UserName { get; set; } = "";

    public int UserLevel { get; set; }

    /// <summary>The damage dealt.</summary>
    public ulong Score { get; set; }

    public int Rank { get; set; }

    public string AvatarName { get; set; } = "";
}
