using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.UI;
using static Dunmarch.Model.PlayerInventory;

namespace Dunmarch.Features.Milestones;

// The window's widgets, the announcement of a milestone reached, its collect in place and the scroll that follows.
public sealed partial class PvpMilestoneBarUI
{
    /// <summary>
    /// Draws slot <paramref name="slot"/> from the window's arrays. The layout form unlocks and marks only what lies
    /// at or before the current milestone; the form after a transition marks every reached node and every collected
    /// premium reward, as the record says.
    /// </summary>
    private void FillSlot(int slot, bool afterTransition)
    {
        var item = _pvpMilestoneItemUI[slot];
        var m = index[slot];
        var node = NodeOf(m);
        var reached = m <= currentMilestoneIndex;
        item.canvasGroup.Alpha = 1f;
        item.SetFree(freeRewardItems[slot]);
        item.SetPremium(premiumRewardItems[slot]);
        item.SetPointsNeeded(pointsNeeded[slot]);
        item.FreeReward.Lock(reached);
        item.PremiumReward?.Lock(HasPremium && reached);
        item.milestoneId = m;
        item.FreeReward.Check(node?.rewardsState.FreeState == RewardState.COLLECTED);
        var premiumCollected = node?.rewardsState.PremiumState == RewardState.COLLECTED;
        item.PremiumReward?.Check(afterTransition ? premiumCollected : HasPremium && premiumCollected);
        item.SetReached(node?.state == MilestoneState.FULL && (afterTransition || reached));
        item.FreeReward.EnableGlow(false);
        item.PremiumReward?.EnableGlow(false);
    }

    // The fill reached the current points: the label follows, and a point that lands on the next milestone announces it.
    private void OnProgressComplete()
    {
        ProgressDone = true;
        _progressText.text = _showing.LabelAfter;
        if (_showing.AnnouncedSlot < 0)
            return;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.PvpMilestoneUnlocked, false);
        idexOfClaimedRewards = _showing.AnnouncedSlot;
        var item = _pvpMilestoneItemUI[idexOfClaimedRewards];
        item.ReachedAnim();
        var id = item.milestoneId;
        item.SetButton(() => OnRewardClaimed(id), true);
        item.FreeReward.EnableGlow(true);
        item.PremiumReward?.EnableGlow(true);
        item.SetReached(true);
        item.FreeReward.Lock(true);
        if (HasPremium)
            item.PremiumReward?.Lock(true);
    }

    /// <summary>
    /// Collects milestone <paramref name="milestoneId"/>. Only the first success of a showing opens the rewards popup; a
    /// failure clears the flag and leaves the claim in place, so the player can try again.
    /// </summary>
    public void OnRewardClaimed(int milestoneId)
    {
        if (BackendManager.Instance is not { } backend)
            return;
        backend.CollectMilestoneRewards(milestoneId, rewards =>
        {
            if (rewardClaimed)
                return;
            if (rewards is not null)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), RewardsOpen);
            rewardClaimed = true;
        }, () => rewardClaimed = false);
    }

    private void OnViewDidClose(ViewId viewId)
    {
        if (viewId != ViewId.RewardsGenericPopUp || !rewardClaimed || idexOfClaimedRewards < 0 || !IsActiveAndEnabled)
            return;
        StartRoutine(ICheckCollected());
    }

    private IEnumerator ICheckCollected()
    {
        var item = _pvpMilestoneItemUI[idexOfClaimedRewards];
        item.PremiumReward?.Check(HasPremium);
        item.FreeReward.Check(true);
        item.SetReached(true);
        item.FreeReward.EnableGlow(false);
        item.PremiumReward?.EnableGlow(false);
        yield return Wait.Seconds(CheckWaitSeconds);
        var k = milestonesCount - 1 - nextIndex;
        if (ScrollState(k) is { } state)
            PlayState(state);
        StartRoutine(IMilestoneTransition(k));
    }

    /// <summary>Resets the fill alongside the scroll, then shows the window one milestone further on.</summary>
    public IEnumerator IMilestoneTransition(int animId)
    {
        var step = Transition(animId, Clips);
        if (step.Resets)
            StartRoutine(IResetProgress(step.From, step.To, step.ResetSeconds));
        if (step.WaitSeconds > 0f)
            yield return Wait.Seconds(step.WaitSeconds);
        var c = currentMilestoneIndex;
        GetRewardsForShowing(c + 1);
        var totals = configNodes!.TotalTrophiesNeeded;
        _progressText.text = Label(Math.Max(playerPoints, 0), totals[Math.Min(c + 2, milestonesCount - 1)]);
        if (c + 1 < milestonesCount - WindowSize)
            FillFirstSlotWithLast(c);
        else
            for (var slot = 0; slot < WindowSize; slot++)
                FillSlot(slot, afterTransition: true);
        SettleAfterScroll(animId);
        TransitionDone = true;
    }

    // Far from the end of the track only the widget that scrolled out is refilled, as the window's new last entry.
    private void FillFirstSlotWithLast(int current)
    {
        var item = _pvpMilestoneItemUI[0];
        var m = index[WindowSize - 1];
        item.SetFree(freeRewardItems[WindowSize - 1]);
        item.SetPremium(premiumRewardItems[WindowSize - 1]);
        item.SetPointsNeeded(pointsNeeded[WindowSize - 1]);
        item.milestoneId = m;
        item.FreeReward.Lock(m <= current);
        item.PremiumReward?.Lock(HasPremium && m <= current);
        item.FreeReward.EnableGlow(false);
        item.PremiumReward?.EnableGlow(false);
        item.FreeReward.Check(false);
        item.PremiumReward?.Check(false);
        item.SetReached(false);
    }

    /// <summary>The premium button: a green "unlocked" plate with the pass, else the offer with its lock and glow.</summary>
    public void SetGraphicsForPremium()
    {
        var owned = HasPremium;
        PremiumPlate = owned ? UI.Widgets.ButtonColor.Green : UI.Widgets.ButtonColor.DarkBlue;
        Pvp.ArenaLook.SetPlate(_unlockPremium, PremiumPlate);
        _buttonText.Text = owned ? Pvp.ArenaLook.Text("season_UnlockedPremium", "Premium unlocked") : Pvp.ArenaLook.Text("season_UnlockPremium", "Unlock premium");
        UI.Widgets.WidgetKit.FitCaption(_unlockPremium, owned ? 0f : 60f);
        _lockButtonGO.SetActive(!owned);
        _glowButtonGO.SetActive(!owned);
        _unlockPremium.interactable = !owned;
    }

    /// <summary>Redraws the premium side of the four widgets after the pass is bought.</summary>
    public void SetMilestones()
    {
        for (var slot = 0; slot < WindowSize; slot++)
        {
            var item = _pvpMilestoneItemUI[slot];
            item.PremiumReward?.Lock(HasPremium);
            item.PremiumReward?.Check(NodeOf(item.milestoneId)?.rewardsState.PremiumState == RewardState.COLLECTED);
        }
    }

    // The pass is bought through the store with input held under the milestones' blocker until the purchase ends.
    private void BuyPremium()
    {
        if (IapManager.Instance is not { } store || !store.IsInitialised())
            return;
        store.OnPurchaseButtonClick(MilestonesView.PremiumPassProductId, () => InputController.Instance?.BlockUserInput(MilestonesView.BuyBattlePassBlocker), (success, rewards) =>
        {
            InputController.Instance?.UnblockUserInput(MilestonesView.BuyBattlePassBlocker);
            SeasonMilestones.OnPremiumPurchased(success, rewards, () =>
            {
                SetGraphicsForPremium();
                SetMilestones();
            });
        });
    }
}
