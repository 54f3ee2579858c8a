/*
 * Checks how an opponent's army in JSON becomes placements for battle. The tests build a small
 * configuration and a two-unit army, run both through ParseOpponentPlacement, and compare the
 * units, the gear kept and the errors logged. Gear that cannot be used costs only that piece: its
 * unit and the rest of the army are still parsed.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.World;

namespace Dunmarch.Tests.Features.Pvp;

/// <summary>An arena opponent's army as the opponent replies carry it, over a configuration of two gear pieces for the head and one faction.</summary>
public sealed class OpponentPlacementParserTests
{
    /// <summary>
    /// The JSON names units by jsonName, and the parser turns that into the dictionary key: Hoplite
    /// becomes 3. Items 100 and 101 share the head slot so that they can clash, while 200 goes to
    /// another slot.
    /// </summary>
    private static ConfigData Config()
    {
        var factions = new CivilizationAndFactionTable();
        factions.InitializeFactions([new Faction(2, "Fire", "fire")]);
        return new ConfigData
        {
            AllUnitTypes = new() { [3] = new UnitType { jsonName = "Hoplite" }, [9] = new UnitType { jsonName = "Toxotes" } },
            AllEquipmentItems = new()
            {
                [100] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Head },
                [101] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Head },
                [200] = new EquipmentItemData { Slot = EquipmentItemData.SlotType.Weapon },
            },
            CivilizationAndFactionTableData = factions,
        };
    }

    /// <summary>
    /// Only the first unit takes the given gears; the second has no gears member at all, which
    /// covers a missing list. Rarity is a string here and must still be read as a number.
    /// </summary>
    private static JSONNode Army(string gears) => JSONNode.Parse(
        "[{\"type\": \"Hoplite\", \"level\": 3, \"rarity\": \"2\", \"position\": {\"x\": 3.5, \"y\": -1}, \"gears\": " + gears + "}," +
        " {\"type\": \"Toxotes\", \"level\": 1, \"rarity\": \"1\", \"position\": {\"x\": -2, \"y\": 0.5}}]");

    [Fact]
    public void Each_placement_is_mirrored_onto_the_opponent_s_half_in_the_arena_formation()
    {
        var placed = BattleLogParser.ParseOpponentPlacement(Army("[]"), Config());

        // The sign of x is flipped and y is kept: 3.5 becomes -3.5. Levels count from 1 in the
        // JSON and from 0 in the placement, so 3 becomes 2 and 1 becomes 0. Both units get
        // formation 7.
        Assert.Equal([(3, 2, 2, -3.5f, -1f, 7), (9, 0, 1, 2f, 0.5f, 7)], placed.Select(p => (p.Type, p.Level, p.Rarity, p.Position.X, p.Position.Y, p.Formation)));
    }

    /// <summary>
    /// Faction 0 passes without an entry in the faction table, but 7 is rejected because only 2 is
    /// known. When two pieces want one slot the first listed stays, even though the second has more
    /// stars.
    /// </summary>
    public static TheoryData<string, string, int[], string?> Gears => new()
    {
        { "no faction", "[{\"baseGearId\": 200, \"stars\": 2, \"faction\": 0}]", [200], null },
        { "a known faction", "[{\"baseGearId\": 200, \"stars\": 2, \"faction\": 2}]", [200], null },
        { "an unknown faction among good gear", "[{\"baseGearId\": 100, \"stars\": 1, \"faction\": 7}, {\"baseGearId\": 200, \"stars\": 2, \"faction\": 0}]", [200],
            "Can not find gear faction with faction number: 7" },
        { "a second gear for the head", "[{\"baseGearId\": 100, \"stars\": 1, \"faction\": 0}, {\"baseGearId\": 101, \"stars\": 3, \"faction\": 0}]", [100],
            BattleLogParser.SecondGearOnSlotError },
    };

    [Theory]
    [MemberData(nameof(Gears))]
    public void A_gear_that_cannot_be_worn_is_left_out_with_an_error_and_the_army_stays(string why, string gears, int[] worn, string? error)
    {
        // Created before parsing so that the errors logged during it are captured.
        using var log = new FakeLog();

        var placed = BattleLogParser.ParseOpponentPlacement(Army(gears), Config());

        // The first column of the data serves only as the failure message.
        Assert.True(placed.Count == 2, why);
        Assert.Equal(worn, placed[0].EquipmentItems!.Select(g => g.ConfigId));
        // A unit without gears gets an empty list, not null.
        Assert.Empty(placed[1].EquipmentItems!);
        if (error is null)
            Assert.Empty(log.Errors);
        else
            Assert.Contains(error, log.Errors);
    }
}
