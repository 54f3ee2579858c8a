/*
 * Builds points events from short JSON texts and checks what the event derives from them: ranking
 * brackets with their tiers, milestone prizes and whether one can be claimed. Bracket tiers come
 * from the config and not from the event, so the Build helper stores the labels first and
 * constructs the event afterwards. Later tests cover the separate rankings reply and the events
 * reply, where one bad entry must not spoil the others. Errors logged on the way are gathered by
 * the test state and counted.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests;

namespace Dunmarch.Tests.Features.Quests;

/// <summary>The points event as the events reply builds it, its milestones, its brackets and the rankings replies.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class NFTEventTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>The event's own members and its labels, written with single quotes for double ones.</summary>
    private NFTEvent Build(string members, string labels = "{'1':'master1','2-3':'gold','4-10':'gold','11-50':'silver'}")
    {
        // The labels must be in the config before the constructor runs, and they are filed under
        // Race, the same text as the event's uniqueIdentifier, which links the two. As each single
        // quote becomes a double one, the texts passed in cannot contain an apostrophe.
        _state.Config.NFTBrackets = new NFTBracketsData(JSONNode.Parse(("{'Race':{'prizesTop500Labels':" + labels + "}}").Replace('\'', '"')));
        var node = "{'id':7,'type':'pvpEvent','uniqueIdentifier':'Race','scope':'pvpEvent','announceAt':'2026-03-01T00:00:00+02:00'," + members + "}";
        return new NFTEvent(JSONNode.Parse(node.Replace('\'', '"')), _state.Config);
    }

    /// <summary>
    /// A run of equal tiers is numbered from 1, while a tier without an equal neighbour gets no
    /// number. In A, B, A the two A's are not adjacent, so neither is numbered.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A", "B", "B", "B", "C" }, new[] { 0, 1, 2, 3, 0 })]
    [InlineData(new[] { "A", "A" }, new[] { 1, 2 })]
    [InlineData(new[] { "A", "B", "A" }, new[] { 0, 0, 0 })]
    public void Only_neighbouring_brackets_of_one_tier_are_numbered(string[] tiers, int[] subPositions)
    {
        var labels = NFTBracketsData.Labels(tiers.Select((tier, i) => ((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tier)).ToList());

        // A missing sub-position is null; it is turned into 0 here only so that the rows can use
        // plain int arrays.
        Assert.Equal(subPositions, labels.Select(l => l.SubPosition ?? 0));
        Assert.Equal(Enumerable.Range(1, tiers.Length), labels.Select(l => l.Position));
    }

    [Theory]
    [InlineData("7", 7, 7, 1)]
    [InlineData("11-50", 11, 50, 40)]
    public void A_bracket_key_names_its_first_and_last_position(string key, int from, int to, int size)
    {
        // Size counts both ends, so 11-50 holds 50 - 11 + 1 = 40 places and a single number holds
        // 1. Position is the bracket's place in the list, which is 1 here whatever the ranks are.
        var bracket = Build("'prizesTop500':{'" + key + "':[]}", "{'" + key + "':'gold'}").Brackets.Single();

        Assert.Equal((from, to, size, 1, "gold"), (bracket.From, bracket.To, bracket.Size, bracket.Position, bracket.LocalizationKey));
    }

    [Fact]
    public void The_reply_s_brackets_take_their_tiers_from_the_labels_and_a_position_finds_its_bracket()
    {
        // The default labels have no entry for 60-70. That bracket is kept with an empty
        // localization key and one logged error.
        var pointsEvent = Build("'prizesTop500':{'1':[],'2-3':[],'4-10':[],'11-50':[],'60-70':[]},'rank':5,'points':40");
        var brackets = pointsEvent.Brackets;

        // 2-3 and 4-10 are both gold and adjacent, so they become 1 and 2.
        Assert.Equal([null, 1, 2, null, null], brackets.Select(b => b.SubPosition));
        Assert.Equal("", brackets[4].LocalizationKey);
        Assert.Single(_state.Errors);
        // GetBracket looks up a rank: 5 lies in 4-10, 55 falls into the gap between 50 and 60, and
        // -1 lies in none.
        Assert.Equal("4-10", NFTEvent.Bracket.GetBracket(5, brackets)?.Key);
        Assert.Null(NFTEvent.Bracket.GetBracket(55, brackets));
        Assert.Null(NFTEvent.Bracket.GetBracket(-1, brackets));
        // This lookup goes by place in the list instead: 4 means the fourth bracket, 11-50,
        // although rank 4 would lie in 4-10.
        Assert.Equal("11-50", NFTEvent.Bracket.GetBracketAtPosition(4, brackets)?.Key);
        // Midnight at +02:00 stays 1 March; applying the offset would move it to 28 February.
        Assert.Equal((5, 40UL, "pvpEvent", new DateTime(2026, 3, 1)), (pointsEvent.Rank, pointsEvent.Points, pointsEvent.EventScope, pointsEvent.AnnounceAt));
    }

    /// <summary>
    /// Only prize1 at 100 can be reached, as prize2 needs 300. The claimed member alone closes a
    /// prize; a claimed season pass share leaves it claimable.
    /// </summary>
    [Theory]
    [InlineData(100, "", true)]
    [InlineData(99, "", false)]
    [InlineData(100, "'prize1':{'claimed':1,'seasonPassClaimed':0}", false)]
    [InlineData(100, "'prize1':{'claimed':0,'seasonPassClaimed':1}", true)]
    public void A_milestone_is_claimable_once_reached_until_it_is_claimed(int points, string claimable, bool expected)
    {
        var pointsEvent = Build("'points':" + points + ",'prizes':{'prize1':{'pointsNeeded':100,'rewards':[]},'prize2':{'pointsNeeded':300,'rewards':[]}},'claimablePrizes':{" + claimable + "}");

        Assert.Equal(expected, pointsEvent.HasClaimableMilestoneRewards);
        Assert.Equal([1, 2], pointsEvent.Prizes.Select(p => p.PrizeId));
    }

    [Fact]
    public void A_claim_of_a_prize_without_a_state_creates_its_entry_and_an_event_without_prizes_is_never_claimable()
    {
        // The prize id is made of the digits in the key, so p1x2 becomes 12. The key none has no
        // digits and its prize is left out, which is why a single prize remains.
        var pointsEvent = Build("'points':500,'prizes':{'p1x2':{'pointsNeeded':100,'rewards':[]},'none':{'pointsNeeded':1,'rewards':[]}}");

        // The reply has no claimablePrizes, so this call has to create the entry. Without it, 500
        // points would leave the prize at 100 claimable.
        pointsEvent.MarkClaimed(12);

        Assert.Equal(12, pointsEvent.Prizes.Single().PrizeId);
        Assert.Equal(("p1x2", true), (pointsEvent.ClaimablePrizes[12].PrizeIdentifier, pointsEvent.ClaimablePrizes[12].Claimed));
        Assert.False(pointsEvent.HasClaimableMilestoneRewards);
        Assert.False(Build("'points':500,'prizes':{}").HasClaimableMilestoneRewards);
    }

    [Fact]
    public void Rankings_keep_each_bracket_s_players_and_count_with_defaults_for_missing_members()
    {
        var rankings = new NFTEventUserBrackets(JSONNode.Parse("""
            {"userRanks":{"1":{"list":[{"id":4,"name":"Ann","AvatarName":"a1","level":9,"value":120,"rank":1}],"totalCount":1},"2-3":{}}}
            """));

        Assert.Equal(2, rankings.BracketCount);
        var leader = rankings.Rankings["1"].Players!.Single();
        Assert.Equal((4, "Ann", "a1", 9, 120UL, 1), (leader.PlayerId, leader.PlayerName, leader.PlayerAvatar, leader.PlayerLevel, leader.Points, leader.Rank));
        // An empty bracket keeps a null player list, not an empty one, and its count falls back to
        // 1.
        Assert.Equal(((List<NFTEventUserRank>?)null, 1), rankings.Rankings["2-3"]);
    }

    [Fact]
    public void An_event_with_an_unreadable_date_is_left_out_of_the_events_reply_and_the_rest_stands()
    {
        // The first event has a date that cannot be read and is dropped with one logged error. The
        // second has no date at all, which is accepted.
        var events = JSONNode.Parse("""
            {"shopEvent":[],"userEvents":[{"id":1,"type":"pvpEvent","announceAt":"soon"},{"id":2,"type":"pvpEvent","points":3}]}
            """);

        var (_, others) = GameEventParser.Parse(events, _state.Config, _state.Now);

        Assert.Equal([2], others.Select(e => e.EventId));
        Assert.Single(_state.Errors);
    }
}
