using Dunmarch.Features.Quests.Events;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>The announcement's description lines take the event's purple wherever a term marks a colour.</summary>
public sealed class NFTEventPopupTextsTests
{
    [Theory]
    [InlineData("Win <color>tokens</color> now", "Win <color=#D46CD6>tokens</color> now")]
    [InlineData("No tags here", "No tags here")]
    [InlineData("<color>a</color> and <color>b</color>", "<color=#D46CD6>a</color> and <color=#D46CD6>b</color>")]
    public void Every_colour_tag_takes_the_event_s_purple_and_the_closing_tags_stay(string term, string expected) =>
        Assert.Equal(expected, NFTEventPopupTexts.Fill(term));
}
