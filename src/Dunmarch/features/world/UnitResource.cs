using Dunmarch.Features.World.Bounties;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.World;

/// <summary>
/// One hero the bounty planner may use: the player's own (<see cref="BountyInfo.Mode.Solo"/>) or a
/// mercenary (<see cref="BountyInfo.Mode.Team"/>). Equal records name the same hero; the slot takes no part.
/// </summary>
public sealed class UnitResource : IEquatable<UnitResource>
{
    public int Id { get; set; }

    public Faction? Faction { get; set; }

    /// <summary>Client form: 0 the lowest (a mercenary's 14 is read as 0).</summary>
    public int Rarity { get; set; }

    /// <summary>The unit-type key in the configuration's unit types.</summary>
    public int Type { get; set; }

    public BountyInfo.Mode Source { get; set; }

    /// <summary>The slot the hero occupies on a bounty; -1 while it is placed nowhere.</summary>
    public int SlotPosition { get; set; } = -1;

    public int FactionId => Faction?.Id ?? -1;

    /// <summary>
    /// The records of <paramref name="ids"/> in their order: own heroes from the player's roster, mercenaries
    /// from <paramref name="mercenaryUnits"/> (an id without an entry is logged and left out).
    /// </summary>
    public static UnitResource[] Convert(List<SupportUnit>? mercenaryUnits, List<int> ids, BountyInfo.Mode mode)
    {
        ArgumentNullException.ThrowIfNull(ids);
        return mode switch
        {
            BountyInfo.Mode.Solo => [.. ids.Select(OwnHero)],
            BountyInfo.Mode.Team => [.. ids.Select(id => Mercenary(mercenaryUnits, id)).OfType<UnitResource>()],
            _ => [],
        };
    }

    private static UnitResource OwnHero(int id)
    {
        var details = Player.Inventory?.InventoryUnits?.GetUnitDetails(id) ?? default;
        return new UnitResource { Id = id, Faction = details.faction, Rarity = details.rarity, Type = details.type, Source = BountyInfo.Mode.Solo };
    }

    private static UnitResource? Mercenary(List<SupportUnit>? mercenaryUnits, int id)
    {
        if (mercenaryUnits?.Find(unit => unit.UnitId == id) is not { } unit)
        {
            ModelLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Bounty: Cannot find team unit with id: {0}", id));
            return null;
        }
        return new UnitResource
        {
            Id = id, Rarity = BountyBoardData.FixRarity(unit.Rarity), Type = unit.Type, Faction = FactionOfType(unit.Type), Source = BountyInfo.Mode.Team,
        };
    }

    /// <summary>The faction of the configuration's unit type <paramref name="type"/>; none for an unknown type.</summary>
    public static Faction? FactionOfType(int type) =>
        ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(type)?.Faction;

    public bool Equals(UnitResource? other) =>
        other is not null && Id == other.Id && FactionId == other.FactionId && Rarity == other.Rarity && Type == other.Type && Source == other.Source;

    public override bool Equals(object? obj) => obj is UnitResource other && Equals(other);

    public override int GetHashCode() =>
        Id.GetHashCode() + FactionId.GetHashCode() + Rarity.GetHashCode() + Type.GetHashCode() + ((int)Source).GetHashCode();
}
