using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Pays finished bounties of one section: the one named by "details" ("questId", "rarity"), or without
/// "details" every finished one. A bounty is finished once its finish time has passed on the server clock;
/// a paid bounty leaves the board (its heroes come home and a hired mercenary is free again), so collecting
/// twice pays once. Each paid bounty counts toward the next board level.
/// </summary>
public sealed class CollectBountyHandler : IRouteHandler
{
    public string Route => BountyRoutes.Collect;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = BountyRules.Config(context);
        BountyRules.RequireUnlocked(context, config);
        var section = BountyRules.RequireSection(context);
        var now = BountyRules.Now(context);
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        var bounties = state.Bounties(section);
        var paid = Finished(context, state, section, now);
        var board = BountyRules.BoardConfig(config);
        var grant = new RewardGrant(context);
        foreach (var index in paid.OrderDescending())
        {
            var bounty = bounties[index]!;
            foreach (var reward in bounty["rewards"]?.Children ?? [])
            {
                if (reward["type"]?.Value == "currency" && ulong.TryParse(reward["amount"]?.Value, System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out var amount))
                    grant.Currency(reward["name"]!.Value, amount);
            }
            BountyProgress.Count(board, state, section, BountyBoardState.Int(bounty["rarity"]) ?? 0);
            bounties.RemoveAt(index);
        }
        state.Write(context.Store, context.PlayerId);
        var msg = grant.WriteTo(new JSONObject());
        msg["bountyBoardStatus"] = BountyProgress.Status(board, state);
        return RouteReply.Success(msg);
    }

    /// <summary>The indices of the bounties to pay, in board order; refused when none is finished.</summary>
    private static List<int> Finished(RouteContext context, BountyBoardState state, string section, long now)
    {
        if (context.Body["details"] is { IsObject: true } details)
        {
            var (bounty, index) = BountyRules.RequireBounty(state, section, details["questId"], details["rarity"]);
            return BountyRules.IsFinished(bounty, now)
                ? [index]
                : throw new RequestRejectedException($"Bounty {bounty["questId"]!.Value} has not finished yet.");
        }
        var bounties = state.Bounties(section);
        var finished = Enumerable.Range(0, bounties.Count).Where(i => BountyRules.IsFinished(bounties[i]!, now)).ToList();
        return finished.Count > 0 ? finished : throw new RequestRejectedException($"No {section} bounty has finished yet.");
    }
}
