using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// How many heroes the player may hold: the configured starting space plus what every expansion item held adds
/// (its amount per item) plus the VIP level's \"UnitsInventoryExpansion\".
/// </summary>
public static class RosterCapacity
{
    public static int Of(RouteContext context, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(config);
        var balances = context.Store.ReadBalances(context.PlayerId).ToDictionary(b => b.Key, b => b.Balance, StringComparer.Ordinal);
        var expanded = config.AllItemsData.Values.OfType<UnitsInventoryExpansionItemData>()
            .Sum(item => (long)item.Amount * (long)Math.Min(balances.GetValueOrDefault(item._key), int.MaxValue));
        var vip = Store.Vip.VipStanding.Read(context).WholePerk(VipData.VipPerk.Type.UnitsInventoryExpansion);
        return (int)Math.Min(int.MaxValue, config.InitialPlayerProfile.UnitsInventorySpace + expanded + vip);
    }

    /// <summary>Refuses a grant of <paramref name="added"/> heroes that the roster has no room for.</summary>
    public static void RequireRoom(RouteContext context, ConfigData config, long added)
    {
        var held = context.Store.ReadUnits(context.PlayerId).Count;
        var capacity = Of(context, config);
        if (held + added > capacity)
            throw new RequestRejectedException($"The roster holds {held} of {capacity} heroes; {added} more do not fit.");
    }
}
