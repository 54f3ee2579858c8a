using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Gear;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Model;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>What the battle routes share: the player's formation as placements with the gear it wears, the player's facts, the stored write locks and the runners' computation.</summary>
public static class CampaignBattles
{
    /// <summary>Physics steps per second of computed battles.</summary>
    public const int StepsPerSecond = 50;

    /// <summary>
    /// A battle of <paramref name="gameType"/> for the runners: a fresh id, a seed the server draws and the
    /// attacker's placements; the caller adds the defenders and anything its kind of battle needs.
    /// </summary>
    public static ServerBattleToRunData NewBattle(GameType gameType, string attackerName, IEnumerable<OpponentPlacement> attackers)
    {
        var battle = new ServerBattleToRunData
        {
            BattleId = Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture),
            GameType = gameType,
            AttackerName = attackerName,
            Seed = RandomNumberGenerator.GetInt32(int.MaxValue),
        };
        battle.AttackerUnitPlacements.AddRange(attackers);
        return battle;
    }

    /// <summary>
    /// Keeps every placement's level (counted from 0) inside its rarity's cap, as the runner would place it: a
    /// runner is never handed a level it must clamp, whatever a stored hero or a table holds.
    /// </summary>
    public static void BoundLevels(ServerBattleToRunData battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        foreach (var placement in battle.AttackerUnitPlacements.Concat(battle.DefenderUnitPlacements))
            placement.Level = Math.Clamp(placement.Level, 0, UnitType.GetLevelCap(placement.Rarity) - 1);
    }

    /// <summary>
    /// Has a battle runner compute <paramref name="battle"/> within the server's time limit; a runner
    /// that is late, a queue that refuses it or a battle that cannot be computed refuses the request. A computed
    /// battle is kept for a replay by its id.
    /// </summary>
    public static async Task<ComputedBattle> ComputeAsync(RouteContext context, ServerBattleToRunData battle, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(battle);
        BoundLevels(battle);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(context.Services.Options.BattleComputeTimeout);
        ComputedBattle computed;
        try
        {
            computed = await context.Services.Battles.Queue.ComputeAsync(battle.BattleId, ServerBattleToRunDataJson.Write(battle), timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw new RequestRejectedException("No battle runner computed the battle in time; try again.");
        }
        catch (InvalidOperationException e)
        {
            throw new RequestRejectedException(e.Message);
        }
        if (!computed.CanBeProcessed)
            throw new RequestRejectedException("The battle could not be computed.");
        context.Services.Battles.Records.Keep(battle.BattleId, new ArchivedBattle(context.PlayerId, battle.GameType, computed.Result, computed.CompressedRecord));
        return computed;
    }

    /// <summary>The write lock stored for an entry, as the client sends it back (1 before the first write).</summary>
    public static string Lock(RouteContext context, string entryKey)
    {
        ArgumentNullException.ThrowIfNull(context);
        return (context.Store.ReadEntry(context.PlayerId, entryKey)?.WriteLock ?? 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The elemental formation, the one the battle session places and saves, as the attacker's placements: a
    /// non-empty set of the player's own heroes of configured types; anything else is refused.
    /// </summary>
    public static List<OpponentPlacement> Formation(StoreTransaction store, RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return FormationOf(store, context, context.PlayerId);
    }

    /// <summary>
    /// The formation of <paramref name="playerId"/> (an arena opponent's defence) kept under <paramref name="placementName"/>
    /// (a tower's formation is named after its faction), refused as <see cref="Formation"/> is.
    /// </summary>
    public static List<OpponentPlacement> FormationOf(StoreTransaction store, RouteContext context, long playerId,
        string placementName = SetUnitPlacementsHandler.ElementalPlacement)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(context);
        var stored = store.ReadEntry(playerId, PlayerEntryKeys.Placement);
        var groups = stored is null ? null : JSONNode.Parse(stored.ValueJson)[placementName];
        if (groups is not { IsArray: true, Count: > 0 })
            throw new RequestRejectedException("Place at least one hero before playing a battle.");
        var owned = store.ReadUnits(playerId).ToDictionary(unit => unit.UnitId);
        var config = CampaignRules.Config(context.Services.Config);
        var gear = GearState.Read(store, playerId);
        var placements = new List<OpponentPlacement>();
        foreach (var group in groups.Children)
        {
            if (!long.TryParse(group["unitId"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var unitId) || !owned.TryGetValue(unitId, out var unit))
                throw new RequestRejectedException("The formation holds a hero the player does not own.");
            var type = config.GetUnitTypeFromUnitName(unit.Type);
            if (type < 0 || !StoredUnit.TryReadRarity(unit.Rarity, out var rarity))
                throw new RequestRejectedException($"Hero {unitId} is of no configured unit type.");
            placements.Add(new OpponentPlacement
            {
                Type = type, Rarity = rarity, Level = Math.Max(0, unit.Level - 1), Formation = Whole(group["formation"]),
                Position = new Vector2(Number(group["position"]?["x"]), Number(group["position"]?["y"])),
                EquipmentItems = WornGear(gear, unitId, config),
            });
        }
        return placements;
    }

    /// <summary>What the rules know of <paramref name="playerId"/>: the campaign zones its stored progress holds open.</summary>
    public static BattlePlayerFacts FactsOf(StoreTransaction store, RouteContext context, long playerId)
    {
        ArgumentNullException.ThrowIfNull(context);
        var config = CampaignRules.Config(context.Services.Config);
        return BattlePlayerFacts.Of(CampaignRules.ReadProgress(store, playerId, config), config.Campaign);
    }

    // The gear a hero wears goes into the battle with it; a kind the served tables lack adds nothing and is left out,
    // a faction they lack counts as none.
    private static List<EquipmentItem> WornGear(GearState gear, long unitId, ConfigData config)
    {
        var factions = config.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? [];
        return [.. gear.WornBy(unitId)
            .Where(record => config.AllEquipmentItems?.ContainsKey(record.BaseGearId) == true)
            .Select(record => new EquipmentItem(record.BaseGearId, factions.FirstOrDefault(f => f.Id == record.Faction), record.Stars, record.Points))];
    }

    private static int Whole(JSONNode? node) => int.TryParse(node?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    private static float Number(JSONNode? node) =>
        float.TryParse(node?.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0f;
}
