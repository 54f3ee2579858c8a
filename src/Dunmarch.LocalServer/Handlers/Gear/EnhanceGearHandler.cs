/*
 * Turns spare gear copies and tokens into points, charges gold for them and raises one worn copy.
 * Handle checks the worn item first, then UseMaterials and UseTokens add up the points while
 * consuming what they count, both reading their input through Pairs. The price follows from that
 * sum, so it can only be compared with the client's "gold" afterwards. Gear changes stay in the
 * loaded GearState until its Save, whereas tokens and gold are paid through the request's context.
 */
using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Handlers.Quests;
using Dunmarch.LocalServer.Routing;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// Enhances the copy a hero wears with unequipped copies of items ("enhanceWith": [gear id, copies]) and tokens
/// ("tokens": [token key, count]). The server prices it from the materials (100 gold a point) and refuses a
/// "gold" that differs rather than charge it; reached grades give stars. The enhanced copy becomes a new gear id.
/// </summary>
public sealed class EnhanceGearHandler : IRouteHandler
{
    public static readonly string[] TokenKeys = ["EnhancementTokenCommon", "EnhancementTokenRare"];

    public string Route => GearRoutes.Enhance;

    public RouteAccess Access => RouteAccess.Player;

    public RouteReply Handle(RouteContext context)
    {
        var unitId = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId")).UnitId;
        var rules = GearRules.From(context);
        var state = GearState.Load(context);
        var gear = state.Require(PlayerStateReply.RequireId(context, "gearId"));
        if (!state.IsWornBy(gear.Id, unitId))
            throw new RequestRejectedException($"Unit {unitId} does not wear gear {gear.Id}.");
        // MaxStars is 0 when the configuration has no gear rarity rules, so every item is then
        // refused here.
        if (gear.Stars >= rules.MaxStars(gear))
            throw new RequestRejectedException($"Gear {gear.Id} is at its last grade.");
        // Taken before the materials are used, because spare copies of the same stack may be among
        // them and UseMaterials sets that stack's points to 0.
        var (baseStars, baseProgress) = (gear.Stars, gear.Points);
        var points = UseMaterials(context, state, rules) + UseTokens(context);
        if (points == 0)
            throw new RequestRejectedException("An enhancement needs at least one item or token.");
        // For example, 3 common tokens and 1 rare one give 3 × 10 + 1000 = 1030 points, which cost
        // 103000 gold.
        var price = (ulong)points * GearRules.GoldPerPoint;
        var asked = PlayerStateReply.RequireId(context, "gold");
        if (asked < 0 || (ulong)asked != price)
            throw new RequestRejectedException($"The enhancement costs {price} gold, not {asked}.");
        IncreaseUnitLevelHandler.Pay(context, IncreaseUnitLevelHandler.Gold, price);
        state.Equipped.Remove((gear.Id, unitId));
        // Advance looks only at the base id, stars and points, so a temporary record with the
        // saved values is enough.
        var (stars, progress) = rules.Advance(new GearRecord { BaseGearId = gear.BaseGearId, Stars = baseStars, Points = baseProgress }, points);
        // The new record starts with 0 unworn copies, since its single copy goes straight onto the
        // hero.
        var newId = state.Add(gear.BaseGearId, stars, progress, gear.Faction, 0);
        state.Equipped.Add((newId, unitId));
        // The old stack goes only when no spare copy is left and no other hero wears one;
        // otherwise their gear id would point to nothing.
        if (gear.Amount == 0 && !state.Equipped.Exists(worn => worn.GearId == gear.Id))
            state.Gears.Remove(gear);
        state.Save(context);
        QuestProgressCounter.Count(context, QuestAction.EnhanceGear);
        Bootcamp.BootcampCounter.Count(context, Bootcamp.BootcampCounter.EnhanceGear, 1, rules.RequireData(gear).Rarity);
        return RouteReply.Success(new JSONObject
        {
            ["gearId"] = newId,
            ["currencies"] = PlayerStateReply.Currencies(context, [IncreaseUnitLevelHandler.Gold, .. TokenKeys]),
        });
    }

    /// <summary>
    /// Naming one stack twice is checked against what is left: with 5 spare copies, pairs of 3 and
    /// 2 pass, but 3 and 3 fail on the second.
    /// </summary>
    private static int UseMaterials(RouteContext context, GearState state, GearRules rules)
    {
        var points = 0;
        foreach (var (first, count) in Pairs(context.Body["enhanceWith"], "enhanceWith"))
        {
            var material = state.Require(ParseId(first));
            if (material.Amount < count)
                throw new RequestRejectedException($"Not enough unequipped copies of gear {material.Id}.");
            // Must run before the two lines below, as the worth includes the stack's current
            // progress.
            points += rules.FodderPoints(material, count);
            material.Amount -= count;
            // A stack's progress is worth something once: the copies left behind keep none of it.
            material.Points = 0;
        }
        return points;
    }

    private static int UseTokens(RouteContext context)
    {
        var points = 0;
        foreach (var (key, count) in Pairs(context.Body["tokens"], "tokens"))
        {
            // Looked up before paying, so a key that is no enhancement token is refused without
            // being charged as a currency.
            var worth = GearRules.TokenPoints(key);
            IncreaseUnitLevelHandler.Pay(context, key, (ulong)count);
            points += count * worth;
        }
        return points;
    }

    /// <summary>
    /// Yields lazily, so each pair is checked just before the caller uses it. A missing or null
    /// member gives no pairs, which lets a request send only items or only tokens.
    /// </summary>
    private static IEnumerable<(string First, int Count)> Pairs(JSONNode? node, string member)
    {
        if (JSONNode.IsNullOrAbsent(node))
            yield break;
        if (!node!.IsArray)
            throw new RequestRejectedException($"\"{member}\" must be an array of pairs.");
        foreach (var pair in node.Children)
        {
            if (pair is not { IsArray: true, Count: 2 } || !int.TryParse(pair[1]!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count <= 0)
                throw new RequestRejectedException($"Each entry of \"{member}\" must be a pair with a positive count.");
            yield return (pair[0]!.Value, count);
        }
    }

    private static long ParseId(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : throw new RequestRejectedException("Gear ids are whole numbers.");
}
