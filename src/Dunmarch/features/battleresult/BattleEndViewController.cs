using System.Collections;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Features.Quests;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Battleresult;

/// <summary>
/// The result screen that closes every battle: the outcome's sound and banner, and as its body the campaign
/// or tower victory panel, the arena victory, the alliance boss panel, or after a defeat or draw the stage,
/// time and tips. It only shows what the reply handlers already applied to the player model, except the
/// arena-win counter of the achievements, which it raises on the device.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - User input is blocked under <see cref="BlockerKey"/> from the opening until the outcome's routine ends
///   (the alliance boss panel blocks nothing).
/// - The full-screen close button holds exactly one action: close the screen, or after a first campaign win
///   that raises the treasury's income, show that increase first.
/// </remarks>
public sealed partial class BattleEndViewController : ViewController
{
    public const string BlockerKey = "BattleEndVC";

    /// <summary>Seconds before the tap hint first moves: after a campaign result, and after any other.</summary>
    public const float CampaignTapHintDelaySeconds = 1.2f;

    public const float TapHintDelaySeconds = 0.5f;

    public const float TapHintPeriodSeconds = 2f;

    private Action _closeAction = () => { };
    private Routine? _tapHint;

    public BattleEndViewController() => Id = ViewId.BattleEnd;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Anything here keeps the tips block hidden (a tutorial step, for instance); the tips show only while it is empty.</summary>
    public static List<object> HideLoseTips => GameState.Current.BattleHud.HideLoseTips;

    /// <summary>The reward list of the campaign, tower and arena victories.</summary>
    public IBattleRewardsView PveRewards => _pveRewards;

    /// <summary>The reward list of the alliance boss panel.</summary>
    public IBattleRewardsView BossRewards => _scrollableRewardsViewComponent;

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new EmptyAnimation(0.25f));
        CloseViewAnimations.Add(new EmptyAnimation(0.25f));
        _closeAction = CloseBattleEndView;
    }

    protected override void OnEnabled() => ClearRewards();

    protected override void OnDisabled()
    {
        ResetBlocks();
        StopAllRoutines();
        _tapHint = null;
        LiftInputBlock();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _closeAction = CloseBattleEndView;
        var properties = Properties as BattleEndViewProperties;
        // The result's own kind: a past arena battle shows after login over whatever screen set the session's kind.
        var gameType = properties?.GameType ?? GameManager.Instance?.GameType ?? GameType.Pve;
        if (gameType == GameType.AllianceBoss)
        {
            ShowRewards();
            _allianceBossRoot.SetActive(true);
            _pvePvpRoot.SetActive(false);
            return;
        }
        _allianceBossRoot.SetActive(false);
        _pvePvpRoot.SetActive(true);
        InputController.Instance?.BlockUserInput(BlockerKey);
        if (properties is not null)
            SetObjectsByGameType(properties.GameType, properties.BattleResult, properties.StarsCount, properties.AllReceivedRewards);
        else
            LiftInputBlock();
        _tapHint = StartRoutine(IShakeLabel(gameType == GameType.Pve ? CampaignTapHintDelaySeconds : TapHintDelaySeconds));
    }

    /// <summary>The outcome dispatch: the sound, banner and body of the result and kind of battle.</summary>
    public void SetObjectsByGameType(GameType gameType, Dunmarch.Rules.Battle.BattleResult battleResult, int starCount, ReceivedRewards rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _ = starCount;
        ResetBlocks();
        var properties = Properties as BattleEndViewProperties;
        var outcome = BattleEndOutcome.For(battleResult, gameType);
        AudioManager.Instance?.PlaySoundFromStart(outcome.Sound, false);
        ShowBanner(outcome.Banner);
        var items = rewards.GetAllItems();
        switch (outcome.Body)
        {
            case BattleEndBody.PvpVictory:
                RaiseArenaWins();
                StartRoutine(IHandlePvpVictoryResults(properties?.CurrentEnemy, GameType.Pvp, rewards));
                break;
            case BattleEndBody.FriendVictory:
                StartRoutine(IHandlePvpVictoryResults(null, GameType.Friend, rewards));
                break;
            case BattleEndBody.CampaignVictory:
                StartRoutine(IHandlePveVictoryResults(properties?.StarsCount ?? 0, items, properties?.Duration ?? 0f));
                break;
            case BattleEndBody.TowerVictory:
                StartRoutine(IHandleTowerVictoryResults(items, properties?.Duration ?? 0f));
                break;
            case BattleEndBody.Ranking:
                ShowRanking(properties?.CurrentEnemy, outcome.ShowRanks);
                break;
        }
        ShowStage(outcome.Stage, properties?.Duration ?? 0f);
        if (!outcome.Tail)
            return;
        _loseDraw.SetActive(HideLoseTips.Count == 0);
        LiftInputBlock();
    }

    /// <summary>A won arena battle counts once towards the arena-win achievement, also when the counter was not there yet.</summary>
    public static void RaiseArenaWins()
    {
        if (Player.Profile?.ProgressionQuestsData is not { } quests)
            return;
        quests.Counters[QuestType.WinArenaMatch] = quests.Counters.GetValueOrDefault(QuestType.WinArenaMatch) + 1;
    }

    /// <summary>Closes this view through the view framework, which refuses while a close blocker holds it.</summary>
    public void CloseBattleEndView() => CloseThisView();

    /// <summary>Leaves the result for the hero collection (change formation, upgrade heroes).</summary>
    public void OpenCollectionView() =>
        UIManager.Instance?.Open(ViewId.Collection, null, new OpenViewProps(true, LayerHistoryAction.CloseAndRemovePrevious, true, true));

    /// <summary>Leaves the result for the arena.</summary>
    public void GoToPVPScreen() =>
        UIManager.Instance?.Open(ViewId.PVP, null, new OpenViewProps(true, LayerHistoryAction.InstantCloseAndRemoveAll, true, true));

    /// <summary>The tap hint: after <paramref name="delay"/>, every two seconds a pulse.</summary>
    private IEnumerator IShakeLabel(float delay)
    {
        yield return Wait.Seconds(delay);
        while (true)
        {
            TapHintMoves++;
            // Only the pulse: the canvas draws no turned images, so the rotation punch would show nothing.
            var label = TapAnywhereLabel.Transform;
            label.ScaleTo(1.2f, 0.4f).OnComplete(() => label.ScaleTo(1f, 0.4f));
            yield return Wait.Seconds(TapHintPeriodSeconds);
        }
    }

    /// <summary>How often the tap hint has moved since the screen opened.</summary>
    internal int TapHintMoves { get; private set; }

    private void OnCloseTapped() => _closeAction();

    // Lifted once: the routines and the disable may each end the same block.
    private static void LiftInputBlock()
    {
        if (InputController.Instance is { } input && input.BlockingObjects.Contains(BlockerKey))
            input.UnblockUserInput(BlockerKey);
    }
}
