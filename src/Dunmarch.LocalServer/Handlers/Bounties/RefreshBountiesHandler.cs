using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The paid refresh of the solo section: for the configured price its unstarted bounties are drawn anew; the
/// bounties already out stay. Without an unstarted solo bounty, or without the price, nothing changes.
/// </summary>
public sealed class RefreshBountiesHandler : IRouteHandler
{
    public string Route => BountyRoutes.Refresh;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = BountyRules.Config(context);
        BountyRules.RequireUnlocked(context, config);
        var now = BountyRules.Now(context);
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        BountyDraw.RollPeriods(context, state, now);
        var unstarted = state.Bounties(BountyBoardState.Solo).Children.Count(bounty => !BountyRules.IsDispatched(bounty));
        if (unstarted == 0)
            throw new RequestRejectedException("There is no unstarted solo bounty to refresh.");
        var cost = Price(context);
        IncreaseUnitLevelHandler.Pay(context, cost.Key, cost.Amount);
        BountyDraw.ReplaceUnstarted(context, state, BountyBoardState.Solo, unstarted, now);
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject
        {
            ["quests"] = new JSONObject { [BountyBoardState.Solo] = BountyRules.ReplyForm(state.Bounties(BountyBoardState.Solo), now) },
            ["currencies"] = PlayerStateReply.Currencies(context, cost.Key),
        });
    }

    /// <summary>The first entry of the served solo "refreshCost": a currency and its amount.</summary>
    public static (string Key, ulong Amount) Price(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var price = context.Services.Config.TableOf(BountyRules.BoardTable)?[BountyBoardState.Solo]?["refreshCost"]?[0];
        if (price?["name"]?.Text is not { Length: > 0 } key || !ulong.TryParse(price["amount"]?.Value, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out var amount))
            throw new RequestRejectedException("The configuration has no solo refresh price.");
        return (key, amount);
    }
}
