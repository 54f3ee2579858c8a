using Dunmarch.Engine.Json;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// One bootcamp quest: its day, the term of its title ("key"), its points, its rewards and its requirement as the client
/// reads it ("type" and "what", an optional "rarity", "parameters" with a campaign "chapter" and "mission", an
/// "amount" or a "level"). <see cref="Required"/> is the count the quest needs, the last of mission, amount and level.
/// </summary>
public sealed record BootcampTask(int Id, int Day, string Key, int Points, JSONObject Requirement, JSONArray Rewards)
{
    public string Words => Requirement["type"]?.Value + " " + Requirement["what"]?.Value;

    /// <summary>The rarity the requirement names ("rarity"), or null when any will do.</summary>
    public int? Rarity => Requirement["rarity"] is { IsValue: true } rarity ? BootcampTable.Int(rarity, "rarity") : null;

    public int Required
    {
        get
        {
            var required = 0;
            if (Requirement["parameters"]?["mission"] is { IsValue: true } mission)
                required = BootcampTable.Int(mission, "mission");
            if (Requirement["amount"] is { IsValue: true } amount)
                required = BootcampTable.Int(amount, "amount");
            if (Requirement["level"] is { IsValue: true } level)
                required = BootcampTable.Int(level, "level");
            return required;
        }
    }

    public static BootcampTask Parse(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        return new BootcampTask(BootcampTable.Int(node["id"], "id"), BootcampTable.Int(node["day"], "day"), node["key"]?.Value ?? "",
            BootcampTable.Int(node["points"], "points"), node["requirement"] as JSONObject ?? [], node["rewards"] as JSONArray ?? []);
    }
}
