using Dunmarch.Battle.Scene;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// One tutorial step. The manager starts it when it becomes active and relays the game's events to
/// it; the step ends itself when its goal is met.
/// </summary>
/// <remarks>
/// Things to be aware of: the base <see cref="End"/> raises <see cref="OnTutorialStepFinished"/>, and the
/// manager records this step and starts the next one inside that call. A concrete step therefore
/// removes its own blockers BEFORE calling the base <see cref="End"/>, so it never lifts the blocking
/// the next step has just set.
/// </remarks>
public abstract class TutorialStep(TutorialStepType type)
{
    public TutorialStepType Type { get; } = type;

    protected uint _orderId;

    /// <summary>When set, the manager calls <see cref="Continue"/> right after <see cref="Start"/> in its next-step move.</summary>
    public bool Continuation { get; protected set; }

    public uint OrderId => _orderId;

    public event Action<TutorialStepType>? OnTutorialStepFinished;

    /// <summary>Brings the player into the step after a (re)start of the tutorial with this step first.</summary>
    public abstract void ForceEntry();

    public virtual void Entry() { }

    public virtual void Continue() { }

    public virtual void Start() { }

    /// <summary>Removes every blocker the step set, without finishing it (the player changed under it).</summary>
    public virtual void Withdraw() { }

    /// <summary>Reports the step and finishes it; the next step has started when this returns.</summary>
    public virtual void End()
    {
        if (Type is not (TutorialStepType.SwipeMission or TutorialStepType.OpenChest))
            LogStepDone(Type.ToString());
        OnTutorialStepFinished?.Invoke(Type);
    }

    public virtual void HandleViewWillOpen(ViewId viewId) { }

    public virtual void HandleViewDidOpen(ViewId viewId) { }

    public virtual void HandleViewWillClose(ViewId viewId) { }

    public virtual void HandleViewDidClose(ViewId viewId) { }

    public virtual void HandleBattleResult(Dunmarch.Rules.Battle.GameType gameType, Dunmarch.Rules.Battle.BattleResult battleResult, Dunmarch.Rules.Model.ReceivedRewards receivedRewards) { }

    public virtual void HandleUnitAdded(int unitId) { }

    public virtual void HandleUnitLeveledUp(int unitId, int newLevel) { }

    public virtual void HandleRightReelRoll(float direction) { }

    public virtual void HandleLeftReelRoll(float direction) { }

    public virtual void OnUIUnitDragImageDragStart(int unitId) { }

    public virtual void OnUIUnitDragImageDragEnd(int unitId) { }

    public virtual void OnUnitGroupDragAndDropEnd(int unitGroupId) { }

    protected static void BlockAll() => UIManager.Instance?.BlockAll();

    protected static void UnblockAll() => UIManager.Instance?.UnblockAll();

    protected static void Block(ViewId viewId) => UIManager.Instance?.Block(viewId);

    /// <summary>
    /// Unblocks a view. The navigation bar is no view of its own here: it is part of the hub and the campaign screen,
    /// so unblocking it unblocks them (the bar's blocker lists still decide which of its buttons work).
    /// </summary>
    protected static void Unblock(ViewId viewId)
    {
        UIManager.Instance?.Unblock(viewId);
        if (viewId != ViewId.Navigation)
            return;
        UIManager.Instance?.Unblock(ViewId.Main);
        UIManager.Instance?.Unblock(ViewId.PVE);
    }

    /// <summary>
    /// Unblocks the campaign screen with the mission popup through which its missions start, and the hub the
    /// campaign's way home leads to, so the player is never left on a screen that takes no touch.
    /// </summary>
    protected static void UnblockCampaign()
    {
        Unblock(ViewId.PVE);
        Unblock(ViewId.MissionInfoPopup);
        Unblock(ViewId.Main);
    }

    protected void BlockRightReel() => RightReel.InputBlockers.Add(this);

    protected void UnblockRightReel() => RightReel.InputBlockers.Remove(this);

    protected void BlockUnitSelection() => UnitGroupSelector.InputBlockers.Add(this);

    protected void UnblockUnitSelection() => UnitGroupSelector.InputBlockers.Remove(this);

    protected void BlockUnitGroupOptions() => UnitGroupOptionsViewController.InputBlockers.Add(this);

    protected void UnblockUnitGroupOptions() => UnitGroupOptionsViewController.InputBlockers.Remove(this);

    /// <summary>Adds this step to each list (once per list per call).</summary>
    protected void AddTo(params List<object>[] lists)
    {
        foreach (var list in lists)
            list.Add(this);
    }

    /// <summary>Removes one entry of this step from each list.</summary>
    protected void RemoveFrom(params List<object>[] lists)
    {
        foreach (var list in lists)
            list.Remove(this);
    }

    /// <summary>Adds this step to each list that does not hold it yet: a stage entered twice holds each list once.</summary>
    protected void AddOnce(params List<object>[] lists)
    {
        foreach (var list in lists)
        {
            if (!list.Contains(this))
                list.Add(this);
        }
    }

    /// <summary>Removes every entry of this step from each list.</summary>
    protected void RemoveEveryEntry(params List<object>[] lists)
    {
        foreach (var list in lists)
            list.RemoveAll(entry => ReferenceEquals(entry, this));
    }

    /// <summary>Hands the hero portraits the step's vetoes on dragging, clicking and scrolling, or takes them back.</summary>
    protected static void SetPortraitVetoes(bool on, Features.Heroes.UnitPortraitNew.QueryAction drag,
        Features.Heroes.UnitPortraitNew.QueryAction click, Features.Heroes.UnitPortraitNew.QueryAction scroll)
    {
        if (on)
        {
            Features.Heroes.UnitPortraitNew.ShouldBlockDrag += drag;
            Features.Heroes.UnitPortraitNew.ShouldBlockClick += click;
            Features.Heroes.UnitPortraitNew.ShouldBlockScroll += scroll;
        }
        else
        {
            Features.Heroes.UnitPortraitNew.ShouldBlockDrag -= drag;
            Features.Heroes.UnitPortraitNew.ShouldBlockClick -= click;
            Features.Heroes.UnitPortraitNew.ShouldBlockScroll -= scroll;
        }
    }

    protected static TutorialManager? Manager => TutorialManager.Instance;

    protected void LogStepDone(string stepName) =>
        AnalyticsManager.Instance?.LogEvent("tutorial_step_done", new Dictionary<string, object?> { ["step"] = stepName, ["stepOrder"] = _orderId }, false);
}
