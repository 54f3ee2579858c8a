using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// Starts the ad network for the logged-in player (five frames after the first login: the paying segment, the
/// user id, the app key and the two ad units) and forwards its callbacks: a rewarded video watched to the end goes
/// to <see cref="AdsManager.OnRewardedVideo"/>, an impression to the analytics service as "ad_impression".
/// </summary>
/// <remarks>The app key comes from the "AdsSettings" resource ("appKey") and is never logged.</remarks>
public sealed class IronSourceBridge : Behaviour
{
    public const string SettingsResource = "AdsSettings";
    private const int StartDelayFrames = 5;
    private static readonly string[] AdUnits = ["REWARDED_VIDEO", "INTERSTITIAL"];

    private string _appKey = string.Empty;
    private bool _started;
    private IAdsService? _ads;

    public bool Headless { get; init; }

    protected override void OnEnabled()
    {
        if (Headless)
            return;
        _appKey = ReadAppKey();
        _ads = EngineState.Current.Platform.Ads;
        _ads.Rewarded += RewardedVideoAdRewardedEvent;
        _ads.ImpressionRecorded += ImpressionSuccessEvent;
        Player.OnInitialized += OnPlayerInitialized;
    }

    protected override void OnDisabled()
    {
        Player.OnInitialized -= OnPlayerInitialized;
        if (_ads is null)
            return;
        _ads.Rewarded -= RewardedVideoAdRewardedEvent;
        _ads.ImpressionRecorded -= ImpressionSuccessEvent;
    }

    private void OnPlayerInitialized()
    {
        if (_started)
            return;
        _started = true;
        StartRoutine(InitIronSource());
    }

    private IEnumerator InitIronSource()
    {
        for (var i = 0; i < StartDelayFrames; i++)
            yield return null;
        Log.Info("IronSourceBridge: Start initialization!");
        _ads!.SetSegment(Player.Profile?.IsCustomer == true);
        _ads.SetUserId(BackendManager.Instance?.GetLoggedInUserId() ?? string.Empty);
        _ads.Initialize(_appKey, AdUnits);
    }

    private void RewardedVideoAdRewardedEvent(string placement)
    {
        Log.Info("IronSourceBridge: Got RewardedVideoAdRewardedEvent, amount = 1 name = " + placement);
        AdsManager.Instance?.OnRewardedVideo();
    }

    private void ImpressionSuccessEvent(string placement)
    {
        Log.Info("IronSourceBridge:  ImpressionSuccessEvent impressionData = " + placement);
        EngineState.Current.Platform.Analytics.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", "ironSource"), AnalyticsParameter.Of("ad_source", string.Empty),
            AnalyticsParameter.Of("ad_unit_name", placement), AnalyticsParameter.Of("ad_format", placement),
            AnalyticsParameter.Of("currency", "USD"), AnalyticsParameter.Of("value", string.Empty),
        ]);
    }

    private static string ReadAppKey()
    {
        var text = ApplicationEnvironment.ResourceLoader(SettingsResource);
        return string.IsNullOrEmpty(text) ? string.Empty : JSONNode.Parse(text)["appKey"]?.Value ?? string.Empty;
    }
}
