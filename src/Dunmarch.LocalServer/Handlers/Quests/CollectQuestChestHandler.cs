using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// Opens a threshold chest of the current daily or weekly set ("threshold", the points it needs): its rewards
/// are credited and the reply carries them with the new balances. A chest the set does not have, one the
/// set's points do not reach yet or one already opened is refused and nothing changes.
/// </summary>
public sealed class CollectQuestChestHandler(QuestGroup group, string route) : IRouteHandler
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new CollectQuestChestHandler(QuestGroup.Daily, QuestRoutes.TasksCollectThresholdChest),
        new CollectQuestChestHandler(QuestGroup.Weekly, QuestRoutes.TasksCollectWeeklyThresholdChest),
    ];

    public string Route => route;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var threshold = int.TryParse(context.RequireText("threshold"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new RequestRejectedException("\"threshold\" must be a number of points.");
        var table = QuestTable.Of(context.Services.Config, group);
        var chest = table.Chests.FirstOrDefault(c => c.Points == threshold)
            ?? throw new RequestRejectedException($"The {group.Name} quests have no chest at {threshold} points.");
        var state = QuestProgressCounter.Current(context, group, table);
        if (state.CollectedChests.Contains(threshold))
            throw new RequestRejectedException($"The {group.Name} chest at {threshold} points is already opened.");
        if (state.Points < threshold)
            throw new RequestRejectedException($"The {group.Name} quests have {state.Points} of the {threshold} points the chest needs.");
        state.CollectedChests.Add(threshold);
        state.Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        foreach (var reward in chest.Rewards.Children)
            Credit(grant, reward);
        if (group == QuestGroup.Daily)
            Events.TimedShopTokens.OnDailyChestOpened(context, grant);
        context.PushAfterCommit(context.PlayerId, group.CollectChestPush, new JSONObject { ["threshold"] = threshold });
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }

    /// <summary>Chests give currencies; any other kind in the table is a configuration this server cannot pay.</summary>
    private static void Credit(RewardGrant grant, JSONNode reward)
    {
        if (reward["type"]?.Value != "currency" || reward["name"] is not { IsValue: true } name
            || !ulong.TryParse(reward["amount"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            throw new RequestRejectedException($"A quest chest reward this server cannot pay: {reward.ToJson(JSONTextStyle.Compact)}.");
        grant.Currency(name.Value, amount);
    }
}
