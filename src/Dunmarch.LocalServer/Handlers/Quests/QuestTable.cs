using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// The quests the server hands out, read from the configuration entry <see cref="EntryName"/>: per set its
/// quests (id, the requirement's "type", "what" and "howMany", points) and its threshold chests (points
/// needed and rewards, in rising order).
/// </summary>
public sealed class QuestTable
{
    public const string EntryName = "ConfigDailyWeeklyQuests";

    private QuestTable(IReadOnlyList<QuestTask> tasks, IReadOnlyList<QuestChest> chests)
    {
        Tasks = tasks;
        Chests = chests;
    }

    public IReadOnlyList<QuestTask> Tasks { get; }

    public IReadOnlyList<QuestChest> Chests { get; }

    public static QuestTable Of(ConfigCatalogue config, QuestGroup group)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(group);
        var set = config.TableOf(EntryName)?[group.Name];
        if (set is null || set.IsAbsent)
            return new QuestTable([], []);
        return Parse(set);
    }

    /// <summary>Reads one set; a malformed set is a broken configuration, refused as such.</summary>
    public static QuestTable Parse(JSONNode set)
    {
        ArgumentNullException.ThrowIfNull(set);
        var tasks = set["tasks"]?.Children.Select(ReadTask).ToList() ?? [];
        var chests = new List<QuestChest>();
        foreach (var (key, value) in set["thresholds"]?.Members ?? [])
            chests.Add(new QuestChest(int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture), value["rewards"] as JSONArray ?? []));
        if (tasks.Select(t => t.Id).Distinct().Count() != tasks.Count)
            throw new RequestRejectedException($"The quest table \"{EntryName}\" repeats a quest id.");
        if (chests.Zip(chests.Skip(1)).Any(pair => pair.Second.Points <= pair.First.Points))
            throw new RequestRejectedException($"The chests of \"{EntryName}\" must need rising points.");
        return new QuestTable(tasks, chests);
    }

    private static QuestTask ReadTask(JSONNode node)
    {
        var requirement = node["requirement"];
        return new QuestTask(Int(node["id"]), Text(requirement?["type"]), Text(requirement?["what"]), Int(requirement?["howMany"]), Int(node["points"]));
    }

    private static int Int(JSONNode? node) => int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
        ? value
        : throw new RequestRejectedException($"The quest table \"{EntryName}\" has a missing or broken number.");

    private static string Text(JSONNode? node) => node is { IsValue: true } ? node.Value : "";
}
