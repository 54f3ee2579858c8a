/*
 * Checks VIP levels, their perks and texts, and the moment at which the VIP level-up popup may
 * open. The constructor builds a table with thresholds 100, 500 and 2000 and places it in the
 * shared configuration. Rule tests construct a PlayerVip or a perk directly, while popup tests go
 * through InstallVipPlayer, add points and drive the fake UI by opening views, closing them and
 * stepping frames.
 */
using Dunmarch.Rules.Backend.Config;
using Perk = Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type;
using Dunmarch.TestSupport;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerVipTests : IDisposable
{
    private static readonly OpenViewProps Plain = new(false, LayerHistoryAction.None, false, false);
    private readonly ModelTestState _state = new();
    private readonly VipData _vipData;

    public PlayerVipTests()
    {
        // A level number is one higher than its index in this list, because level 0 means that no
        // threshold has been reached. The half values 2.5 and 3.5 are there to expose the rounding
        // rule.
        _vipData = new VipData(
        [
            new VipData.VipLevel(100, [new VipData.VipPerkFloat(Perk.UnitsInventoryExpansion, 2.5f), new VipData.VipPerkBool(Perk.AutoDispatchBounty, true), new VipData.VipPerkBool(Perk.AutoFillBounty, true)]),
            new VipData.VipLevel(500, [new VipData.VipPerkFloat(Perk.TreasuryRewardsGold, 0.25f), new VipData.VipPerkFloat(Perk.UnitsInventoryExpansion, 3.5f)]),
            new VipData.VipLevel(2000, [new VipData.VipPerkFloat(Perk.BattleSpeedUp, 1.5f)]),
        ]);
        // The first-appearance test gives its perk no table, so the levels must also be reachable
        // through the configuration.
        _state.Config.VipData = _vipData;
    }

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Thresholds are inclusive: 99 points give level 0 and 100 give level 1. Points far past the
    /// last threshold stay at level 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(100, 1)]
    [InlineData(499, 1)]
    [InlineData(2000, 3)]
    [InlineData(10000, 3)]
    public void The_level_is_the_number_of_thresholds_the_points_reach(int points, int level)
        => Assert.Equal(level, new PlayerVip(0, 0, _vipData, []).GetLevelFromPoints(points));

    /// <summary>
    /// Half slots round to the even number, so 2.5 gives 2 and 3.5 gives 4. Level 2 does not list
    /// either bounty flag, yet auto dispatch stays on while auto fill goes off. A gold perk of 0.25
    /// becomes a factor of 1.25, and factors without a perk at the level are 1.
    /// </summary>
    [Fact]
    public void Perks_are_those_listed_at_the_level_but_the_auto_dispatch_flag_survives_from_a_lower_level()
    {
        var vip = new PlayerVip(100, 1, _vipData, []);
        Assert.Equal((2, true, true, 1f), (vip.UnitsInventoryExpansion, vip.AutoDispatchBounty, vip.AutoFillBounty, vip.TreasuryRewardsGold));

        vip.AddPoints(400);

        Assert.Equal(2, vip.Level);
        Assert.Equal((4, true, false, 1.25f), (vip.UnitsInventoryExpansion, vip.AutoDispatchBounty, vip.AutoFillBounty, vip.TreasuryRewardsGold));
        Assert.Equal(1f, vip.BattleSpeed);
    }

    /// <summary>
    /// The first gain ends at 60 points and crosses nothing, so it is silent. The second ends at
    /// 560, past both 100 and 500, and reports level 2 without a separate call for level 1.
    /// </summary>
    [Fact]
    public void A_gain_across_two_thresholds_is_announced_once_with_the_final_level()
    {
        var vip = new PlayerVip(50, 0, _vipData, []);
        var heard = new List<int>();
        PlayerVip.VipLevelAction onLevel = heard.Add;
        PlayerVip.VipLevelChanged += onLevel;
        using var _ = new Subscription(() => PlayerVip.VipLevelChanged -= onLevel);

        vip.AddPoints(10);
        vip.AddPoints(500);

        Assert.Equal([2], heard);
        Assert.Equal(560, vip.Points);
    }

    /// <summary>
    /// The list given to the constructor counts from 1, while the query counts from 0: the entry 1
    /// answers for index 0. Collect uses the same index as the query, so collecting 1 on the copy
    /// must leave index 1 open in the source.
    /// </summary>
    [Fact]
    public void Copy_has_its_own_collected_list()
    {
        var vip = new PlayerVip(100, 1, _vipData, [1]);
        var copy = vip.Copy();

        copy.Collect(1);

        Assert.True(copy.IsLevelRewardCollected(1));
        Assert.False(vip.IsLevelRewardCollected(1));
        Assert.True(vip.IsLevelRewardCollected(0));
    }

    [Theory]
    [InlineData(ViewId.RewardsGenericPopUp)]
    [InlineData(ViewId.BattleEnd)]
    public void The_level_up_popup_waits_for_the_screen_showing_rewards(ViewId holding)
    {
        var ui = InstallVipPlayer(tutorialDone: true);
        ui.Open(holding, null, Plain);

        Player.Profile!.Vip!.AddPoints(150);
        // Gives a popup that does not wait the chance to appear, so that the check below means
        // something.
        _state.StepFrame();
        Assert.False(ui.IsViewOpen(ViewId.VipLevelUp));
        ui.Close(holding);
        _state.StepFrame();

        Assert.True(ui.IsViewOpen(ViewId.VipLevelUp));
    }

    [Fact]
    public void After_the_battle_end_the_popup_also_waits_for_the_player_level_up_popup()
    {
        var ui = InstallVipPlayer(tutorialDone: true);
        ui.Open(ViewId.BattleEnd, null, Plain);
        Player.Profile!.Vip!.AddPoints(150);
        _state.StepFrame();
        ui.Close(ViewId.BattleEnd);
        // Opened before the next frame is stepped, so the level-up view is already showing when
        // the wait for the battle end is over.
        ui.Open(ViewId.PlayerLevelUp, null, Plain);
        _state.StepFrame();
        Assert.False(ui.IsViewOpen(ViewId.VipLevelUp));

        // No frame is stepped after this close, so the VIP popup has to open as a direct result of
        // it.
        ui.Close(ViewId.PlayerLevelUp);

        Assert.True(ui.IsViewOpen(ViewId.VipLevelUp));
    }

    /// <summary>
    /// Only the popup depends on the tutorial; the points still raise the level to 1.
    /// </summary>
    [Fact]
    public void Before_the_main_tutorial_is_complete_no_popup_opens()
    {
        var ui = InstallVipPlayer(tutorialDone: false);

        Player.Profile!.Vip!.AddPoints(150);
        _state.StepFrame();

        Assert.Equal(1, Player.Profile.Vip.Level);
        Assert.False(ui.IsViewOpen(ViewId.VipLevelUp));
    }

    /// <summary>
    /// The number format depends on the perk type: 0.25 gold reads 25%, 14400 stamina reads 2, 2.5
    /// slots round to 2 and battle speed keeps its fraction. An empty colour leaves out the tag,
    /// and a plus sign goes inside it. Auto fill gets no plus even as an increase.
    /// </summary>
    [Theory]
    [InlineData(Perk.TreasuryRewardsGold, 0.25f, "#fff", false, "Gold <color=#fff>25%</color>")]
    [InlineData(Perk.TreasuryRewardsGold, 0.25f, "#fff", true, "Gold <color=#fff>+25%</color>")]
    [InlineData(Perk.TreasuryRewardsGold, 0.25f, "", true, "Gold +25%")]
    [InlineData(Perk.MaxStaminaBonus, 14400f, "", false, "Stamina 2")]
    [InlineData(Perk.UnitsInventoryExpansion, 2.5f, "", true, "Slots +2")]
    [InlineData(Perk.AutoFillBounty, 1f, "", true, "Autofill 1")]
    [InlineData(Perk.BattleSpeedUp, 0.5f, "", true, "Speed +0.5")]
    [InlineData(Perk.BattleSpeedUp, 2f, "", false, "Speed 2")]
    public void Perk_texts_put_the_formatted_number_into_the_term(Perk type, float value, string colour, bool increase, string expected)
    {
        _state.Terms["ViPBenefit1treasuryRewardsGold"] = "Gold {amount}";
        _state.Terms["ViPBenefit6maxStaminaBonus"] = "Stamina {amount}";
        _state.Terms["ViPBenefit3unitsInventoryExpansion"] = "Slots {amount}";
        _state.Terms["ViPBenefitAutofillBounty"] = "Autofill {amount}";
        _state.Terms["ViPBenefit11battleSpeedUp"] = "Speed {amount}";
        var perk = new VipData.VipPerkFloat(type, value);

        var text = increase ? perk.GetPerkIncreaseText(value, colour) : perk.GetPerkText(value, colour);

        Assert.Equal(expected, text);
    }

    /// <summary>
    /// An earlier listing makes the answer false, as for the slots at level 2. FriendsLimit is
    /// listed at no level and still counts as a first appearance at level 3.
    /// </summary>
    [Theory]
    [InlineData(Perk.UnitsInventoryExpansion, 1, true)]
    [InlineData(Perk.UnitsInventoryExpansion, 2, false)]
    [InlineData(Perk.TreasuryRewardsGold, 2, true)]
    [InlineData(Perk.FriendsLimit, 3, true)]
    public void A_perk_first_appears_at_the_first_level_listing_its_type(Perk type, int level, bool expected)
        => Assert.Equal(expected, new VipData.VipPerkFloat(type, 1f).IsFirstAppearance(level));

    /// <summary>
    /// Installs the fake UI and the battle session before Player.Initialize raises its events, then
    /// steps one frame so that start-up work is done before the test acts. The player starts at 0
    /// points, so adding 150 reaches level 1.
    /// </summary>
    private UIManager InstallVipPlayer(bool tutorialDone)
    {
        var ui = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        UIManager.Instance = ui;
        _state.StartBattleSession();
        var data = new PlayerData();
        data.PlayerProfile.SetVip(0, 0, _vipData, []);
        // Completing this one step is enough for the main tutorial to count as complete.
        if (tutorialDone)
            data.PlayerProfile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, false);
        Player.Initialize(data, switchedPlayer: false);
        _state.StepFrame();
        return ui;
    }
}
