using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;
using MilestoneState = Dunmarch.Model.PlayerInventory.MilestoneState;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// One milestone of the season track on the milestones screen: its total, the progress through its segment, the
/// free and the premium reward, and one button that collects, says everything is collected, or offers the pass.
/// </summary>
public sealed partial class MilestoneCheckPointItem : Behaviour
{
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);
    public static readonly Color FreeGlow = Color.FromHex("04FD1D");
    public static readonly Color PremiumGlow = Color.FromHex("C553E8");

    private MilestoneState _state;

    public int MilestoneId { get; set; }

    public MilestonesView? UiMilestones { get; set; }

    public string ButtonText => _buttonLabel.text;

    public bool ButtonInteractable => _button.interactable;

    public MilestonePress Press { get; private set; }

    public float Progress => _progressFill.FillAmount;

    public bool CompletedShown => _completed.ActiveSelf;

    public UIButton Button => _button;

    /// <summary>
    /// The button by the node's state and its rewards: gray and idle until reached; green to collect while either
    /// reward waits; yellow once all is collected; dark blue offering the pass when only the premium reward is left
    /// and the pass is not owned (pressable once the store is ready).
    /// </summary>
    public static (ButtonColor Color, string Term, string Fallback, bool Interactable, MilestonePress Press) ButtonFor(
        MilestoneState state, RewardState free, RewardState premium, bool storeReady)
    {
        if (state != MilestoneState.FULL)
            return (ButtonColor.Gray, "Claim_Rewards", "Claim", false, MilestonePress.Nothing);
        if (free == RewardState.AVAILABLE || premium == RewardState.AVAILABLE)
            return (ButtonColor.Green, "Claim_Rewards", "Claim", true, MilestonePress.Collect);
        if (premium == RewardState.COLLECTED)
            return (ButtonColor.Yellow, "Claimed_Rewards", "Claimed", false, MilestonePress.Nothing);
        return (ButtonColor.DarkBlue, "Unlock_More", "Unlock more", storeReady, MilestonePress.BuyPass);
    }

    public void SetState(MilestoneState state, int trophiesNeeded, float trophiesProgress, RewardState rewardCollected, RewardState premiumRewardCollected)
    {
        _state = state;
        _progressAmountText.Text = trophiesNeeded.ToString(CultureInfo.InvariantCulture);
        _progressFill.FillAmount = Math.Clamp(trophiesProgress, 0f, 1f);
        SetCollectButton(state, rewardCollected, premiumRewardCollected);
        _glow.SetActive(rewardCollected == RewardState.AVAILABLE || premiumRewardCollected == RewardState.AVAILABLE);
        _freeReward.SetState(rewardCollected, FreeGlow);
        _premiumReward.SetState(premiumRewardCollected, PremiumGlow);
    }

    public void SetCollectButton(MilestoneState state, RewardState freeRewardState, RewardState premiumRewardState)
    {
        var storeReady = Store.IapManager.Instance?.IsInitialised() == true;
        var (color, term, fallback, interactable, press) = ButtonFor(state, freeRewardState, premiumRewardState, storeReady);
        Press = press;
        ArenaLook.SetPlate(_button, color);
        _buttonLabel.text = ArenaLook.Text(term, fallback);
        WidgetKit.FitCaption(_button, 0f);
        _buttonLabel.color = color switch
        {
            ButtonColor.Gray => Color.FromHex("A1B9C9"),
            ButtonColor.Yellow => Color.FromHex("8C5D29"),
            _ => Color.White,
        };
        _button.interactable = interactable;
        _completed.SetActive(state == MilestoneState.FULL && freeRewardState != RewardState.AVAILABLE && premiumRewardState != RewardState.AVAILABLE);
    }

    public void SetRewards(RewardItem? free, RewardItem? premium)
    {
        _freeReward.Node.SetActive(free is not null);
        _freeReward.SetData(free, false, false);
        _premiumReward.Node.SetActive(premium is not null);
        _premiumReward.SetData(premium, false, false);
    }

    /// <summary>The store became ready (or failed to): an offer of the pass becomes pressable.</summary>
    public void OnIapInitialized(bool success)
    {
        if (Press == MilestonePress.BuyPass)
            _button.interactable = success;
    }

    /// <summary>Collects a reached milestone; on success the rewards popup shows what came and only this item is redrawn.</summary>
    public void CollectReward()
    {
        if (_state != MilestoneState.FULL || BackendManager.Instance is not { } backend)
            return;
        backend.CollectMilestoneRewards(MilestoneId, rewards =>
        {
            Store.RateMyAppManager.RaiseMilestoneCollected(MilestoneTriggerName(Player.Profile?.LeagueRank ?? League.Rank.Unranked, MilestoneId));
            if (rewards is not null)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), RewardsOpen);
            var premium = Player.Inventory?.MilestonesData?.HasPremium == true ? RewardState.COLLECTED : RewardState.UNAVAILABLE;
            SetCollectButton(_state, RewardState.COLLECTED, premium);
            _freeReward.SetState(RewardState.COLLECTED);
            _premiumReward.SetState(premium);
            _glow.SetActive(false);
        }, () => { });
    }

    /// <summary>The rating prompt's name of a collected milestone: the league's rank in capitals and the milestone's number from 1 ("IRON1").</summary>
    public static string MilestoneTriggerName(League.Rank league, int milestoneId) =>
        league.ToString().ToUpperInvariant() + (milestoneId + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Pressed()
    {
        switch (Press)
        {
            case MilestonePress.Collect:
                CollectReward();
                break;
            case MilestonePress.BuyPass:
                UiMilestones?.BuyBattlePass();
                break;
        }
    }
}
