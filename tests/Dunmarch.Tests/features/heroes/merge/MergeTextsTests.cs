using Dunmarch.Features.Heroes.Merge;

namespace Dunmarch.Tests.Heroes.Merge;

public sealed class MergeTextsTests
{
    // Levels are stored from 0: level 0 is no warning, level 4 shows as 5.
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(4, 0, "Lv.<color=#e8482c>5</color> Medusa")]
    [InlineData(0, 2, "Lv.<color=#e8482c>3</color> Thor\n")]
    [InlineData(4, 2, "\nLv.<color=#e8482c>5</color> Medusa, Lv.<color=#e8482c>3</color> Thor\n")]
    public void The_high_level_warning_names_only_fodder_past_the_first_level(int first, int second, string expected) =>
        Assert.Equal(expected, MergeTexts.HighLevelFodder((first, "Medusa"), (second, "Thor")));

    [Fact]
    public void An_empty_second_slot_adds_nothing_to_the_warning() =>
        Assert.Equal("Lv.<color=#e8482c>2</color> Medusa", MergeTexts.HighLevelFodder((1, "Medusa"), null));
}
