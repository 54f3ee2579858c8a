/*
 * Lays out the reward slots in a centred row and keeps the reset countdown and the availability
 * line current while the popup is open. Init builds the fixed widgets and must run before the
 * popup opens. OnWillOpen then subscribes to the ad service, sets the availability line and calls
 * SetView, which creates or reuses slots to match the configuration and starts the countdown.
 * OnWillClose drops the subscription and stops the timer. Each slot follows its own state through
 * its own events.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// The daily ads popup: one slot per configured reward with its state, the countdown to the daily reset and a line
/// that says whether videos are available. All state lives in <see cref="AdsManager"/>; the popup shows it and
/// starts videos.
/// </summary>
public sealed class DailyAdsViewController : ViewController
{
    private const string DayTick = "UpdateDayTimer";
    /// <summary>
    /// The width also sets the spacing of the row, and the height that of its container.
    /// </summary>
    private static readonly Vector2 SlotSize = new(300f, 420f);

    /// <summary>
    /// Only ever grows: index i holds slot i + 1, and slots beyond the configured rewards are
    /// hidden, not removed.
    /// </summary>
    private readonly List<DailyAdItem> _items = [];
    private WidgetKit _kit = null!;
    private Node _adsHorizontalGroup = null!;
    private UiText _resetTimer = null!;
    private Node _availableAdDescription = null!;
    private Node _unavailableAdDescription = null!;
    /// <summary>
    /// Remembered so that closing unsubscribes from the same service that opening subscribed to.
    /// </summary>
    private IAdsService? _ads;

    public DailyAdsViewController() => Id = ViewId.DailyAdsPopUp;

    /// <summary>
    /// Both fonts must be set at construction, because Init passes them to the widget kit that all
    /// labels and slots use.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>
    /// Builds a new list on each read and leaves out the slots hidden by SetView.
    /// </summary>
    public IReadOnlyList<DailyAdItem> Items => _items.Where(i => i.Node.ActiveSelf).ToList();

    public string ResetText => _resetTimer.Text;

    public bool AvailableShown => _availableAdDescription.ActiveSelf;

    public override void Init()
    {
        base.Init();
        _kit = new WidgetKit(Regular, Bold);
        Build(_kit);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _ads = EngineState.Current.Platform.Ads;
        _ads.RewardedAvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        // Called by hand because the line has to be right on opening, before any change is
        // reported.
        RewardedVideoAvailabilityChangedEvent(_ads.IsRewardedAvailable);
        SetView();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (_ads is not null)
            _ads.RewardedAvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        CancelInvoke(DayTick);
    }

    /// <summary>One row per configured reward (slot i + 1); the manager's fourth slot shows only when configured.</summary>
    public void SetView()
    {
        // A missing configuration gives an empty list, so the popup opens without slots instead of
        // failing.
        var rewards = App.ConfigData?.RewardedVideoAdsConfig?.DailyAdsRewards ?? [];
        // Creates only what is missing: with 3 slots and 5 rewards it adds slots 4 and 5.
        while (_items.Count < rewards.Count)
            _items.Add(DailyAdItem.Create(_adsHorizontalGroup, _kit, _items.Count + 1, SlotSize));
        // Runs over all slots, not just the configured ones, so that surplus slots get hidden. The
        // step is 300 + 60 = 360 units around the centre: three rewards sit at -360, 0 and 360,
        // four at -540, -180, 180 and 540.
        for (var i = 0; i < _items.Count; i++)
        {
            var shown = i < rewards.Count;
            _items[i].Node.SetActive(shown);
            ((UiRect)_items[i].Node.Transform).AnchoredPosition = new Vector2((i - (rewards.Count - 1) / 2f) * (SlotSize.X + 60f), 0f);
            if (shown)
                _items[i].Set(rewards[i].Copy(), i + 1, rewards.Count);
        }
        InvokeRepeating(DayTick, UpdateDayTimer, 0.001f, 1f);
    }

    /// <summary>The countdown to the next daily reset: midnight of the server's day in UTC, the same clock the server counts the slots on.</summary>
    public void UpdateDayTimer()
    {
        // Read anew on each tick, so the label cannot drift. At 21:30 the remaining span is 2
        // hours 30 minutes; at exactly midnight it is a full 24 hours, not zero.
        var now = TimeManager.CurrentServerDateTime;
        _resetTimer.Text = Localize.TextOf("VideoAdsReset", "Resets in {0}").Replace("{0}", Utils.FormatTimeSpan(ResetIn(now)), StringComparison.Ordinal);
    }

    /// <summary>The time from <paramref name="serverNow"/> (UTC) to the next UTC midnight.</summary>
    public static TimeSpan ResetIn(DateTime serverNow) => serverNow.Date.AddDays(1) - serverNow;

    /// <summary>
    /// Shows exactly one of the two lines, which Build places on the same spot.
    /// </summary>
    private void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        _availableAdDescription.SetActive(canShowAd);
        _unavailableAdDescription.SetActive(!canShowAd);
    }

    /// <summary>
    /// Runs once from Init and fills the node fields the other methods use without null checks. The
    /// slot container stays empty and the countdown blank until SetView.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, new Vector2(1500f, 860f));
        DialogLook.TitleBand(panel, 1500f, Bold).Text = Localize.TextOf("VideoAdsDailyButton", "Daily videos");
        var close = kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red);
        // Registered with the base class's list, as no press handler is attached here.
        CloseButtons.Add(close);
        _resetTimer = kit.Label(UiBuilder.Rect("Reset", panel, new Vector2(0.5f, 1f), new Vector2(900f, 60f), new Vector2(0f, -150f)), "", 36f, DialogLook.InkBrown, bold: true);
        _adsHorizontalGroup = UiBuilder.Rect("Slots", panel, new Vector2(0.5f, 0.5f), new Vector2(1400f, SlotSize.Y), new Vector2(0f, -30f));
        _availableAdDescription = UiBuilder.Rect("Available", panel, new Vector2(0.5f, 0f), new Vector2(1200f, 60f), new Vector2(0f, 70f));
        kit.Label(_availableAdDescription, Localize.TextOf("VideoAdsAvailable", "Watch a video to claim the open reward."), 32f, DialogLook.InkBrown);
        _unavailableAdDescription = UiBuilder.Rect("Unavailable", panel, new Vector2(0.5f, 0f), new Vector2(1200f, 60f), new Vector2(0f, 70f));
        kit.Label(_unavailableAdDescription, Localize.TextOf("VideoAdsDailyUnavailable", "No video available right now."), 32f, Color.FromHex("B03A2E"));
    }
}
