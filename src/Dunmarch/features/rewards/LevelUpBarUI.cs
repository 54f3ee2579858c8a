using System.Collections;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Milestones;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The level-up popup's bar of four level milestones: item 0 is the level just reached, the others
/// the three after it, each with the reward of the level completed to reach it. It fills up to item 0,
/// marks it reached, flies its reward to the heads-up display and rolls on by one level.
/// </summary>
/// <remarks>
/// A milestone whose level has no row in the level table (the last levels of the table) is hidden,
/// so the bar never reads past the table.
/// </remarks>
public sealed partial class LevelUpBarUI : Behaviour
{
    public const int Items = 4;

    /// <summary>The fill at rest and at the first milestone.</summary>
    public static readonly Vector2[] progressBounds = [new(0f, 0.33f)];

    private const float MilestoneSpacing = 0.22f;
    private const float FillSeconds = 1f;

    private Image _fillImage = null!;
    private UiText _progressText = null!;

    public PvpMilestoneItemUI[] _pvpMilestoneItemUI { get; private set; } = [];

    /// <summary>The reward of each milestone item, same order; none for a hidden item.</summary>
    public RewardItem?[] rewardItemsArray { get; } = new RewardItem?[Items];

    /// <summary>Seconds of the roll to the next milestone.</summary>
    public float MileProgressSeconds { get; init; } = 0.8f;

    /// <summary>Seconds of the reached effect.</summary>
    public float AnimReachedSeconds { get; init; } = 0.6f;

    /// <summary>The level table the bar reads; the configuration's when none is given.</summary>
    public PlayerLevels? Levels { get; set; }

    public float Fill => _fillImage.FillAmount;

    /// <summary>The flights of the claimed reward, for whoever follows them.</summary>
    public IReadOnlyList<RewardFlight> LastFlights { get; private set; } = [];

    /// <summary>True once the roll to the next level has ended.</summary>
    public bool Rolled { get; private set; }

    private PlayerLevels? Table => Levels ?? ModelServices.Config?.PlayerLevelsData;

    public void Set(int playerLevel)
    {
        Rolled = false;
        GetLevelRewards(playerLevel);
        _progressText.Text = "";
    }

    /// <summary>Item k shows level L + 1 + k with the reward (and VIP points) of row L − 1 + k, or a manpower increase when the row has none.</summary>
    public void GetLevelRewards(int playerLevel)
    {
        for (var k = 0; k < Items; k++)
            FillItem(_pvpMilestoneItemUI[k], k, playerLevel - 1 + k, playerLevel + 1 + k, isCurrent: k == 0);
    }

    /// <summary>Fills the bar to the first milestone, then marks it, claims its reward and rolls on.</summary>
    public void AnimateProgress(int playerLevel) =>
        StartRoutine(IAnimateProgress(progressBounds[0].X, progressBounds[0].Y, () => OnRewardClaimed(rewardItemsArray[0], playerLevel)));

    public void OnRewardClaimed(RewardItem? reward, int playerLevel)
    {
        var first = _pvpMilestoneItemUI[0];
        first.ReachedAnim();
        first.SetReached(true);
        first.FreeReward.Lock(true);
        first.SetUnlockTextState(true);
        if (reward is not null && first.Node.ActiveSelf)
            LastFlights = AnimateRewardsCollecting(reward, false, false);
        StartRoutine(IClaimed(playerLevel));
    }

    /// <summary>The fly-out of one milestone reward from item 0's reward image (or the bar's centre).</summary>
    public IReadOnlyList<RewardFlight> AnimateRewardsCollecting(RewardItem reward, bool animateFromCenter, bool animateAllToAvatar, RewardFlyTargets? targets = null)
    {
        if (reward is not BasicRewardItem basic)
            return [];
        var to = targets ?? RewardFlyTargets.Read();
        var key = basic.Key == "manpower" ? "manpower" : ModelServices.Config?.AllItemsData?.GetValueOrDefault(basic.Key)?.Key ?? basic.Key;
        var (sprite, scale, target) = key == "manpower"
            ? (RewardArt.Ui("manpowerHelmetFull"), 3f, to.LevelAvatar)
            : RewardsViewComponent.ByKey(key, to);
        if (target == Vector3.Zero || animateAllToAvatar)
            target = to.LevelAvatar;
        var start = _pvpMilestoneItemUI[0].FreeReward.RewardImage.Node;
        return [RewardsViewComponent.Fly(start, Node, animateFromCenter, sprite, scale, target)];
    }

    public IEnumerator IAnimateProgress(float start, float end, Action? onComplete)
    {
        _fillImage.FillAmount = start;
        var speed = (end - start) / FillSeconds;
        while (speed > 0f ? _fillImage.FillAmount < end : _fillImage.FillAmount > end)
        {
            yield return null;
            _fillImage.FillAmount += speed * Engine.Timing.Clock.Delta;
        }
        _fillImage.FillAmount = Math.Clamp(end, 0f, 1f);
        onComplete?.Invoke();
    }

    public IEnumerator IClaimed(int level)
    {
        yield return Wait.Seconds(AnimReachedSeconds + 1f);
        StartRoutine(IRoll(level));
        StartRoutine(IResetProgress(progressBounds[0].Y, progressBounds[0].X, MileProgressSeconds));
    }

    public IEnumerator IResetProgress(float start, float end, float time)
    {
        _fillImage.FillAmount = start;
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            elapsed += Engine.Timing.Clock.Delta;
            _fillImage.FillAmount = start + (end - start) * Math.Min(elapsed / time, 1f);
        }
        _fillImage.FillAmount = Math.Clamp(end, 0f, 1f);
    }

    // "Milestone Progress": the items slide one slot to the left while the first fades out; at 0.8 of
    // the roll it comes back in the last slot as the level after the last one shown.
    private IEnumerator IRoll(int level)
    {
        var items = _pvpMilestoneItemUI;
        for (var k = 1; k < Items; k++)
            ((UiRect)items[k].Transform).AnchorPosXTo(SlotX(k - 1), MileProgressSeconds).SetEase(Ease.InOutQuad);
        items[0].canvasGroup.FadeTo(0f, MileProgressSeconds * 0.5f);
        yield return Wait.Seconds(0.8f * MileProgressSeconds);
        var first = items[0];
        FillItem(first, 0, level + 3, level + 5, isCurrent: false);
        first.SetReached(false);
        first.SetUnlockTextState(false);
        first.FreeReward.Lock(true);
        ((UiRect)first.Transform).AnchoredPosition = ((UiRect)first.Transform).AnchoredPosition with { X = SlotX(Items - 1) };
        first.canvasGroup.FadeTo(1f, MileProgressSeconds * 0.2f);
        yield return Wait.Seconds(0.2f * MileProgressSeconds);
        Rolled = true;
    }

    private void FillItem(PvpMilestoneItemUI item, int slot, int row, int shownLevel, bool isCurrent)
    {
        if (Table is not { } table || !table.TryGetRow(row, out var levelRow))
        {
            item.Node.SetActive(false);
            rewardItemsArray[slot] = null;
            return;
        }
        item.Node.SetActive(true);
        item.SetPointsNeeded(shownLevel);
        var reward = levelRow.RewardItem ?? new BasicRewardItem("manpower", 0);
        item.SetLevelUpReward(reward, levelRow.VipPoints, isCurrent);
        rewardItemsArray[slot] = reward;
    }

    protected override void OnEnabled()
    {
        foreach (var item in _pvpMilestoneItemUI)
            item.canvasGroup.Alpha = 1f;
        if (_fillImage is not null)
            _fillImage.FillAmount = progressBounds[0].X;
    }
}
