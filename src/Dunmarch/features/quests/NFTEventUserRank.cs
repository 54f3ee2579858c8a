using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>One ranked player of the points event: "id", "name", "AvatarName", "level", "value" (the points) and "rank".</summary>
public sealed class NFTEventUserRank
{
    public NFTEventUserRank(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        PlayerId = ConvertJson.ToInt32(node["id"]);
        PlayerName = node["name"]?.Value ?? "";
        PlayerAvatar = node["AvatarName"]?.Value ?? "";
        PlayerLevel = ConvertJson.ToInt32(node["level"]);
        Points = ConvertJson.ToUInt64(node["value"]);
        Rank = ConvertJson.ToInt32(node["rank"]);
    }

    public int PlayerId { get; }

    /// <summary>Another player's own text: show it escaped, never as markup.</summary>
    public string PlayerName { get; }

    public string PlayerAvatar { get; }

    public int PlayerLevel { get; }

    public ulong Points { get; }

    public int Rank { get; }
}
