using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Heroes;

/// <summary>
/// The merge table as this server judges a merge: the hero must be of a type that merges, above the lowest
/// rarity and below its type's highest; the table row of the next rarity names how many fodder heroes it
/// takes (one per requirement) and which: of the requirement's rarity and of the same type, civilization or
/// faction as the hero, as its first requirement says.
/// </summary>
public static class MergeRules
{
    /// <summary>Refuses the merge of <paramref name="hero"/> with <paramref name="fodder"/> unless the table allows it; returns the new rarity.</summary>
    public static int RequireMerge(ConfigData config, StoredUnit hero, IReadOnlyList<StoredUnit> fodder)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(hero);
        ArgumentNullException.ThrowIfNull(fodder);
        var type = RequireType(config, hero);
        if (!StoredUnit.TryReadRarity(hero.Rarity, out var rarity) || rarity <= 0 || rarity >= type.rule.Rarity.Upper || !type.rule.CanMerge)
            throw new RequestRejectedException($"Hero {hero.UnitId} ({hero.Type}, rarity {hero.Rarity}) cannot be merged further.");
        var table = config.MergeTableData ?? throw new RequestRejectedException("The merge table is not configured.");
        var requirement = table.GetMergeRequirement(rarity)
            ?? throw new RequestRejectedException($"The merge table has no step above rarity {rarity}.");
        var count = table.GetMergeRequirementCount(rarity);
        if (fodder.Count != count)
            throw new RequestRejectedException($"A merge above rarity {rarity} takes {count} fodder heroes; {fodder.Count} were sent.");
        foreach (var candidate in fodder)
        {
            if (!Matches(config, type, requirement, candidate))
                throw new RequestRejectedException($"Hero {candidate.UnitId} is not fodder of rarity {requirement.rarity} and {requirement.type} for hero {hero.UnitId}.");
        }
        return rarity + 1;
    }

    private static bool Matches(ConfigData config, UnitType heroType, MergeRequirement requirement, StoredUnit candidate)
    {
        if (!StoredUnit.TryReadRarity(candidate.Rarity, out var rarity) || rarity != requirement.rarity)
            return false;
        var type = RequireType(config, candidate);
        return requirement.type switch
        {
            MergeType.SameUnit => ReferenceEquals(type, heroType),
            MergeType.SameCivilization => heroType.Civilization is { } civilization && ReferenceEquals(type.Civilization, civilization),
            MergeType.SameFaction => heroType.Faction is { } faction && ReferenceEquals(type.Faction, faction),
            _ => false,
        };
    }

    private static UnitType RequireType(ConfigData config, StoredUnit unit) =>
        config.AllUnitTypes?.Values.FirstOrDefault(type => type.jsonName == unit.Type)
        ?? throw new RequestRejectedException($"Hero {unit.UnitId} is of the unknown type \"{unit.Type}\".");
}
