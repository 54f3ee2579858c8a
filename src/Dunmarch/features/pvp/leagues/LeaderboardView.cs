using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The season board tab: the players of the player's board by place, the player's own bar with the change of place
/// since the player last looked and the chest of the player's league, and the season's countdown. The list fades in
/// when it arrives; a failed request leaves the rows hidden and the header on the player's own figures.
/// </summary>
public sealed partial class LeaderboardView : Behaviour
{
    public const float ListFadeSeconds = 0.5f;

    private readonly List<UserDetails> _leaderboardPlayers = [];
    private readonly List<UILeaderboardItem> _rows = [];
    private Dictionary<UserDetails, int> _changes = new(ReferenceEqualityComparer.Instance);
    private LeaderboardRankMemory? _memory;
    private List<UserDetails>? _newPlayers;
    private Engine.Tweening.Tween? _fadeTween;
    private float _sinceTick;

    /// <summary>The rows on show, in place order.</summary>
    public IReadOnlyList<UILeaderboardItem> Rows => _rows.Where(r => r.Node.ActiveSelf).ToList();

    public UILeaderboardItem PlayerBar => _playerBar;

    public LeagueRewardsPopup RewardsPopup => _popup;

    public string TimerText => _timerLabel.Text;

    public bool RowsShown => _list.ActiveSelf;

    public bool EmptyShown => _emptyLabel.Node.ActiveSelf;

    private LeaderboardRankMemory Memory => _memory ??= new LeaderboardRankMemory(ModelServices.Preferences);

    /// <summary>Takes a received list (none after a failed request).</summary>
    private static readonly OpenViewProps PlayAtLeastOneProps = new(true, LayerHistoryAction.None, false, true);

    public void SetAllPlayers(List<UserDetails>? leaderboardPlayers)
    {
        _leaderboardPlayers.Clear();
        _trophiesAmount.Text = (Player.Profile?.Trophies ?? 0).ToString(CultureInfo.InvariantCulture);
        _emptyLabel.Node.SetActive(false);
        if (leaderboardPlayers is null)
        {
            Hide();
            return;
        }
        _leaderboardPlayers.AddRange(leaderboardPlayers.OrderBy(p => p.CurrentRank));
        if (_leaderboardPlayers.Count == 0)
        {
            // The board lists a player once they have fought; until then it says so, and the popup asks for a battle.
            _emptyLabel.Node.SetActive(true);
            if (UIManager.Instance is { } views && !views.IsViewOpen(ViewId.PlayAtLeastOne))
                views.Open(ViewId.PlayAtLeastOne, null, PlayAtLeastOneProps);
            Hide();
            return;
        }
        if (UIManager.Instance is { } open && open.IsViewOpen(ViewId.PlayAtLeastOne))
            open.Close(ViewId.PlayAtLeastOne, animate: false);
        _changes = Memory.Receive(_leaderboardPlayers);
        var own = _leaderboardPlayers.FirstOrDefault(p => p.IsPlayer);
        if (own is not null)
        {
            // The list names the player's place: it is the place the other views of the season show.
            Player.Profile?.UpdateBattleRank(own.CurrentRank);
            SetPlayerBar(own.CurrentRank, Player.Profile?.LeagueRank ?? League.Rank.Unranked, own.PlayerAvatarName, own.PlayerTrophies, _changes[own]);
            _trophiesAmount.Text = own.PlayerTrophies.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            GetPlayerLeaderboardPosition(null);
        }
        _newPlayers = _leaderboardPlayers;
        FadeListIn();
    }

    /// <summary>Shows the list and redraws its rows.</summary>
    public void Show()
    {
        _list.SetActive(true);
        Redraw();
    }

    public void Hide() => _list.SetActive(false);

    /// <summary>Forgets the list (the place memory stays) and makes it transparent.</summary>
    public void EmptyLeaderboard()
    {
        _newPlayers = null;
        _fadeTween?.Kill();
        _listGroup.Alpha = 0f;
    }

    public void SetLeague(League.Rank leagueType)
    {
        _leagueIcon.Sprite = LeagueLook.Icon(leagueType);
        _leagueIconShadow.Sprite = LeagueLook.Shadow(leagueType);
        _leagueLabel.Text = LeagueLook.Name(leagueType);
    }

    /// <summary>
    /// The player's own bar: place, avatar, trophies, change of place and the league's season chest, which opens the
    /// league's season rewards (an unranked player's chest is transparent and does nothing).
    /// </summary>
    public void SetPlayerBar(int currentRank, League.Rank league, string? avatar, int trophies, int rankChange)
    {
        _playerBar.SetPlayer(currentRank, league, Player.Profile?.Name ?? "", LeagueLook.Avatar(avatar), trophies, isPlayer: true);
        _playerBar.SetRankChanges(rankChange);
        _rewardButton.RemoveAllListeners();
        var ranked = league != League.Rank.Unranked;
        _rewardImage.Sprite = ranked ? LeagueLook.Reward(league) : null;
        _rewardImage.Color = ranked ? Engine.Mathematics.Color.White : new Engine.Mathematics.Color(1f, 1f, 1f, 0f);
        _rewardGlow.SetActive(ranked);
        if (ranked)
            _rewardButton.AddListener(() => OpenRewardPopup(league));
    }

    /// <summary>The player's own place when the list does not hold it; a failure leaves the bar as it was.</summary>
    public void GetPlayerLeaderboardPosition(Action? onComplete)
    {
        if (BackendManager.Instance is not { } backend)
            return;
        backend.GetPlayerLeaderboardPosition(() =>
        {
            var profile = Player.Profile;
            var place = profile?.PvpLeagueLeaderboardPosition ?? -1;
            var own = new UserDetails { UserId = OwnUserId(backend), PlayerName = profile?.Name ?? "", CurrentRank = place };
            SetPlayerBar(place, profile?.LeagueRank ?? League.Rank.Unranked, profile?.Avatar, profile?.Trophies ?? 0, Memory.ReceiveOwn(own));
            _trophiesAmount.Text = (profile?.Trophies ?? 0).ToString(CultureInfo.InvariantCulture);
            onComplete?.Invoke();
        }, () => { });
    }

    public void OpenRewardPopup(League.Rank leagueRank) => _popup.Show(leagueRank);

    public void ClosePopUp() => _popup.Hide();

    /// <summary>The countdown to the season's end, by the server clock.</summary>
    public void UpdateTimerLabel()
    {
        _timerLabel.Text = LeagueLook.SeasonTimeLeft(Player.Inventory?.MilestonesData);
        _timerCaption.Node.SetActive(_timerLabel.Text.Length > 0);
        if (_popup.Node.ActiveSelf)
            _popup.Tick();
    }

    protected override void OnEnabled()
    {
        SetLeague(Player.Profile?.LeagueRank ?? League.Rank.Unranked);
        // The first count comes a moment after the tab shows, then one a second.
        _sinceTick = 0.8f;
        UpdateTimerLabel();
        if (_newPlayers is not null)
            _listGroup.Alpha = 1f;
    }

    protected override void OnUpdate()
    {
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        _sinceTick = 0f;
        UpdateTimerLabel();
    }

    private void FadeListIn()
    {
        _fadeTween?.Kill();
        _listGroup.Alpha = 0f;
        _fadeTween = _listGroup.FadeTo(1f, ListFadeSeconds);
    }

    /// <summary>Draws a row per player; each keeps the change of place it was given when the list arrived.</summary>
    private void Redraw()
    {
        for (var i = 0; i < _leaderboardPlayers.Count; i++)
        {
            var player = _leaderboardPlayers[i];
            var row = RowAt(i);
            row.Node.SetActive(true);
            row.SetPlayer(player.CurrentRank, player.LeagueRank, player.PlayerName, LeagueLook.Avatar(player.PlayerAvatarName), player.PlayerTrophies, player.IsPlayer);
            row.SetRankChanges(_changes.GetValueOrDefault(player));
        }
        for (var i = _leaderboardPlayers.Count; i < _rows.Count; i++)
            _rows[i].Node.SetActive(false);
        LayoutRows(_leaderboardPlayers.Count);
    }

    private static int OwnUserId(BackendManager backend) =>
        int.TryParse(backend.GetLoggedInUserId(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
}
