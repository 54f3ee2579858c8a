using Dunmarch.LocalServer.Handlers.Arena;

namespace Dunmarch.LocalServer.Tests.Handlers.Arena;

/// <summary>
/// The defences of generated arena opponents: distinct missions of a band near the player's trophies, easiest
/// first, and a refreshed list draws the band's other missions before any of the list it replaces.
/// </summary>
public sealed class GeneratedMissionsTests
{
    public static TheoryData<int, int, int, int[], int[]> Cases => new()
    {
        // trophies, campaign missions, slots, missions of the replaced list, missions the new list must hold
        { 30, 60, 4, [0, 1, 2, 3], [4, 5, 6, 7] },
        { 65, 60, 4, [4, 5, 6, 7], [0, 1, 2, 3] },
        { 9000, 60, 4, [52, 53, 54, 55], [56, 57, 58, 59] },
        { 30, 6, 4, [0, 1, 2, 3], [4, 5] },
        { 30, 2, 4, [], [0, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ARefreshedListMeetsTheBandsOtherDefencesFirst(int trophies, int missions, int slots, int[] used, int[] required)
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var drawn = ArenaRules.GeneratedMissions(trophies, missions, slots, used.ToHashSet(), new Random(seed));
            Assert.Equal(slots, drawn.Count);
            Assert.All(required, m => Assert.Contains(m, drawn));
            Assert.Equal(Math.Min(slots, missions), drawn.Distinct().Count());
            Assert.Equal(drawn.Order(), drawn);
        }
    }

    [Fact]
    public void AFirstListIsFourDistinctMissionsOfTheBandEasiestFirst()
    {
        var drawn = ArenaRules.GeneratedMissions(250, 60, 4, new HashSet<int>(), new Random(7));
        Assert.Equal(4, drawn.Distinct().Count());
        Assert.All(drawn, m => Assert.InRange(m, 2, 9));
        Assert.Equal(drawn.Order(), drawn);
    }
}
