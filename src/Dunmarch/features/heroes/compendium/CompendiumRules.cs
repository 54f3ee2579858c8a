using Dunmarch.Backend.Config;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Heroes.Compendium;

/// <summary>The compendium's rules: which hero types a civilization's row shows, in which order, how each is marked and when the row's reward can be claimed.</summary>
public static class CompendiumRules
{
    public enum Mark
    {
        /// <summary>Owned but not yet discovered: the discovery reward waits.</summary>
        New,
        Plain,
        /// <summary>Neither owned nor discovered: shown dimmed.</summary>
        Locked,
    }

    /// <summary>The civilization's non-boss types (by type id) in stored order, then by manpower, highest first; equal manpower keeps stored order.</summary>
    public static List<KeyValuePair<int, UnitType>> TypesOf(IEnumerable<KeyValuePair<int, UnitType>> types, int civilizationId) =>
        [.. types.Where(type => type.Value.Civilization?.Id == civilizationId && !type.Value.IsBoss).OrderByDescending(type => type.Value.manpower)];

    public static Mark MarkOf(bool owned, bool discovered) => (owned, discovered) switch
    {
        (true, false) => Mark.New,
        (false, false) => Mark.Locked,
        _ => Mark.Plain,
    };

    /// <summary>Every type discovered and the reward not yet taken.</summary>
    public static bool IsClaimable(int total, int discovered, bool claimed) => total == discovered && !claimed;
}
