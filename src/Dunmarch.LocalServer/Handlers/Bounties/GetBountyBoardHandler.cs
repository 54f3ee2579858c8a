using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The player's board once it is unlocked (before, an empty board): both sections (drawn anew when their period on the server clock
/// has moved on), the heroes the player lends with who hired them, and the board level with its progress.
/// </summary>
public sealed class GetBountyBoardHandler : IRouteHandler
{
    public string Route => BountyRoutes.Get;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = BountyRules.Config(context);
        // A player before the unlock mission (or a server without a board table) gets an empty board: nothing is drawn or stored.
        if (config.BountyConfigData is null || !BountyRules.IsUnlocked(context, config))
            return RouteReply.Success(new JSONObject { ["quests"] = new JSONObject(), ["hiredUnits"] = new JSONArray(), ["bountyBoardStatus"] = new JSONObject { ["level"] = 1 } });
        var now = BountyRules.Now(context);
        var state = BountyBoardState.Read(context.Store, context.PlayerId);
        BountyDraw.RollPeriods(context, state, now);
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject
        {
            ["quests"] = Quests(state, now),
            ["hiredUnits"] = BountySupport.OwnLent(context.Store, context.PlayerId, state, withOwnerName: true),
            ["bountyBoardStatus"] = BountyProgress.Status(BountyRules.BoardConfig(config), state),
        });
    }

    public static JSONObject Quests(BountyBoardState state, long now)
    {
        ArgumentNullException.ThrowIfNull(state);
        return new JSONObject
        {
            [BountyBoardState.Solo] = BountyRules.ReplyForm(state.Bounties(BountyBoardState.Solo), now),
            [BountyBoardState.Team] = BountyRules.ReplyForm(state.Bounties(BountyBoardState.Team), now),
        };
    }
}
