using System.Globalization;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

// The rewarded video that takes time off an arena chest's unlocking.
public sealed partial class AdsManager
{
    /// <summary>Starts the speed-up video of the chest in <paramref name="chestIndex"/> when the network has one.</summary>
    public void ShowSpeeUpTimerVideoAd(uint chestIndex, PvpChestRarity chestRarity)
    {
        RewardedVideoAdType = RewardedVideoType.ReduceTimer;
        var placement = string.Format(CultureInfo.InvariantCulture, "Chest{0}", chestRarity);
        _chestIndex = chestIndex;
        if (!Ads.IsRewardedAvailable)
        {
            LogInfo("No rewarded video is available for " + placement);
            return;
        }
        LogInfo("Start showing rewarded video ad.");
        Ads.ShowRewarded(placement);
    }

    /// <summary>Reports the watched video; once the server took the time off, the chest shows it.</summary>
    public void ClaimSpeedUpTimerVideoAdReward()
    {
        if (RewardedVideoAdType != RewardedVideoType.ReduceTimer)
            return;
        Backend()?.ClaimSpeedUpTimerReward(() =>
        {
            if (Player.Inventory?.GetChestData((int)_chestIndex) is not { } chest)
                return;
            chest.UpdateUnlockedAt(ModelServices.Config?.RewardedVideoAdsConfig?.ChestTimeReduction ?? 0);
            OnUpdateChestTimer?.Invoke(chest);
        });
    }
}
