using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// Battle preparation: the refusals, the formation save, the play request and the minimum roll time.
public partial class GameManager
{
    /// <summary>Real seconds the strip keeps rolling after the preparation began, however fast the record comes.</summary>
    public const float MinimumRollSeconds = 1.4f;

    public const string CancelReasonPrefix = "CancelBattleStart: reason: ";

    private static readonly OpenViewProps BattleScreenProps = new(false, LayerHistoryAction.ClosePreviousNonAnimated, true, false);

    /// <summary>Raised when a campaign battle is prepared.</summary>
    public static event Action? OnPreparePveBattle
    {
        add => GameState.Current.GameManager.PreparePveBattle += value;
        remove => GameState.Current.GameManager.PreparePveBattle -= value;
    }

    public CurrentEnemy? CurrentEnemy => _currentEnemy;

    public TowerMissionData? SelectedTowerMission
    {
        get => World.Setup.TowerMission;
        set => World.Setup.TowerMission = value;
    }

    public Alliance.BossType BossType
    {
        get => World.Setup.BossType;
        set => World.Setup.BossType = value;
    }

    private CurrentEnemy? _currentEnemy;
    private UserDetails? _friendPlayingAgainst;

    /// <summary>The replay object the session hands each record to.</summary>
    public BattleReplayManager BattleReplayManager { get; } = new();

    public void SelectMission(Mission pveMission) => SelectedPveMission = pveMission;

    /// <summary>
    /// The right strip began to roll: the arena, campaign, tower and friend battles are prepared, and all but the arena
    /// (whose start sounds when the opponent is chosen) sound their start; the boss arena starts its battle itself.
    /// </summary>
    public void OnRightReelStarted(float direction)
    {
        _ = direction;
        if (GameType is not (GameType.Pvp or GameType.Pve or GameType.Tower or GameType.Friend))
            return;
        PrepareBattle();
        if (GameType is GameType.Pve or GameType.Tower or GameType.Friend)
            AudioManager.Instance?.PlaySound(GameSound.BattleStart, false);
    }

    public void StartFriendBattle(UserDetails friend)
    {
        _friendPlayingAgainst = friend;
        GameType = GameType.Friend;
        PrepareBattle();
    }

    /// <summary>Opens the battle screen, refuses a battle that cannot be played, saves the formation and asks for the battle.</summary>
    public void PrepareBattle()
    {
        Log.Info(Node.Name + ": PrepareBattle");
        var prepareStartTime = Clock.RealTimeSinceStartup;
        UIManager.Instance?.Open(ViewId.Battle, null, BattleScreenProps);
        if (RefusalReason() is { } refusal)
        {
            CancelBattleStart(refusal.Length == 0 ? null : refusal);
            return;
        }
        SavePlayerPlacement(saved =>
        {
            if (saved)
                RequestBattle(prepareStartTime);
            else
                CancelBattleStart("The formation could not be saved.");
        });
    }

    /// <summary>Why the battle cannot start ("" when the refusal is shown rather than logged), or none.</summary>
    private string? RefusalReason()
    {
        if (IsBattleOn)
            return "Tried to play a battle while battle is on.";
        if (GameType == GameType.Friend && (Player.Profile?.FriendDailyChallengesAvailable ?? 0) == 0)
            return "Tried to play a friend challenge with 0 FriendDailyChallengesAvailable.";
        if (GameType == GameType.Tower && SelectedTowerMission is null)
            return "Tried to play a Tower mission but no mission is selected.";
        if (GameType == GameType.Pve && SelectedPveMission is null)
            return "Tried to play a PVE mission but no mission is selected.";
        if (GameType == GameType.Pvp && (Player.Inventory?.Stamina?.Amount ?? 0) <= 0)
            return "Tried to play an arena battle with no stamina left.";
        if ((BattleFieldManager.Instance?.HomeUnitGroups.Count ?? 0) > 0)
            return null;
        switch (GameType)
        {
            case GameType.Friend:
                ShowEmptyArmyDialog("BattlefieldEmptyTooltip");
                return "";
            case GameType.AllianceBoss:
                ShownTooltip = Term("BattlefieldEmptyTooltip");
                return "";
            default:
                // The battle screen closes again at once: without the dialog the tap on Battle seemed to do nothing.
                ShowEmptyArmyDialog("BattleRefusedEmptyArmy");
                return "Tried to play a battle with 0 unit groups.";
        }
    }

    private static void ShowEmptyArmyDialog(string term) =>
        UIManager.Instance?.Open(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = Term(term), Actions = [null], ActionsTexts = [Term("Ok_Button")],
        }, new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened: true);

    /// <summary>The last tooltip the session showed on an empty battlefield (at (20, 0, 0)).</summary>
    public string? ShownTooltip { get; private set; }

    /// <summary>Logs the reason (when given) and closes the battle screen half a second later.</summary>
    public void CancelBattleStart(string? reason)
    {
        if (reason is not null)
            Log.Error(CancelReasonPrefix + reason);
        Scene.RightReel.Instance?.ManualStopRoll(stopWithDelay: true);
        WaitForSeconds(0.5f, () => UIManager.Instance?.Close(ViewId.Battle, animate: false));
    }

    /// <summary>
    /// Rebuilds the active formation from the home groups and saves it; <paramref name="done"/> hears
    /// whether the server took it, so a battle never starts from a formation the server does not hold.
    /// </summary>
    public void SavePlayerPlacement(Action<bool> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Player.Placements is not { } placements)
        {
            done(false);
            return;
        }
        placements.SavePlacement(_activePlacementName, BattleFieldManager.Instance?.HomeUnitGroups.ToArray() ?? [], done);
    }

    /// <summary>Saves the active formation after a hero joined or left it; a failure is reported by the request itself.</summary>
    public void SaveActivePlacement() => SavePlayerPlacement(_ => { });

    private void RequestBattle(float prepareStartTime)
    {
        if (BackendManager.Instance is not { } backend)
        {
            CancelBattleStart(null);
            return;
        }
        Action<BattleResult, BattleRecordJson> fetched = (_, record) => Fetched(record, prepareStartTime);
        Action cancel = () => CancelBattleStart(null);
        switch (GameType)
        {
            case GameType.Pve:
                PreparePveBattle();
                backend.PlayBattlePve(SelectedPveMission!, fetched, cancel);
                break;
            case GameType.Tower:
                _currentEnemy = new CurrentEnemy(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}",
                    Term(SelectedTowerMission!.Faction.Key), SelectedTowerMission.Id + 1), "", 1);
                backend.PlayBattleTower(SelectedTowerMission, fetched, cancel);
                break;
            case GameType.Friend when _friendPlayingAgainst is { } friend:
                _currentEnemy = new CurrentEnemy(friend.PlayerName, friend.PlayerAvatarName, friend.PlayerLevel - 1);
                backend.PlayBattleFriend(friend, fetched, cancel);
                break;
            case GameType.AllianceBoss:
                backend.PlayBattleAllianceBoss(BossType, (_, record) => Fetched(record, prepareStartTime, minimumRollSeconds: 0), cancel);
                break;
            default:
                PreparePvpBattle(backend, prepareStartTime, cancel);
                break;
        }
    }

    private void PreparePveBattle()
    {
        GameState.Current.GameManager.PreparePveBattle?.Invoke();
        // A mission without a boss has no opponent: the last boss battle's must not stay on the banner.
        _currentEnemy = CampaignBosses.Of(SelectedPveMission!.ZoneName) is { } boss
            ? new CurrentEnemy(Term(boss.Term), boss.Avatar, 0) { Power = ArmyPower(SelectedPveMission.UnitPlacements) }
            : null;
    }

    // The popup's figure for the same army, so that the banner starts from what the player was shown.
    private static ulong ArmyPower(IEnumerable<OpponentPlacement> placements) =>
        App.ConfigData is { UnitPower: not null } config ? UnitPower.CalculateArmyPower(config, placements) : 0;

    /// <summary>
    /// Starts the replay once the strip has rolled its minimum time. Both the time already taken and the
    /// wait are real time, so a changed game speed does not stretch or cut the roll.
    /// </summary>
    private void Fetched(BattleRecordJson record, float prepareStartTime, float minimumRollSeconds = MinimumRollSeconds)
    {
        var elapsed = Clock.RealTimeSinceStartup - prepareStartTime;
        if (elapsed >= minimumRollSeconds)
        {
            StartReplay(record);
            return;
        }
        StartRoutine(AfterRealSeconds(minimumRollSeconds - elapsed, () => StartReplay(record)));
    }

    private void StartReplay(BattleRecordJson record)
    {
        var strip = Scene.RightReel.Instance;
        strip?.ManualStopRoll(stopWithDelay: true);
        // The strip travels on to its next wrap before it rests, the next map's edge rising along the bottom of the
        // enemy half: a battle started meanwhile kept that band over its first frames, the longer as they are slow.
        StartRoutine(WhenStripRests(strip, () => ReplayFetched(record)));
    }

    private void ReplayFetched(BattleRecordJson record)
    {
        // The id is what the developer tools' replay by id asks for.
        Log.Info(Node.Name + ": replaying battle " + (record.BattleId ?? ""));
        BattleReplayManager.StartBattleReplay(this, record, BattleReplayEnded);
    }

    /// <summary>The most frames a battle waits for the opponent's strip to rest; a strip nobody steps never holds it back.</summary>
    public const int StripRestMaxFrames = 30;

    /// <summary>Runs <paramref name="action"/> once the strip has stopped rolling (at once when it is not), or after <see cref="StripRestMaxFrames"/> frames.</summary>
    public static IEnumerator WhenStripRests(Scene.Reel? strip, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        for (var frames = 0; strip is { IsRolling: true } && frames < StripRestMaxFrames; frames++)
            yield return null;
        action();
    }

    private static string Term(string term) => Localisation.LocalizationManager.GetTermTranslation(term) ?? term;

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void WaitForSeconds(float seconds, Action action) => StartRoutine(AfterSeconds(seconds, action));

    private static IEnumerator AfterSeconds(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private static IEnumerator AfterRealSeconds(float seconds, Action action)
    {
        yield return Wait.RealSeconds(seconds);
        action();
    }
}
