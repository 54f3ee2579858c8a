using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The treasury's own screen. Opening it is the collection: the manager sends the collect request and the
/// server grants what the treasury held, which the screen then lists. Beside the rewards it shows the income
/// rates the player's progress earns, how long the treasury had been filling (up to twelve hours, then full),
/// the information and resource tooltips, and the entry to the fast-reward popup, whose rewards replace the
/// listed ones. The rewards were granted when the screen opened, so closing it sends them to their counters
/// whether or not the collect button was pressed.
/// </summary>
public sealed partial class TreasuryViewController : ViewController
{
    private const float AnimationSeconds = 0.3f;
    private const float TickSeconds = 1f;
    private const float FirstTickSeconds = 0.2f;
    private const float ListDelaySeconds = 0.2f;
    private const float FullAlpha = 0.4f;
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private ReceivedRewards? _rewards;
    private DateTime _openDate;
    private TimeSpan _timeSpan;
    private float _untilTick;
    private TreasuryManager? _manager;
    private string[] _tooltipMessages = [];

    public TreasuryViewController() => Id = ViewId.Treasury;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Where the collect button stood when the screen last opened, for the tutorial's pointer.</summary>
    public static Vector3 CollectButtonPosition
    {
        get => GameState.Current.TreasuryManager.CollectButtonPosition;
        private set => GameState.Current.TreasuryManager.CollectButtonPosition = value;
    }

    /// <summary>The rewards of the last collect or fast reward while the screen is open; none when nothing came.</summary>
    public ReceivedRewards? Rewards => _rewards;

    /// <summary>The flights of the last close, from the listed rewards to their counters.</summary>
    public IReadOnlyList<RewardFlight> LastFlights { get; private set; } = [];

    /// <summary>The filling time shown, capped at the treasury's twelve hours.</summary>
    public TimeSpan TimeSpan => _timeSpan;

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
        CloseViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
        _tooltipMessages = [TooltipMessage("GoldCurrency", "Gold"), TooltipMessage("UnitXPCurrency", "Hero experience"), TooltipMessage("RankPointsCurrency", "Rank points")];
        SetCollectEnabled(false);
        InitState();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Player.OnPlayerSwitched += InitState;
        UIManager.OnViewDidClose += TreasuryFastRewardPopupClosed;
        Subscribe();
        _untilTick = FirstTickSeconds;
    }

    protected override void OnDisabled()
    {
        Player.OnPlayerSwitched -= InitState;
        UIManager.OnViewDidClose -= TreasuryFastRewardPopupClosed;
        Unsubscribe();
        base.OnDisabled();
    }

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = TickSeconds;
        UpdateTimeBar();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // The screen is the base of the popups it opens (fast reward, rewards): it goes under them however old they are.
        Node.SetAsFirstSibling();
        InitState();
        RefreshFastRewardsMark();
        _rewardsView.Node.SetActive(false);
        _emptyLabel.Node.SetActive(false);
        SetCollectEnabled(false);
        _rewards = null;
        _openDate = Player.Profile?.LastTreasuryOpen ?? ModelServices.ServerNow;
        UpdateTimeBar();
        ShowFullState();
        Subscribe();
        if (_manager is { } manager)
            manager.GetRewards();
        else
            SetRewards(null);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        CollectButtonPosition = CollectButton.Node.Transform.Position;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (RateMyAppManager.HasTreasuryCollectHandlers)
            RateMyAppManager.RaiseTreasuryCollectTrigger((int)_timeSpan.TotalHours);
        // The rewards were granted when the screen opened: they fly to their counters even without the collect button,
        // and from the cells of a listing cut short by an early press as well.
        _rewardsView.FinishListing(_rewards);
        LastFlights = RewardsViewComponent.AnimateRewardsCollect(_rewards, _rewardsView.RewardsSection, _rewardsView.GetRewardListTransform(),
            _rewardsView.Node, animateFromCenter: false, animateAllToAvatar: false, sourceImage: null);
        TreasuryManager.Instance?.UpdateGraphics();
        SetCollectEnabled(false);
        _rewards = null;
        Player.Inventory?.RefreshCurrenciesVisually(0.7f);
    }

    /// <summary>The rate lines of the reference mission; the rewards list cleared.</summary>
    public void InitState()
    {
        var rates = CurrentRawRates(TreasuryIncome.GetLastMission(Player.Profile?.CampaignProgress));
        var minute = WorldLook.Text("MinuteAbbreviation", "m");
        for (var i = 0; i < _rateTexts.Length; i++)
            _rateTexts[i].Text = rates is null ? "" : TreasuryHudState.RateText(rates[i].Amount, rates[i].Interval, minute);
        _rewardsView.ClearRewards();
    }

    /// <summary>
    /// The manager's rewards: the collect's on opening, later a fast reward's, which replaces the listed ones.
    /// A reply that brought nothing leaves rewards already listed in place: they were granted and still fly
    /// to their counters when the screen closes.
    /// </summary>
    public void SetRewards(ReceivedRewards? receivedRewards)
    {
        if ((receivedRewards?.GetCount() ?? 0) == 0 && (_rewards?.GetCount() ?? 0) > 0)
            return;
        SetCollectEnabled(true);
        _rewards = receivedRewards;
        ShowRewards();
    }

    /// <summary>The list with the kept rewards, or the empty label and a disabled collect button when there are none.</summary>
    public void ShowRewards()
    {
        if (_rewards is { } rewards && rewards.GetCount() > 0)
        {
            _emptyLabel.Node.SetActive(false);
            SetCollectEnabled(true);
            _rewardsView.Node.SetActive(true);
            _rewardsView.SetRewards(rewards, ListDelaySeconds, showGearPopupInsteadOfTooltip: false, useBorderless: false);
            return;
        }
        _rewardsView.Node.SetActive(false);
        _emptyLabel.Node.SetActive(true);
        SetCollectEnabled(false);
    }

    /// <summary>Opens the fast-reward popup over this screen (nothing happens when it is already open).</summary>
    public void OpenFastRewards() => UIManager.Instance?.Open(ViewId.TreasuryFastReward, null, PopupOpen, doNothingIfOpened: true);

    /// <summary>
    /// The collect button closes the screen: the listed rewards, granted when it opened, fly from the list to their
    /// counters as it closes. They are not shown a second time in the rewards popup, which would read as a second grant.
    /// </summary>
    public void Collect() => CloseThisView();

    /// <summary>
    /// The filling time since the last collection before this opening, capped at twelve hours. Once this opening's
    /// collection is granted the time stops there: a clock still running beside the campaign's, which restarted from
    /// 00:00:00, read as a second treasury filling.
    /// </summary>
    public void UpdateTimeBar()
    {
        var end = Player.Profile?.LastTreasuryOpen is { } collected && collected > _openDate ? collected : ModelServices.ServerNow;
        var elapsed = end - _openDate;
        _timeSpan = elapsed.TotalSeconds > TreasuryIncome.Cap.TotalSeconds ? TreasuryIncome.Cap : elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
        _timeText.Text = TreasuryHudState.TimeText(_timeSpan);
        // The bar fills from the left with the filling time, never thinner than its rounded ends.
        var share = (float)(_timeSpan.TotalSeconds / TreasuryIncome.Cap.TotalSeconds);
        var fill = (UiRect)_timeFill.Node.Transform;
        fill.OffsetMax = new Vector2(fill.OffsetMin.X + MathF.Max(BarLeast, share * BarInnerWidth), fill.OffsetMax.Y);
        _timeFill.Node.SetActive(_timeSpan > TimeSpan.Zero);
    }

    /// <summary>The fast-reward popup has closed: the mark shows whether a free fast reward is left.</summary>
    public void TreasuryFastRewardPopupClosed(ViewId viewId)
    {
        if (viewId == ViewId.TreasuryFastReward)
            RefreshFastRewardsMark();
    }

    /// <summary>Whether a free fast reward is left today: the mark on the fast-reward button.</summary>
    public bool IsFastRewardsMarkShown => _fastRewardsMark.ActiveSelf;

    /// <summary>Whether the full label shows (twelve hours or more since the last collection).</summary>
    public bool IsFullShown => _fullLabel.Node.ActiveSelf;

    /// <summary>The opacity of the rewards list: dimmed while the treasury reads full.</summary>
    public float RewardsAlpha => _rewardsGroup.Alpha;

    /// <summary>Whether the empty label shows.</summary>
    public bool IsEmptyShown => _emptyLabel.Node.ActiveSelf;

    /// <summary>The three rate lines as shown: gold, hero experience, rank points.</summary>
    public IReadOnlyList<string> RateLines => [.. _rateTexts.Select(text => text.Text)];

    /// <summary>The time bar's text.</summary>
    public string TimeText => _timeText.Text;

    internal RewardsViewComponent RewardsList => _rewardsView;

    // A collect that cannot be taken shows on the grey plate.
    private void SetCollectEnabled(bool enabled)
    {
        CollectButton.interactable = enabled;
        _collectPlate.Sprite = WorldLook.Ui(enabled ? "buttonGreen" : "buttonGray") ?? _collectPlate.Sprite;
    }

    private void RefreshFastRewardsMark()
    {
        var profile = Player.Profile;
        var settings = ModelServices.Config?.RewardsData?.treasuryRewardsData;
        var free = (settings?.FastRewardsFreeCount ?? 0) + (profile?.Vip?.FastRewardsFree ?? 0);
        _fastRewardsMark.SetActive(profile is not null && profile.TreasuryFastRewardUses < free);
    }

    private void ShowFullState()
    {
        var full = Player.Profile is { } profile && TreasuryIncome.IsFull(ModelServices.ServerNow - profile.LastTreasuryOpen);
        _fullLabel.Node.SetActive(full);
        _rewardsGroup.Alpha = full ? FullAlpha : 1f;
    }

    private void Subscribe()
    {
        if (ReferenceEquals(_manager, TreasuryManager.Instance) && _manager is not null)
            return;
        Unsubscribe();
        _manager = TreasuryManager.Instance;
        if (_manager is not null)
            TreasuryManager.OnGetRewards += SetRewards;
    }

    private void Unsubscribe()
    {
        if (_manager is not null)
            TreasuryManager.OnGetRewards -= SetRewards;
        _manager = null;
    }

    private static (int Count, int Interval)[]? CurrentRates(Dunmarch.Rules.Features.World.PVE.Mission? mission) =>
        CurrentRawRates(mission)?.Select(rate => TreasuryIncome.RoundToInterval(rate.Amount, rate.Interval)).ToArray();

    private static (double Amount, int Interval)[]? CurrentRawRates(Dunmarch.Rules.Features.World.PVE.Mission? mission)
    {
        if (ModelServices.Config is not { } config)
            return null;
        var vip = Player.Profile?.Vip;
        return TreasuryIncome.GetRawRates(config, mission, vip?.TreasuryRewardsGold ?? 1f, vip?.TreasuryRewardsUnitExp ?? 1f);
    }

    private static string TooltipMessage(string resourceTerm, string resourceFallback) =>
        WorldLook.Text("TreasuryToolTip", "Your treasury gathers {Resource} while you are away.")
            .Replace("{Resource}", WorldLook.Text(resourceTerm, resourceFallback), StringComparison.Ordinal);
}
