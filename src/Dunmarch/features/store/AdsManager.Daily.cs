using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

// The four daily slots: one video each, claimed in order, a cooldown between two.
public sealed partial class AdsManager
{
    public const string ClaimBlocker = "IClaimDailyVideoAdReward";
    private const string CooldownTick = "UpdateCooldownTimer";
    private const float ClaimDelaySeconds = 1f;
    private const float CurrencyRefreshDelaySeconds = 0.5f;

    /// <summary>Starts the slot's video when the network has one; otherwise only logs.</summary>
    public void ShowDailyRewardsVideoAd(int rewardId)
    {
        RewardedVideoAdType = RewardedVideoType.DailyAds;
        var placement = string.Format(CultureInfo.InvariantCulture, "DailyAd{0}", rewardId);
        if (!Ads.IsRewardedAvailable)
        {
            LogInfo("No rewarded video is available for " + placement);
            return;
        }
        Ads.ShowRewarded(placement);
    }

    public void ClaimDailyVideoAdReward() => StartRoutine(IClaimDailyVideoAdReward());

    /// <summary>
    /// Claims the first open slot a second after the video. With no slot open nothing is sent (a claim of slot 0
    /// could only be refused).
    /// </summary>
    private IEnumerator IClaimDailyVideoAdReward()
    {
        InputController.Instance?.BlockUserInput(ClaimBlocker, showLoadingView: true);
        yield return Wait.Seconds(ClaimDelaySeconds);
        var slot = DailyAdsStates.FirstOrDefault(entry => entry.Value == DailyAdItem.DailyAdItemState.Available).Key;
        if (slot == 0 || Backend() is not { } backend)
        {
            LogInfo("No daily ad slot is open; nothing is claimed.");
            InputController.Instance?.UnblockUserInput(ClaimBlocker);
            yield break;
        }
        backend.ClaimDailyAdsReward(slot, rewards => OnDailyClaimed(slot, rewards), () => InputController.Instance?.UnblockUserInput(ClaimBlocker));
    }

    private void OnDailyClaimed(int slot, ReceivedRewards? rewards)
    {
        Player.Inventory?.RefreshCurrenciesVisually(CurrencyRefreshDelaySeconds);
        DailyAdsStates[slot] = DailyAdItem.DailyAdItemState.Claimed;
        if (DailyAdsStates.Count < slot + 1)
        {
            LogInfo("No more daily ads for today, removing button");
            RefreshPacks();
        }
        else
        {
            DailyAdsStates[slot + 1] = DailyAdItem.DailyAdItemState.Available;
            HandleDailyAdsCooldown(true);
        }
        OnUpdateDailyAds?.Invoke(slot, rewards);
        InputController.Instance?.UnblockUserInput(ClaimBlocker);
    }

    /// <summary>Starts (true) or ends the cooldown between two slots; the end is checked every second.</summary>
    public void HandleDailyAdsCooldown(bool state)
    {
        _dailyAdsCooldownActive = state;
        OnUpdateDailyAdsCooldown?.Invoke();
        if (!state)
        {
            CancelInvoke(CooldownTick);
            return;
        }
        var cooldown = ModelServices.Config?.RewardedVideoAdsConfig?.DailyAdCooldown ?? 0;
        CooldownEndTime = TimeManager.CurrentServerDateTime.AddSeconds(cooldown);
        InvokeRepeating(CooldownTick, UpdateCooldownTimer, 0.001f, 1f);
    }

    public void UpdateCooldownTimer()
    {
        if (TimeManager.CurrentServerDateTime >= CooldownEndTime)
            HandleDailyAdsCooldown(false);
    }
}
