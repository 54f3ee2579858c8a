using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>
/// One achievement: done once the server's counter reaches <see cref="Amount"/>, or, for a miscellaneous one (its
/// <see cref="Step"/> set and no counter), once the player has performed that step.
/// </summary>
public sealed record Achievement(int Id, string Key, string? Counter, int Amount, JSONNode Requirement, JSONArray Rewards, string? Step = null)
{
    /// <summary>The list element as the client reads it.</summary>
    public JSONObject ToReply() => new()
    {
        ["id"] = Id, ["key"] = Key, ["requirement"] = JSONNode.Parse(Requirement.ToJson(JSONTextStyle.Compact)),
        ["rewards"] = JSONNode.Parse(Rewards.ToJson(JSONTextStyle.Compact)),
    };
}
