/*
 * Pins the rules and texts behind the alliance screens: the button of a listed alliance, the order
 * of the list, founding, level steps, leaving, the boss arrows, the log, the rewards and the
 * banners. The tests call static methods with plain values or small objects and need no scene,
 * player or backend. Player levels go in as stored, which is one lower than the level shown to the
 * player. Where a rule has a limit, the rows stand on the limit and just beside it.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Social;

public sealed class AllianceScreenRulesTests
{
    /// <summary>
    /// Building from JSON lets a row name just the keys it cares about, and the others take the
    /// model's defaults.
    /// </summary>
    private static Alliance Listed(string json) => new(JSONNode.Parse(json));

    /// <summary>
    /// The order of the checks matters: an alliance with 30 members gives JoinDisabled even when it
    /// is closed, so being full wins over Apply. The stored level counts from 0, so a stored 9 is
    /// displayed as 10 and meets a requirement of 10, while a stored 8 does not.
    /// </summary>
    public static TheoryData<string, string, int, AllianceScreenRules.RowButton> Rows => new()
    {
        { "an open alliance with room", """{"status":"open","membersCount":29}""", 0, AllianceScreenRules.RowButton.Join },
        { "a full alliance", """{"status":"open","membersCount":30}""", 0, AllianceScreenRules.RowButton.JoinDisabled },
        { "a full closed alliance", """{"status":"closed","membersCount":30}""", 0, AllianceScreenRules.RowButton.JoinDisabled },
        { "a closed alliance", """{"status":"closed","membersCount":3}""", 0, AllianceScreenRules.RowButton.Apply },
        { "displayed level 10 meets a requirement of 10", """{"status":"open","minPlayerLevel":10}""", 9, AllianceScreenRules.RowButton.Join },
        { "displayed level 9 is below 10", """{"status":"open","minPlayerLevel":10}""", 8, AllianceScreenRules.RowButton.LevelTooLow },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_listed_alliance_offers_the_button_its_state_allows(string because, string json, int storedLevel, AllianceScreenRules.RowButton expected) =>
        Assert.True(expected == AllianceScreenRules.ButtonOf(Listed(json), storedLevel), because);

    [Fact]
    public void Joinable_alliances_come_first_and_each_group_keeps_the_servers_order()
    {
        // With a stored level of 9, shown as 10, High and B both meet their requirement and join A
        // in the first group. Shut and Full cannot be joined and follow in the order they came in.
        var alliances = new[]
        {
            """{"name":"Shut","status":"closed"}""", """{"name":"A","status":"open"}""", """{"name":"Full","status":"open","membersCount":30}""",
            """{"name":"High","status":"open","minPlayerLevel":10}""", """{"name":"B","status":"open","minPlayerLevel":10}""",
        }.Select(Listed);

        var ordered = AllianceScreenRules.JoinableFirst(alliances, storedPlayerLevel: 9);

        Assert.Equal(["A", "High", "B", "Shut", "Full"], ordered.Select(a => a.Name));
    }

    /// <summary>
    /// Both conditions must hold, and the limits themselves are enough: exactly 3 characters and
    /// exactly 500 gems.
    /// </summary>
    [Theory]
    [InlineData("ab", 500UL, false)]
    [InlineData("abc", 500UL, true)]
    [InlineData("abc", 499UL, false)]
    public void Founding_needs_three_characters_and_500_gems(string name, ulong gems, bool allowed) =>
        Assert.Equal(allowed, AllianceScreenRules.CanConfirmCreate(name, gems));

    /// <summary>
    /// In the first row both reasons apply, and the short name is the one reported.
    /// </summary>
    [Theory]
    // the name, the gems owned, what the founding window says keeps its button grey
    [InlineData("ab", 0UL, AllianceScreenRules.FoundingBlocker.NameTooShort)]
    [InlineData("abc", 499UL, AllianceScreenRules.FoundingBlocker.NotEnoughGems)]
    [InlineData("abc", 500UL, AllianceScreenRules.FoundingBlocker.None)]
    public void A_grey_founding_button_has_its_reason_the_name_first(string name, ulong gems, AllianceScreenRules.FoundingBlocker blocker) =>
        Assert.Equal(blocker, AllianceScreenRules.CreateBlocker(name, gems));

    /// <summary>
    /// A step that would leave the range returns the current level and does not clamp it. An
    /// alliance can hold 0, which lies outside the range: from there a step up gives 1, but a step
    /// down stays at 0 and is not raised to 1.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 1)]
    [InlineData(150, 1, 150)]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 0)]
    [InlineData(7, 1, 8)]
    public void The_required_level_steps_only_within_1_to_150(int current, int step, int expected) =>
        Assert.Equal(expected, AllianceScreenRules.StepLevel(current, step));

    /// <summary>
    /// A leader who is the only member may leave, and from two members on may not. Others may leave
    /// whatever the count.
    /// </summary>
    [Theory]
    [InlineData(false, 12, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 2, false)]
    public void Only_a_leader_with_members_may_not_leave(bool isLeader, int members, bool canLeave) =>
        Assert.Equal(canLeave, AllianceScreenRules.CanLeave(isLeader, members));

    [Fact]
    public void A_required_level_of_0_reads_as_1_and_the_member_count_is_out_of_30()
    {
        Assert.Equal("1", AllianceScreenRules.RequiredLevelText(Listed("""{"minPlayerLevel":0}""")));
        Assert.Equal("30/30", AllianceScreenRules.MemberCountText(30));
    }

    /// <summary>
    /// With two bosses a step either way lands on the other one, so the first and last rows differ
    /// in direction but not in result.
    /// </summary>
    [Theory]
    [InlineData(Alliance.BossType.Daily, 1f, Alliance.BossType.Contribution)]
    [InlineData(Alliance.BossType.Contribution, 1f, Alliance.BossType.Daily)]
    [InlineData(Alliance.BossType.Daily, -1f, Alliance.BossType.Contribution)]
    public void The_arrows_wrap_round_the_bosses(Alliance.BossType from, float direction, Alliance.BossType to) =>
        Assert.Equal(to, AllianceScreenRules.NextBoss(from, direction));

    [Fact]
    public void The_log_gets_one_heading_per_day_oldest_day_first()
    {
        // The entries come in as day two at 12:00, day one at 9:00 and day two at 9:00, so the
        // days have to be sorted.
        var day1 = new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);
        var entries = new List<AllianceLog>
        {
            new(AllianceLogAction.Joined, "Bo", day1.AddDays(1).AddHours(3)),
            new(AllianceLogAction.Kicked, "Cy", day1),
            new(AllianceLogAction.Left, "Di", day1.AddDays(1)),
        };

        var rows = AllianceScreenRules.GroupByDay(entries);

        // A heading is itself a log entry with an empty name and a time on its day. On day two Bo
        // stands before Di, as in the input.
        Assert.Equal(["", "Cy", "", "Bo", "Di"], rows.Select(r => r.PlayerName));
        Assert.Equal(day1.Date, rows[0].Time.Date);
        Assert.Empty(AllianceScreenRules.GroupByDay([]));
        Assert.Contains("<b>Cy</b>", UiAllianceLogRow.LogText(rows[1]), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rewards_list_each_basic_item_once_in_milestone_order()
    {
        // Gold is a reward of the first and the second milestone and appears once, at its first
        // place. The comparison uses the keys and leaves the amounts open.
        var boss = new AllianceBossConfig([10, 20, 30],
            [[new BasicRewardItem("gold", 5), new BasicRewardItem("allianceTokens", 1)], [new BasicRewardItem("gold", 9)], [new BasicRewardItem("gems", 2)]],
            new AllianceBossData(1, 0, 0, 4f, -1.5f));

        Assert.Equal(["gold", "allianceTokens", "gems"], AllianceScreenRules.DistinctRewards(boss).Select(r => r.Key));
        Assert.Empty(AllianceScreenRules.DistinctRewards(null));
    }

    /// <summary>
    /// The row is the index divided by 7 and the position is the remainder: 9 = 1 * 7 + 2 and 13 =
    /// 1 * 7 + 6.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(13, 1, 6)]
    public void Banners_stand_in_rows_of_seven(int index, int row, int position) =>
        Assert.Equal((row, position), AllianceScreenRules.BannerPlace(index));

    /// <summary>
    /// The two flags are separate because a member who is no leader can belong to an alliance with
    /// enough points. The second row is that case: the label has the colour of someone who cannot
    /// summon, while the points keep the colour for enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, "#ffffff", "#B9FA01")]
    [InlineData(false, true, "#69BC74", "#B9FA01")]
    [InlineData(false, false, "#69BC74", "#EF756F")]
    public void The_summon_label_shows_who_can_summon_and_whether_the_points_suffice(bool leaderWithEnough, bool enough, string first, string points)
    {
        var label = BossArenaViewController.SummonLabel(leaderWithEnough, enough, 120, 500);

        Assert.StartsWith("<color=" + first + ">", label, StringComparison.Ordinal);
        Assert.Contains("<color=" + points + "><size=20>120</color>", label, StringComparison.Ordinal);
        Assert.Contains(" / 500", label, StringComparison.Ordinal);
    }

    /// <summary>
    /// A translated term may lack the {0} slot. Formatting alone would then drop the numbers, so
    /// they are put after the term.
    /// </summary>
    [Theory]
    [InlineData("Attempts left: {0}", "Attempts left: 1/2")]
    [InlineData("Attempts", "Attempts 1/2")]
    public void The_attempts_fill_the_terms_slot_or_follow_it(string term, string expected) =>
        Assert.Equal(expected, AllianceScreenRules.AttemptsText(term, 1, 2));

    /// <summary>
    /// The charges repeat in every row of seven, so banner_9 at index 9 has pattern 9 - 7 = 2. A
    /// name that is not in the list falls back to pattern 0.
    /// </summary>
    [Theory]
    [InlineData("banner_0", 0)]
    [InlineData("banner_9", 2)]
    [InlineData("banner_13", 6)]
    [InlineData("no such banner", 0)]
    public void A_banner_flies_the_charge_of_its_place_in_the_list(string name, int pattern) =>
        Assert.Equal(pattern, AllianceBanners.PatternOf(name));

    [Fact]
    public void The_seven_charges_are_seven_different_pictures()
    {
        // Samples the charge at the centre of each pixel, hence the 0.5, on a grid 96 wide and 120
        // high, and writes it as a string. Two charges count as the same picture only if all these
        // samples agree.
        string Picture(int pattern) => string.Concat(Enumerable.Range(0, 120).SelectMany(y => Enumerable.Range(0, 96).Select(x => AllianceBanners.IsCharge(pattern, x + 0.5f, y + 0.5f, 96) ? '#' : '.')));

        Assert.Equal(AllianceBanners.Patterns, Enumerable.Range(0, AllianceBanners.Patterns).Select(Picture).Distinct().Count());
    }

    /// <summary>
    /// The comparison is on the term's key, so the test does not depend on a language or on the
    /// wording of a translation.
    /// </summary>
    [Theory]
    [InlineData(false, "AllianceNoneYet")]
    [InlineData(true, "AllianceSearchNoResults")]
    public void An_empty_alliance_list_says_nothing_matched_only_after_a_search(bool searched, string term) =>
        Assert.Equal(term, JoinAllianceViewController.EmptyListMessage(searched).Term);
}
