using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// One bounty card in the layout of its status: an active bounty offers its requirements, duration and dispatch
/// button; a dispatched one shows its heroes, a progress bar and the time left; a completed one its heroes and a
/// collect button. It counts a dispatched bounty down every second and turns it completed when the time is up.
/// </summary>
public sealed partial class UIBountyListing : Behaviour
{
    private const float TickSeconds = 1f;
    private const float FirstTickSeconds = 0.1f;
    private const int KnifeSeconds = 4;
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private BountyBoardViewController? _bountyBoardView;
    private BountyData? _bountyData;
    private Action? _realoadMainScroll;
    private Action? _turnOnClaimAll;
    private Action<BountyBoardSectionType, int, int>? _open;
    private float _untilTick;

    public BountyData? Bounty => _bountyData;

    /// <summary>Raised when a collect reply of any card arrives.</summary>
    public static event Action? OnBountyCollected
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnBountyCollected, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnBountyCollected, value);
    }

    /// <summary>Raised when any card's countdown ends.</summary>
    public static event Action? OnBountyCollectable
    {
        add => GameState.Subscribe(ref GameState.Current.BountyBoard.OnBountyCollectable, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BountyBoard.OnBountyCollectable, value);
    }

    public void Set(Action<BountyBoardSectionType, int, int> open, Action reload, Action claimAll, BountyData bounty, BountyBoardViewController? board)
    {
        ArgumentNullException.ThrowIfNull(bounty);
        _bountyBoardView = board;
        _open = open;
        _bountyData = bounty;
        SetLayout(bounty.Status, bounty.Type);
        SetCommonElements(bounty);
        SetData(bounty, bounty.Type);
        _realoadMainScroll = reload;
        _turnOnClaimAll = claimAll;
    }

    protected override void OnEnabled() => _untilTick = FirstTickSeconds;

    protected override void OnUpdate()
    {
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = TickSeconds;
        UpdateTimer();
    }

    /// <summary>The card tick: the team card's disappearing text, the countdown, and the turn to completed under one second left.</summary>
    public void UpdateTimer()
    {
        if (_bountyData is not { } bounty)
            return;
        if (bounty.Type == BountyBoardSectionType.Team)
            SetTeamBountyDisappearTxt();
        if (!bounty.HasCountdown)
            return;
        var left = TimeLeft(bounty);
        _inProgressSliderTxt.Text = Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left);
        if (left.TotalSeconds < 1)
        {
            bounty.Status = BountyStatusType.Completed;
            bounty.FinishAt = 0;
            SetLayout(bounty.Status, bounty.Type);
            SetCommonElements(bounty);
            SetData(bounty, bounty.Type);
            _turnOnClaimAll?.Invoke();
            GameState.Current.BountyBoard.OnBountyCollectable?.Invoke();
            return;
        }
        _inProgresSlider.FillAmount = bounty.Duration <= 0 ? 1f : (float)Math.Clamp((bounty.Duration - left.TotalSeconds) / bounty.Duration, 0, 1);
    }

    public static TimeSpan TimeLeft(BountyData bounty) => bounty.FinishTime - ModelServices.ServerNow;

    /// <summary>Sends the collect; the rewards popup opens and, once it closes, the level-up popup when the board rose.</summary>
    public void CollectBtnClick()
    {
        if (_bountyData is not { } bounty || BackendManager.Instance is not { } backend)
            return;
        var previous = Player.Profile?.BountyBoardData?.BoardLvl ?? 0;
        backend.CollectBounty(previous, bounty.Type, bounty.QuestId, bounty.Rarity, (rewards, status) =>
        {
            GameState.Current.BountyBoard.OnBountyCollected?.Invoke();
            BountyBoardViewController.ShowCollected(rewards, status, previous);
            _realoadMainScroll?.Invoke();
        }, () => { });
    }

    private void OpenDetail()
    {
        if (_bountyData is { } bounty)
            _open?.Invoke(bounty.Type, bounty.QuestId, bounty.Rarity);
    }

    /// <summary>Shows the knife during the first seconds after a dispatch.</summary>
    private void CheckKnifeAnimation(BountyData bounty) =>
        _knifeAnimation.SetActive(bounty.HasCountdown && bounty.Duration - TimeLeft(bounty).TotalSeconds < KnifeSeconds);

    public bool IsKnifeShown => _knifeAnimation.ActiveSelf;
}
