/*
 * Decides whether the caller has completed a civilization by comparing two sets: the hero types
 * the configuration lists for it and the type names the player has discovered. A claim is refused
 * if the civilization is unknown, already claimed or incomplete. Otherwise the claim is stored
 * first, and then each currency of the reward table is granted and written into the reply.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// The compendium's civilization reward: once every hero type of the civilization (bosses aside) is discovered,
/// the reward of <see cref="DiscoveryRewardTable.Civilization"/> is paid, once per civilization. The claimed
/// civilizations are the "civilizationsDiscovered" entry, an object whose member names are their ids.
/// </summary>
public sealed class ClaimCivilizationHandler : IRouteHandler
{
    public string Route => WorldRoutes.Compendium;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var config = CampaignRules.Config(context.Services.Config);
        var civilization = RequireCivilization(context, config);
        // Built from the configured id, not the request's text, so "3" and "03" lead to the same
        // claim.
        var key = civilization.Id.ToString(CultureInfo.InvariantCulture);
        var claimed = Claimed(context);
        if (claimed.ContainsKey(key))
            throw new RequestRejectedException($"The reward of civilization {key} is claimed already.");
        // Discovered heroes are matched by the type's jsonName, with case counting.
        var discovered = UnitsDiscovered.Read(context).Children.Select(n => n.Value).ToHashSet(StringComparer.Ordinal);
        var types = (config.AllUnitTypes?.Values ?? Enumerable.Empty<UnitType>())
            .Where(type => type.Civilization?.Id == civilization.Id && !type.IsBoss).ToList();
        // The count check is needed because Any is false on an empty list: a civilization with no
        // hero types but bosses would otherwise pay at once.
        if (types.Count == 0 || types.Any(type => !discovered.Contains(type.jsonName)))
            throw new RequestRejectedException($"Civilization {key} still has hero types to discover.");
        claimed[key] = true;
        context.Store.WriteEntry(context.PlayerId, PlayerEntryKeys.CivilizationsDiscovered, claimed.ToJson(JSONTextStyle.Compact));
        var grant = new RewardGrant(context);
        foreach (var (currency, amount) in context.Services.Tables.DiscoveryRewards.Civilization)
            grant.Currency(currency, amount);
        return RouteReply.Success(grant.WriteTo(new JSONObject()));
    }

    /// <summary>
    /// Text that is no number and a number no civilization has end in the same refusal, as does a
    /// configuration without the civilization table.
    /// </summary>
    private static Civilization RequireCivilization(RouteContext context, ConfigData config) =>
        int.TryParse(context.RequireText("civilizationId"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
        && config.CivilizationAndFactionTableData?.Civilizations.Find(c => c.Id == id) is { } civilization
            ? civilization
            : throw new RequestRejectedException("\"civilizationId\" must be the id of a civilization of the configuration.");

    /// <summary>
    /// A missing entry, or one that is not an object, reads as no claims. The caller adds to the
    /// returned object and must write it back for the claim to last.
    /// </summary>
    private static JSONObject Claimed(RouteContext context) =>
        context.Store.ReadEntry(context.PlayerId, PlayerEntryKeys.CivilizationsDiscovered) is { } stored
        && JSONNode.Parse(stored.ValueJson) is JSONObject claimed
            ? claimed
            : new JSONObject();
}
