using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// Records a newly discovered hero type, once per type, and grants its discovery reward (by the type's rule,
/// <see cref="DiscoveryRewardTable"/>). Only a type of which the player holds a hero can be discovered.
/// </summary>
public sealed class SetUnitDiscoveredHandler : IRouteHandler
{
    public string Route => HeroRoutes.SetUnitDiscovered;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var name = context.RequireText("unitName");
        if (name.Length > UnitsDiscovered.MaxNameLength)
            throw new RequestRejectedException($"\"unitName\" must be at most {UnitsDiscovered.MaxNameLength} characters.");
        var names = UnitsDiscovered.Read(context);
        if (names.Children.Any(n => n.Value == name))
            throw new RequestRejectedException($"\"{name}\" is discovered already.");
        var type = CampaignRules.Config(context.Services.Config).AllUnitTypes?.Values.FirstOrDefault(t => t.jsonName == name)
            ?? throw new RequestRejectedException($"\"{name}\" is no hero type.");
        if (!context.Store.ReadUnits(context.PlayerId).Any(unit => unit.Type == name))
            throw new RequestRejectedException($"The player holds no hero of \"{name}\" to discover.");
        names.Add(name);
        context.Store.WriteEntry(context.PlayerId, UnitsDiscovered.EntryKey, names.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        foreach (var (currency, amount) in context.Services.Tables.DiscoveryRewards.For(type.rule.Name))
            grant.Currency(currency, amount);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }
}
