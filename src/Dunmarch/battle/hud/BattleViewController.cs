using System.Collections;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Battle.Hud;

/// <summary>
/// The heads-up display over every replayed battle: the clock (counting up with the mission's three star
/// limits in the campaign, counting down in the other kinds), the forfeit button, and for the alliance
/// boss the damage bar with the chest of the checkpoint reached and a preview of what it has earned.
/// Every number comes from the replay's events, the selected mission and the configuration.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The clocks read the scaled game clock, so they run with the battle speed.
/// - <see cref="CanForfeit"/> is the class-wide flag the back key reads; it is true only while the
///   forfeit button shows, and is cleared when the replay ends.
/// </remarks>
public sealed partial class BattleViewController : ViewController
{
    /// <summary>Seconds after the replay started before the forfeit button is offered.</summary>
    public const float ForfeitDelaySeconds = 1.5f;

    private const string ClockStep = "BattleClock";

    private float _battleStartTime;
    private ulong _damage;
    private BossRewardPreview? _preview;
    private IReadOnlyList<ulong> _thresholds = [];
    private Routine? _fillRoutine;
    private Routine? _forfeitRoutine;
    private Func<float> _clock = () => Clock.Time;

    public BattleViewController() => Id = ViewId.Battle;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>True while the forfeit button is offered; the back key forfeits the replay while it is set.</summary>
    public static bool CanForfeit
    {
        get => GameState.Current.BattleHud.CanForfeit;
        private set => GameState.Current.BattleHud.CanForfeit = value;
    }

    /// <summary>The battle id label the replay writes to (empty in production builds), or none.</summary>
    public static UiText? BattleIdText => GameState.Current.BattleHud.BattleIdText;

    /// <summary>The clock's source of seconds; the scaled game clock unless a test sets another.</summary>
    internal Func<float> ClockSource
    {
        get => _clock;
        set => _clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override void Init()
    {
        base.Init();
        Build();
        GameState.Current.BattleHud.BattleIdText = _battleIdText;
        ListenForBattleScreens();
    }

    protected override void OnDestroyed()
    {
        StopListeningForBattleScreens();
        base.OnDestroyed();
    }

    protected override void OnEnabled()
    {
        if (HeadlessMode.IsOn)
            return;
        HideForfeitButton();
        BattleReplayManager.OnBattleReplayStarted += OnBattleReplayStarted;
        BattleReplayManager.OnBattleReplayEnded += OnBattleReplayEnded;
        BattleReplayManager.OnAllianceBossDamageDealt += OnAllianceBossDamageDealt;
    }

    protected override void OnDisabled()
    {
        if (HeadlessMode.IsOn)
            return;
        BattleReplayManager.OnBattleReplayStarted -= OnBattleReplayStarted;
        BattleReplayManager.OnBattleReplayEnded -= OnBattleReplayEnded;
        BattleReplayManager.OnAllianceBossDamageDealt -= OnAllianceBossDamageDealt;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        ShowBlocks(pve: false, countdown: false, boss: false);
        foreach (var star in _pveStars)
        {
            star.Node.SetActive(true);
            star.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        UIManager.Instance?.Unblock(ViewId.Battle);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        ShowBlocks(pve: false, countdown: false, boss: false);
        _battleIdText.Text = "";
        // The opponent banner belongs to the battle screen's time on screen.
        UIManager.Instance?.Close(ViewId.EnemyHUD, animate: false);
    }

    /// <summary>Starts the clock and sets the blocks up for the session's kind of battle.</summary>
    public void OnBattleReplayStarted()
    {
        var session = GameManager.Instance;
        var gameType = session?.GameType ?? GameType.Pve;
        _battleStartTime = _clock();
        CancelInvoke(ClockStep);
        InvokeRepeating(ClockStep, () => Tick(gameType), 0.1f, 1f);
        switch (gameType)
        {
            case GameType.Pvp or GameType.Tower or GameType.Friend:
                ShowBlocks(pve: false, countdown: true, boss: false);
                _pveTimer.Text = _pvpTimer.Text = BattleClock.Text(BattleClock.TowerBattleDurationSeconds);
                break;
            case GameType.AllianceBoss:
                ShowBlocks(pve: false, countdown: true, boss: true);
                StartBoss(session?.BossType ?? Alliance.BossType.Daily);
                _pveTimer.Text = _pvpTimer.Text = BattleClock.Text(BattleClock.BossBattleDurationSeconds);
                break;
            default:
                ShowBlocks(pve: true, countdown: false, boss: false);
                _pveTimer.Text = _pvpTimer.Text = BattleClock.Text(0f);
                break;
        }
        HideForfeitButton();
        if (Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true)
            _forfeitRoutine = StartRoutine(ShowForfeitButton());
    }

    /// <summary>Stops the clock (it keeps its last text) and takes the forfeit button away.</summary>
    public void OnBattleReplayEnded()
    {
        CancelInvoke(ClockStep);
        HideForfeitButton();
    }

    /// <summary>One damage step on the boss: the bar, the chest and the preview follow the total.</summary>
    public void OnAllianceBossDamageDealt(ReplayUnit boss, int newDamageDone, ulong totalDamageDone)
    {
        _ = (boss, newDamageDone);
        _damage = totalDamageDone;
        if (_thresholds.Count == 0)
            return;
        var target = BossCheckpoints.TargetIndex(_thresholds, _damage);
        var (from, to) = BossCheckpoints.Segment(_thresholds, _damage);
        StopRoutine(_fillRoutine);
        _fillRoutine = StartRoutine(FillProgressBar(0.5f, _damage, Math.Min(_damage, _thresholds[target]), to, from));
        var reached = BossCheckpoints.ReachedIndex(_thresholds, _damage);
        ChangeChestIcon(reached);
        GiveRewardsPreview(reached);
    }

    /// <summary>The clock's text now: elapsed for the campaign, remaining for the countdowns.</summary>
    internal void Tick(GameType gameType)
    {
        var elapsed = _clock() - _battleStartTime;
        if (BattleClock.CountdownSeconds(gameType) is { } length)
        {
            _pvpTimer.Text = BattleClock.Text(BattleClock.Remaining(length, elapsed));
            return;
        }
        _pveTimer.Text = BattleClock.Text(elapsed);
        var limits = GameManager.Instance?.SelectedPveMission?.StarRequirements ?? [];
        for (var k = 0; k < _pveStars.Length && k < limits.Length; k++)
        {
            if (BattleClock.StarLost(elapsed, limits[k]))
                _pveStars[k].Node.SetActive(false);
        }
    }

    private void StartBoss(Alliance.BossType bossType)
    {
        var config = BossCheckpoints.For(App.ConfigData?.AllianceBossesConfig, bossType);
        _bossName.text = bossType == Alliance.BossType.Daily
            ? Localisation.ScriptLocalization.AllianceBossFreeName ?? "Alliance Boss"
            : Localisation.ScriptLocalization.ActivityBossName ?? "Activity Boss";
        _thresholds = config?.HealthCheckpoints ?? [];
        _preview = new BossRewardPreview(config?.RewardsCheckpoints.Select(c => (IReadOnlyList<RewardItem>)c).ToList() ?? []);
        _damage = 0;
        _fillImage.FillAmount = 0f;
        _progressAmountText.Text = ProgressText(0, _thresholds.Count > 0 ? _thresholds[0] : 0);
        _gemsLabel.Text = _goldLabel.Text = _chestsLabel.Text = 0UL.ToFormatedString();
        ChangeChestIcon(-1);
    }

    private IEnumerator ShowForfeitButton()
    {
        yield return Wait.Seconds(ForfeitDelaySeconds);
        _forfeitButton.SetActive(true);
        CanForfeit = true;
        _forfeitRoutine = null;
    }

    private void HideForfeitButton()
    {
        StopRoutine(_forfeitRoutine);
        _forfeitRoutine = null;
        _forfeitButton.SetActive(false);
        CanForfeit = false;
    }

    private void Forfeit() => GameManager.Instance?.ForfeitBattleReplay(string.Empty);

    // The label reads the start amount throughout; the bar moves from its start fraction to its end one.
    private IEnumerator FillProgressBar(float fillTime, ulong startAmount, ulong endAmount, ulong maxAmount, ulong previousMax)
    {
        _progressAmountText.Text = ProgressText(startAmount, maxAmount);
        var start = BossCheckpoints.Fill(startAmount, previousMax, maxAmount);
        var end = BossCheckpoints.Fill(endAmount, previousMax, maxAmount);
        var elapsed = 0f;
        while (elapsed < fillTime)
        {
            _fillImage.FillAmount = start + (end - start) * (elapsed / fillTime);
            yield return null;
            elapsed += Clock.Delta;
        }
        _fillImage.FillAmount = end;
        _fillRoutine = null;
    }

    private void ChangeChestIcon(int index) => _bossChest.Sprite = Features.World.WorldLook.Ui(BossCheckpoints.ChestSprite(index));

    private void GiveRewardsPreview(int index)
    {
        if (_preview is null || !_preview.Reach(index))
            return;
        if (_preview.Gems > 0)
            _gemsLabel.Text = _preview.Gems.ToFormatedString();
        if (_preview.Gold > 0)
            _goldLabel.Text = _preview.Gold.ToFormatedString();
        if (_preview.Chests > 0)
            _chestsLabel.Text = _preview.Chests.ToFormatedString();
    }

    private static string ProgressText(ulong amount, ulong target) => amount.ToFormatedString() + " / " + target.ToFormatedString();

    private void ShowBlocks(bool pve, bool countdown, bool boss)
    {
        _pveContainer.SetActive(pve);
        _pvpContainer.SetActive(countdown);
        _bossArena.SetActive(boss);
    }

    internal bool ForfeitShown => _forfeitButton.ActiveSelf;

    internal string CampaignClock => _pveTimer.Text;

    internal string CountdownClock => _pvpTimer.Text;

    internal IReadOnlyList<bool> StarsShown => _pveStars.Select(s => s.Node.ActiveSelf).ToList();

    internal string BossProgressText => _progressAmountText.Text;

    internal (string Gems, string Gold, string Chests) PreviewTexts => (_gemsLabel.Text, _goldLabel.Text, _chestsLabel.Text);

    internal Sprite? BossChest => _bossChest.Sprite;
}
