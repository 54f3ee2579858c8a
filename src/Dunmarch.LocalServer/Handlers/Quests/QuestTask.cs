using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>One quest of a set: what counts for it ("type" and "what"), how often, and the points its claim gives.</summary>
public sealed record QuestTask(int Id, string Type, string What, int HowMany, int Points)
{
    /// <summary>The element of a task list as the client reads it, with the player's progress and status.</summary>
    public JSONObject ToReply(int progress, string status) => new()
    {
        ["id"] = Id,
        ["points"] = Points,
        ["requirement"] = new JSONObject { ["type"] = Type, ["what"] = What, ["howMany"] = HowMany },
        ["progress"] = progress,
        ["status"] = status,
    };
}
