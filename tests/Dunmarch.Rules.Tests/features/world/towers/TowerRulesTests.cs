/*
 * Checks on which weekdays a tower is open and what TowersProgress derives from the floor and
 * battle count stored per faction. The weekday tests set the open days on a TowerData and ask
 * about a UTC date. The progress tests store entries with Set and then query them against a fixed
 * moment. Floors are stored as zero-based indexes, and battles count only on the date they were
 * stored.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Tests.Features.World.Towers;

public sealed class TowerRulesTests
{
    private static readonly Faction Fire = new(3, "FireFaction", "Fire");
    private static readonly Faction Air = new(4, "AirFaction", "Air");
    /// <summary>
    /// The last second of the day, so an entry from 01:00 is almost 23 hours old and still counts
    /// as today.
    /// </summary>
    private static readonly DateTime Wednesday = new(2026, 3, 4, 23, 59, 59, DateTimeKind.Utc);

    [Theory]
    [InlineData(2026, 3, 2, true)]   // Monday
    [InlineData(2026, 3, 4, true)]   // Wednesday
    [InlineData(2026, 3, 5, false)]  // Thursday
    [InlineData(2026, 3, 8, false)]  // Sunday counts as 7
    public void A_tower_open_on_mondays_wednesdays_and_fridays_follows_the_utc_weekday(int year, int month, int day, bool open)
    {
        var tower = new TowerData(Fire);
        tower.SetAvailability([1, 3, 5]);

        Assert.Equal(open, tower.IsAvailable(new DateTime(year, month, day, 12, 0, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// Days run from 1 for Monday to 7 for Sunday, while DayOfWeek has Sunday as 0, so Sunday needs
    /// its own mapping.
    /// </summary>
    [Fact]
    public void A_tower_open_on_sundays_only_is_open_on_sunday()
    {
        var tower = new TowerData(Fire);
        tower.SetAvailability([7]);

        Assert.True(tower.IsAvailable(new DateTime(2026, 3, 8, 0, 0, 0, DateTimeKind.Utc)));
    }

    /// <summary>
    /// A tower never entered gives -1 battles and next floor 0. With 10 floors the last index is 9,
    /// so reaching it marks the tower done and the next floor stays 9 instead of running on to 10.
    /// </summary>
    [Theory]
    [InlineData(null, -1, -1, 0, false)]
    [InlineData(2, 4, 4, 3, false)]
    [InlineData(9, 4, 4, 9, true)]
    public void Progress_gives_the_battles_today_the_next_floor_and_whether_the_tower_is_done(
        int? floor, int battles, int expectedBattles, int expectedNext, bool allPassed)
    {
        var progress = new TowersProgress();
        if (floor is { } reached)
            progress.Set(Fire, reached, battles, Wednesday.Date.AddHours(1));

        Assert.Equal(expectedBattles, progress.GetFloorCountPassedTodayForTower(Fire, Wednesday));
        Assert.Equal(expectedNext, progress.GetNextFloor(Fire, floorCount: 10));
        Assert.Equal(allPassed, progress.AreAllFloorsPassed(Fire, floorCount: 10));
    }

    [Fact]
    public void Battles_counted_on_an_earlier_server_date_count_as_none_today()
    {
        var progress = new TowersProgress();
        // One second before midnight of the current date. The five stored battles would meet the
        // limit of 5 if the date were ignored.
        progress.Set(Fire, 3, 5, Wednesday.Date.AddSeconds(-1));

        Assert.Equal(0, progress.GetFloorCountPassedTodayForTower(Fire, Wednesday));
        Assert.False(progress.IsDailyLimitReached(Fire, limitPerDay: 5, Wednesday));
    }

    [Fact]
    public void The_floors_passed_add_up_every_floor_of_every_entered_tower()
    {
        var progress = new TowersProgress();
        // Index 2 means three floors passed and index 4 means five, so each tower adds its index
        // plus one.
        progress.Set(Fire, 2, 0, Wednesday);
        progress.Set(Air, 4, 0, Wednesday);

        // Floors 1-3 of one tower and 1-5 of the other.
        Assert.Equal(8, progress.GetPassedFloorsCount());
    }
}
