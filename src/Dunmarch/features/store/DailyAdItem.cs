/*
 * Builds a slot's widgets once and then redraws them from the ads manager's table whenever
 * something changes. Create makes the nodes, Set gives the slot its number and reward, and
 * SetState picks which state node is visible. While the slot is enabled, the manager's update
 * event and the ad service's availability event both lead back to SetState, as does the end of the
 * countdown. A tap on the watch button goes through OnWatchAd to the manager, whose table the next
 * SetState reads again.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// One daily ad slot of the daily ads screen: its reward, and its state as the ads manager holds it: locked, claimed,
/// open but waiting (for the cooldown, with its countdown, or for a video) or ready, with the watch button.
/// </summary>
public sealed partial class DailyAdItem : Behaviour
{
    /// <summary>
    /// Waiting is no state of its own: SetState derives it from Available plus the cooldown and the
    /// video availability.
    /// </summary>
    public enum DailyAdItemState
    {
        Available = 0,
        Claimed = 1,
        Locked = 2,
    }

    /// <summary>
    /// The timer is started and cancelled by this name, so both sides must use the same constant.
    /// </summary>
    private const string CooldownTick = "UpdateCooldownTimer";
    private const string TapHint = "AnimateTap";
    private const float TapHintDelaySeconds = 0.5f;

    // The hand sits below and right of the watch button's centre, pointing at it (canvas units).
    private static readonly System.Numerics.Vector2 TapHintOffset = new(50f, -100f);

    // The hand leans 45 degrees towards the watch button.
    private const float TapHintRotation = 45f;

    private UiRewardItem _icon = null!;
    private Node _arrow = null!;
    private UIButton _button = null!;
    private UiText _cooldown = null!;
    private Node _availableState = null!;
    private Node _claimedState = null!;
    private Node _lockedState = null!;
    private Node _cooldownState = null!;
    private int _rewardId;
    /// <summary>
    /// Copy of the ad service's last known availability, false until OnEnabled reads it; SetState
    /// relies on it instead of asking the service.
    /// </summary>
    private bool _ironSourceAdsAvailable;
    private DailyAdItemState _state = DailyAdItemState.Locked;
    /// <summary>
    /// Kept so that OnDisabled unsubscribes from the very object OnEnabled subscribed to.
    /// </summary>
    private IAdsService? _ads;

    /// <summary>
    /// Counts from 1 and is the key into the manager's DailyAdsStates; it stays 0 until Set runs.
    /// </summary>
    public int RewardId => _rewardId;

    public DailyAdItemState State => _state;

    public UIButton WatchButton => _button;

    public bool IsReadyShown => _availableState.ActiveSelf;

    public bool IsWaitingShown => _cooldownState.ActiveSelf;

    public string WaitingText => _cooldown.Text;

    public bool HasArrow => _arrow.ActiveSelf;

    /// <summary>
    /// The index only names the node here; the slot is not tied to a reward or a state until Set is
    /// called.
    /// </summary>
    public static DailyAdItem Create(Node parent, WidgetKit kit, int index, Vector2 size)
    {
        var node = UiBuilder.Rect("Slot" + index, parent, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        kit.Panel(node, Color.FromHex("2E2542"));
        var item = node.AddComponent<DailyAdItem>();
        item._icon = UiRewardItem.Create(node, "Reward", kit.Bold, 170f, new Vector2(0f, 70f), withButton: false);
        item._arrow = UiBuilder.Rect("Arrow", node, new Vector2(1f, 0.5f), new Vector2(60f, 60f), new Vector2(30f, 70f));
        kit.Label(item._arrow, "▶", 50f, WidgetKit.Gold, bold: true);
        // The ready and waiting nodes share one place and size, and the claimed and locked nodes
        // sit at the same anchor, so SetState must leave just one of the four visible.
        item._availableState = UiBuilder.Rect("Ready", node, new Vector2(0.5f, 0f), new Vector2(size.X - 30f, 100f), new Vector2(0f, 75f));
        item._button = kit.Button(item._availableState, Localize.TextOf("VideoAdsWatch", "Watch"), ButtonColor.Green, item.OnWatchAd);
        item._cooldownState = UiBuilder.Rect("Waiting", node, new Vector2(0.5f, 0f), new Vector2(size.X - 30f, 100f), new Vector2(0f, 75f));
        kit.Panel(item._cooldownState, Color.FromHex("1E1A2B"));
        item._cooldown = kit.Label(UiBuilder.Stretch("Text", item._cooldownState, 8f), "", 26f, WidgetKit.Cream, bold: true);
        item._claimedState = UiBuilder.Rect("Claimed", node, new Vector2(0.5f, 0f), new Vector2(100f, 100f), new Vector2(0f, 75f));
        UiBuilder.Image(item._claimedState, Color.FromHex("55B949"), ScreenArt.Disc());
        kit.Label(UiBuilder.Stretch("Tick", item._claimedState), "\u2713", 64f, Color.White, bold: true);
        item._lockedState = UiBuilder.Rect("Locked", node, new Vector2(0.5f, 0f), new Vector2(90f, 90f), new Vector2(0f, 75f));
        UiBuilder.Image(item._lockedState, Color.White, kit.Sprite("lockIcon")).PreserveAspect = true;
        return item;
    }

    /// <summary>
    /// Touches no widget, because Create fills the widget fields only after AddComponent has
    /// returned.
    /// </summary>
    protected override void OnEnabled()
    {
        if (AdsManager.Instance is { } ads)
            ads.OnUpdateDailyAds += UpdateView;
        _ads = EngineState.Current.Platform.Ads;
        _ads.RewardedAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        // Read once by hand so that the slot has a value before the first availability event
        // arrives.
        _ironSourceAdsAvailable = _ads.IsRewardedAvailable;
    }

    protected override void OnDisabled()
    {
        if (AdsManager.Instance is { } ads)
            ads.OnUpdateDailyAds -= UpdateView;
        if (_ads is not null)
            _ads.RewardedAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        // Both timers must end with the slot, or they could still fire on a slot that no longer
        // listens.
        CancelInvoke(CooldownTick);
        StopTapHint();
    }

    /// <summary>Shows the slot's reward; the last configured slot has no arrow to a next one.</summary>
    public void Set(RewardItem reward, int index, int slots)
    {
        _rewardId = index;
        _icon.Node.SetActive(true);
        _icon.SetData(reward, false, false);
        _arrow.SetActive(index != slots);
        SetState();
    }

    public void SetState()
    {
        var ads = AdsManager.Instance;
        // A missing manager or a slot absent from the table counts as locked. The fallback has to
        // be spelled out, since the enum's zero value is Available and would open an unknown slot.
        _state = ads?.DailyAdsStates.GetValueOrDefault(_rewardId, DailyAdItemState.Locked) ?? DailyAdItemState.Locked;
        _availableState.SetActive(false);
        _cooldownState.SetActive(false);
        _claimedState.SetActive(_state == DailyAdItemState.Claimed);
        _lockedState.SetActive(_state == DailyAdItemState.Locked);
        if (_state != DailyAdItemState.Available)
        {
            StopTapHint();
            return;
        }
        var cooling = ads?.DailyAdsCooldownActive == true;
        // Without a cooldown and with a video the slot is ready; either obstacle alone is enough
        // to make it wait.
        var waiting = cooling || !_ironSourceAdsAvailable;
        _availableState.SetActive(!waiting);
        if (waiting)
            StopTapHint();
        _cooldownState.SetActive(waiting);
        // Cancelled before the branches so that repeated calls do not stack timers and a leftover
        // tick cannot overwrite the "no video" text.
        CancelInvoke(CooldownTick);
        // Tested before the cooldown, so when both apply the slot reports the missing video and
        // runs no countdown.
        if (!_ironSourceAdsAvailable)
        {
            _cooldown.Text = Localize.TextOf("VideoAdsDailyUnavailable", "No video available right now.");
            return;
        }
        if (cooling)
        {
            // The text is left to the tick, which first runs after a millisecond and then once a
            // second.
            InvokeRepeating(CooldownTick, UpdateCooldownTimer, 0.001f, 1f);
            return;
        }
        // Undoes the switch-off in OnWatchAd, so a slot that becomes ready again can be tapped
        // again.
        _button.interactable = true;
        // A slot that stays ready (the ad network reports again) keeps the hint it has or is about to show.
        if (!TapHintShown && !IsInvoking(TapHint))
            Invoke(TapHint, AnimateTap, TapHintDelaySeconds, unscaled: true);
    }

    /// <summary>Whether this slot's tap hint is on show.</summary>
    public bool TapHintShown { get; private set; }

    /// <summary>The tutorial's tapping hand on the ready slot's watch button, repeating until the video starts.</summary>
    private void AnimateTap()
    {
        // Leaves TapHintShown false when there is no tutorial manager or the node is hidden, so a
        // later SetState can schedule the hint again.
        if (Features.Tutorial.TutorialManager.Instance is not { } tutorial || !_availableState.ActiveInHierarchy)
            return;
        tutorial.GestureTap(_availableState, TapHintOffset, TapHintRotation);
        TapHintShown = true;
    }

    private void StopTapHint()
    {
        // A hint still waiting out its half second is dropped here, even though nothing is on show
        // yet.
        CancelInvoke(TapHint);
        if (!TapHintShown)
            return;
        TapHintShown = false;
        // The tutorial manager holds one current gesture, which may by now point at something
        // else; it is stopped only if it still targets this slot.
        if (Features.Tutorial.TutorialManager.Instance is { CurrentGesture.Target: { } target } tutorial && target == _availableState)
            tutorial.StopAnimations();
    }

    /// <summary>One tap starts one video: the button turns off at once.</summary>
    public void OnWatchAd()
    {
        if (!_button.interactable)
            return;
        _button.interactable = false;
        // Changes only this slot's copy, not the manager's table or the visible nodes; the next
        // SetState replaces it with the manager's value.
        _state = DailyAdItemState.Claimed;
        StopTapHint();
        AdsManager.Instance?.ShowDailyRewardsVideoAd(_rewardId);
    }

    public void UpdateCooldownTimer()
    {
        // Without a manager the end time is the earliest possible date, so the countdown finishes
        // at once.
        var end = AdsManager.Instance?.CooldownEndTime ?? DateTime.MinValue;
        var now = TimeManager.CurrentServerDateTime;
        if (now >= end)
        {
            // Must come before SetState, which may start the tick anew if the manager still
            // reports a cooldown; cancelling afterwards would kill that new timer.
            CancelInvoke(CooldownTick);
            SetState();
            return;
        }
        _cooldown.Text = Localize.TextOf("VideoAdsDailyCooldown", "Next video in {TIMER}").Replace("{TIMER}", Utils.FormatTimeSpan(end - now), StringComparison.Ordinal);
    }

    /// <summary>
    /// The event reaches each enabled slot, and all of them redraw because one claim can open
    /// another slot. With index 2 and rewards present, only slot 2 plays the collect animation;
    /// null rewards mean a redraw alone.
    /// </summary>
    private void UpdateView(int index, ReceivedRewards? rewards)
    {
        SetState();
        if (rewards is not null && index == _rewardId)
            RewardsViewComponent.AnimateRewardsCollect(rewards, null, null, Node.Parent ?? Node, false, false, _icon.ItemImage);
    }

    private void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        // Stored before the redraw, since SetState reads the field.
        _ironSourceAdsAvailable = canShowAd;
        SetState();
    }
}
