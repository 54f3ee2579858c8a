using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Battleresult;

// The victory bodies: campaign and tower (stage, time, stars, rewards one by one, the treasury increase)
// and the arena and friend victory.
public sealed partial class BattleEndViewController
{
    /// <summary>Seconds of the panel's entry before the stars play.</summary>
    public const float IntroSeconds = 0.6f;

    /// <summary>Seconds of the campaign block's entry before the rewards come in.</summary>
    public const float PveSequenceSeconds = 0.8f;

    /// <summary>Seconds of the treasury increase block's entry before its new values count up.</summary>
    public const float PveIncreaseSeconds = 0.6f;

    /// <summary>Seconds of the arena panel's entry.</summary>
    public const float PvpSequenceSeconds = 0.8f;

    // The arena panel at rest and risen over the milestone bar, and the bar under it, on the reference canvas.
    private const float PvpPanelY = -60f;
    private const float PvpPanelRaisedY = 55f;
    private const float PvpPanelRaisedScale = 0.66f;
    private const float MilestoneBarY = -200f;
    private const float MilestoneBarScale = 0.63f;

    /// <summary>The star animation the last victory played (empty for none).</summary>
    internal string PlayedStarAnimation { get; private set; } = "";

    /// <summary>The treasury comparison the close button will show first, or none.</summary>
    internal TreasuryIncrease? PendingIncrease { get; private set; }

    private IEnumerator IHandlePveVictoryResults(int stars, IReadOnlyList<RewardItem> rewards, float duration)
    {
        _pveController.SetActive(true);
        _pveIncreaseController.SetActive(false);
        var progress = Player.Profile?.CampaignProgress;
        if (GameManager.Instance?.SelectedPveMission is { } selected)
            _stageName.Text = BattleEndTexts.VictoryStage(CampaignVictoryRules.StageMission(selected, progress));
        _duration.Text = BattleEndTexts.ParseTime(duration);
        _pveRewards.Clear();
        StartRoutine(ISetPveRewards(rewards, PveSequenceSeconds));
        yield return Wait.Seconds(IntroSeconds);
        PlayStars(stars);
        if (CampaignVictoryRules.HasCompletedNewMission(GameManager.Instance?.SelectedPveMission, progress) && App.ConfigData is { } config)
        {
            var vip = Player.Profile?.Vip;
            var increase = CampaignVictoryRules.GetPVEIncrease(config, progress, vip?.TreasuryRewardsGold ?? 1f, vip?.TreasuryRewardsUnitExp ?? 1f);
            if (increase.HasIncrease)
            {
                PendingIncrease = increase;
                _closeAction = () => ShowPVEIncreases(increase);
            }
        }
        LiftInputBlock();
    }

    private IEnumerator IHandleTowerVictoryResults(IReadOnlyList<RewardItem> rewards, float duration)
    {
        _pveController.SetActive(true);
        _pveIncreaseController.SetActive(false);
        if (GameManager.Instance?.SelectedTowerMission is { } floor)
            _stageName.Text = BattleEndTexts.TowerStage(floor);
        _duration.Text = BattleEndTexts.ParseTime(duration);
        _pveRewards.Clear();
        StartRoutine(ISetPveRewards(rewards, PveSequenceSeconds));
        yield return Wait.Seconds(IntroSeconds);
        PlayStars(3);
        LiftInputBlock();
    }

    // The won-arena panel: both sides, the chest, one further reward, the position and the trophies (a friend
    // challenge without the arena's chest, position and trophies).
    private IEnumerator IHandlePvpVictoryResults(CurrentEnemy? enemy, GameType gameType, ReceivedRewards rewards)
    {
        _pAndEUI.Set(enemy, rewards, gameType);
        _pvpController.SetActive(true);
        yield return Wait.Seconds(PvpSequenceSeconds);
        // An arena win counts towards the season's milestones: the first tap (on the rewards or anywhere) makes room for the bar.
        if (gameType == GameType.Pvp && HasMilestoneTrack())
        {
            _pAndEUI.OutroStarted = ShowMilestoneBar;
            _closeAction = ShowMilestoneBar;
        }
        LiftInputBlock();
    }

    private static bool HasMilestoneTrack() =>
        Player.Inventory?.MilestonesData is { } record && Milestones.PvpMilestoneBarUI.CanShow(ModelServices.Config?.AllMilestoneData?.milestonesData?.GetValueOrDefault(record.MilestonesKey));

    /// <summary>
    /// The arena panel's second step: the rewards go (its outro), the panel with both sides and the position rises and
    /// shrinks, and the season's milestone bar shows under it, animating the point won. The next tap closes the screen.
    /// </summary>
    public void ShowMilestoneBar()
    {
        _closeAction = CloseBattleEndView;
        _pAndEUI.OutroStarted = null;
        _pAndEUI.Step2();
        var panel = (UiRect)_pvpController.Transform;
        panel.KillTweens();
        panel.AnchorPosYTo(PvpPanelRaisedY, 0.4f).SetEase(Ease.OutQuad);
        panel.ScaleTo(PvpPanelRaisedScale, 0.4f).SetEase(Ease.OutQuad);
        _milestoneBar.Node.SetActive(true);
    }

    /// <summary>The season's milestone bar of the arena victory, for the screen's tests and gallery.</summary>
    internal Milestones.PvpMilestoneBarUI MilestoneBar => _milestoneBar;

    private IEnumerator ISetPveRewards(IReadOnlyList<RewardItem> rewards, float delay)
    {
        yield return Wait.Seconds(delay);
        AudioManager.Instance?.PlaySoundFromStart(GameSound.RewardsVictory, false);
        _pveRewardsRoot.SetActive(true);
        _pveRewards.Show(rewards, oneByOne: true);
    }

    // The stars pop in one after the other; a tower victory always shows three.
    private void PlayStars(int stars)
    {
        PlayedStarAnimation = CampaignVictoryRules.GetAnimName(stars);
        _starsHolder.SetActive(true);
        if (PlayedStarAnimation.Length == 0)
            return;
        for (var i = 0; i < _stars.Length; i++)
        {
            var star = _stars[i];
            star.Sprite = World.WorldLook.Ui(i < stars ? "starFull" : "starEmpty");
            star.Transform.LocalScale = Vector3.Zero;
            star.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutExpo).SetDelay(0.2f * i);
        }
    }

    /// <summary>The second step of a first win: the treasury's rates before and, for each rising one, after.</summary>
    public void ShowPVEIncreases(TreasuryIncrease increase)
    {
        ArgumentNullException.ThrowIfNull(increase);
        UI.InputController.Instance?.BlockUserInput(BlockerKey);
        PendingIncrease = null;
        _pveRewardsRoot.SetActive(false);
        _starsHolder.SetActive(false);
        _pveIncreaseController.SetActive(true);
        _closeAction = CloseBattleEndView;
        SetPVEIncreaseCurrentValues(increase.Last.Gold, increase.Last.UnitExperience, increase.Last.RankPoints);
        StartRoutine(PveIncreaseAnimationComplete(PveIncreaseSeconds, increase));
    }

    private void SetPVEIncreaseCurrentValues(int gold, int unitExperience, int rankPoints)
    {
        var values = new[] { gold, unitExperience, rankPoints };
        for (var i = 0; i < _increaseRows.Count; i++)
        {
            var row = _increaseRows[i];
            row.Next.Node.SetActive(false);
            row.Arrow.SetActive(false);
            row.Current.Text = values[i].ToString(CultureInfo.InvariantCulture);
        }
    }

    private IEnumerator PveIncreaseAnimationComplete(float duration, TreasuryIncrease increase)
    {
        yield return Wait.Seconds(duration);
        SetPVEIncreaseNextValues(increase);
        yield return Wait.Seconds(0.2f);
        LiftInputBlock();
    }

    private void SetPVEIncreaseNextValues(TreasuryIncrease increase)
    {
        var next = new[] { increase.Increased.Gold, increase.Increased.UnitExperience, increase.Increased.RankPoints };
        for (var i = 0; i < _increaseRows.Count; i++)
        {
            var row = _increaseRows[i];
            var shown = next[i] is not null;
            row.Arrow.SetActive(shown);
            row.Next.Node.SetActive(shown);
            if (next[i] is not { } value)
                continue;
            var from = ulong.TryParse(row.Current.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var current) ? current : 0UL;
            Utils.Set(from, (ulong)Math.Max(0, value), row.Next, force: true);
        }
    }

    /// <summary>Per treasury row: whether its arrow and next value show, and the texts of its current and next value.</summary>
    internal IReadOnlyList<(bool Rises, string Current, string Next)> IncreaseRows =>
        _increaseRows.Select(r => (r.Arrow.ActiveSelf, r.Current.Text, r.Next.Text)).ToList();
}
