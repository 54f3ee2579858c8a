/*
 * Pays a completion chest for the stars a player has gathered on one difficulty. The chest is
 * looked up in the configuration, and the progress rebuilt from the stored records tells both the
 * stars earned and whether the chest was claimed. After these checks the claim is stored, the
 * rewards are credited through a RewardGrant, and the reply returns all claims along with what was
 * granted.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// A difficulty's completion chest ("difficulty" lower case, "stars" the chest's star threshold): granted once,
/// when the player's stars at that difficulty reach the threshold; the claim is kept in "completionRewards".
/// </summary>
public sealed class ClaimCompletionRewardsHandler : IRouteHandler
{
    public string Route => WorldRoutes.CompletionRewards;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var difficultyText = context.RequireText("difficulty");
        if (CampaignProgress.GetDifficulty(difficultyText) is not { } difficulty
            || !int.TryParse(context.RequireText("stars"), NumberStyles.None, CultureInfo.InvariantCulture, out var threshold))
            throw new RequestRejectedException("\"difficulty\" must name a difficulty and \"stars\" a chest's star count.");
        var config = CampaignRules.Config(context.Services.Config);
        // The threshold must equal a configured chest exactly: with chests at 30 and 60 stars, a
        // request for 45 is rejected even if the player has 50.
        if (config.Campaign?.MapRewards.GetValueOrDefault(difficulty)?.GetValueOrDefault(threshold) is not { } rewards)
            throw new RequestRejectedException($"No completion chest at {threshold} stars on {difficulty}.");
        var progress = CampaignRules.ReadProgress(context.Store, context.PlayerId, config);
        var earned = progress.GetStarsProgress(difficulty).Earned;
        if (earned < threshold)
            throw new RequestRejectedException($"The chest needs {threshold} stars on {difficulty}; the player has {earned}.");
        // ReadProgress takes its claims from the same "completionRewards" entry that is written
        // below, which is how a second request for the chest is caught.
        if (progress.DifficultyRewards.GetValueOrDefault(difficulty)?.Claimed.GetValueOrDefault(threshold) == true)
            throw new RequestRejectedException($"The chest at {threshold} stars on {difficulty} has been claimed already.");
        var stored = context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.CompletionRewards);
        var claims = stored is not null && JSONNode.Parse(stored.ValueJson) is JSONObject read ? read : new JSONObject();
        // The first claim on a difficulty creates its table; later ones add to it, so the chests
        // claimed earlier stay recorded.
        if (claims[difficultyText] is not JSONObject claimed)
        {
            claimed = new JSONObject();
            claims[difficultyText] = claimed;
        }
        claimed[threshold.ToString(CultureInfo.InvariantCulture)] = true;
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.CompletionRewards, claims.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        CampaignRewardGrant.Credit(grant, config, rewards);
        return RouteReply.Success(grant.WriteTo(new JSONObject { ["completionRewards"] = claims }));
    }
}
