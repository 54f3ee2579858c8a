/*
 * Runs the window from opening to claim. Init builds the nodes and must come before any opening;
 * OnWillOpen picks the event, and LoadRankings asks for the brackets and, on an answer, lets Set
 * fill the window. OnUpdate only keeps the countdown fresh. Claim changes the event itself and
 * then redraws what depends on it. _nftEvent and _nftBrackets are the state these steps share with
 * the bracket and milestone lists.
 */
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// The points event window: the countdown, the player's points, rank and bracket, the ranking brackets with their
/// leaders or player counts, the rules and the milestone track, where a reached milestone is claimed. The rankings
/// are asked for at every opening; while they come a loading panel shows, and a failure offers to try again.
/// </summary>
public sealed partial class NFTEventWindowViewController : ViewController
{
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    /// <summary>
    /// Chosen anew at each opening and null when the profile has no such event; Set relies on it
    /// being there.
    /// </summary>
    private NFTEvent? _nftEvent;
    private NFTEventUserBrackets? _nftBrackets;
    private float _untilTick;

    public NFTEventWindowViewController() => Id = ViewId.NftEvent;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The server's answers; screen tests replace them.</summary>
    public INFTEventRequests Requests { get; set; } = new BackendNFTEventRequests();

    /// <summary>Raised after each accepted milestone claim; the red dots refresh the events dot on it.</summary>
    public static event Action? MilestoneClaimed
    {
        // Handlers are kept in the current game state's PlayerEvents, the same field that Claim
        // invokes.
        add => GameState.Subscribe(ref GameState.Current.PlayerEvents.MilestoneClaimed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.PlayerEvents.MilestoneClaimed, value);
    }

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _nftEvent = Player.Profile?.GameEvents?.OfType<NFTEvent>().FirstOrDefault();
        HidePanels();
        // The first tick comes after 0.1 seconds, so the countdown appears without waiting for the
        // rankings or a full second.
        _untilTick = 0.1f;
        LoadRankings();
    }

    protected override void OnUpdate()
    {
        // Unscaled time keeps the ticks coming when game time is slowed. The text is worked out
        // from server time, so a late tick adds no drift.
        _untilTick -= Engine.Timing.Clock.UnscaledDelta;
        if (_untilTick > 0f)
            return;
        _untilTick = 1f;
        if (_nftEvent is not null)
            _timer.Text = NFTEventTexts.Countdown(_nftEvent, ModelServices.ServerNow);
    }

    private void LoadRankings()
    {
        ShowLoading(failed: false);
        if (_nftEvent is not { } shown)
        {
            ShowLoading(failed: true);
            return;
        }
        Requests.GetEventRankings(shown.EventId, brackets =>
        {
            // An answer counts only for the event object it was asked for; if a later opening has
            // picked another, it is dropped.
            if (!ReferenceEquals(shown, _nftEvent))
                return;
            _nftBrackets = brackets;
            Set();
        }, () => ShowLoading(failed: true));
    }

    private void Set()
    {
        _loading.SetActive(false);
        SetEvent();
        SetPlayer();
        SetRankings();
        CheckMilestoneRewards();
    }

    private void SetEvent()
    {
        _title.Text = LoginEventTexts.Text("pvpEventTitle", "Arena Event");
        _rulesText.Text = NFTEventTexts.RulesText(_nftEvent!);
        _timer.Text = NFTEventTexts.Countdown(_nftEvent!, ModelServices.ServerNow);
    }

    private void SetPlayer()
    {
        var pointsEvent = _nftEvent!;
        // Names are escaped so that markup in one shows as plain characters.
        _playerName.Text = RichTextEscape.Escape(Player.Profile?.Name ?? "");
        _playerRank.Text = pointsEvent.Rank is { } rank ? "#" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-";
        // An unranked player is looked up as -1; the label is hidden when no bracket comes back,
        // and its old text then stays behind.
        var bracket = NFTEvent.Bracket.GetBracket(pointsEvent.Rank ?? -1, pointsEvent.Brackets);
        _playerBracket.Node.SetActive(bracket is not null);
        if (bracket is not null)
        {
            _playerBracket.Text = NFTBracketElement.GetRankText(bracket);
            _playerBracket.Color = NFTBracketElement.GetTextInnerColor(bracket);
        }
        _points.Text = pointsEvent.Points.ToFormatedString() + " " + LoginEventTexts.Text("pvpEventPoints", "Points");
    }

    private void CheckMilestoneRewards() => _milestoneDot.SetActive(_nftEvent?.HasClaimableMilestoneRewards == true);

    private void Claim(int prizeId)
    {
        if (_nftEvent is not { } pointsEvent)
            return;
        Requests.ClaimEventPrize(pointsEvent.EventId, prizeId, rewards =>
        {
            // The event is marked first, because SetMilestones and CheckMilestoneRewards read
            // their state from it. A failed claim changes nothing, so the button stays for another
            // press.
            pointsEvent.MarkClaimed(prizeId);
            GameState.Current.PlayerEvents.MilestoneClaimed?.Invoke();
            SetMilestones();
            CheckMilestoneRewards();
            if (rewards.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen);
        }, () => { });
    }
}
