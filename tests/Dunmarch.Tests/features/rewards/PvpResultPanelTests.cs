/*
 * Checks what a won arena or friend battle shows: the panel filled by Set, the position added by
 * ShowBattleRank, the text helpers for positions and trophy changes, and the chest tooltip.
 * ShowBattleRank is called after Set, once the profile holds the new rank. The player's side comes
 * from the shared Player.Profile, so tests that need a rank or trophies write them there first.
 * Trophy counts are animated and need scene steps before their final text can be read.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Battle;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Features.Rewards;

/// <summary>The won-arena panel of the battle end screen and the chest tooltip, on the game's canvas.</summary>
public sealed class PvpResultPanelTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private UiBattleEndPvpWinController Panel() =>
        UiBattleEndPvpWinController.Create(_scene.List.Node.Parent!, new WidgetKit(_scene.Bold, _scene.Bold), System.Numerics.Vector2.Zero);

    /// <summary>
    /// The name holds a rich-text tag to exercise escaping, and level 9 is 0-based, shown as Lv.10.
    /// PvpTrophies is the total before the change is applied: the defaults 1200 and -27 count to
    /// 1173.
    /// </summary>
    private static CurrentEnemy Enemy(int trophies = 1200, int change = -27) =>
        new("<size=90>Huge</size>", "Avatar03", 9) { PvpTrophies = trophies, PvpResultedTrophies = change };

    [Fact]
    public void An_arena_win_shows_the_chest_of_its_rarity_apart_and_the_first_other_reward_in_the_cell()
    {
        // The chest sits between two other rewards, so picking it out can't be confused with
        // taking the first or last entry. Its amount selects a rarity here: 2 gives the title Rare
        // Chest and the sprite ending in 2.
        var rewards = new ReceivedRewards([new BasicRewardItem("gold", 100), new BasicRewardItem("pvpChest", 2), new BasicRewardItem("gems", 5)]);
        var panel = Panel();

        panel.Set(Enemy(), rewards, GameType.Pvp);

        Assert.True(panel.ChestBlock.ActiveSelf);
        Assert.Equal("Rare Chest", panel.ChestTitle.Text);
        Assert.Equal("PvpChestSpritesBattleEnd/2", panel.Chest.Sprite?.Name);
        Assert.Equal("100", panel.RewardItem.Amount.Text);
        // Set takes the chest out of the caller's own rewards object, so code that reads the same
        // object afterwards no longer finds it.
        Assert.DoesNotContain(rewards.GetAllItems(), item => item is BasicRewardItem { Key: "pvpChest" });
        Assert.Equal(Dunmarch.UI.RichTextEscape.Escape("<size=90>Huge</size>"), panel.EnemyName.Text);
        // The comparison above would still hold if Escape returned its input unchanged; this one
        // would fail then.
        Assert.DoesNotContain("<size", panel.EnemyName.Text, StringComparison.Ordinal);
        Assert.Equal("Lv.10", panel.EnemyLevel.Text);
    }

    [Fact]
    public void Without_a_chest_the_chest_block_hides_and_without_rewards_the_reward_block_too()
    {
        var panel = Panel();

        panel.Set(Enemy(), new ReceivedRewards(), GameType.Pvp);

        Assert.False(panel.ChestBlock.ActiveSelf);
        Assert.False(panel.RewardBlock.ActiveSelf);
    }

    [Fact]
    public void A_friend_win_hides_the_position_and_both_trophy_blocks_and_turns_off_the_rewards_tap()
    {
        // Trophies and rank get real values so that the blocks hide because of GameType.Friend and
        // not because there is nothing to show.
        Player.Profile!.SetTrophies(1500, 1500, false);
        Player.Profile.UpdateBattleRank(10);
        var panel = Panel();

        panel.Set(Enemy(), new ReceivedRewards([new BasicRewardItem("gold", 1)]), GameType.Friend);

        Assert.False(panel.RankObject.ActiveSelf);
        Assert.False(panel.PlayerTrophies.ActiveSelf);
        Assert.False(panel.EnemyTrophies.ActiveSelf);
        Assert.False(panel.RewardsButton.Node.ActiveSelf);
        Assert.True(panel.RewardBlock.ActiveSelf);
    }

    /// <summary>
    /// The change is previous minus current, as a smaller position is better: 15 to 12 puts 3 on
    /// the rise, 12 to 15 puts 3 on the fall. With a previous position of 0 or -1 there is nothing
    /// to compare, so the position shows without a change. A current position of 99999 hides the
    /// rank, and both change markers must be inactive as well.
    /// </summary>
    [Theory]
    [InlineData(15, 12, "12th", "3", null)]
    [InlineData(12, 15, "15th", null, "3")]
    [InlineData(0, 12, "12th", null, null)]
    [InlineData(-1, 1, "1st", null, null)]
    [InlineData(12, 99999, null, null, null)]
    public void The_position_shows_with_its_rise_or_fall_and_a_position_that_could_not_be_read_shows_nothing(int previous, int now, string? text, string? up, string? down)
    {
        var panel = Panel();
        panel.Set(Enemy(), new ReceivedRewards(), GameType.Pvp);
        // The rank is written between the two calls, so a value kept from Set would be out of date
        // when ShowBattleRank runs.
        Player.Profile!.UpdateBattleRank(now);

        panel.ShowBattleRank(-1, previous);

        Assert.Equal(text, panel.RankObject.ActiveSelf ? panel.RankNumber.Text : null);
        Assert.Equal(up, panel.ChangeUp.ActiveSelf ? panel.ChangeUpAmount.Text : null);
        Assert.Equal(down, panel.ChangeDown.ActiveSelf ? panel.ChangeDownAmount.Text : null);
    }

    /// <summary>
    /// The last two digits decide before the last one: 11, 12, 13 and 111 take th although they end
    /// in 1, 2 or 3, while 21, 102 and 123 follow their final digit. Zero takes th as well.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(0, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(102, "nd")]
    [InlineData(111, "th")]
    [InlineData(123, "rd")]
    public void Positions_read_with_their_english_ordinal(int n, string suffix) =>
        Assert.Equal(suffix, BattleResultTexts.GetOrdinalSufix(n));

    // A position reads in the chosen language: its whole text with the number in it (Chinese puts the number inside),
    // the English ordinal where the language has no text or one without the number's place.
    [Theory]
    [InlineData("English", 21, "21st")]
    [InlineData("English", 112, "112th")]
    [InlineData("English", 3, "3rd")]
    [InlineData("Japanese", 20, "20位")]
    [InlineData("Japanese", 1, "1位")]
    [InlineData("Chinese", 20, "第20名")]
    [InlineData("Chinese", 2, "第2名")]
    [InlineData("German", 3, "3.")]
    [InlineData("Broken", 22, "22nd")]
    public void A_position_reads_as_the_languages_own_text(string language, int rank, string shown)
    {
        using var localisation = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(
            ("RankPositionSt", "{rank}st"), ("RankPositionNd", "{rank}nd"), ("RankPositionRd", "{rank}rd"), ("RankPositionTh", "{rank}th"));
        // Within each of these languages the four terms share one text, so the result doesn't
        // depend on which ordinal term is picked: Chinese 2 reads 第2名 through any of them. The
        // text of Broken lacks {rank}, so 22 comes out as the English 22nd.
        foreach (var (name, code, text) in new[] { ("Japanese", "ja", "{rank}位"), ("Chinese", "zh", "第{rank}名"), ("German", "de", "{rank}."), ("Broken", "xx", "位") })
        {
            localisation.Table.AddLanguage(name, code);
            foreach (var term in new[] { "RankPositionSt", "RankPositionNd", "RankPositionRd", "RankPositionTh" })
                localisation.Table.SetText(term, name, text);
        }
        Dunmarch.Localisation.LocalizationManager.CurrentLanguage = language;

        Assert.Equal(shown, BattleResultTexts.FormatRankPosition(rank));
    }

    /// <summary>
    /// The total is printed as given, without adding the change: 1520 with a gain of 20 stays 1520.
    /// A change of zero drops the bracket, and a gain carries an explicit plus sign.
    /// </summary>
    [Theory]
    [InlineData(1500, 0, "1500")]
    [InlineData(1500, -20, "1500  <color=#FF3C00>(-20)</color>")]
    [InlineData(1520, 20, "1520  <color=#00FF49>(+20)</color>")]
    public void A_trophy_text_carries_its_change_in_green_or_red(int trophies, int change, string text) =>
        Assert.Equal(text, BattleResultTexts.FormatTrophyChange(trophies, change));

    /// <summary>
    /// Here the change has a label of its own, coloured through its Color property, so its text
    /// holds no colour tag, unlike the result of FormatTrophyChange.
    /// </summary>
    [Theory]
    [InlineData(-27, "  (-27)", "FF3C00")]
    [InlineData(1, "  (+1)", "00FF49")]
    public void The_opponent_s_trophies_count_to_the_new_total_and_the_change_counts_up_in_its_colour(int change, string text, string colour)
    {
        var panel = Panel();

        panel.Set(Enemy(1200, change), new ReceivedRewards(), GameType.Pvp);
        // Gives the count time to finish; the totals then read 1173 for -27 and 1201 for +1.
        _scene.Scene.Step(150);

        Assert.Equal((1200 + change).ToString(System.Globalization.CultureInfo.InvariantCulture), panel.EnemyTrophiesAmount.Text);
        Assert.Equal(text, panel.EnemyTrophiesChange.Text);
        Assert.Equal(Dunmarch.Engine.Mathematics.Color.FromHex(colour), panel.EnemyTrophiesChange.Color);
    }

    [Fact]
    public void A_player_without_trophies_sees_no_trophy_block()
    {
        var panel = Panel();
        panel.Set(Enemy(), new ReceivedRewards(), GameType.Pvp);

        // No trophies are written to the profile here, so the case rests on the starting profile
        // having none.
        panel.ShowBattleRank(-1, -1);

        Assert.False(panel.PlayerTrophies.ActiveSelf);
    }

    [Fact]
    public void The_tap_on_the_rewards_hides_them_once_and_a_second_tap_does_nothing()
    {
        var panel = Panel();
        panel.Set(Enemy(), new ReceivedRewards([new BasicRewardItem("gold", 1)]), GameType.Pvp);

        panel.RewardsButton.OnClick.Invoke();
        // Switched back on by hand as a probe: if Step2 hid the rewards again, the row would be
        // off at the end. Step2 is called directly because the first tap turns the button's node
        // off.
        panel.RewardsRow.SetActive(true);
        panel.Step2();

        Assert.True(panel.OutroPlayed);
        Assert.True(panel.RewardsRow.ActiveSelf);
        Assert.False(panel.RewardsButton.Node.ActiveSelf);
    }

    /// <summary>
    /// From three cells to five the box grows by 120 a cell. The same step back to one cell would
    /// give 295, not the expected 250, so the width is not one straight line over the count.
    /// </summary>
    [Theory]
    [InlineData(1, 250f)]
    [InlineData(3, 535f)]
    [InlineData(5, 775f)]
    public void The_chest_tooltip_is_as_wide_as_its_rewards_and_sits_below_its_target(int count, float width)
    {
        var target = new Node("Chest", _scene.List.Node.Parent!, new Dunmarch.Engine.UI.UiRect());
        var tooltip = RewardChestTooltip.Create(_scene.List.Node.Parent!, _scene.Bold);
        var rewards = Enumerable.Range(0, count).Select(i => (RewardItem)new BasicRewardItem("gold", (ulong)(i + 1))).ToList();

        tooltip.Set(target, rewards, isCollected: true);

        Assert.Equal(width, tooltip.Box.SizeDelta.X);
        Assert.Equal(-200f, tooltip.Box.AnchoredPosition.Y, 1);
        // Cells may include inactive ones, so only the active ones are counted and checked for a
        // tick. Being collected also brings the item image down to half opacity.
        Assert.Equal(count, tooltip.Cells.Count(cell => cell.Node.ActiveSelf));
        Assert.All(tooltip.Cells.Where(cell => cell.Node.ActiveSelf), cell => Assert.True(cell.Check.ActiveSelf));
        Assert.Equal(0.5f, tooltip.Cells[0].ItemImage.Color.A, 2);
    }
}
