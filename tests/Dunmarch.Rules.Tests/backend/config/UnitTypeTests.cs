/*
 * Covers the static level and rarity checks of unit types, the way a type settles its faction and
 * civilization, and the drawing scale by name. Levels and rarities count from zero in code, while
 * the log speaks of them from one. The log capture lets the tests tell a clamped level, which is
 * reported, from a valid one, which is silent.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.TestSupport.Backend;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class UnitTypeTests : IDisposable
{
    private readonly ConfigLogCapture _log = new();

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Rarity 3 has 120 levels, numbered 0 to 119, so 118 can still rise and 119 cannot. Rarity 99
    /// shares the highest cap with rarity 14.
    /// </summary>
    [Theory]
    [InlineData(3, 118, true)]
    [InlineData(3, 119, false)]
    [InlineData(0, 99, false)]
    [InlineData(14, 238, true)]
    [InlineData(99, 238, true)]
    public void Levelling_stops_one_below_the_rarity_cap(int rarity, int level, bool expected) =>
        Assert.Equal(expected, UnitType.CanLevelUp(rarity, level));

    /// <summary>
    /// Level 100 at rarity 0 is reported as level 101 at rarity 1 and clamped to 99, the top of 100
    /// levels. The numbers go to the info log; the error text is fixed.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 99, "UnitType: Tried to access unit with level 101 for rarity 1 out of bounds [1, 100].")]
    [InlineData(5, -1, 0, "UnitType: Tried to access unit with level 0 for rarity 6 out of bounds [1, 160].")]
    public void Levels_out_of_bounds_are_clamped_with_one_based_numbers_in_the_log(int rarity, int level, int expected, string info)
    {
        Assert.Equal(expected, UnitType.CheckLevelBounds(rarity, level));
        Assert.Equal([info], _log.Infos);
        Assert.Equal(["UnitType: Tried to access unit with level out of bounds."], _log.Errors);
    }

    [Fact]
    public void Levels_within_bounds_pass_silently()
    {
        // 119 is the highest valid level at rarity 3, the edge where clamping would first show.
        Assert.Equal(119, UnitType.CheckLevelBounds(3, 119));
        Assert.Empty(_log.Errors);
    }

    /// <summary>
    /// The rarity comes back unchanged even at -2 or 99. The level check then copes by itself: 500
    /// is clamped to 99 with the lowest cap and to 239 with the highest.
    /// </summary>
    [Theory]
    [InlineData(99, 239)]
    [InlineData(15, 239)]
    [InlineData(-2, 99)]
    [InlineData(7, 199)]
    public void Rarities_pass_unbounded_and_a_level_check_beyond_the_cap_table_reads_the_nearest_cap(int rarity, int highestLevel)
    {
        Assert.Equal(rarity, UnitType.CheckRarityBounds(new UnitType(), rarity));
        Assert.Equal(highestLevel, UnitType.CheckLevelBounds(UnitType.CheckRarityBounds(new UnitType(), rarity), 500));
    }

    [Fact]
    public void A_faction_only_type_has_no_civilization_and_a_civilization_type_takes_its_civilizations_faction()
    {
        var water = new Faction(1, "WaterFaction", "Water");
        var fire = new Faction(3, "FireFaction", "Fire");
        var greek = new Civilization(1, "Greece", "Greek", water);

        // Both types are given fire and a water civilization. The faction-only one drops the
        // civilization and keeps fire; for the other, the civilization's faction wins over the one
        // assigned.
        var peasant = new UnitType { isFactionOnly = true, Faction = fire, Civilization = greek };
        var hoplite = new UnitType { Faction = fire, Civilization = greek };

        Assert.Equal((null, fire), (peasant.Civilization, peasant.Faction));
        Assert.Equal((greek, water), (hoplite.Civilization, hoplite.Faction));
        Assert.Equal("Fire", fire.GetSkinKey());
    }

    [Theory]
    [InlineData("Hoplite", 0.5f)]
    [InlineData("PeasantAxe", 1f)]
    public void Oversized_skeletons_are_drawn_at_half_size(string name, float expected) =>
        Assert.Equal(expected, UnitType.GetVisualCorrection(name));
}
