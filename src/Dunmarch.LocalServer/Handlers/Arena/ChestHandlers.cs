using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.LootBoxes;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>Starts unlocking the locked chest of a slot ("chestSlot", 1 to 4), while no other chest unlocks.</summary>
public sealed class StartUnlockChestHandler : IRouteHandler
{
    public string Route => WorldRoutes.UnlockChest;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        var chest = ChestRoutes.RequireChest(context, state);
        if (chest.StateAt(now) != ArenaChest.Locked)
            throw new RequestRejectedException($"The chest in slot {chest.Slot} is not locked.");
        if (state.Chests.Any(c => c.StateAt(now) == ArenaChest.Unlocking))
            throw new RequestRejectedException("Another chest is unlocking; one chest unlocks at a time.");
        var config = ArenaRules.ChestConfig(CampaignRules.Config(context.Services.Config), chest.ChestId);
        var finish = now + (long)config.UnlockingInterval.TotalSeconds;
        state.Chests[state.Chests.IndexOf(chest)] = chest with { State = ArenaChest.Unlocking, FinishAt = finish };
        state.Write(context.Store, context.PlayerId);
        return RouteReply.Success(new JSONObject { ["unlockTimer"] = new JSONObject { ["finishAt"] = ArenaRules.Timestamp(finish), ["adsSeen"] = chest.AdsSeen } });
    }
}

/// <summary>
/// Opens the chest of a slot once and empties the slot: an unlocked chest for free; an unlocking one only with
/// "gems", at the server's price at this moment (a sent price below it is refused, the server's price is paid).
/// The chest's sure rewards are credited and its loot boxes opened on the server.
/// </summary>
public sealed class OpenChestHandler : IRouteHandler
{
    // Hero boxes need room in the roster; the other boxes give currencies.
    private const string SummonBoxPrefix = "SUMMON_";

    public string Route => WorldRoutes.OpenChest;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var now = ArenaRules.Now(context);
        var state = ArenaState.Read(context.Store, context.PlayerId, now);
        var chest = ChestRoutes.RequireChest(context, state);
        var chestState = chest.StateAt(now);
        var offered = context.Body["gems"];
        var currencies = new List<string>();
        if (chestState == ArenaChest.Locked)
            throw new RequestRejectedException($"The chest in slot {chest.Slot} is locked; unlock it first.");
        if (chestState == ArenaChest.Unlocking)
        {
            if (JSONNode.IsNullOrAbsent(offered) || !ulong.TryParse(offered!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sent))
                throw new RequestRejectedException($"The chest in slot {chest.Slot} is still unlocking; send \"gems\" to open it at once.");
            var (currency, perInterval, interval) = ArenaRules.InstantOpenCost(context);
            var price = ArenaRules.InstantOpenPrice(chest.FinishAt - now, perInterval, interval);
            if (sent < price)
                throw new RequestRejectedException($"Opening the chest now costs {price} {currency}; {sent} were offered.");
            IncreaseUnitLevelHandler.Pay(context, currency, price);
            currencies.Add(currency);
        }
        var config = ArenaRules.ChestConfig(CampaignRules.Config(context.Services.Config), chest.ChestId);
        state.Chests.Remove(chest);
        state.Write(context.Store, context.PlayerId);
        QuestProgressCounter.Count(context, QuestAction.OpenArenaChest);
        var grant = new RewardGrant(context);
        foreach (var reward in config.Rewards.OfType<BasicRewardItem>())
            grant.Currency(reward.Key, reward.Amount);
        var boxes = config.ChanceRewards.OfType<LootBoxRewardItem>().ToList();
        if (boxes.Count > 0)
        {
            var rules = CampaignRules.Config(context.Services.Config);
            RosterCapacity.RequireRoom(context, rules, boxes.Where(box => box.Key.StartsWith(SummonBoxPrefix, StringComparison.Ordinal)).Sum(box => (long)box.Amount));
            var opening = new LootBoxOpening(context.Services.Tables.LootBoxes, rules);
            foreach (var box in boxes)
                opening.Open(grant, box.Key, box.Amount);
        }
        var msg = grant.WriteTo(new JSONObject());
        // The price paid shows in the balances even when the chest gave nothing of that currency.
        var listed = msg["currencies"]!.Children.Select(c => c["Key"]!.Value).ToHashSet(StringComparer.Ordinal);
        foreach (var key in currencies.Where(k => !listed.Contains(k)))
            ((JSONArray)msg["currencies"]!).Add(PlayerStateReply.Currencies(context, key)[0]);
        return RouteReply.Success(msg);
    }
}

internal static class ChestRoutes
{
    /// <summary>The chest of the slot the request names as "chestSlot" (1 to 4, text or number); an empty or unknown slot is refused.</summary>
    public static ArenaChest RequireChest(RouteContext context, ArenaState state)
    {
        if (!int.TryParse(context.RequireText("chestSlot"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot) || slot is < 1 or > ArenaRules.ChestSlots)
            throw new RequestRejectedException("\"chestSlot\" must be a slot from 1 to 4.");
        return state.Chests.FirstOrDefault(c => c.Slot == slot) ?? throw new RequestRejectedException($"Chest slot {slot} is empty.");
    }
}
