/*
 * Checks how the points event turns its data into text, emblem and colour indexes, and bar
 * progress. The cases call static methods on small events and brackets built in place, so no
 * window is opened. Times are offsets from the test state's clock and are passed in as the current
 * time, which makes the countdowns exact.
 */
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>How the points event window reads brackets, milestones, rules and its countdown (English fallbacks).</summary>
[Collection(ModelStateCollection.Name)]
public sealed class NFTEventTextsTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Only the tier, position and sub-number matter to these tests; the other bracket values are
    /// filler.
    /// </summary>
    private static NFTEvent.Bracket Bracket(string tier, int position, int? sub) => new("1", 1, 1, position, sub, [], tier);

    /// <summary>
    /// The numeral comes from the sub-number, not the position: gold at position 7 with sub 3 reads
    /// gold III. Position 1 drops the numeral even with a sub-number, and a null sub-number gives
    /// none. An unknown tier has an empty name but keeps its numeral, hence the leading space in "
    /// II".
    /// </summary>
    [Theory]
    [InlineData("gold", 5, 1, "gold I")]
    [InlineData("gold", 7, 3, "gold III")]
    [InlineData("master1", 1, 1, "master1")]
    [InlineData("silver", 6, null, "silver")]
    [InlineData("unknown", 4, 2, " II")]
    public void A_tier_past_the_top_three_carries_its_run_s_roman_number(string tier, int position, int? sub, string expected) =>
        Assert.Equal(expected, NFTBracketElement.GetRankText(Bracket(tier, position, sub)));

    /// <summary>
    /// Emblem and colour are separate indexes, so diamond is 3 in one and 1 in the other. Unknown
    /// and empty tiers fall back to 0 in both.
    /// </summary>
    [Theory]
    [InlineData("diamond", 3, 1)]
    [InlineData("bronze", 7, 5)]
    [InlineData("nonsense", 0, 0)]
    [InlineData("", 0, 0)]
    public void An_unknown_tier_takes_the_first_emblem_and_colour(string tier, int emblem, int colour)
    {
        var bracket = Bracket(tier, 4, null);

        Assert.Equal((emblem, colour), (NFTBracketElement.GetEmblemIndex(bracket), NFTBracketElement.GetColorIndex(bracket)));
    }

    /// <summary>
    /// Progress is (points - below) / (threshold - below), held between 0 and 1: 150 between 100
    /// and 200 gives 50 / 100 = 0.5. The values are unsigned, so 50 - 100 would wrap to a huge
    /// number, yet the case must give 0. When both bounds are 100 there is nothing to divide by,
    /// and the bar is full or empty by whether 100 is reached.
    /// </summary>
    [Theory]
    [InlineData(150, 100, 200, 0.5f, false)]
    [InlineData(250, 100, 200, 1f, true)]
    [InlineData(50, 100, 200, 0f, false)]
    [InlineData(100, 0, 100, 1f, true)]
    [InlineData(100, 100, 100, 1f, true)]
    [InlineData(99, 100, 100, 0f, false)]
    public void A_milestone_s_bar_is_its_share_of_the_step_and_a_step_of_no_points_is_no_zero_by_zero(ulong points, ulong below, ulong threshold, float progress, bool reached) =>
        Assert.Equal(new NFTMilestoneProgress(progress, reached), NFTMilestoneProgress.Of(points, below, threshold));

    /// <summary>
    /// Only win-pvp is given points, so its line reads 20 and the last one, with no source set,
    /// reads 0. Blank lines separate the entries and the text ends in a single newline, so the
    /// split yields exactly nine parts.
    /// </summary>
    [Fact]
    public void The_rules_list_the_nine_sources_with_their_points_in_bold_blue()
    {
        var pointsEvent = new NFTEvent();
        pointsEvent.PointsSources.Add(new NFTEvent.PointsSource("win-pvp", 20));

        var rules = NFTEventTexts.RulesText(pointsEvent);

        Assert.Equal(9, rules.Split("\n\n").Length);
        Assert.StartsWith("Win an arena battle: <b><color=blue>20</color></b>\n\n", rules, StringComparison.Ordinal);
        Assert.EndsWith("<b><color=blue>0</color></b>\n", rules, StringComparison.Ordinal);
    }

    /// <summary>
    /// The end is the state's now and claims run two hours longer. At 0 hours the text already
    /// speaks of claims, and at 3, an hour past the claim time, it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-1, "Ends in ")]
    [InlineData(0, "Claim by ")]
    [InlineData(3, "Claim by 0")]
    public void The_countdown_turns_to_the_claims_exactly_at_the_end_and_never_reads_negative(int hoursPastEnd, string start)
    {
        var pointsEvent = new NFTEvent { EndDate = _state.Now, ClaimBy = _state.Now.AddHours(2) };

        Assert.StartsWith(start, NFTEventTexts.Countdown(pointsEvent, _state.Now.AddHours(hoursPastEnd)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The start lies five hours ahead, so it is counted down to instead of the end or the claim
    /// time.
    /// </summary>
    [Fact]
    public void A_points_event_that_has_not_started_counts_down_to_its_start()
    {
        var pointsEvent = new NFTEvent { StartDate = _state.Now.AddHours(5), EndDate = _state.Now.AddDays(6), ClaimBy = _state.Now.AddDays(7) };

        Assert.Equal("Starts in 05:00:00", EventsHubEntries.PointsLine(pointsEvent, _state.Now));
    }
}
