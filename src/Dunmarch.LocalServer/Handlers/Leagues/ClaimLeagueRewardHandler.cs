/*
 * Validates the requested rank, then the league tables, then the player's highest trophies and
 * stored claims, throwing RequestRejectedException at the first check that fails. Only after these
 * does it change the claims entry and credit rewards. RewardGrant gathers the credits made by
 * CampaignRewardGrant and writes them into the reply, so both must use the same grant object.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Arena;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Leagues;

/// <summary>
/// Pays the one-time rewards of reaching league "league" (a rank name, any case): only a ranked league whose
/// start the player's highest trophies have reached, and only once; the claims are the player's
/// "leagueRewardsClaimed" entry, a map from rank name to true.
/// </summary>
public sealed class ClaimLeagueRewardHandler : IRouteHandler
{
    public string Route => ProgressRoutes.PvpClaimLeagueReward;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        SeasonSettlement.Roll(context);
        var name = context.RequireText("league");
        // Enum.TryParse also takes numeric text, so "1" could name a rank by its value; the
        // int.TryParse test refuses such input, and IsDefined refuses values outside the enum.
        if (!Enum.TryParse<League.Rank>(name, ignoreCase: true, out var rank) || !Enum.IsDefined(rank) || rank == League.Rank.Unranked
            || int.TryParse(name, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out _))
            throw new RequestRejectedException($"\"{name}\" is not a ranked league.");
        var leagues = LeagueRules.Leagues(context);
        // TryGetValue keeps a missing threshold apart from a threshold of 0; LeagueRules.Threshold
        // returns 0 for both, which would let a player with no trophies through.
        if (!leagues.TrophiesNeeded.TryGetValue(rank, out var needed) || LeagueRules.LeagueOfRank(leagues, rank) is null)
            throw new RequestRejectedException($"The configuration has no {rank} league.");
        var arena = ArenaState.Read(context.Store, context.PlayerId, ArenaRules.Now(context));
        if (arena.HighestTrophies < needed)
            throw new RequestRejectedException($"The {rank} league is not reached yet.");
        var claims = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.LeagueRewardsClaimed) is { } entry
            && JSONNode.Parse(entry.ValueJson) is JSONObject stored ? stored : new JSONObject();
        if (claims.Members.Any(m => string.Equals(m.Key, rank.ToString(), StringComparison.OrdinalIgnoreCase) && m.Value.Value == "true"))
            throw new RequestRejectedException($"The {rank} league's rewards are already claimed.");
        // The key is the enum's own spelling, not the request's, so differently cased requests
        // share one claim. The claim is stored even when the rank has no configured rewards and
        // the credit list below is empty.
        claims[rank.ToString()] = true;
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.LeagueRewardsClaimed, claims.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        CampaignRewardGrant.Credit(grant, CampaignRules.Config(context.Services.Config), leagues.LeagueEnterRewards.GetValueOrDefault(rank) ?? []);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.CollectArenaReward);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }
}
