using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Handlers.Heroes;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Gear;

/// <summary>
/// The gear table of the served configuration as this server judges gear: an item's slot, class and power, a
/// hero's class and faction, and what copies and tokens are worth when they enhance an item.
/// </summary>
public sealed class GearRules
{
    public const int CommonTokenPoints = 10;
    public const int RareTokenPoints = 1000;
    public const int GoldPerPoint = 100;

    private readonly ConfigData _config;

    private GearRules(ConfigData config) => _config = config;

    public static GearRules From(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        return new GearRules(CampaignRules.Config(context.Services.Config));
    }

    public EquipmentItemData RequireData(GearRecord gear) =>
        _config.AllEquipmentItems?.GetValueOrDefault(gear.BaseGearId)
        ?? throw new RequestRejectedException($"Gear {gear.Id} has no entry {gear.BaseGearId} in the gear table.");

    /// <summary>The hero's type: the class of gear it wears and its faction.</summary>
    public UnitType RequireType(StoredUnit unit) =>
        _config.AllUnitTypes?.Values.FirstOrDefault(type => type.jsonName == unit.Type)
        ?? throw new RequestRejectedException($"Hero {unit.UnitId} is of no known type \"{unit.Type}\".");

    public static EquipmentItemData.ItemStatType ClassOf(UnitType type) =>
        type.prototype?.EquipmentClass ?? EquipmentItemData.ItemStatType.Strength;

    /// <summary>The power the item gives a hero of <paramref name="faction"/>: its stars' power, plus its faction power on a hero of its faction.</summary>
    public ulong PowerFor(GearRecord gear, int faction)
    {
        var data = RequireData(gear);
        var power = gear.Stars < data.Power.Length ? data.Power[gear.Stars] : 0;
        return gear.Faction > 0 && gear.Faction == faction && gear.Stars < data.FactionPower.Length ? power + data.FactionPower[gear.Stars] : power;
    }

    public int MaxStars(GearRecord gear) => _config.EquipmentTableData?.GetMaxStars(RequireData(gear).Rarity) ?? 0;

    /// <summary>The points the item's next star needs; −1 at its last grade.</summary>
    public int Requirement(GearRecord gear, int stars) => _config.EquipmentTableData?.GetPointsRequirement(RequireData(gear).Rarity, stars) ?? -1;

    /// <summary>
    /// What <paramref name="count"/> spare copies are worth as fodder: each its rarity's base worth and the grades
    /// of its stars, and the stack's own progress once while the stack is below its last grade.
    /// </summary>
    public int FodderPoints(GearRecord gear, int count)
    {
        if (count < 1)
            return 0;
        var table = _config.EquipmentTableData ?? throw new RequestRejectedException("The configuration has no gear rarity rules.");
        var rarity = RequireData(gear).Rarity;
        var worth = Math.Max(0, table.GetPoints(rarity));
        for (var star = 0; star < gear.Stars; star++)
            worth += Math.Max(0, table.GetPointsRequirement(rarity, star));
        var max = table.GetMaxStars(rarity);
        return count * worth + (max > 0 && gear.Stars < max ? gear.Points : 0);
    }

    public static int TokenPoints(string key) => key switch
    {
        "EnhancementTokenCommon" => CommonTokenPoints,
        "EnhancementTokenRare" => RareTokenPoints,
        _ => throw new RequestRejectedException($"\"{key}\" is no enhancement token."),
    };

    /// <summary>Adds points to an item: each reached grade gives a star; at the last grade nothing more is kept.</summary>
    public (int Stars, int Points) Advance(GearRecord gear, int added)
    {
        var stars = gear.Stars;
        var points = gear.Points + added;
        var max = MaxStars(gear);
        while (stars < max && Requirement(gear, stars) is var need and > 0 && points >= need)
        {
            points -= need;
            stars++;
        }
        return stars >= max ? (max, 0) : (stars, points);
    }

    /// <summary>The stored hero a request names, with its type.</summary>
    public (StoredUnit Unit, UnitType Type) RequireHero(RouteContext context)
    {
        var unit = PlayerStateReply.RequireOwnedUnit(context, PlayerStateReply.RequireId(context, "unitId"));
        return (unit, RequireType(unit));
    }
}
