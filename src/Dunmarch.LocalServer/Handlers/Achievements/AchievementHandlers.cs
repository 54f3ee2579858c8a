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
            throw new RequestRejectedException(achievement.Step is { } step
                ? $"Achievement {id} waits for the step \"{step}\"."
                : $"Achievement {id} is at {state.Counters.GetValueOrDefault(achievement.Counter!)} of {achievement.Amount}.");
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

    /// <summary>
    /// A miscellaneous step the player performed ("what"): the achievements of that step are done, and the client is
    /// pushed the new lists. A new name and a secured account are checked against the player's record; following,
    /// sharing and subscribing happen on outside services the server cannot see, so the player's word stands.
    /// </summary>
    private static RouteReply Complete(RouteContext context)
    {
        var what = context.RequireText("what");
        var table = AchievementTable.Of(context.Services.Config);
        if (!table.Achievements.Any(a => a.Step == what))
            throw new RequestRejectedException($"No achievement is completed by \"{what}\".");
        RequireStepDone(context, what);
        var state = AchievementState.Read(context.Store, context.PlayerId);
        if (state.Steps.Add(what))
        {
            state.Write(context.Store, context.PlayerId);
            context.PushAfterCommit(context.PlayerId, AchievementCounter.RefreshPush, new JSONObject { ["quests"] = state.Lists(table) });
        }
        return RouteReply.Success(new JSONObject());
    }

    private static void RequireStepDone(RouteContext context, string what)
    {
        switch (what)
        {
            case "changeName" when context.Store.FindPlayer(context.PlayerId)?.Name == Connector.NewPlayerFactory.StartingName(context.Services.Config):
                throw new RequestRejectedException("The player still has the starting name.");
            case "secureAccount" when context.Store.FindEmailAccountOfPlayer(context.PlayerId) is null:
                throw new RequestRejectedException("No account is linked to the player.");
        }
    }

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
