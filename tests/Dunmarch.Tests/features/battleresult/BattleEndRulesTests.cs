/*
 * Checks the rules that decide what the end of a battle shows, without opening a screen. Most of
 * the rules are static functions fed with plain values: outcome by result and kind, time and stage
 * labels, star animation, boss item count and boss bar. The mission test also needs campaign
 * progress, which it parses from a small JSON record against the shared Config. Expected values
 * are written out as literals, so a changed rule shows up as a failed row or assertion.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Features.World.PVE;
using Dunmarch.TestSupport.World;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.Battleresult;

public sealed class BattleEndRulesTests
{
    /// <summary>
    /// The missions are looked up in this same config that CampaignProgress is built on, which lets
    /// the stage test compare them by reference with Assert.Same.
    /// </summary>
    private static readonly ConfigData Config = CampaignFixture.Config();

    /// <summary>
    /// Three results times four kinds give twelve rows; the alliance boss has none here. Ranks show
    /// only for an arena battle not won, and the screen's own tail lifts the block in each row that
    /// is not a victory. A drawn tower battle is the one row without a banner.
    /// </summary>
    public static TheoryData<Dunmarch.Rules.Battle.BattleResult, GameType, GameSound, BattleEndBanner, BattleEndBody, BattleEndStage, bool, bool> Dispatch => new()
    {
        // result, kind → sound, banner, body, stage labels, ranks shown, the screen's own tail unblocks
        { Dunmarch.Rules.Battle.BattleResult.WON, GameType.Pvp, GameSound.Victory, BattleEndBanner.Victory, BattleEndBody.PvpVictory, BattleEndStage.None, false, false },
        { Dunmarch.Rules.Battle.BattleResult.WON, GameType.Friend, GameSound.Victory, BattleEndBanner.Victory, BattleEndBody.FriendVictory, BattleEndStage.None, false, false },
        { Dunmarch.Rules.Battle.BattleResult.WON, GameType.Pve, GameSound.Victory, BattleEndBanner.Victory, BattleEndBody.CampaignVictory, BattleEndStage.None, false, false },
        { Dunmarch.Rules.Battle.BattleResult.WON, GameType.Tower, GameSound.Victory, BattleEndBanner.Victory, BattleEndBody.TowerVictory, BattleEndStage.None, false, false },
        { Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Pvp, GameSound.Loss, BattleEndBanner.Defeat, BattleEndBody.Ranking, BattleEndStage.None, true, true },
        { Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Friend, GameSound.Loss, BattleEndBanner.Defeat, BattleEndBody.Ranking, BattleEndStage.None, false, true },
        { Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Pve, GameSound.Loss, BattleEndBanner.Defeat, BattleEndBody.None, BattleEndStage.Campaign, false, true },
        { Dunmarch.Rules.Battle.BattleResult.LOST, GameType.Tower, GameSound.Loss, BattleEndBanner.Defeat, BattleEndBody.None, BattleEndStage.Tower, false, true },
        { Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Pvp, GameSound.Loss, BattleEndBanner.Draw, BattleEndBody.Ranking, BattleEndStage.None, true, true },
        { Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Friend, GameSound.Loss, BattleEndBanner.Draw, BattleEndBody.Ranking, BattleEndStage.None, false, true },
        { Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Pve, GameSound.Loss, BattleEndBanner.Draw, BattleEndBody.None, BattleEndStage.Campaign, false, true },
        { Dunmarch.Rules.Battle.BattleResult.TIED, GameType.Tower, GameSound.Loss, BattleEndBanner.None, BattleEndBody.None, BattleEndStage.None, false, true },
    };

    /// <summary>
    /// The six expected values are compared as one outcome, so a single wrong value fails its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dispatch))]
    public void Each_result_and_kind_of_battle_has_its_sound_banner_and_body(Dunmarch.Rules.Battle.BattleResult result, GameType gameType, GameSound sound,
        BattleEndBanner banner, BattleEndBody body, BattleEndStage stage, bool ranks, bool tail) =>
        Assert.Equal(new BattleEndOutcome(sound, banner, body, stage, ranks, tail), BattleEndOutcome.For(result, gameType));

    /// <summary>
    /// Fractions are cut off, never rounded up: 125.9 seconds is 2 minutes and 5.9 seconds, shown
    /// as 02 and 05, and 59.99 stays at 00:59 instead of turning into 01:00.
    /// </summary>
    [Theory]
    [InlineData(125.9f, "02", "05")]
    [InlineData(0f, "00", "00")]
    [InlineData(59.99f, "00", "59")]
    [InlineData(600f, "10", "00")]
    public void The_time_label_truncates_minutes_and_seconds_to_two_digits_at_least(float duration, string minutes, string seconds)
    {
        Assert.Equal((minutes, seconds), BattleEndTexts.TimeParts(duration));
        // Only containment is asked for, so the label may carry other text around the time.
        Assert.Contains(minutes + ":" + seconds, BattleEndTexts.ParseTime(duration), StringComparison.Ordinal);
    }

    [Fact]
    public void The_stage_of_a_won_mission_is_named_and_after_a_first_win_the_played_mission_is_named()
    {
        var seventh = new Mission { _id = 7, _zoneName = ZoneName.GreekIntro };
        Assert.Equal("I - 7", BattleEndTexts.VictoryStage(seventh));
        Assert.Contains("I - 7", BattleEndTexts.CampaignStage(seventh), StringComparison.Ordinal);

        // Three missions a zone: the first win of the zone's last mission moved the selection to the next zone's first.
        var progress = new CampaignProgress(Config, [JSONNode.Parse("{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 2}, \"GreekMain\": {\"1\": 0}}")], null, null);
        // This is the mission selected after the win, while the label has to name the one just
        // played, GreekIntro 3.
        var nextZoneFirst = Config.Campaign!.GetMission(ZoneName.GreekMain, Difficulty.Normal, 1)!;
        var played = Config.Campaign.GetMission(ZoneName.GreekIntro, Difficulty.Normal, 3)!;

        // Both calls must end at the played mission: the first steps back over the zone border,
        // from GreekMain 1 to GreekIntro 3, and the second already has the right mission and must
        // not step back again.
        Assert.Same(played, CampaignVictoryRules.StageMission(nextZoneFirst, progress));
        Assert.Same(played, CampaignVictoryRules.StageMission(played, progress));
        // A new mission counts as completed only when the selection stands on the last available
        // mission; with the selection still on mission 3, the win was a replay.
        Assert.True(CampaignVictoryRules.HasCompletedNewMission(progress.LastAvailableMission, progress));
        Assert.False(CampaignVictoryRules.HasCompletedNewMission(played, progress));
    }

    [Fact]
    public void The_tower_stage_ends_in_the_one_based_floor()
    {
        // Floors are stored from zero, so floor 0 must read as 1. The space in the expected ending
        // keeps a label ending in 11 from passing.
        var floor = new TowerMissionData(0, new Faction { JsonName = "Fire" });

        Assert.EndsWith(" 1", BattleEndTexts.TowerStage(floor), StringComparison.Ordinal);
    }

    /// <summary>
    /// One to three stars have their own animations and four falls to the arena one, while zero
    /// gives an empty name.
    /// </summary>
    [Theory]
    [InlineData(1, "PvE One Star")]
    [InlineData(2, "PvE Two Stars")]
    [InlineData(3, "PvE Three Stars")]
    [InlineData(4, "PvP Victory")]
    [InlineData(0, "")]
    public void The_stars_play_the_animation_of_their_count(int stars, string animation) =>
        Assert.Equal(animation, CampaignVictoryRules.GetAnimName(stars));

    [Fact]
    public void The_boss_panel_counts_gear_by_amount_other_entries_once_and_currencies_not_at_all()
    {
        // 500 gold and 5 gems add nothing, because currencies are not items in this count.
        Assert.Equal(0UL, AllianceBossResultRules.ItemCount([new BasicRewardItem("gold", 500), new BasicRewardItem("gems", 5)]));
        // Two gear entries of amount 3 and one chest give 3 + 3 + 1 = 7.
        Assert.Equal(7UL, AllianceBossResultRules.ItemCount([new EquipmentRewardItem(1, 3, null, -1), new EquipmentRewardItem(2, 3, null, -1), new LootBoxRewardItem("chest", 1)]));
    }

    /// <summary>
    /// A threshold hit exactly counts as reached: 100 damage moves on to index 1 and fills 100 /
    /// 200 = 0.5, measured from zero and not from the threshold just passed. Past the last
    /// threshold the index stays at 2 and the fill is held at 1, as with 5000 of 300.
    /// </summary>
    [Theory]
    [InlineData(50UL, 0, 100UL, 0.5f)]
    [InlineData(100UL, 1, 200UL, 0.5f)]
    [InlineData(299UL, 2, 300UL, 0.99667f)]
    [InlineData(5000UL, 2, 300UL, 1f)]
    public void The_boss_panel_s_bar_fills_from_zero_towards_the_first_threshold_not_reached(ulong damage, int index, ulong target, float fill)
    {
        var (shownIndex, shownTarget, shownFill) = AllianceBossResultRules.Progress([100, 200, 300], damage);

        Assert.Equal((index, target), (shownIndex, shownTarget));
        // Compared to three decimals, since 299 / 300 has no exact float value.
        Assert.Equal(fill, shownFill, 3);
    }
}
