using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Features.Heroes;

/// <summary>The filter buttons above the hero lists: button 0 shows every hero, button n the heroes of one faction.</summary>
public static class UnitViewFilter
{
    public enum Type { Faction = 0, All = 1 }

    /// <summary>A filter: all heroes, or the heroes of one faction.</summary>
    public readonly record struct Mode(Type Type, Faction? Faction = null)
    {
        /// <summary>Same type and same faction (by id: a faction read from an older table is the same faction).</summary>
        public bool Matches(Mode other) => Type == other.Type && Faction?.Id == other.Faction?.Id;
    }

    public static Mode All => new(Type.All);

    /// <summary>Button 0 is <see cref="Type.All"/>; button n the faction at sort position n − 1.</summary>
    public static Mode GetButtonFilterMode(int filterButtonNumber)
    {
        var factions = SortedFactions();
        return filterButtonNumber <= 0 || filterButtonNumber > factions.Length
            ? All
            : new Mode(Type.Faction, factions[filterButtonNumber - 1]);
    }

    /// <summary><see cref="Type.All"/> is button 0; a faction its sort position plus 1.</summary>
    public static int GetFilterModeButtonNumber(Mode filterMode)
    {
        if (filterMode.Type == Type.All || filterMode.Faction is null)
            return 0;
        var position = App.ConfigData?.CivilizationAndFactionTableData?.GetFactionSortPosition(filterMode.Faction) ?? -1;
        return position + 1;
    }

    /// <summary>The factions in their sort order, the elemental one left out.</summary>
    public static Faction[] SortedFactions() =>
        [.. (App.ConfigData?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false) ?? []).OrderBy(f => f.Id)];
}
