using Dunmarch.Core;
using Dunmarch.Engine.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// The rewarded-video ads: whether one is ready and whether the daily ads are cooling down. The
/// desktop game has no ad network, so no video is ever ready and the daily-ads dot stays off.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private bool _dailyAdsCooldownActive;

    public static AdsManager? Instance
    {
        get => GameState.Current.Ads.Instance;
        private set => GameState.Current.Ads.Instance = value;
    }

    /// <summary>Raised when the daily ads' cooldown starts or ends.</summary>
    public event Action? OnUpdateDailyAdsCooldown;

    /// <summary>Whether the ad network has a rewarded video ready to play; always false on the desktop.</summary>
    public static bool IsRewardedVideoReady => false;

    public bool DailyAdsCooldownActive
    {
        get => _dailyAdsCooldownActive;
        set
        {
            if (_dailyAdsCooldownActive == value)
                return;
            _dailyAdsCooldownActive = value;
            OnUpdateDailyAdsCooldown?.Invoke();
        }
    }

    protected override void OnCreated() => Instance = this;
}
