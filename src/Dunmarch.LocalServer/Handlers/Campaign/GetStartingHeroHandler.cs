using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// The starting hero on offer: after the civilization choice and until it is claimed, the civilization's hero
/// and when it can be claimed; otherwise no offer, which the client reads as collected.
/// </summary>
public sealed class GetStartingHeroHandler : IRouteHandler
{
    public string Route => HeroRoutes.GetStartingHero;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        if (StartingHeroState.Read(context.Store, context.PlayerId) is not { Claimed: false } state
            || StartingUnits.Of(context.Services.Config, state.Civilization) is not { } start)
            return RouteReply.Success(new JSONObject());
        var hero = start.Hero;
        var availableAt = DateTimeOffset.FromUnixTimeSeconds(state.AvailableAt);
        return RouteReply.Success(new JSONObject
        {
            ["startingHero"] = new JSONObject
            {
                ["rewards"] = new JSONArray
                {
                    new JSONObject { ["type"] = "unit", ["unit"] = new JSONObject { ["type"] = hero.Type, ["rarity"] = hero.Rarity, ["level"] = hero.Level } },
                },
                ["availableAt"] = availableAt.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
            },
        });
    }
}
