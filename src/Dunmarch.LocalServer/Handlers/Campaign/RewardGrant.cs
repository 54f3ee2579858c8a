using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// Credits rewards inside the request's transaction and builds the reply members the client applies:
/// "rewards" in the reply's reward form, "currencies" with the new balances and, when heroes were granted,
/// "units" with the moved hero lock.
/// </summary>
public sealed class RewardGrant(RouteContext context)
{
    private readonly JSONArray _rewards = [];
    private readonly List<string> _currencies = [];
    private bool _unitsGranted;

    public bool IsEmpty => _rewards.Count == 0;

    public void Currency(string key, ulong amount)
    {
        if (amount == 0)
            return;
        var balance = PlayerStateReply.Balance(context, key);
        context.Store.SetBalance(context.PlayerId, key, Math.Min(checked(balance + amount), long.MaxValue));
        _rewards.Add(new JSONObject { ["type"] = "currency", ["name"] = key, ["amount"] = amount });
        if (!_currencies.Contains(key))
            _currencies.Add(key);
    }

    /// <summary>Credits VIP points to the player's VIP standing and lists them among the rewards.</summary>
    public void VipPoints(ulong amount)
    {
        if (amount == 0)
            return;
        Store.Vip.VipStanding.AddPoints(context, amount);
        _rewards.Add(new JSONObject { ["type"] = "vipPoints", ["amount"] = amount });
    }

    /// <summary>Lists a balance in "currencies" without a reward, as a price paid in the same request.</summary>
    public void ListBalance(string key)
    {
        if (!_currencies.Contains(key))
            _currencies.Add(key);
    }

    /// <summary>Grants a new hero of the type at the rarity (as the server writes it) and level (counted from one).</summary>
    public StoredUnit Unit(string type, string rarity, int level)
    {
        var unit = new StoredUnit(StartingHeroState.NextUnitId(context.Store, context.PlayerId), type, rarity, level);
        context.Store.SaveUnit(context.PlayerId, unit);
        _rewards.Add(new JSONObject
        {
            ["type"] = "unit",
            ["unit"] = new JSONObject { ["type"] = type, ["rarity"] = rarity, ["level"] = level, ["id"] = unit.UnitId.ToString(CultureInfo.InvariantCulture) },
        });
        _unitsGranted = true;
        Quests.QuestProgressCounter.Count(context, Quests.QuestAction.OwnHero);
        return unit;
    }

    /// <summary>
    /// Grants one unworn piece of the configuration's gear <paramref name="baseGearId"/>, of no faction, as a copy on the
    /// player's fresh stack of it (or a new stack), and pushes the stack's data and unworn count once the request commits:
    /// the gear list is read only at login, so the pushes are how the client's inventory learns of it.
    /// </summary>
    public void Gear(int baseGearId)
    {
        var state = GearState.Load(context);
        var stack = state.Gears.Find(gear => gear.BaseGearId == baseGearId && gear.Stars == 0 && gear.Points == 0 && gear.Faction == 0);
        if (stack is null)
            stack = state.Require(state.Add(baseGearId, stars: 0, points: 0, faction: 0, amount: 1));
        else
            stack.Amount++;
        state.Save(context);
        _rewards.Add(new JSONObject
        {
            ["type"] = "gear", ["amount"] = 1, ["gear"] = new JSONObject { ["baseGearId"] = baseGearId, ["faction"] = 0 },
        });
        context.PushAfterCommit(context.PlayerId, GearPushes.Item, new JSONObject
        {
            ["id"] = stack.Id, ["baseGearId"] = stack.BaseGearId, ["points"] = stack.Points, ["stars"] = stack.Stars, ["faction"] = stack.Faction,
        });
        context.PushAfterCommit(context.PlayerId, GearPushes.UnwornCount, new JSONObject { ["gearId"] = stack.Id, ["amount"] = stack.Amount });
    }

    /// <summary>Adds "rewards", "currencies" and (when heroes were granted) "units" to the reply.</summary>
    public JSONObject WriteTo(JSONObject msg)
    {
        ArgumentNullException.ThrowIfNull(msg);
        msg["rewards"] = _rewards;
        msg["currencies"] = PlayerStateReply.Currencies(context, [.. _currencies]);
        if (_unitsGranted)
            msg["units"] = PlayerStateReply.Units(context, PlayerStateReply.MoveUnitsLock(context));
        return msg;
    }
}
