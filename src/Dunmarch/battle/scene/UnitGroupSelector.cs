using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The selection of one of the player's unit groups: a tap on a home group on the left half selects it
/// and opens its hero screen, a second tap reopens the hero screen, a tap on empty ground deselects.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - While <see cref="InputBlockers"/> holds anything, selection and every group drag are off.
/// - A group is found under the finger by its circle (<see cref="UnitGroupDragAndDrop.GroupRadius"/>).
/// - A roll of the right strip deselects.
/// - A touch on the options display's floating button is left to that button.
/// </remarks>
public sealed class UnitGroupSelector : Engine.Core.Behaviour
{
    public delegate void SelectUnitGroupAction(int unitGroupId, bool flag);

    private static readonly ViewId[] SelectableViews =
        [ViewId.PVP, ViewId.Collection, ViewId.PVE, ViewId.LevelUp, ViewId.BossArena, ViewId.City, ViewId.Outskirts, ViewId.Tower];

    private RightReel? _listenedReel;

    public static UnitGroupSelector? Instance => Statics.UnitGroupSelector;

    public static List<object> InputBlockers => Statics.UnitGroupSelectorInputBlockers;

    public static event SelectUnitGroupAction? UnitGroupSelected
    {
        add => GameState.Subscribe(ref Statics.UnitGroupSelected, value);
        remove => GameState.Unsubscribe(ref Statics.UnitGroupSelected, value);
    }

    public static event SelectUnitGroupAction? UnitGroupDeselected
    {
        add => GameState.Subscribe(ref Statics.UnitGroupDeselected, value);
        remove => GameState.Unsubscribe(ref Statics.UnitGroupDeselected, value);
    }

    public UnitGroup? SelectedUnitGroup { get; private set; }

    private static GameState.FormationStatics Statics => GameState.Current.Formation;

    protected override void OnCreated()
    {
        if (Statics.UnitGroupSelector is { } other && !ReferenceEquals(other, this) && other.Exists())
        {
            Node.DestroyImmediate();
            return;
        }
        Statics.UnitGroupSelector = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Statics.UnitGroupSelector, this))
            Statics.UnitGroupSelector = null;
    }

    protected override void OnEnabled()
    {
        UnitGroupDragAndDrop.OnRemoveUnitGroup += OnGroupRemoved;
        Features.Heroes.CollectionViewController.AddedUnit += SelectUnitGroupById;
        InputController.OnInput += OnInput;
    }

    protected override void OnDisabled()
    {
        UnitGroupDragAndDrop.OnRemoveUnitGroup -= OnGroupRemoved;
        Features.Heroes.CollectionViewController.AddedUnit -= SelectUnitGroupById;
        InputController.OnInput -= OnInput;
        ListenToReel(null);
    }

    protected override void OnUpdate() => ListenToReel(RightReel.Instance);

    private void ListenToReel(RightReel? reel)
    {
        if (ReferenceEquals(reel, _listenedReel))
            return;
        if (_listenedReel is not null)
            _listenedReel.OnRollStarted -= OnRollStarted;
        _listenedReel = reel;
        if (reel is not null)
            reel.OnRollStarted += OnRollStarted;
    }

    private void OnRollStarted(int direction) => DeselectUnitGroup(doNotCloseUGOptionsHUD: false);

    private void OnGroupRemoved(UnitGroup group)
    {
        if (!ReferenceEquals(group, SelectedUnitGroup))
            return;
        Log.Info("UnitGroupSelector: Deselect unit group when removed");
        DeselectUnitGroup(doNotCloseUGOptionsHUD: false);
    }

    /// <summary>The touch handler: touch starts on the left half only.</summary>
    public void OnInput(InputPhase phase, Vector3 inputPosition)
    {
        if (phase != InputPhase.START || !AcceptsTouch(inputPosition))
            return;
        if (EventSystem.Current.CurrentSelected is not null)
            return;
        var world = BattleCamera.ScreenToWorld(inputPosition);
        var hit = GroupAt(new Vector2(world.X, world.Y));
        if (hit is null)
            DeselectUnitGroup(doNotCloseUGOptionsHUD: false);
        else if (hit.Side == BattleSide.AWAY)
            return;
        else if (SelectedUnitGroup is null)
            SelectUnitGroup(hit, doNotOpenAdditionalViews: false);
        else if (ReferenceEquals(hit, SelectedUnitGroup))
            OpenHeroScreen(hit, LayerHistoryAction.ClosePrevious);
        else
        {
            DeselectUnitGroup(doNotCloseUGOptionsHUD: true);
            SelectUnitGroup(hit, doNotOpenAdditionalViews: false);
        }
    }

    private static bool AcceptsTouch(Vector3 inputPosition) =>
        UIManager.Instance is { } views
        && SelectableViews.Contains(views.GetViewFromStackTop(LayerId.Window))
        && InputBlockers.Count == 0
        && inputPosition.X <= UiScreen.Width / 2f
        && !UnitGroupOptionsViewController.IsOverFloatingButton(inputPosition);

    /// <summary>The home group whose circle holds the point, the nearest when circles overlap.</summary>
    public static UnitGroup? GroupAt(Vector2 world) =>
        (BattleFieldManager.Instance?.HomeUnitGroups ?? [])
            .Where(group => Vector2.Distance(group.Position, world) <= UnitGroupDragAndDrop.GroupRadius)
            .OrderBy(group => Vector2.Distance(group.Position, world))
            .FirstOrDefault();

    public void SelectUnitGroup(UnitGroup unitGroup, bool doNotOpenAdditionalViews)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        AudioManager.Instance?.PlayUnitSelection(unitGroup.UnitType?.Name ?? "");
        Log.Info("UnitGroupSelector: Select unit group: " + unitGroup.UnitType?.jsonName + ", level: "
            + unitGroup.Level.ToString(CultureInfo.InvariantCulture) + ", id: " + unitGroup.ID.ToString(CultureInfo.InvariantCulture));
        SelectedUnitGroup = unitGroup;
        if (!doNotOpenAdditionalViews)
            OpenHeroScreen(unitGroup, LayerHistoryAction.HidePrevious);
        UIManager.Instance?.Open(ViewId.UnitGroupOptionsHUD, new UnitGroupButtonsProperties(unitGroup),
            new OpenViewProps(false, LayerHistoryAction.None, false, false));
        Statics.UnitGroupSelected?.Invoke(unitGroup.ID, false);
    }

    /// <summary>Selects the group of that hero without opening the hero screen.</summary>
    public void SelectUnitGroupById(int id)
    {
        if (BattleFieldManager.Instance?.HomeUnitGroups.FirstOrDefault(group => group.ID == id) is { } group)
            SelectUnitGroup(group, doNotOpenAdditionalViews: true);
    }

    public void DeselectUnitGroup(bool doNotCloseUGOptionsHUD)
    {
        var selected = SelectedUnitGroup;
        if (selected is not null)
            Log.Info("UnitGroupSelector: Deselect unit group (" + selected.UnitType?.jsonName + ")");
        SelectedUnitGroup = null;
        if (!doNotCloseUGOptionsHUD)
            UIManager.Instance?.Close(ViewId.UnitGroupOptionsHUD, animate: false);
        if (selected is not null)
            Statics.UnitGroupDeselected?.Invoke(selected.ID, false);
    }

    private static void OpenHeroScreen(UnitGroup group, LayerHistoryAction history) =>
        UIManager.Instance?.Open(ViewId.LevelUp, new Features.Heroes.LevelUpViewProps(group.ID),
            new OpenViewProps(true, history, true, true), doNothingIfOpened: true);
}

/// <summary>The properties with which the options display opens: the selected group it follows.</summary>
public sealed record UnitGroupButtonsProperties(UnitGroup selectedUnitGroup);
