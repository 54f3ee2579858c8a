using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// The player's own alliance: banner, name, id, level, hearts, power, description, activity points and the daily boss
/// timer beside the list of members; the boss arena, the log, the leader's settings and leaving from its buttons, and
/// the leader's options on each other member. It always shows the profile's alliance and closes once there is none.
/// </summary>
public sealed partial class PlayerAllianceViewController : ScreenView
{
    private static readonly OpenViewProps ToBossArena = new(true, LayerHistoryAction.HidePrevious, true, true);
    private float _sinceTimer;
    private int _refresh;

    public PlayerAllianceViewController() => Id = ViewId.PlayerAlliance;

    /// <summary>The alliance shown: the profile's at the last refresh.</summary>
    public Alliance? ShownAlliance { get; private set; }

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        PlayerProfile.OnAllianceUpdated += OnAllianceUpdated;
        PlayerProfile.OnAllianceMembersUpdated += OnAllianceMembersUpdate;
    }

    protected override void OnDisabled()
    {
        PlayerProfile.OnAllianceUpdated -= OnAllianceUpdated;
        PlayerProfile.OnAllianceMembersUpdated -= OnAllianceMembersUpdate;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        HidePanels();
        RefreshView();
    }

    protected override void OnUpdate()
    {
        FollowPanels();
        _sinceTimer += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTimer < 1f)
            return;
        _sinceTimer = 0f;
        UpdateTimerLabel();
    }

    private void OnAllianceUpdated(string _) => RefreshView();

    private void OnAllianceMembersUpdate() => RefreshView();

    /// <summary>Shows the profile's alliance at once and fetches it and its members again; a reply of an earlier refresh is dropped.</summary>
    public void RefreshView()
    {
        if (Player.Profile?.Alliance is not { } alliance)
        {
            UIManager.Instance?.Close(ViewId.PlayerAlliance);
            return;
        }
        ShownAlliance = alliance;
        var refresh = ++_refresh;
        _bossButton.Node.SetActive(ModelServices.Config?.AllianceBossesConfig?.FreeAllianceBoss is not null);
        FillLabels(alliance);
        ShowListMessage(AllianceLook.Text("Loading", "Loading…"));
        if (BackendManager.Instance is not { } backend)
            return;
        backend.GetPlayerAlliance(fresh =>
        {
            if (fresh is null || refresh != _refresh)
                return;
            alliance.SetDescription(fresh.Description);
            alliance.SetTotalContribution(fresh.TotalContribution);
            FillLabels(alliance);
        }, () => { });
        backend.GetAllianceMembers(members =>
        {
            alliance.AllianceMembers = members;
            if (refresh != _refresh)
                return;
            if (members.Count == 0)
                ShowListMessage(AllianceLook.Text("OnePlayerInAlliance", "You are the only member.").Replace("{PLAYER_NAME}", Player.Profile?.Name ?? "", StringComparison.Ordinal));
            else
                ReloadMembers(alliance);
        }, () =>
        {
            if (refresh == _refresh)
                ShowListMessage(AllianceLook.Text("SomethingWentWrongMessage", "Something went wrong."));
        });
    }

    /// <summary>The member with the leader's role names the leader; the list shows then.</summary>
    public void ReloadMembers(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        if (alliance.AllianceMembers.Find(m => m.AllianceRole == AllianceRole.Leader) is { } leader)
            alliance.SetLeaderName(leader.Name);
        FillMembers(alliance);
        _memberCount.Text = AllianceScreenRules.MemberCountText(alliance.AllianceMembers.Count);
        _activity.Text = alliance.TotalContribution.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void UpdateTimerLabel()
    {
        if (Player.Profile?.Alliance is not { } alliance)
            return;
        var left = alliance.AllianceBossTimeLeft;
        _bossTimer.Text = AllianceLook.Fill(AllianceLook.Text("VideoAdsReset", "Resets in {0}"), Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left));
        _bossDot.SetActive(alliance.AllianceBossAttacksRemaining != 0 || alliance.IsContributionBossBattleAvailable);
    }

    public void OpenBossArena() => UIManager.Instance?.Open(ViewId.BossArena, null, ToBossArena);
}
