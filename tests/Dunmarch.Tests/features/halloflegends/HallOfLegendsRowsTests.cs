/*
 * Exercises the static rules behind the hall of legends with hand-made rows, so no view or scene
 * is built. One group of tests covers HallOfLegendsRows, which decides row ownership, splits off
 * the player's entry, finds the milestone to open at and fills in milestone descriptions. The
 * other covers HallOfLegendsLook, which turns scores, campaign zones and element terms into
 * display text. The methods take their lookups as arguments or delegates, so the tests can supply
 * small substitutes for texts and names.
 */
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Backend.Config;
using Dunmarch.Features.HallOfLegends;
using Dunmarch.Features.Social;

namespace Dunmarch.Tests.Features.HallOfLegends;

/// <summary>The hall of legends' rules without a screen: whose row is whose, the player's bar, where the milestones open and how texts read.</summary>
public sealed class HallOfLegendsRowsTests
{
    /// <summary>
    /// The rows are judged for a player with id "42" and name "Me". A row with an id is decided by
    /// that id, so id 7 fails even under the name "Me"; the name counts when UserId is left unset.
    /// The last row has an empty name and passes through IsPlayer.
    /// </summary>
    public static TheoryData<string, UserDetails, bool> Identities => new()
    {
        { "the logged-in id", new UserDetails { UserId = 42, PlayerName = "Someone" }, true },
        { "another id under the player's own name", new UserDetails { UserId = 7, PlayerName = "Me" }, false },
        { "no id, the player's name", new UserDetails { PlayerName = "Me" }, true },
        { "no id, another name", new UserDetails { PlayerName = "Other" }, false },
        { "the player's own appended row", new UserDetails { PlayerName = "", IsPlayer = true }, true },
    };

    [Theory]
    [MemberData(nameof(Identities))]
    public void A_row_is_the_player_s_by_user_id_and_by_name_only_without_an_id(string why, UserDetails row, bool expected) =>
        Assert.True(HallOfLegendsRows.IsLoggedInPlayer(row, "42", "Me") == expected, why);

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void The_player_s_row_fills_the_bar_and_stays_listed_only_with_a_place(int place, bool listed)
    {
        var own = new UserDetails { UserId = 42, PlayerName = "Me", CurrentRank = place };
        var other = new UserDetails { UserId = 7, PlayerName = "Other", CurrentRank = 1 };
        var fallback = new UserDetails { PlayerName = "fallback" };

        // The split yields the remaining rows and the entry for the player's bar. With place 3 the
        // own row appears in both; with 0 or -1 it goes to the bar and is dropped from the rows.
        var (rows, bar) = HallOfLegendsRows.SplitPlayer([other, own], r => r.UserId == 42, () => fallback);
        // No row matches id 42 here, so the bar entry comes from the factory. That fallback must
        // not be added to the list, which stays as it was.
        var (alone, ownEntry) = HallOfLegendsRows.SplitPlayer([other], r => r.UserId == 42, () => fallback);

        Assert.Same(own, bar);
        Assert.Equal(listed, rows.Contains(own));
        Assert.Equal([other], alone);
        Assert.Same(fallback, ownEntry);
    }

    /// <summary>
    /// Milestones are numbered from 1 but the result is an index from 0: with 1, 2 and 3 reached
    /// and 1 and 2 claimed, milestone 3 gives index 2. A reached number beyond the count of 4, such
    /// as 9, is ignored. Null means there is nothing left to claim.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2 }, 2)]
    [InlineData(new[] { 1, 2, 3 }, new int[0], 0)]
    [InlineData(new[] { 1, 2 }, new[] { 1, 2 }, null)]
    [InlineData(new int[0], new int[0], null)]
    [InlineData(new[] { 9 }, new int[0], null)]
    public void The_milestones_open_at_the_first_reached_milestone_the_player_has_not_claimed(int[] reached, int[] claimed, int? expected) =>
        Assert.Equal(expected, HallOfLegendsRows.FirstUnclaimedReached(4, reached, claimed));

    /// <summary>
    /// A zone without a known chapter, such as Atlantis, falls back to the bare mission number.
    /// </summary>
    [Theory]
    [InlineData("EgyptMain", 12, "IV - 12")]
    [InlineData("GreekIntro", 1, "I - 1")]
    [InlineData("Atlantis", 5, "5")]
    public void A_campaign_score_reads_as_the_chapter_in_roman_numerals_and_the_mission(string zone, int mission, string expected) =>
        Assert.Equal(expected, HallOfLegendsLook.CampaignText(zone, mission));

    [Fact]
    public void The_score_reads_by_ladder_and_a_placeholder_leader_is_told_apart()
    {
        // One entry carries values for several ladders, so the ladder name passed to ScoreText
        // alone decides which of them is read.
        var leader = new UserDetails { PlayerName = "Lead", PlayerFactionPower = 123456789012UL, TowerFloorReached = 35, PlayerCurrentCampaignName = "EgyptMain", PlayerCurrentMissionId = 12 };

        Assert.Equal("123456789012", HallOfLegendsLook.ScoreText(leader, "TROOPSFIRE"));
        Assert.EndsWith("35", HallOfLegendsLook.ScoreText(leader, "TOWER"), StringComparison.Ordinal);
        // The tower score comes from a text with a numbered slot, so a leftover {0} would mean the
        // floor was not filled in.
        Assert.DoesNotContain("{0}", HallOfLegendsLook.ScoreText(leader, "TOWER"), StringComparison.Ordinal);
        Assert.Equal("IV - 12", HallOfLegendsLook.ScoreText(leader, "PVE"));
        Assert.True(HallOfLegendsLook.IsPlaceholder(new UserDetails { PlayerName = "-", PlayerAvatarName = "Baldur", PlayerLevel = -1 }));
        Assert.False(HallOfLegendsLook.IsPlaceholder(leader));
    }

    [Theory]
    [InlineData("PVE", "PVE", "GreekMain", 10, "reach Greece, mission 10")]
    [InlineData("TOWER", "TOWER", "floor", 25, "floor 25")]
    [InlineData("Faction", "TROOPSWATER", "power", 5000, "5000 Water")]
    public void A_milestone_s_description_fills_its_term_s_placeholders(string setKey, string ladder, string what, int value, string expected)
    {
        // The indexer throws on a missing key, so asking for a term other than these three fails
        // the test. The Faction case must reach the units term and take its element from the
        // ladder name, TROOPSWATER giving Water.
        var texts = new Dictionary<string, string>
        {
            ["HallOfLegendsFirstPlayerCampaign"] = "reach {chapter_number}, mission {mission_number}",
            ["HallOfLegendsFirstPlayerTower"] = "floor {floors}",
            ["HallOfLegendsFirstPlayerUnits"] = "{milestone} {element}",
        };

        // The zone delegate turns GreekMain into Greece, which shows that the chapter name goes
        // through the lookup and is not printed as the raw zone key.
        var text = HallOfLegendsRows.Description(setKey, ladder, new LeaderboardMilestone { What = what, Value = value },
            (term, _) => texts[term], zone => zone == "GreekMain" ? "Greece" : zone, element => element);

        Assert.Equal(expected, text);
    }

    [Fact]
    public void An_element_term_s_grey_part_is_drawn_smaller_and_grey()
    {
        // The colour becomes eight hex digits with alpha last, so opaque red reads FF0000FF, and
        // 20 goes into the size tag. The whole string is compared, so the order of the closing
        // tags matters too.
        var text = HallOfLegendsLook.FormatElementText("Water {gray}troops{/gray}", new Color(1f, 0f, 0f, 1f), 20f);

        Assert.Equal("Water <color=#FF0000FF><size=20><font=\"NotoSans-Regular\"><material=\"NotoSans-Regular Wider Material\">troops</color></size></font></material>", text);
        Assert.Equal("Water", HallOfLegendsLook.ElementName("TROOPSWATER"));
    }
}
