using System.Collections;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// A window of four consecutive season milestones with the fill running between them. Each time it shows it lays
/// itself out from the season record and animates the last season point won; a point that lands on a milestone
/// announces it, lets the player collect it in place and, once the rewards popup closes, scrolls on to the next one.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The fill routine runs on the battle session when there is one, so hiding the bar does not cut it short; every
///   other routine runs on the bar and stops when it hides.
/// - The bar needs a track of at least four milestones; a shorter one leaves the bar empty.
/// </remarks>
#pragma warning disable IDE1006 // the bar's own field names
public sealed partial class PvpMilestoneBarUI : Behaviour
{
    private const float FillWaitSeconds = 0.5f;
    private const float CheckWaitSeconds = 0.4f;
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, true, true);

    public MilestoneData? configNodes { get; private set; }
    public PlayerInventory.MilestoneData? playerData { get; private set; }
    public int milestonesCount { get; private set; }
    public int milestoneMaxPoints { get; private set; }
    public int playerPoints { get; private set; }
    public int currentPoints { get; private set; }
    public int previousPoints { get; private set; }
    public int currentMilestoneIndex { get; private set; }
    public int nextIndex { get; private set; }
    public int previousTotal { get; private set; }
    public int nextTotal { get; private set; }
    public RewardItem?[] freeRewardItems { get; } = new RewardItem?[WindowSize];
    public RewardItem?[] premiumRewardItems { get; } = new RewardItem?[WindowSize];
    public int[] pointsNeeded { get; } = new int[WindowSize];
    public int[] index { get; } = new int[WindowSize];
    public bool rewardClaimed { get; private set; }
    public int idexOfClaimedRewards { get; private set; } = -1;

    private Showing _showing;
    private Routine? animateProgress;
    private Routine? _timer;

    /// <summary>Whether the last fill routine has run its completion step.</summary>
    public bool ProgressDone { get; private set; }

    /// <summary>Whether the last transition after a collect has refilled the window.</summary>
    public bool TransitionDone { get; private set; }

    private bool HasPremium => playerData?.HasPremium == true;

    protected override void OnEnabled()
    {
        foreach (var item in _pvpMilestoneItemUI)
            item.canvasGroup.Alpha = 0f;
        UIManager.OnViewDidClose += OnViewDidClose;
        _fillImage.FillAmount = 0f;
        ProgressDone = TransitionDone = false;
        if (!ReadRecord())
            return;
        _progressText.text = _showing.LabelBefore;
        PlayState(_showing.IdleState);
        _fillImage.FillAmount = _showing.StartFill;
        SetGraphicsForPremium();
        rewardClaimed = false;
        idexOfClaimedRewards = -1;
        _timer = StartRoutine(ITimer());
        SetMilestone();
    }

    protected override void OnDisabled()
    {
        UIManager.OnViewDidClose -= OnViewDidClose;
        // The fill routine may run on the battle session: only the bar's own routines stop here.
        StopAllRoutines();
        _timer = null;
        _endTimer.Text = "";
        rewardClaimed = false;
    }

    /// <summary>Sets the fill to the value of <paramref name="currPoints"/> between two totals in a range.</summary>
    public void SetProgress(System.Numerics.Vector2 range, int minPoints, int maxPoints, int currPoints) =>
        _fillImage.FillAmount = ProgressValue(range, minPoints, maxPoints, currPoints);

    /// <summary>Lays the window out from the record, then animates the fill from the point before to the current points.</summary>
    public void SetMilestone()
    {
        if (!ReadRecord())
            return;
        GetRewardsForShowing(currentMilestoneIndex);
        for (var slot = 0; slot < WindowSize; slot++)
            FillSlot(slot, afterTransition: false);
        if (!_showing.Animates)
        {
            ProgressDone = true;
            return;
        }
        _progressText.text = _showing.LabelBefore;
        var host = (Behaviour?)GameManager.Instance ?? this;
        host.StopRoutine(animateProgress);
        animateProgress = host.StartRoutine(IAnimateProgress(_showing.StartFill, _showing.EndFill, OnProgressComplete));
    }

    /// <summary>Fills the window's arrays from <paramref name="start"/>, or with the last four milestones when it runs past them.</summary>
    public void GetRewardsForShowing(int start)
    {
        if (configNodes is not { } track)
            return;
        var first = WindowStart(start, milestonesCount);
        for (var slot = 0; slot < WindowSize; slot++)
        {
            var m = first + slot;
            index[slot] = m;
            freeRewardItems[slot] = m < track.FreeMilestoneReward.Count ? track.FreeMilestoneReward[m] : null;
            premiumRewardItems[slot] = m < track.PremiumMilestoneReward.Count ? track.PremiumMilestoneReward[m] : null;
            pointsNeeded[slot] = track.TotalTrophiesNeeded[m];
        }
    }

    public IEnumerator IAnimateProgress(float startProgress, float newProgress, Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        yield return Wait.Seconds(FillWaitSeconds);
        var value = startProgress;
        while (value < newProgress)
        {
            if (!_fillImage.Node.Exists())
                yield break;
            _fillImage.FillAmount = value;
            yield return null;
            value += (newProgress - startProgress) * 2f * Engine.Timing.Clock.Delta;
        }
        if (!_fillImage.Node.Exists())
            yield break;
        _fillImage.FillAmount = Math.Clamp(newProgress, 0f, 1f);
        onComplete();
    }

    public IEnumerator IResetProgress(float startProgress, float newProgress, float time)
    {
        var value = startProgress;
        _fillImage.FillAmount = value;
        while (time > 0f && value > newProgress)
        {
            yield return null;
            value -= (startProgress - newProgress) / time * Engine.Timing.Clock.Delta;
            _fillImage.FillAmount = Math.Max(value, newProgress);
        }
        _fillImage.FillAmount = Math.Clamp(newProgress, 0f, 1f);
    }

    // Reads the track and the record and works out where the player stands; false when there is no track of four.
    private bool ReadRecord()
    {
        playerData = Player.Inventory?.MilestonesData;
        configNodes = playerData is null ? null : ModelServices.Config?.AllMilestoneData?.milestonesData?.GetValueOrDefault(playerData.MilestonesKey);
        if (playerData is null || !CanShow(configNodes) || configNodes is not { } track)
            return false;
        var totals = track.TotalTrophiesNeeded;
        milestonesCount = totals.Count;
        milestoneMaxPoints = totals[^1];
        playerPoints = currentPoints = playerData.SeasonMilestones;
        previousPoints = playerPoints <= 0 ? 0 : playerPoints - 1;
        currentMilestoneIndex = SeasonMilestones.CurrentMilestoneIndex(playerPoints, totals);
        nextIndex = SeasonMilestones.NextMilestoneIndex(playerPoints, totals);
        previousTotal = totals[currentMilestoneIndex];
        nextTotal = totals[nextIndex];
        _showing = Plan(playerPoints, totals);
        return true;
    }

    private PlayerInventory.MilestoneNodeData? NodeOf(int m) => playerData?.MilestoneNodes is { } nodes && m < nodes.Count ? nodes[m] : null;

    private IEnumerator ITimer()
    {
        yield return Wait.Seconds(0.2f);
        while (true)
        {
            UpdateTimerLabel();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The season's time left by the server clock.</summary>
    public void UpdateTimerLabel() => _endTimer.Text = Pvp.Leagues.LeagueLook.SeasonEndsText(playerData);
}
