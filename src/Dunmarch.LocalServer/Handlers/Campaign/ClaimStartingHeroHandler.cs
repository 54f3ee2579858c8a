/*
 * Hands over the starting hero of the player's chosen civilization by checking the stored state,
 * marking it as claimed and then granting the unit through a RewardGrant.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>Grants the chosen civilization's hero once, no earlier than the server clock allows.</summary>
public sealed class ClaimStartingHeroHandler : IRouteHandler
{
    public string Route => HeroRoutes.ClaimStartingHero;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var state = StartingHeroState.Read(context.Store, context.PlayerId)
            ?? throw new RequestRejectedException("No starting hero is waiting to be claimed: no civilization is chosen.");
        if (state.Claimed)
            throw new RequestRejectedException("The starting hero has been claimed already.");
        // Both sides are Unix seconds, and the claim opens at the exact second: with AvailableAt
        // 1000, a clock at 999 is refused and 1000 passes.
        if (context.Services.Clock.GetUtcNow().ToUnixTimeSeconds() < state.AvailableAt)
            throw new RequestRejectedException("The starting hero has not arrived yet.");
        // The hero is resolved before the claim is marked, so a civilization without a configured
        // hero is rejected while the stored state is still unclaimed.
        var hero = (StartingUnits.Of(context.Services.Config, state.Civilization)
            ?? throw new RequestRejectedException($"The configuration gives civilization \"{state.Civilization}\" no starting hero.")).Hero;
        (state with { Claimed = true }).Write(context.Store, context.PlayerId);
        var grant = new RewardGrant(context);
        grant.Unit(hero.Type, hero.Rarity, hero.Level);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }
}
