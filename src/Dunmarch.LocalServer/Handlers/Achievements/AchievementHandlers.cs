using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Achievements;

/// <summary>The achievements' routes: the player download's lists, the claims of an achievement and of a count reward, and the miscellaneous steps.</summary>
public static class AchievementHandlers
{
    public static IEnumerable<IRouteHandler> All() =>
    [
        new Handler(PlayerDataRoutes.GetQuests, Get),
        new Handler(QuestRoutes.CollectAchievementQuest, Collect),
        new Handler(QuestRoutes.CollectAchievementReward, CollectCountReward),
        new Handler(QuestRoutes.CompleteAchievementQuest, Complete),
    ];

    private static RouteReply Get(RouteContext context) =>
        RouteReply.Success(AchievementState.Read(context.Store, context.PlayerId).ToReply(AchievementTable.Of(context.Services.Config)));

    /// <summary>Claims a done achievement ("questId"): its rewards are paid and the claimed count rises. Any other is refused.</summary>
    private static RouteReply Collect(RouteContext context)
    {
        var id = Number(context, "questId");
        var table = AchievementTable.Of(context.Services.Config);
        var achievement = table.Achievements.FirstOrDefault(a => a.Id == id)
            ?? throw new RequestRejectedException($"There is no achievement {id}.");
        var state = AchievementState.Read(context.Store, context.PlayerId);
        if (state.Collected.Contains(id))
            throw new RequestRejectedException($"Achievement {id} is already claimed.");
        if (!state.IsDone(achievement))
            throw new RequestRejectedException($"Achievement {id} is at {state.Counters.GetValueOrDefault(achievement.Counter)} of {achievement.Amount}.");
        state.Collected.Add(id);
        state.Count++;
        state.Write(context.Store, context.PlayerId);
        var grant = Pay(context, achievement.Rewards);
        return RouteReply.Success(grant.WriteTo(new JSONObject { ["achievementsCount"] = state.Count }));
    }

    /// <summary>
    /// Collects the next count reward ("achievementsCount", its count): only the smallest count above the last one
    /// collected, once the claimed achievements reach it; it pays the first reward of that count, as the client shows.
    /// </summary>
    private static RouteReply CollectCountReward(RouteContext context)
    {
        var count = Number(context, "achievementsCount");
        var table = AchievementTable.Of(context.Services.Config);
        var state = AchievementState.Read(context.Store, context.PlayerId);
        var next = table.CountRewards.Keys.Where(key => key > state.LastCollected).DefaultIfEmpty(state.LastCollected).Min();
        if (count != next || next == state.LastCollected)
            throw new RequestRejectedException($"The next achievements-count reward is at {next}, not {count}.");
        if (state.Count < next)
            throw new RequestRejectedException($"{state.Count} achievements are claimed; the reward needs {next}.");
        state.LastCollected = next;
        state.Write(context.Store, context.PlayerId);
        var first = new JSONArray();
        if (table.CountRewards[next].Count > 0)
            first.Add(table.CountRewards[next][0]!);
        var grant = Pay(context, first);
        return RouteReply.Success(grant.WriteTo(new JSONObject { ["lastAchievementCollected"] = next }));
    }

    /// <summary>The miscellaneous steps ("what"); the served achievements have none, so every step is refused.</summary>
    private static RouteReply Complete(RouteContext context) =>
        throw new RequestRejectedException($"No achievement is completed by \"{context.RequireText("what")}\".");

    private static RewardGrant Pay(RouteContext context, JSONArray rewards)
    {
        var grant = new RewardGrant(context);
        foreach (var reward in rewards.Children)
        {
            if (reward["type"]?.Value != "currency" || reward["name"] is not { IsValue: true } name
                || !ulong.TryParse(reward["amount"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
                throw new RequestRejectedException($"An achievement reward this server cannot pay: {reward.ToJson(JSONTextStyle.Compact)}.");
            grant.Currency(name.Value, amount);
        }
        return grant;
    }

    private static int Number(RouteContext context, string member) =>
        int.TryParse(context.RequireText(member), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new RequestRejectedException($"\"{member}\" must be a number.");

    private sealed class Handler(string route, Func<RouteContext, RouteReply> handle) : IRouteHandler
    {
        public string Route => route;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context) => handle(context);
    }
}
