using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// What the floor list computes from a tower and the player's progress in it (the highest floor index passed, -1 for
/// none): which floors it lists and in what order, each floor's state, and each floor's enemy power and strongest unit.
/// </summary>
public static class TowerFloorList
{
    /// <summary>At most this many players of a floor's statistics are listed.</summary>
    public const int MaxStatisticsRows = 20;

    /// <summary>The preparation waits one frame before every this many floors.</summary>
    public const int FloorsPerFrame = 20;

    /// <summary>
    /// The floor indexes listed, top to bottom: from the floor after the next one (when there is one) down to the first,
    /// so the list opens on what comes next with the passed floors beneath it.
    /// </summary>
    public static List<int> FloorsToShow(int progress, int floorCount)
    {
        var start = progress + 2 < floorCount ? progress + 2 : progress + 1 < floorCount ? progress + 1 : progress;
        var floors = new List<int>();
        for (var id = Math.Min(start, floorCount - 1); id >= 0; id--)
            floors.Add(id);
        return floors;
    }

    public static bool IsPassed(int progress, int floorId) => progress >= floorId;

    public static bool IsLocked(int progress, int floorId) => progress + 1 < floorId;

    /// <summary>The enemy's total power (each group without gear) and the type of its first strongest group (0 without groups).</summary>
    public static (ulong TotalPower, int StrongestType) EnemyPower(ConfigData config, TowerMissionData floor)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(floor);
        var total = 0UL;
        var strongest = 0UL;
        var strongestType = 0;
        var any = false;
        foreach (var group in floor.UnitPlacements)
        {
            var power = config.UnitPower is null || config.AllUnitTypes?.ContainsKey(group.Type) != true
                ? 0UL
                : UnitPower.CalculateUnitPower(config, group.Type, group.Level, group.Rarity, null);
            total += power;
            if (!any || power > strongest)
                (strongest, strongestType, any) = (power, group.Type, true);
        }
        return (total, strongestType);
    }

    /// <summary>Where a winning formation's portrait stands in the formation window, from the group's place on the field.</summary>
    public static Vector2 WinningPortraitPosition(Vector2 fieldPosition) => new(-300f - (fieldPosition.X * 60f), (fieldPosition.Y * 60f) - 120f);

    /// <summary>
    /// Where enemy group <paramref name="index"/> stands on the strip: even groups in the upper row, odd ones in the
    /// lower, each row filled from its first place.
    /// </summary>
    public static (bool Upper, int Place) EnemyStand(int index) => (index % 2 == 0, index / 2);
}
