using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Social;

/// <summary>
/// The alliance boss arena: one boss at a time (the daily boss, the contribution boss), with its skills, every
/// reward its damage milestones can give, the attempts left and the time until it disappears, and one main button
/// that starts a battle or, while the contribution boss is not summoned, summons it (the leader, with enough points).
/// </summary>
public sealed partial class BossArenaViewController : ScreenView
{
    public const string Green = "#69BC74";
    private float _sinceTimer;

    public BossArenaViewController() => Id = ViewId.BossArena;

    /// <summary>Raised when the player starts a battle against the boss on display; the treasury hides for it.</summary>
    public static event Action? StartBossBattle
    {
        add => GameState.Subscribe(ref GameState.Current.BossArenaViewController.StartBossBattle, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BossArenaViewController.StartBossBattle, value);
    }

    /// <summary>Raised once the screen has switched to a boss and drawn it.</summary>
    public static event Action<Alliance.BossType>? OnBossEnetered
    {
        add => GameState.Subscribe(ref GameState.Current.BossArenaViewController.OnBossEnetered, value);
        remove => GameState.Unsubscribe(ref GameState.Current.BossArenaViewController.OnBossEnetered, value);
    }

    public Alliance.BossType Selected { get; private set; } = Alliance.BossType.Daily;

    public const string ReconnectBlocker = "bossReconnect";

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        // For as long as the arena exists: after a reconnect the attempts shown must come from fresh member records.
        Player.OnReInitialized += RefreshMembersAfterReconnect;
        // The army screens open over the arena, which the window history then holds hidden.
        UIManager.OnViewWillOpen += OnArmyViewWillOpen;
        UIManager.OnViewWillClose += OnArmyViewWillClose;
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnEnabled()
    {
        Alliance.ActivityBossUpdated += RedrawMainButton;
        StartBossBattle += StartSessionBattle;
    }

    protected override void OnDisabled()
    {
        Alliance.ActivityBossUpdated -= RedrawMainButton;
        StartBossBattle -= StartSessionBattle;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        CloseInfo();
        Battle.Scene.ManPowerViewController.Instance?.Hide();
        if (Properties is BossArenaViewProperties properties)
            Selected = properties.BossType;
        SelectBoss(Selected);
    }

    protected override void OnUpdate()
    {
        _sinceTimer += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTimer < 1f)
            return;
        _sinceTimer = 0f;
        UpdateTimer();
    }

    /// <summary>Closing leaves the arena on the daily boss for its next opening without a boss.</summary>
    protected override void OnWillClose()
    {
        base.OnWillClose();
        CloseInfo();
        Selected = Alliance.BossType.Daily;
    }

    // Over the arena, the manpower bar shows with the army screens and goes with them.
    private void OnArmyViewWillOpen(ViewId viewId)
    {
        if (IsUnderArmyScreens() && viewId is ViewId.LevelUp or ViewId.Collection)
            Battle.Scene.ManPowerViewController.Instance?.ShowManpower(viewId, true);
    }

    private void OnArmyViewWillClose(ViewId viewId)
    {
        if (!IsUnderArmyScreens())
            return;
        if (viewId == ViewId.Collection || (viewId == ViewId.LevelUp && UIManager.Instance?.IsViewOpen(ViewId.Collection) != true))
            Battle.Scene.ManPowerViewController.Instance?.Hide();
    }

    private bool IsUnderArmyScreens() => IsOpen || UIManager.Instance?.IsViewInHistory(ViewId.BossArena) == true;

    public void ChangeBoss(float direction) => SelectBoss(AllianceScreenRules.NextBoss(Selected, direction));

    public void SelectBoss(Alliance.BossType boss)
    {
        Selected = boss;
        var config = ModelServices.Config?.AllianceBossesConfig;
        AllianceBossConfig? bossConfig = boss == Alliance.BossType.Daily ? config?.FreeAllianceBoss : config?.ContributionBossConfig;
        _bossName.text = boss == Alliance.BossType.Daily ? AllianceLook.Text("AllianceBossFreeName", "The Iron Giant") : AllianceLook.Text("ActivityBossName", "The Lich");
        _leftSelect.SetActive(boss != Alliance.BossType.Daily);
        _rightSelect.SetActive(boss != Alliance.BossType.Contribution);
        GameManager.Instance?.SelectBossMode(boss);
        ShowPortrait(bossConfig?.AllianceBossData);
        ShowSkills(boss);
        ShowRewards(bossConfig);
        RedrawMainButton();
        UpdateTimer();
        GameState.Current.BossArenaViewController.OnBossEnetered?.Invoke(boss);
    }

    /// <summary>The attempts, the button and its colours from the model as it is now.</summary>
    public void RedrawMainButton()
    {
        var alliance = Player.Profile?.Alliance;
        if (Selected == Alliance.BossType.Daily)
            DrawDailyButton(alliance);
        else
            DrawContributionButton(alliance);
    }

    private void DrawDailyButton(Alliance? alliance)
    {
        var remaining = alliance?.AllianceBossAttacksRemaining ?? 0;
        _info.SetActive(true);
        _attemptsLeft.Text = AllianceScreenRules.AttemptsText(AllianceLook.Text("AllianceBossAttempts", "Attempts left: {0}"), remaining,
            alliance is null ? 0 : AlliancePlayerLookups.DailyAttacksMax(alliance));
        MainButton.Interactable = remaining != 0;
        _mainButtonText.Text = Colored(remaining == 0 ? Green : "#FFFFFF", AllianceLook.Text("AllianceBossChallenge", "Challenge"));
        _mainButtonBadge.SetActive(false);
        _mainButtonGlow.SetActive(false);
    }

    private void DrawContributionButton(Alliance? alliance)
    {
        var boss = ModelServices.Config?.AllianceBossesConfig?.ContributionBossConfig;
        var active = alliance?.IsActivityBossActive == true;
        _info.SetActive(active);
        if (active)
        {
            var battles = alliance!.GetPlayerAllianceMemberData()?.BossBattleCounts ?? 0;
            _attemptsLeft.Text = AllianceScreenRules.AttemptsText(AllianceLook.Text("AllianceBossAttempts", "Attempts left: {0}"), battles, AlliancePlayerLookups.ContributionBattlesPerMember());
            MainButton.Interactable = battles > 0;
            _mainButtonText.Text = Colored(battles < 1 ? Green : "#FFFFFF", AllianceLook.Text("AllianceBossChallenge", "Challenge"));
            _mainButtonBadge.SetActive(false);
            _mainButtonGlow.SetActive(false);
            return;
        }
        var enough = alliance?.HasEnoughContributionForBoss == true;
        var leads = enough && alliance!.IsPlayerLeader;
        MainButton.Interactable = true;
        _mainButtonText.Text = SummonLabel(leads, enough, alliance?.TotalContribution ?? 0, boss?.Cost ?? 0);
        _mainButtonBadge.SetActive(true);
        _mainButtonGlow.SetActive(leads);
    }

    /// <summary>"Summon" over the points and the cost: white and lime for a leader who can summon, green and red short of points.</summary>
    public static string SummonLabel(bool leaderWithEnough, bool enough, int points, int cost) => string.Format(CultureInfo.InvariantCulture,
        "<color={0}>{5}</color>\n<color={1}><size=20>{2}</color><color={3}> / {4}</size></color>",
        leaderWithEnough ? "#ffffff" : Green, enough ? "#B9FA01" : "#EF756F", points, "#E9F5B1", cost, AllianceLook.Text("Summon", "Summon"));

    /// <summary>The main button: a battle, the first day's tooltip for a new member, or the summon with its reasons.</summary>
    public void PressMainButton()
    {
        var alliance = Player.Profile?.Alliance;
        if (Selected == Alliance.BossType.Daily || alliance?.IsActivityBossActive == true)
        {
            if (Selected == Alliance.BossType.Contribution && alliance?.GetPlayerAllianceMemberData()?.IsPlayerNewAt(ModelServices.ServerNow) == true)
            {
                ShowMainTooltip(AllianceLook.Text("ActivityBossFirst24hTooltip", "New members fight this boss from their second day."));
                return;
            }
            GameState.Current.BossArenaViewController.StartBossBattle?.Invoke();
            return;
        }
        if (alliance?.HasEnoughContributionForBoss != true)
        {
            ShowMainTooltip(AllianceLook.Text("ActivityBossPopupSummonNotEnoughPointsDescription", "The alliance needs more activity points to summon the boss."));
            return;
        }
        if (!alliance.IsPlayerLeader)
        {
            ShowMainTooltip(AllianceLook.Text("ActivityBossPopupSummonDescription", "Only the leader can summon the boss."));
            return;
        }
        BackendManager.Instance?.SummonBoss(Alliance.BossType.Contribution, () =>
        {
            SelectBoss(Selected);
            // The summon spent the alliance's points: the label shows what is left.
            BackendManager.Instance?.GetPlayerAlliance(fresh =>
            {
                if (fresh is not null)
                    alliance.SetTotalContribution(fresh.TotalContribution);
                RedrawMainButton();
            }, () => { });
        }, () => { });
    }

    /// <summary>Input waits for the members; a failed fetch keeps the members known before.</summary>
    private void RefreshMembersAfterReconnect()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(ReconnectBlocker, showLoadingView: true);
        backend.GetAllianceMembers(members =>
        {
            if (Player.Profile?.Alliance is { } alliance)
                alliance.AllianceMembers = members;
            InputController.Instance?.UnblockUserInput(ReconnectBlocker);
        }, () => InputController.Instance?.UnblockUserInput(ReconnectBlocker));
    }

    /// <summary>The battle of the boss on display, against the formation the player has placed.</summary>
    private void StartSessionBattle()
    {
        if (GameManager.Instance is not { } session)
            return;
        session.GameType = GameType.AllianceBoss;
        session.BossType = Selected;
        session.PrepareBattle();
    }

    private void UpdateTimer()
    {
        if (Player.Profile?.Alliance is not { } alliance)
            return;
        if (Selected == Alliance.BossType.Daily)
        {
            _timeLeft.Text = Disappears(alliance.AllianceBossTimeLeft);
            return;
        }
        if (alliance.ResetAt is null)
            return;
        var left = alliance.AllianceContributionBossTimeLeft;
        if (left > TimeSpan.Zero)
        {
            _timeLeft.Text = Disappears(left);
            return;
        }
        alliance.SetActivityBossResetDate(null);
        SelectBoss(Selected);
    }

    private static string Disappears(TimeSpan left) =>
        AllianceLook.Fill(AllianceLook.Text("AllianceBossDisappears", "Disappears in {TIME}"), Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left));

    private static string Colored(string hex, string text) => "<color=" + hex + ">" + text + "</color>";

    private void ShowMainTooltip(string text) =>
        TooltipManager.ShowTextTooltip(_selector, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    private void ShowSkillInfo(Engine.Core.Node button, string message)
    {
        if (message.Length > 0)
            TooltipManager.ShowTextTooltip(button, message, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    private static Color Tint(string hex) => Color.FromHex(hex);
}
