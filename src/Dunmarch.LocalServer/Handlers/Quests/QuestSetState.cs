using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// A player's progress in one quest set for one period of the server clock: the count per quest, the quests
/// and chests claimed and the points earned. A state stored for an earlier period reads as a fresh one, so
/// the sets reset when the server's day (or week) changes, whether or not anyone was connected then.
/// </summary>
public sealed class QuestSetState
{
    private const string PeriodFormat = "yyyy-MM-dd";

    private QuestSetState(QuestGroup group, DateTime period, bool isNew)
    {
        Group = group;
        Period = period;
        IsNewPeriod = isNew;
    }

    public QuestGroup Group { get; }

    /// <summary>The start of the period this state counts for (UTC).</summary>
    public DateTime Period { get; }

    /// <summary>The stored state was of an earlier period (or there was none): this one starts from nothing.</summary>
    public bool IsNewPeriod { get; }

    public Dictionary<int, int> Progress { get; } = [];

    public HashSet<int> CollectedTasks { get; } = [];

    public HashSet<int> CollectedChests { get; } = [];

    public int Points { get; set; }

    public static QuestSetState Read(StoreTransaction store, long playerId, QuestGroup group, DateTime utcNow)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(group);
        var period = group.PeriodStart(utcNow);
        var stored = store.ReadEntry(playerId, group.EntryKey) is { } entry ? JSONNode.Parse(entry.ValueJson) : null;
        if (stored is not JSONObject node || node["period"]?.Value != period.ToString(PeriodFormat, CultureInfo.InvariantCulture))
            return new QuestSetState(group, period, isNew: true);
        var state = new QuestSetState(group, period, isNew: false) { Points = Int(node["points"]) };
        foreach (var (key, value) in node["progress"]!.Members)
            state.Progress[int.Parse(key, NumberStyles.Integer, CultureInfo.InvariantCulture)] = Int(value);
        state.CollectedTasks.UnionWith(node["collected"]!.Children.Select(Int));
        state.CollectedChests.UnionWith(node["chests"]!.Children.Select(Int));
        return state;
    }

    public int ProgressOf(QuestTask task) => Progress.GetValueOrDefault(task.Id);

    public bool IsDone(QuestTask task) => ProgressOf(task) >= task.HowMany;

    /// <summary>"collected" once claimed, "completed" once done, else "active".</summary>
    public string StatusOf(QuestTask task) => CollectedTasks.Contains(task.Id) ? "collected" : IsDone(task) ? "completed" : "active";

    public void Write(StoreTransaction store, long playerId)
    {
        ArgumentNullException.ThrowIfNull(store);
        var progress = new JSONObject();
        foreach (var (id, count) in Progress.OrderBy(p => p.Key))
            progress[id.ToString(CultureInfo.InvariantCulture)] = count;
        var value = new JSONObject
        {
            ["period"] = Period.ToString(PeriodFormat, CultureInfo.InvariantCulture),
            ["progress"] = progress,
            ["collected"] = Numbers(CollectedTasks),
            ["chests"] = Numbers(CollectedChests),
            ["points"] = Points,
        };
        store.WriteEntry(playerId, Group.EntryKey, value.ToJson(JSONTextStyle.Compact));
    }

    /// <summary>The set as the client reads it: the list under "dailyTasks" or "weeklyTasks", "points" and "thresholds".</summary>
    public JSONObject ToReply(QuestTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var tasks = new JSONArray();
        foreach (var task in table.Tasks)
            tasks.Add(task.ToReply(ProgressOf(task), StatusOf(task)));
        return new JSONObject { [Group.ListMember] = tasks, ["points"] = Points, ["thresholds"] = Thresholds(table) };
    }

    /// <summary>The chests by the points they need, each with its rewards and, once claimed, "status" "collected".</summary>
    public JSONObject Thresholds(QuestTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var thresholds = new JSONObject();
        foreach (var chest in table.Chests)
        {
            var node = new JSONObject { ["rewards"] = chest.Rewards };
            if (CollectedChests.Contains(chest.Points))
                node["status"] = "collected";
            thresholds[chest.Points.ToString(CultureInfo.InvariantCulture)] = node;
        }
        return thresholds;
    }

    private static JSONArray Numbers(IEnumerable<int> values)
    {
        var array = new JSONArray();
        foreach (var value in values.Order())
            array.Add(value);
        return array;
    }

    private static int Int(JSONNode? node) => int.Parse(node!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
