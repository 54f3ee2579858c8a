using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// One ladder of the hall of legends over its hub: the ladder's banner and names, the ranked players, the player's
/// own bar along the bottom, and the button to the ladder's milestones with its red dot. The rows are asked for
/// every time a ladder opens; a failed request shows only the player's own bar.
/// </summary>
public sealed partial class HallOfLegendsLeaderboard : Behaviour
{
    private readonly List<UserDetails> _leaderboardPlayers = [];
    private string _leaderboardName = "";
    private Action? _onClose;
    private bool _notificationRegistered;

    public string LeaderboardName => _leaderboardName;

    public HallOfLegendsMilestones MilestonesView => _milestonesView;

    /// <summary>The rows on show, in place order.</summary>
    public IReadOnlyList<UIHallOfLegendsLeaderboardItem> Rows => [.. _rows.Where(r => r.Node.ActiveSelf)];

    public UIHallOfLegendsLeaderboardItem PlayerBar => _playerLeaderboardItem;

    public bool IsListShown => _list.ActiveSelf;

    public string TitleText => _leaderboardTitle.Text;

    public string NameLine1 => _leaderboardName1Text.Text;

    public bool IsNameLine2Shown => _leaderboardName2Text.Node.ActiveSelf;

    /// <summary>Shows the panel for a ladder; <paramref name="onClose"/> runs when its close button is pressed.</summary>
    public void OpenLeaderboard(string leaderboardName, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(leaderboardName);
        _leaderboardName = leaderboardName;
        _onClose = onClose;
        Show();
        SetHeader(leaderboardName);
        RegisterNotification(leaderboardName);
        _list.SetActive(false);
        _playerLeaderboardItem.Node.SetActive(false);
        if (BackendManager.Instance is not { } backend)
        {
            SetPlayerBar(GetThisLeaderboardPlayer());
            return;
        }
        backend.GetHallOfLegendsLeaderboard(leaderboardName, players =>
        {
            if (_leaderboardName != leaderboardName)
                return;
            SetPlayers(players);
        }, () => SetPlayerBar(GetThisLeaderboardPlayer()));
    }

    /// <summary>Takes a received ladder: the player's row fills the bar (and leaves the list without a place), the rest are listed.</summary>
    public void SetPlayers(IReadOnlyList<UserDetails> players)
    {
        var (rows, bar) = HallOfLegendsRows.SplitPlayer(players, HallOfLegendsRows.IsLoggedInPlayer, GetThisLeaderboardPlayer);
        _leaderboardPlayers.Clear();
        _leaderboardPlayers.AddRange(rows);
        SetPlayerBar(bar);
        _list.SetActive(true);
        ReloadRows();
    }

    /// <summary>The player's own entry from the profile: no place, the furthest open campaign mission, the elemental tower's floor.</summary>
    public static UserDetails GetThisLeaderboardPlayer()
    {
        var profile = Player.Profile;
        var (zone, mission) = World.City.BuildingUnlocks.LastAvailable();
        var elemental = ModelServices.Config?.CivilizationAndFactionTableData?.ElementalFaction;
        var floor = elemental is null ? -1 : profile?.TowersProgress?.GetProgressForTower(elemental) ?? -1;
        return new UserDetails
        {
            PlayerName = profile?.Name ?? "", PlayerAvatarName = profile?.Avatar ?? "", CurrentRank = -1,
            PlayerCurrentCampaignName = zone.ToString(), PlayerCurrentMissionId = mission, PlayerFactionPower = 0,
            TowerFloorReached = floor + 1, PlayerLevel = (profile?.Level ?? 0) + 1, IsPlayer = true,
        };
    }

    public void SetPlayerBar(UserDetails thisPlayer)
    {
        ArgumentNullException.ThrowIfNull(thisPlayer);
        _playerLeaderboardItem.Node.SetActive(true);
        _playerLeaderboardItem.SetPlayer(thisPlayer, _leaderboardName);
    }

    public void Show() => Node.SetActive(true);

    public void Hide() => Node.SetActive(false);

    /// <summary>The close button: the panel hides, its red dot leaves the manager, and the hub reloads.</summary>
    public void Close()
    {
        _milestonesView.Hide();
        Hide();
        if (_notificationRegistered && RedDotNotificationManager.Instance is { } dots)
        {
            dots.Disable(_notification);
            dots.RemoveListener(_notification);
            _notificationRegistered = false;
        }
        _onClose?.Invoke();
    }

    private void SetHeader(string leaderboardName)
    {
        var element = HallOfLegendsLook.ElementOf(leaderboardName);
        _leaderboardName2Text.Node.SetActive(leaderboardName == HallOfLegendsLook.Campaign);
        if (element is not null)
        {
            _leaderboardName1Text.Text = HallOfLegendsLook.FormatElementText(HallOfLegendsLook.Text(element.TitleTerm, element.TitleTerm),
                new Color(0.85f, 0.85f, 0.85f, 0.75f), _leaderboardName1Text.FontSize * 0.8f);
            _bannerImage.Sprite = WorldLook.Ui(element.Banner);
            _playerFactionIcon.Sprite = WorldLook.Ui(element.Icon);
            _leaderboardTitle.Text = HallOfLegendsLook.Text("HallOfLegendsElementalLadder", "Elemental ladder");
            return;
        }
        if (leaderboardName == HallOfLegendsLook.Campaign)
        {
            var (zone, mission) = World.City.BuildingUnlocks.LastAvailable();
            _leaderboardName1Text.Text = HallOfLegendsRows.CampaignPercent(ModelServices.Config?.Campaign, zone, mission)
                .ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
            _bannerImage.Sprite = WorldLook.Ui("campaignBanner");
            _playerFactionIcon.Sprite = WorldLook.Ui("allFactionsIcon");
            _leaderboardTitle.Text = HallOfLegendsLook.Text("HallOfLegendsCampaignLadder", "Campaign ladder");
            return;
        }
        _leaderboardName1Text.Text = HallOfLegendsLook.Text("TowerElementalTitle", "Elemental Tower");
        _bannerImage.Sprite = WorldLook.Ui("towerBanner");
        _playerFactionIcon.Sprite = WorldLook.Ui("elementalIcon");
        _leaderboardTitle.Text = HallOfLegendsLook.Text("HallOfLegendsTowerLadder", "Tower ladder");
    }

    private void RegisterNotification(string leaderboardName)
    {
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
            return;
        dots.RemoveListener(_notification);
        dots.AddListener("Hall of legends " + leaderboardName, _notification, HallOfLegendsLook.RedDotType(leaderboardName), true, () => true);
        dots.Enable(_notification);
        _notificationRegistered = true;
    }
}
