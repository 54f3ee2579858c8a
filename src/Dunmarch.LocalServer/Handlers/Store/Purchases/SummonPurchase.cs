using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Store.Purchases;

/// <summary>
/// Summons: a pack of "Store Summon" is paid first (its cost times the count), then each of its loot boxes is
/// opened on the server and the drawn heroes are stored before the reply names them. The roster must have room
/// for one hero per box opened.
/// </summary>
public sealed class SummonPurchase(Func<int, int>? next = null) : IStorePurchase
{
    public const string Key = "STORE_SUMMON";

    public string StoreKey => Key;

    public JSONObject Buy(RouteContext context, string packId, ulong times)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        var pack = config.SummoningData?.Items.FirstOrDefault(item => item.ItemId == packId)
            ?? throw new RequestRejectedException($"No summon pack \"{packId}\".");
        if (pack.Cost?.ItemKey is not { Length: > 0 } currency || pack.Reward?.ItemKey is not { Length: > 0 } box)
            throw new RequestRejectedException($"Summon pack \"{packId}\" has no price or no loot box.");
        var opening = new LootBoxOpening(context.Services.Tables.LootBoxes, config, next);
        if (!opening.CanOpen(box))
            throw new RequestRejectedException($"Summon pack \"{packId}\" gives \"{box}\", which this server does not open.");
        var boxes = checked(pack.Reward.Amount * times);
        RosterCapacity.RequireRoom(context, config, (long)boxes);
        IncreaseUnitLevelHandler.Pay(context, currency, checked(pack.Cost.Amount * times));
        var grant = new RewardGrant(context);
        grant.ListBalance(currency);
        opening.Open(grant, box, boxes);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.SummonUnits, (int)Math.Min(boxes, int.MaxValue));
        // The points event counts every ten heroes one purchase summons.
        Events.PointsEventCounter.Count(context, Events.PointsEventCounter.SummonTen, (int)Math.Min(boxes / 10, int.MaxValue));
        return grant.WriteTo(new JSONObject());
    }
}
