using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// Where a player's bootcamp quests stand: counted quests by the stored count, campaign quests by the player's
/// own campaign record (the mission won with at least one star at normal difficulty), owned-hero quests by the
/// roster (never below what was once pushed), and the reply form the
/// client reads, in which the quests of a day not open yet carry only their id, day and rewards.
/// </summary>
public sealed class BootcampProgress(RouteContext context, BootcampTable table, BootcampState state)
{
    public const string CampaignWords = "win campaignMission";

    private CampaignProgress? _campaign;
    private List<int>? _units;

    public int ProgressOf(BootcampTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.Words == CampaignWords)
            return IsMissionWon(task) ? task.Required : 0;
        var counted = state.Progress.GetValueOrDefault(task.Id);
        if (task.Words == BootcampCounter.OwnUnits)
            counted = Math.Max(counted, OwnedCount(task));
        return Math.Min(task.Required, counted);
    }

    /// <summary>The player's heroes of the quest's rarity or a higher one (every hero when it names none).</summary>
    public int OwnedCount(BootcampTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _units ??= context.Store.ReadUnits(context.PlayerId)
            .Select(unit => StoredUnit.TryReadRarity(unit.Rarity, out var rarity) ? rarity : 0).ToList();
        return task.Rarity is { } needed ? _units.Count(rarity => rarity >= needed) : _units.Count;
    }

    public bool IsDone(BootcampTask task) => ProgressOf(task) >= task.Required;

    /// <summary>"collected", "completed" or "active".</summary>
    public string StatusOf(BootcampTask task) =>
        state.Collected.Contains(task.Id) ? "collected" : IsDone(task) ? "completed" : "active";

    /// <summary>The fetch reply's "msg": "quests", "points", "thresholds" and "finishAt".</summary>
    public JSONObject ToReply(DateTime utcNow)
    {
        var quests = new JSONArray();
        foreach (var task in table.Quests)
            quests.Add(QuestReply(task, state.IsDayOpen(task.Day, utcNow)));
        var thresholds = new JSONObject();
        foreach (var (points, rewards) in table.Chests)
        {
            var chest = new JSONObject { ["rewards"] = rewards };
            chest["status"] = state.OpenedChests.Contains(points) ? "collected" : "active";
            thresholds[points.ToString(CultureInfo.InvariantCulture)] = chest;
        }
        return new JSONObject
        {
            ["quests"] = quests,
            ["points"] = state.Points,
            ["thresholds"] = thresholds,
            ["finishAt"] = new DateTimeOffset(state.FinishAt(table), TimeSpan.Zero).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
        };
    }

    private JSONObject QuestReply(BootcampTask task, bool dayOpen)
    {
        var node = new JSONObject { ["id"] = task.Id, ["day"] = task.Day, ["rewards"] = task.Rewards };
        if (!dayOpen)
            return node;
        node["key"] = task.Key;
        node["points"] = task.Points;
        node["requirement"] = task.Requirement;
        node["progress"] = ProgressOf(task);
        node["status"] = StatusOf(task);
        return node;
    }

    private bool IsMissionWon(BootcampTask task)
    {
        var chapter = task.Requirement["parameters"]?["chapter"]?.Value;
        if (!Enum.TryParse<ZoneName>(chapter, ignoreCase: true, out var zone) || !Enum.IsDefined(zone))
            return false;
        var config = CampaignRules.Config(context.Services.Config);
        if (config.Campaign?.FindZone(zone, Difficulty.Normal)?.GetMission(task.Required) is not { } mission)
            return false;
        _campaign ??= CampaignRules.ReadProgress(context.Store, context.PlayerId, config);
        return _campaign.GetMissionProgress(mission) is { Stars: >= 1 };
    }
}
