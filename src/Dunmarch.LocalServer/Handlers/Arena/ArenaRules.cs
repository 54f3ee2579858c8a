using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Battles;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Social;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.Arena;

/// <summary>
/// The arena's rules on the server clock: stamina regenerates at half a point an hour up to ten points and a
/// battle costs one; a win gains more trophies against a stronger opponent and a loss costs more against a
/// weaker one (never below zero); a win puts a chest of the player's league in the first free slot; a chest
/// unlocks one at a time and opens once, for gems per started price interval while it still unlocks.
/// </summary>
public static class ArenaRules
{
    public const int UnitsPerPoint = 7200;
    public const int StaminaCapacityPoints = 10;
    public const long StaminaCapacityUnits = StaminaCapacityPoints * UnitsPerPoint;

    /// <summary>Stamina units per hour: one unit a second, so the leftover units of a snapshot are its seconds of regeneration.</summary>
    public const int StaminaProductionPerHour = 3600;

    public const int OpponentCount = 4;
    public const int ChestSlots = 4;

    /// <summary>How far from the player's trophies a stored player may be to be offered.</summary>
    public const int OpponentTrophyWindow = 400;

    public static long Now(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();
    }

    /// <summary>Counts the regeneration since the last count into the stored units; a clock behind the count adds nothing.</summary>
    public static void Regenerate(ArenaState state, long now)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.StaminaUnits < StaminaCapacityUnits)
        {
            var gained = Math.Max(0, now - state.StaminaAt) * StaminaProductionPerHour / 3600;
            state.StaminaUnits = Math.Min(StaminaCapacityUnits, state.StaminaUnits + gained);
        }
        state.StaminaAt = Math.Max(state.StaminaAt, now);
    }

    /// <summary>The stamina node as the client reads it, counted at <paramref name="now"/>.</summary>
    public static JSONObject StaminaNode(ArenaState state, long now)
    {
        ArgumentNullException.ThrowIfNull(state);
        Regenerate(state, now);
        return new JSONObject
        {
            ["amount"] = state.StaminaUnits, ["production"] = StaminaProductionPerHour, ["capacity"] = StaminaCapacityUnits,
            ["updatedAt"] = Timestamp(state.StaminaAt),
        };
    }

    /// <summary>Trophies a win against <paramref name="opponent"/> gains: 30, one more per 10 the opponent has above the player, 10 to 50.</summary>
    public static int TrophiesIfWon(int own, int opponent) => Math.Clamp(30 + (opponent - own) / 10, 10, 50);

    /// <summary>Trophies a loss costs: 20, one more per 10 the player has above the opponent, 5 to 40.</summary>
    public static int TrophiesIfLost(int own, int opponent) => Math.Clamp(20 + (own - opponent) / 10, 5, 40);

    /// <summary>Applies a settled battle's trophies; the count never goes below zero and the highest count is kept.</summary>
    public static void ApplyTrophies(ArenaState state, int change)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.Trophies = Math.Max(0, state.Trophies + change);
        state.HighestTrophies = Math.Max(state.HighestTrophies, state.Trophies);
    }

    /// <summary>The configured chest id of the rarity a league wins: Iron and below crude, Bronze common, Silver rare, Gold epic.</summary>
    public static int ChestIdFor(League.Rank league, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var rarity = league switch
        {
            League.Rank.Bronze => PvpChestRarity.Common,
            League.Rank.Silver => PvpChestRarity.Rare,
            League.Rank.Gold => PvpChestRarity.Epic,
            _ => PvpChestRarity.Crude,
        };
        var ids = config.ChestRarityTable?.Table.Where(e => e.Value == rarity).Select(e => e.Key).ToList() ?? [];
        return ids.Count == 0 ? throw new RequestRejectedException($"The configuration has no {rarity} chest.") : ids.Min();
    }

    public static ChestConfigData ChestConfig(ConfigData config, int chestId)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.ChestRarityTable?.Table.TryGetValue(chestId, out var rarity) != true || config.AllChestConfigData?.Get(rarity) is not { } chest)
            throw new RequestRejectedException($"Chest {chestId} is not configured.");
        return chest;
    }

    /// <summary>The gems that open a chest at once with <paramref name="secondsLeft"/> to go: the price per started interval, 0 once the time has run out.</summary>
    public static ulong InstantOpenPrice(long secondsLeft, ulong pricePerInterval, ulong interval)
    {
        if (secondsLeft <= 0 || interval == 0)
            return 0;
        var intervals = ((ulong)secondsLeft + interval - 1) / interval;
        return intervals * pricePerInterval;
    }

    /// <summary>The instant-open price settings ("PvP Chest Cost"): the currency, the amount per interval and the interval in seconds.</summary>
    public static (string Currency, ulong PerInterval, ulong Interval) InstantOpenCost(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var table = context.Services.Config.TableOf("PvP Chest Cost") ?? throw new RequestRejectedException("The configuration has no chest opening price.");
        var currency = table["cost"]?["name"]?.Value is { Length: > 0 } name ? name : "gems";
        return (currency, ULong(table["cost"]?["amount"]), ULong(table["interval"]));
    }

    /// <summary>
    /// Draws the offered opponents: the stored players with a formation whose trophies are nearest the player's
    /// (within the window), then generated opponents for the slots left, each slot numbered from 1. A generated
    /// opponent defends with a campaign mission near the player's trophies; the missions of <paramref name="previous"/>
    /// (the list being replaced) are drawn only when the band has no others left.
    /// </summary>
    public static List<ArenaOpponent> DrawOpponents(RouteContext context, ArenaState own, long now, IReadOnlyCollection<ArenaOpponent>? previous = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(own);
        var store = context.Store;
        var arenas = ArenaState.ReadEveryPlayer(store, now).ToDictionary(a => a.PlayerId, a => a.State);
        var candidates = store.ReadEntryOfEveryPlayer(PlayerEntryKeys.Placement)
            .Where(p => p.PlayerId != context.PlayerId && HasFormation(p.ValueJson) && CanField(store, context, p.PlayerId))
            .Select(p => (p.PlayerId, p.Name, Trophies: arenas.TryGetValue(p.PlayerId, out var a) ? a.Trophies : 0))
            .Where(p => Math.Abs(p.Trophies - own.Trophies) <= OpponentTrophyWindow)
            .OrderBy(p => Math.Abs(p.Trophies - own.Trophies)).ThenBy(_ => Random.Shared.Next())
            .Take(OpponentCount).ToList();
        var ownLevel = Level(store, context.PlayerId);
        var opponents = new List<ArenaOpponent>();
        foreach (var (playerId, name, trophies) in candidates)
            opponents.Add(new ArenaOpponent(opponents.Count + 1, playerId, name, Level(store, playerId), trophies, 0));
        var missions = Missions(CampaignRules.Config(context.Services.Config));
        var used = previous?.Where(o => o.PlayerId <= 0).Select(o => o.MissionIndex).ToHashSet() ?? [];
        var defences = GeneratedMissions(own.Trophies, missions.Count, OpponentCount - opponents.Count, used, Random.Shared);
        foreach (var mission in defences)
        {
            var trophies = Math.Max(0, own.Trophies + Random.Shared.Next(-60, 61));
            opponents.Add(new ArenaOpponent(opponents.Count + 1, 0, GeneratedName(), Math.Max(1, ownLevel + Random.Shared.Next(-1, 2)), trophies, mission));
        }
        return opponents;
    }

    /// <summary>
    /// The campaign missions that <paramref name="slots"/> generated opponents defend with, easiest first: distinct
    /// missions drawn from a band of twice the slots that starts at a mission per hundred trophies (moved back to fit
    /// the campaign's end). Missions in <paramref name="used"/> come only after every other mission of the band, so a
    /// refreshed list meets new defences, and with them new power figures, rather than the same four again.
    /// </summary>
    public static List<int> GeneratedMissions(int trophies, int missionCount, int slots, IReadOnlySet<int> used, Random random)
    {
        ArgumentNullException.ThrowIfNull(used);
        ArgumentNullException.ThrowIfNull(random);
        if (missionCount <= 0 || slots <= 0)
            return [];
        var width = Math.Min(missionCount, 2 * slots);
        var start = Math.Clamp(Math.Max(0, trophies) / 100, 0, missionCount - width);
        var band = Enumerable.Range(start, width).OrderBy(_ => random.Next()).ToList();
        var drawn = band.Where(m => !used.Contains(m)).Concat(band.Where(used.Contains)).Take(slots).ToList();
        // A campaign with fewer missions than slots repeats its missions rather than leave a slot empty.
        for (var i = 0; drawn.Count < slots; i++)
            drawn.Add(drawn[i]);
        drawn.Sort();
        return drawn;
    }

    /// <summary>An opponent's defence as the runner places it, on the right half of the field.</summary>
    public static List<OpponentPlacement> Defence(RouteContext context, ArenaOpponent opponent)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(opponent);
        if (opponent.PlayerId > 0)
        {
            var placements = context.ReadStore(store => CampaignBattles.FormationOf(store, context, opponent.PlayerId));
            foreach (var p in placements)
                p.Position = p.Position with { X = Math.Abs(p.Position.X) };
            return placements;
        }
        var missions = Missions(CampaignRules.Config(context.Services.Config));
        var mission = missions[Math.Clamp(opponent.MissionIndex, 0, missions.Count - 1)];
        return [.. mission.UnitPlacements.Select(p => new OpponentPlacement { Type = p.Type, Rarity = p.Rarity, Level = p.Level, Formation = p.Formation, Position = p.Position })];
    }

    /// <summary>One offered opponent as the client reads it; the defence is written from the attacker's side (x mirrored back by the client).</summary>
    public static JSONObject OpponentNode(RouteContext context, ArenaOpponent opponent, int ownTrophies)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(opponent);
        var config = CampaignRules.Config(context.Services.Config);
        var placements = new JSONArray();
        var defence = Defence(context, opponent).Where(p => config.AllUnitTypes?.ContainsKey(p.Type) == true).ToList();
        foreach (var p in defence)
        {
            var type = config.AllUnitTypes![p.Type];
            placements.Add(new JSONObject
            {
                ["type"] = type.jsonName, ["level"] = p.Level + 1, ["rarity"] = StoredUnit.WriteRarity(p.Rarity),
                ["position"] = new JSONObject { ["x"] = -p.Position.X, ["y"] = p.Position.Y },
            });
        }
        // The rating the client shows for every army, so the list and the battle's banner agree.
        var power = config.UnitPower is null ? 0UL : UnitPower.CalculateArmyPower(config, defence);
        return new JSONObject
        {
            ["name"] = opponent.Name, ["avatar"] = AvatarOf(context.Store, opponent), ["level"] = opponent.Level, ["unitPlacement"] = placements, ["trophies"] = opponent.Trophies,
            ["power"] = power.ToString(CultureInfo.InvariantCulture), ["resultingTrophies"] = TrophiesIfWon(ownTrophies, opponent.Trophies),
        };
    }

    /// <summary>
    /// A stored opponent's own avatar; a generated one has none, and the client draws one of the free avatars for it.
    /// </summary>
    public static string AvatarOf(StoreTransaction store, ArenaOpponent opponent)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        return opponent.PlayerId > 0 ? PlayerNodes.Avatar(store, opponent.PlayerId) : "";
    }

    /// <summary>"pvpOpponents" as the client reads it.</summary>
    public static JSONObject OpponentsNode(RouteContext context, ArenaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var opponents = new JSONObject();
        foreach (var o in state.Opponents)
            opponents[o.Slot.ToString(CultureInfo.InvariantCulture)] = OpponentNode(context, o, state.Trophies);
        return new JSONObject { ["Value"] = new JSONObject { ["refreshedAt"] = Timestamp(state.OpponentsRefreshedAt), ["opponents"] = opponents } };
    }

    /// <summary>
    /// The league the trophies fall in: the highest from Gold down to Iron whose "trophiesNeeded" in the served
    /// "LEAGUE_REWARDS" the trophies reach, else Unranked. Read from the table itself, so the login's status
    /// route does not wait for a parse of the whole configuration.
    /// </summary>
    public static League.Rank LeagueOf(RouteContext context, int trophies)
    {
        ArgumentNullException.ThrowIfNull(context);
        var best = League.Rank.Unranked;
        foreach (var row in context.Services.Config.TableOf("LEAGUE_REWARDS")?.Children ?? [])
        {
            if (!Enum.TryParse<League.Rank>(row["league"]?.Value, ignoreCase: true, out var rank) || rank == League.Rank.Unranked
                || !int.TryParse(row["trophiesNeeded"]?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var needed))
                continue;
            if (needed <= trophies && rank > best)
                best = rank;
        }
        return best;
    }

    /// <summary>"pvpStatus" as the client reads it.</summary>
    public static JSONObject StatusNode(RouteContext context, ArenaState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var league = LeagueOf(context, state.Trophies);
        return new JSONObject
        {
            ["Value"] = new JSONObject
            {
                ["league"] = league == League.Rank.Unranked ? "" : league.ToString(), ["currentTrophies"] = state.Trophies,
                ["highestTrophies"] = state.HighestTrophies,
            },
        };
    }

    /// <summary>"chestSlots" and "unlockTimer" as the client reads them, by the server clock.</summary>
    public static JSONObject ChestsNode(ArenaState state, long now)
    {
        ArgumentNullException.ThrowIfNull(state);
        var slots = new JSONArray();
        JSONNode timer = new JSONObject();
        foreach (var chest in state.Chests.OrderBy(c => c.Slot))
        {
            var current = chest.StateAt(now);
            slots.Add(new JSONObject { ["state"] = current, ["chestSlot"] = chest.Slot, ["chestId"] = chest.ChestId });
            if (current == ArenaChest.Unlocking)
                timer = new JSONObject { ["finishAt"] = Timestamp(chest.FinishAt), ["adsSeen"] = chest.AdsSeen };
        }
        return new JSONObject { ["chestSlots"] = slots, ["unlockTimer"] = timer };
    }

    public static string Timestamp(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);

    private static readonly string[] NameStarts = ["Iron", "Storm", "Red", "Grey", "Swift", "Stone", "Ash", "Wolf"];
    private static readonly string[] NameEnds = ["hand", "born", "crest", "mane", "shield", "fang", "brook", "helm"];

    private static string GeneratedName() =>
        NameStarts[Random.Shared.Next(NameStarts.Length)] + NameEnds[Random.Shared.Next(NameEnds.Length)] + Random.Shared.Next(10, 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>The Normal campaign missions with an enemy army, in campaign order: the armies generated opponents defend with.</summary>
    private static List<Mission> Missions(ConfigData config) =>
        [.. Enum.GetValues<ZoneName>().Select(z => config.Campaign?.FindZone(z, Difficulty.Normal)).OfType<Zone>()
            .SelectMany(z => z.Missions.Values).Where(m => m.UnitPlacements.Count > 0)];

    /// <summary>A stored formation naming a hero its player no longer owns cannot defend: that player is not offered.</summary>
    private static bool CanField(StoreTransaction store, RouteContext context, long playerId)
    {
        try
        {
            return CampaignBattles.FormationOf(store, context, playerId).Count > 0;
        }
        catch (RequestRejectedException)
        {
            return false;
        }
    }

    private static bool HasFormation(string placementJson) =>
        JSONNode.Parse(placementJson)[Player.SetUnitPlacementsHandler.ElementalPlacement] is { IsArray: true, Count: > 0 };

    private static int Level(StoreTransaction store, long playerId) =>
        store.ReadEntry(playerId, PlayerEntryKeys.Experience) is { } xp && JSONNode.Parse(xp.ValueJson)["level"] is { IsValue: true } level
            ? int.Parse(level.Value, NumberStyles.Integer, CultureInfo.InvariantCulture)
            : 1;

    private static ulong ULong(JSONNode? node) =>
        node is { IsValue: true } && ulong.TryParse(node.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
