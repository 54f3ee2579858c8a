using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle;

public sealed partial class UnitPower
{
    /// <summary>
    /// The power of an army that is not the player's: the sum of its groups' ratings with the gear each carries.
    /// The mission popup, the arena's opponent list (on the server) and the battle banner all show this figure,
    /// so one army reads the same wherever it is listed.
    /// </summary>
    public static ulong CalculateArmyPower(ConfigData configData, IEnumerable<OpponentPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        var sum = 0UL;
        foreach (var p in placements)
            sum += CalculateUnitPower(configData, p.Type, p.Level, p.Rarity, p.EquipmentItems);
        return sum;
    }
}
