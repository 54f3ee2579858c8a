using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    private bool _subscribed;

    public void HandleViewWillOpen(ViewId viewId) => ToActiveAndOptional(step => step.HandleViewWillOpen(viewId));

    public void HandleViewDidOpen(ViewId viewId) => ToActiveAndOptional(step => step.HandleViewDidOpen(viewId));

    public void HandleViewWillClose(ViewId viewId) => ToActiveAndOptional(step => step.HandleViewWillClose(viewId));

    public void HandleViewDidClose(ViewId viewId) => ToActiveAndOptional(step => step.HandleViewDidClose(viewId));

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
        if (_subscribed || Core.ApplicationEnvironment.Instance.IsHeadless)
            return;
        _subscribed = true;
        UIManager.OnViewDidClose += HandleViewDidClose;
        InventoryUnits.OnUnitGroupPlaced += HandleUnitGroupAdded;
        InventoryUnits.OnUnitLeveledUp += HandleUnitLeveledUp;
        Player.OnPlayerSwitched += StartTutorial;
        Player.OnInitialized += OnPlayerReinitialized;
    }

    private void Unsubscribe()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        UIManager.OnViewDidClose -= HandleViewDidClose;
        InventoryUnits.OnUnitGroupPlaced -= HandleUnitGroupAdded;
        InventoryUnits.OnUnitLeveledUp -= HandleUnitLeveledUp;
        Player.OnPlayerSwitched -= StartTutorial;
        Player.OnInitialized -= OnPlayerReinitialized;
    }
}
