/*
 * Pins down what a new ConfigData holds before any parsing, and how GetUnitTypeFromUnitName maps a
 * type's jsonName to its id, with -1 for no match.
 */
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public class ConfigDataTests
{
    [Fact]
    public void A_fresh_root_holds_empty_containers_and_null_tables()
    {
        var config = new ConfigData();

        // These containers can be used right away, while the tables asserted null below need a
        // null check until they are set.
        Assert.Empty(config.AllUnitSkills);
        Assert.Empty(config.AllUnitTraits);
        Assert.Empty(config.AllItemsData);
        Assert.NotNull(config.RewardsData);
        Assert.NotNull(config.InitialPlayerProfile);
        Assert.NotNull(config.AllMilestoneData);
        Assert.Null(config.AllUnitTypes);
        Assert.Null(config.RewardedVideoAdsConfig);
        Assert.Null(config.SettingsData);
    }

    [Theory]
    [InlineData("Archer", 7)]
    [InlineData("archer", -1)]
    [InlineData("", -1)]
    [InlineData("Nobody", -1)]
    public void Unit_type_ids_are_found_by_exact_configuration_name(string name, int expected)
    {
        // The ids 3 and 7 differ from the positions 0 and 1, so finding 7 for Archer shows that
        // the key is returned. Lowercase archer gives -1.
        var config = new ConfigData
        {
            AllUnitTypes = new() { [3] = new UnitType { jsonName = "Knight" }, [7] = new UnitType { jsonName = "Archer" } },
        };

        Assert.Equal(expected, config.GetUnitTypeFromUnitName(name));
    }

    [Fact]
    public void The_first_of_two_types_with_one_name_wins()
    {
        var config = new ConfigData
        {
            AllUnitTypes = new() { [0] = new UnitType { jsonName = "Twin" }, [1] = new UnitType { jsonName = "Twin" } },
        };

        Assert.Equal(0, config.GetUnitTypeFromUnitName("Twin"));
    }

    [Fact]
    public void Lookups_before_the_unit_types_are_parsed_find_nothing()
    {
        // AllUnitTypes is still null here, and the lookup answers -1 instead of throwing.
        Assert.Equal(-1, new ConfigData().GetUnitTypeFromUnitName("Knight"));
    }
}
