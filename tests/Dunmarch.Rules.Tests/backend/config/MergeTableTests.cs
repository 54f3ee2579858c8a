/*
 * Checks that MergeTable answers for a rarity from the entry one above it. Rarity 0 reads entry 1
 * with its two SameUnit requirements, and rarity 1 reads entry 2. Rarity 2 finds no requirements
 * in entry 3, and 13 lies past the table; both give 0 and null.
 */
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Tests.Backend.Config;

public sealed class MergeTableTests
{
    [Theory]
    [InlineData(0, 2, MergeType.SameUnit)]
    [InlineData(1, 1, MergeType.SameFaction)]
    [InlineData(2, 0, null)]
    [InlineData(13, 0, null)]
    public void A_rarity_needs_the_requirements_of_the_entry_above_it(int rarity, int count, MergeType? kind)
    {
        var table = new MergeTable();
        table.rarities.Add(new MergeRarity());
        table.rarities.Add(new MergeRarity { requirements = [new() { type = MergeType.SameUnit }, new() { type = MergeType.SameUnit }] });
        table.rarities.Add(new MergeRarity { requirements = [new() { type = MergeType.SameFaction, rarity = 1 }] });
        table.rarities.Add(new MergeRarity());

        Assert.Equal(count, table.GetMergeRequirementCount(rarity));
        Assert.Equal(kind, table.GetMergeRequirement(rarity)?.type);
    }
}
