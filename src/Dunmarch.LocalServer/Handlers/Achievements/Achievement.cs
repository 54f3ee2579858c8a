using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>One achievement: done once the server's counter reaches <see cref="Amount"/>.</summary>
public sealed record Achievement(int Id, string Key, string Counter, int Amount, JSONNode Requirement, JSONArray Rewards)
{
    /// <summary>The list element as the client reads it.</summary>
    public JSONObject ToReply() => new()
    {
        ["id"] = Id, ["key"] = Key, ["requirement"] = JSONNode.Parse(Requirement.ToJson(JSONTextStyle.Compact)),
        ["rewards"] = JSONNode.Parse(Rewards.ToJson(JSONTextStyle.Compact)),
    };
}
