using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Store;

// The interstitial after a won battle, for non-paying players who registered after the configured date.
public sealed partial class AdsManager
{
    public const string BattleCountKeyFormat = "{0}_battleCount_{1}";

    /// <summary>
    /// After a won campaign battle, with the mission's zone and its id plus one: counts once the player is past the
    /// configured campaign position (by campaign order: the zone, then the mission).
    /// </summary>
    public void TryLoadInterstitialPvE(ZoneName zone, int missionId)
    {
        if (!IsEligible())
            return;
        var needed = ModelServices.Config?.InterstitialsAdsConfig?.PvECampaignProgress;
        var progressed = needed is not { Zone: { } neededZone } position
            || Map.CompareCampaignPosition(zone, missionId, neededZone, position.MissionId) > 0;
        LogInfo(string.Format(CultureInfo.InvariantCulture, "TryLoadInterstitialPvE {0}{1}, Interstitial has campaign progress {2}", zone, missionId, progressed));
        if (progressed)
            CheckBattlesCount(InterstitialPlacementType.InterstitialPvE);
    }

    public void TryLoadInterstitialPvP()
    {
        if (!IsEligible())
            return;
        var ofAge = (Player.Profile?.Age ?? 0) >= (ModelServices.Config?.InterstitialsAdsConfig?.PvPDaysSinceRegistered ?? 0);
        LogInfo(string.Format(CultureInfo.InvariantCulture, "TryLoadInterstitialPvP is of age {0}", ofAge));
        if (ofAge)
            CheckBattlesCount(InterstitialPlacementType.InterstitialPvP);
    }

    public void TryLoadInterstitialTower()
    {
        if (IsEligible())
            CheckBattlesCount(InterstitialPlacementType.InterstitialTower);
    }

    /// <summary>When the result screen of a won battle closes: shows the interstitial asked for, once.</summary>
    public void TryShowInterstitial()
    {
        if (!_canShowInterstitial)
            return;
        ShowInterstitial();
        _canShowInterstitial = false;
    }

    /// <summary>Whether the account was created strictly after the configured start; no configuration, no interstitials.</summary>
    public bool CheckUserAge()
    {
        if (ModelServices.Config?.InterstitialsAdsConfig is not { } config)
            return false;
        if (Player.Profile is { } profile && profile.CreatedAt > (config.FeatureStartAt ?? DateTime.MinValue))
            return true;
        LogInfo("User is not of age");
        return false;
    }

    /// <summary>Counts one won battle of the placement for this user; past the minimum, loads an interstitial and starts again.</summary>
    public void CheckBattlesCount(InterstitialPlacementType placement)
    {
        LogInfo(string.Format(CultureInfo.InvariantCulture, "CheckBattlesCount {0}", placement));
        var preferences = EngineState.Current.Preferences;
        var key = string.Format(CultureInfo.InvariantCulture, BattleCountKeyFormat, Backend()?.GetLoggedInUserId(), placement);
        var count = preferences.GetInt(key) + 1;
        preferences.SetInt(key, count);
        preferences.Save();
        var config = ModelServices.Config?.InterstitialsAdsConfig;
        var minimum = placement == InterstitialPlacementType.InterstitialPvE ? config?.PvEMatchesPlayed ?? 0 : config?.PvPMatchesPlayed ?? 0;
        LogInfo("BattleCount " + count.ToString(CultureInfo.InvariantCulture) + ", MinBattles " + minimum.ToString(CultureInfo.InvariantCulture));
        if (count <= minimum)
            return;
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Show interstitial for {0}", placement));
        preferences.SetInt(key, 0);
        preferences.Save();
        _canShowInterstitial = true;
        _interstitialPlacementType = placement;
        LogInfo("Start loading interstitial ad.");
        Ads.LoadInterstitial();
    }

    private void ShowInterstitial()
    {
        var name = _interstitialPlacementType.ToString();
        if (!Ads.IsInterstitialReady)
        {
            LogInfo("No interstitial is ready for " + name);
            return;
        }
        LogInfo("Show interstitial " + name);
        Ads.ShowInterstitial(name);
    }

    private bool IsEligible() => !Headless && Player.Profile is { IsCustomer: false } && CheckUserAge();
}
