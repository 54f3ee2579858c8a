using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    private bool _subscribed;
    private RightReel? _rightReel;

    /// <summary>Relays the opening, unless it is part of a pop-up's interruption (which then hides the ring and hand).</summary>
    public void HandleViewWillOpen(ViewId viewId)
    {
        if (_interruptions.Opening(viewId, IsPopup(viewId)))
            WaitUnderPopups(true);
        if (!_interruptions.Holds(viewId))
            ToActiveAndOptional(step => step.HandleViewWillOpen(viewId));
    }

    public void HandleViewDidOpen(ViewId viewId)
    {
        if (!_interruptions.Holds(viewId))
            ToActiveAndOptional(step => step.HandleViewDidOpen(viewId));
    }

    /// <summary>
    /// Relays the closing; every closing but the text tooltip's, the mail's, the level-up popup's, a dialogue's or the
    /// start-up screen's stops the hints, unless it comes while pop-ups are over the step: the step's hand outlives
    /// the pop-ups and whatever closes under them (the start-up screen going as the hub comes up under an offer).
    /// </summary>
    public void HandleViewWillClose(ViewId viewId)
    {
        if (_interruptions.Holds(viewId))
            return;
        ToActiveAndOptional(step => step.HandleViewWillClose(viewId));
        if (!_interruptions.IsInterrupting && viewId is not (ViewId.Mail or ViewId.TooltipText or ViewId.PlayerLevelUp or ViewId.Tutorial or ViewId.Loading))
            StopAnimations();
    }

    public void HandleBattleResult(GameType gameType, BattleResult result, ReceivedRewards rewards) =>
        ToActiveAndOptional(step => step.HandleBattleResult(gameType, result, rewards));

    /// <summary>Relays the closing, unless it is part of an interruption; the interruption's last closing shows the ring and hand again a frame later.</summary>
    public void HandleViewDidClose(ViewId viewId)
    {
        if (!_interruptions.Holds(viewId))
        {
            ToActiveAndOptional(step => step.HandleViewDidClose(viewId));
            return;
        }
        if (_interruptions.Closed(viewId, IsOnScreen))
            StartRoutine(Core.App.WaitFrames(1, GoOnAfterPopups));
    }

    private static bool IsPopup(ViewId viewId) =>
        UIManager.Instance is { } views && (views.IsViewOnLayer(viewId, LayerId.PopUp) || views.IsViewOnLayer(viewId, LayerId.Tooltips));

    // Open, or closing still (a view's open flag drops as its close begins, its node goes as the close ends).
    private static bool IsOnScreen(ViewId viewId) =>
        UIManager.Instance is { } views && (views.IsViewOpen(viewId) || views.GetView(viewId)?.Node.ActiveSelf == true);

    public void HandleRightReelRoll(float direction) => ToActiveAndOptional(step => step.HandleRightReelRoll(direction));

    public void HandleLeftReelRoll(float direction) => ToActiveAndOptional(step => step.HandleLeftReelRoll(direction));

    public void HandleUnitGroupAdded(int unitId) => _activeStep?.HandleUnitAdded(unitId);

    public void HandleUnitLeveledUp(int unitId, int level) => _activeStep?.HandleUnitLeveledUp(unitId, level);

    public void OnUIUnitDragImageDragStart(int unitId) => _activeStep?.OnUIUnitDragImageDragStart(unitId);

    public void OnUIUnitDragImageDragEnd(int unitId) => _activeStep?.OnUIUnitDragImageDragEnd(unitId);

    public void OnUnitGroupDragAndDropEnd(int unitGroupId) => _activeStep?.OnUnitGroupDragAndDropEnd(unitGroupId);

    // An optional step may end (and leave the list) while it handles the event: iterate over a copy.
    private void ToActiveAndOptional(Action<TutorialStep> relay)
    {
        if (_activeStep is { } active)
            relay(active);
        foreach (var step in _optionalStepsInProgress.ToList())
            relay(step);
    }

    private void Subscribe()
    {
        if (_subscribed || Dunmarch.Rules.Core.HeadlessMode.IsOn)
            return;
        _subscribed = true;
        UIManager.OnViewWillOpen += HandleViewWillOpen;
        UIManager.OnViewDidOpen += HandleViewDidOpen;
        UIManager.OnViewWillClose += HandleViewWillClose;
        UIManager.OnViewDidClose += HandleViewDidClose;
        GameManager.OnBattleResultHandled += HandleBattleResult;
        InventoryUnits.OnUnitGroupPlaced += HandleUnitGroupAdded;
        InventoryUnits.OnUnitLeveledUp += HandleUnitLeveledUp;
        UnitPortraitNew.DragStarted += OnUIUnitDragImageDragStart;
        UnitPortraitNew.DragEnded += OnUIUnitDragImageDragEnd;
        UnitGroupDragAndDrop.DragEndedUnitPlaced += OnUnitGroupDragAndDropEnd;
        Player.OnPlayerSwitched += StartTutorial;
        Player.OnInitialized += OnPlayerReinitialized;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        UIManager.OnViewWillOpen -= HandleViewWillOpen;
        UIManager.OnViewDidOpen -= HandleViewDidOpen;
        UIManager.OnViewWillClose -= HandleViewWillClose;
        UIManager.OnViewDidClose -= HandleViewDidClose;
        GameManager.OnBattleResultHandled -= HandleBattleResult;
        InventoryUnits.OnUnitGroupPlaced -= HandleUnitGroupAdded;
        InventoryUnits.OnUnitLeveledUp -= HandleUnitLeveledUp;
        UnitPortraitNew.DragStarted -= OnUIUnitDragImageDragStart;
        UnitPortraitNew.DragEnded -= OnUIUnitDragImageDragEnd;
        UnitGroupDragAndDrop.DragEndedUnitPlaced -= OnUnitGroupDragAndDropEnd;
        FollowRightReel(null);
        Player.OnPlayerSwitched -= StartTutorial;
        Player.OnInitialized -= OnPlayerReinitialized;
    }

    protected override void OnUpdate()
    {
        FollowRightReel(_subscribed ? RightReel.Instance : null);
        FollowHandWidget();
    }

    // The battlefield's strip is made with the battlefield, after the manager: follow whichever strip is current.
    private void FollowRightReel(RightReel? reel)
    {
        if (ReferenceEquals(reel, _rightReel))
            return;
        if (_rightReel is not null)
            _rightReel.OnRollStarted -= OnRightReelRollStarted;
        _rightReel = reel;
        if (reel is not null)
            reel.OnRollStarted += OnRightReelRollStarted;
    }

    private void OnRightReelRollStarted(int direction) => HandleRightReelRoll(direction);
}
