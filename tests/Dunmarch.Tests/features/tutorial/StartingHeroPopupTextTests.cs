using Dunmarch.Features.Tutorial.StartingHero;

namespace Dunmarch.Tests.Features.Tutorial;

public sealed class StartingHeroPopupTextTests
{
    // The hours are coloured from there on and count whole days; minutes and seconds are plain numbers.
    [Theory]
    [InlineData("Arrives in {0}h {1}m {2}s", 2, 5, 9, "Arrives in <color=#66FF00>2h 5m 9s</color>")]
    [InlineData("Arrives in {0}h {1}m {2}s", 26, 0, 0, "Arrives in <color=#66FF00>26h 0m 0s</color>")]
    [InlineData("{HOURS}:{MINUTES}:{SECONDS} left", 0, 0, 1, "<color=#66FF00>0:0:1 left</color>")]
    [InlineData("Soon", 1, 2, 3, "Soon")]
    public void The_countdown_fills_the_hours_minutes_and_seconds_left(string term, int hours, int minutes, int seconds, string text) =>
        Assert.Equal(text, StartingHeroPopupViewController.ArrivalTextFor(term, new TimeSpan(hours, minutes, seconds)));
}
