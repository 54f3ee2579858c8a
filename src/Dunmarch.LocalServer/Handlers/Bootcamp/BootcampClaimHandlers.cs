/*
 * Serves the two player claims of a running bootcamp, one for a finished quest and one for a
 * threshold chest. Both read an id from the request, load table and state through Running, make
 * their checks, record the claim in the state, write it, queue a push and pay through Pay. The
 * refusals come before the first change to the state, so a refused claim stores nothing. The
 * handlers hold no fields; what a player has claimed lives in the stored BootcampState.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Events;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bootcamp;

/// <summary>
/// The bootcamp's claims while it runs: a done quest of an open day ("questId") pays its rewards once and adds its
/// points; a chest ("threshold", the points it needs) pays once the points reach it. The ids come as the integer's
/// decimal text; anything else is refused, as is every claim once the bootcamp has ended. The client hears the new
/// state by push; the reply carries the rewards and the new balances.
/// </summary>
public static class BootcampClaimHandlers
{
    public const string QuestUpdatedPush = "onUpdatedBootCampQuest";
    public const string PointsPush = "onRefreshBootCampPoints";
    public const string ChestPush = "onCollectBootCampThresholdChest";

    public static IEnumerable<IRouteHandler> All() => [new QuestClaim(), new ChestClaim()];

    /// <summary>The running bootcamp and where it stands; refused when the server runs none or it has ended.</summary>
    private static (BootcampTable Table, BootcampState State, BootcampProgress Progress, DateTime Now) Running(RouteContext context)
    {
        // One clock reading serves both the end check here and the day check in QuestClaim, so the
        // two judge the same moment.
        var now = context.Services.Clock.GetUtcNow().UtcDateTime;
        var table = BootcampTable.Of(context.Services.Config) ?? throw new RequestRejectedException("This server runs no bootcamp.");
        var state = BootcampState.Read(context.Store, context.PlayerId) ?? throw new RequestRejectedException("The player's bootcamp has not started.");
        if (!state.IsRunning(table, now))
            throw new RequestRejectedException("The player's bootcamp has ended.");
        return (table, state, new BootcampProgress(context, table, state), now);
    }

    /// <summary>
    /// NumberStyles.None lets only digits through: "12" gives 12, while "-1", " 12", "1.0" and a
    /// number above the range of int are refused.
    /// </summary>
    private static int RequireId(RouteContext context, string member) =>
        int.TryParse(context.RequireText(member), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            ? id
            : throw new RequestRejectedException($"\"{member}\" must be a whole number written in digits.");

    private static JSONObject Pay(RouteContext context, JSONArray rewards)
    {
        var grant = new RewardGrant(context);
        foreach (var reward in rewards.Children)
        {
            var (currency, amount) = LoginEventTable.CurrencyOf(reward);
            grant.Currency(currency, amount);
        }
        return grant.WriteTo(new JSONObject());
    }

    private sealed class QuestClaim : IRouteHandler
    {
        public string Route => ProgressRoutes.CollectBootCampQuest;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context)
        {
            var id = RequireId(context, "questId");
            var (table, state, progress, now) = Running(context);
            var task = table.Quests.FirstOrDefault(q => q.Id == id) ?? throw new RequestRejectedException($"The bootcamp has no quest {id}.");
            if (!state.IsDayOpen(task.Day, now))
                throw new RequestRejectedException($"Day {task.Day} of the bootcamp is not open yet.");
            if (state.Collected.Contains(id))
                throw new RequestRejectedException($"The bootcamp quest {id} is already claimed.");
            // Progress is worked out at claim time, so a campaign or owned-hero quest can be done
            // without any stored count.
            if (!progress.IsDone(task))
                throw new RequestRejectedException($"The bootcamp quest {id} is at {progress.ProgressOf(task)} of {task.Required}.");
            // The id in Collected is what refuses a second claim, and it also stops
            // BootcampCounter from counting this quest further.
            state.Collected.Add(id);
            // The checked addition throws on overflow before Write is reached, where a plain one
            // could wrap to a negative total.
            state.Points = checked(state.Points + task.Points);
            state.Write(context.Store, context.PlayerId);
            // The push is keyed by quest id: claiming quest 12 sends "12" with the status
            // "collected", and the id alone places it on day 2, as 12 / 9 + 1 = 2.
            context.PushAfterCommit(context.PlayerId, QuestUpdatedPush,
                new JSONObject { [id.ToString(CultureInfo.InvariantCulture)] = new JSONObject { ["status"] = "collected" } });
            context.PushAfterCommit(context.PlayerId, PointsPush, new JSONObject { ["points"] = state.Points });
            return RouteReply.Success(Pay(context, task.Rewards));
        }
    }

    private sealed class ChestClaim : IRouteHandler
    {
        public string Route => ProgressRoutes.CollectBootCampThreshold;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context)
        {
            var threshold = RequireId(context, "threshold");
            var (table, state, _, _) = Running(context);
            var chest = table.Chests.FirstOrDefault(c => c.Points == threshold);
            // Chests are value tuples, so a search without a match yields the default with null
            // Rewards, not a null chest; the table gives a real chest at least an empty array.
            if (chest.Rewards is null)
                throw new RequestRejectedException($"The bootcamp has no chest at {threshold} points.");
            if (state.OpenedChests.Contains(threshold))
                throw new RequestRejectedException($"The bootcamp chest at {threshold} points is already opened.");
            // Points are compared but not spent: with 50 points, chests at 20 and at 50 can both
            // be opened, each once.
            if (state.Points < threshold)
                throw new RequestRejectedException($"The bootcamp has {state.Points} of the {threshold} points the chest needs.");
            state.OpenedChests.Add(threshold);
            state.Write(context.Store, context.PlayerId);
            context.PushAfterCommit(context.PlayerId, ChestPush, new JSONObject { ["threshold"] = threshold });
            return RouteReply.Success(Pay(context, chest.Rewards));
        }
    }
}
