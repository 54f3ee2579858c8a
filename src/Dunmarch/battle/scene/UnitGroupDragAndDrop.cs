using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Drags one placed unit group on the player's half: it follows the finger inside the placement square,
/// goes back to the collection when carried over the right half, and is settled and recorded in the
/// active placement when dropped.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The drag itself (who holds it, whether it is animated) belongs to the <see cref="DragAndDropHandler"/>
///   on the same node; the collection's portrait passes its drag to it when the group is created.
/// - A drag that began always ends with its clean-up (colliders on, bounds visual off, DragEnded), even
///   when the screen changed under it: a group must never stay without colliders.
/// - The menu area is every point whose world x is above 0.
/// </remarks>
public sealed partial class UnitGroupDragAndDrop : Engine.Core.Behaviour
{
    public delegate void UnitGroupAction(int unitGroupId);

    public delegate void CreateDragImageAction(int unitGroupId, Vector3 startingPosition, UnitGroup group, bool animated);

    /// <summary>The radius of a group's circle collider, in world units.</summary>
    public const float GroupRadius = 0.5f;

    /// <summary>The distance, in world units, two placed groups keep along x or along y: their square cards never overlap.</summary>
    public const float GroupSpacing = BattlefieldView.GroupSize;

    private static readonly ViewId[] DraggableViews = [ViewId.PVP, ViewId.Collection, ViewId.PVE, ViewId.LevelUp, ViewId.City, ViewId.Outskirts];

    private Vector3 _startingPosition;
    private Vector2 groupStartPosition;
    private Vector2 mouseStartPosition;
    private Vector2 mouseOffsetFromCenterOfGroup;
    private bool _dragBegan;
    private bool _fromPortrait;

    public UnitGroup Group { get; set; } = null!;

    /// <summary>The drag state; created with the group's node.</summary>
    public DragAndDropHandler Handler { get; private set; } = null!;

    /// <summary>The square the group is kept in.</summary>
    public PlacementBounds Bounds { get; set; } = PlacementBounds.Default;

    /// <summary>Whether the group's renderers are shown (hidden while the finger is over the menu area).</summary>
    public bool GroupShown { get; private set; } = true;

    /// <summary>Whether the group's colliders are on (off while it is dragged or sent back).</summary>
    public bool CollidersOn { get; private set; } = true;

    /// <summary>Whether the placement bounds' visual shows (faded in over 0.15 s while a group is dragged).</summary>
    public static bool PlacementBoundsVisualShown { get; private set; }

    public Vector3 StartingPosition => _startingPosition;

    private bool IsOnField => BattleFieldManager.Instance?.HomeUnitGroups.Contains(Group) == true;

    public static event UnitGroupAction? DragStarted
    {
        add => GameState.Subscribe(ref Statics.DragStarted, value);
        remove => GameState.Unsubscribe(ref Statics.DragStarted, value);
    }

    public static event UnitGroupAction? Drag
    {
        add => GameState.Subscribe(ref Statics.Drag, value);
        remove => GameState.Unsubscribe(ref Statics.Drag, value);
    }

    public static event UnitGroupAction? DragEndedUnitPlaced
    {
        add => GameState.Subscribe(ref Statics.DragEndedUnitPlaced, value);
        remove => GameState.Unsubscribe(ref Statics.DragEndedUnitPlaced, value);
    }

    public static event UnitGroupAction? DragEnded
    {
        add => GameState.Subscribe(ref Statics.DragEnded, value);
        remove => GameState.Unsubscribe(ref Statics.DragEnded, value);
    }

    public static event Action<UnitGroup>? OnRemoveUnitGroup
    {
        add => GameState.Subscribe(ref Statics.OnRemoveUnitGroup, value);
        remove => GameState.Unsubscribe(ref Statics.OnRemoveUnitGroup, value);
    }

    public static event CreateDragImageAction? OnCreateUnitDragImage
    {
        add => GameState.Subscribe(ref Statics.OnCreateUnitDragImage, value);
        remove => GameState.Unsubscribe(ref Statics.OnCreateUnitDragImage, value);
    }

    private static GameState.FormationStatics Statics => GameState.Current.Formation;

    protected override void OnCreated() => Handler = Node.GetComponent<DragAndDropHandler>() ?? Node.AddComponent<DragAndDropHandler>();

    protected override void OnEnabled()
    {
        Handler.BeginDrag += OnBeginDrag;
        Handler.Drag += OnDrag;
        Handler.EndDrag += OnEndDrag;
    }

    protected override void OnDisabled()
    {
        Handler.BeginDrag -= OnBeginDrag;
        Handler.Drag -= OnDrag;
        Handler.EndDrag -= OnEndDrag;
        if (_dragBegan)
            FinishDrag();
        PlacementBoundsVisualShown = false;
    }

    /// <summary>Begins the drag handed over by the collection's portrait, which keeps its position to fly back to.</summary>
    public void StartDragging(Vector3 startingPosition)
    {
        if (UnitGroupSelector.InputBlockers.Count > 0)
            return;
        _startingPosition = startingPosition;
        Handler.StartDrag();
        OnBeginDrag(InputController.GetInputPosition());
        _fromPortrait = _dragBegan;
    }

    /// <summary>Never for a boss group; otherwise only on the screens where the army is formed.</summary>
    public bool IsDragAvailable()
    {
        if (Group.UnitType?.IsBoss == true)
            return false;
        return UIManager.Instance is { } views && DraggableViews.Contains(views.GetViewFromStackTop(LayerId.Window));
    }

    private bool CanHandle() => IsDragAvailable() && UnitGroupSelector.InputBlockers.Count == 0;

    public void OnBeginDrag(Vector3 mousePosition)
    {
        if (!CanHandle())
            return;
        _dragBegan = true;
        _fromPortrait = false;
        CollidersOn = false;
        groupStartPosition = Group.Position;
        mouseStartPosition = ToWorld(mousePosition);
        mouseOffsetFromCenterOfGroup = mouseStartPosition - groupStartPosition;
        PlacementBoundsVisualShown = true;
        Statics.DragStarted?.Invoke(Group.ID);
    }

    public void OnDrag(Vector3 mousePosition)
    {
        if (!_dragBegan || !CanHandle())
            return;
        var finger = ToWorld(mousePosition);
        SetPosition(SnapPosition(finger - mouseOffsetFromCenterOfGroup));
        ShowGroup(!IsInsideMenuArea(finger));
        CheckImageSwap(new Vector3(finger, 0f), animated: false);
        if (_dragBegan)
            Statics.Drag?.Invoke(Group.ID);
    }

    public void OnEndDrag(Vector3 mousePosition)
    {
        if (!_dragBegan)
            return;
        if (IsInsideMenuArea(ToWorld(mousePosition)))
            RemoveUnitGroup();
        else if (SettleClearOfOthers())
        {
            BattleFieldManagerExtensions.HandleAndSaveAllUnitGroups();
            CollidersOn = true;
            Statics.DragEndedUnitPlaced?.Invoke(Group.ID);
        }
        FinishDrag();
    }

    /// <summary>
    /// A drop on another group's place moves the group to the nearest free place. With no free place left,
    /// the drop is refused where the player sees it: a group moved on the field goes back to where it stood, a
    /// hero brought from the collection glides back to it.
    /// </summary>
    private bool SettleClearOfOthers()
    {
        var others = BattleFieldManager.Instance?.HomeUnitGroups.Where(other => !ReferenceEquals(other, Group)).Select(other => other.Position).ToArray() ?? [];
        if (Bounds.NearestFreePlace(Group.Position, others, GroupRadius, GroupSpacing) is { } free)
        {
            SetPosition(free);
            return true;
        }
        Log.Info("UnitGroupDragAndDrop: no free place for unit group " + Group.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_fromPortrait)
        {
            ReturnUnitGroup();
            return false;
        }
        SetPosition(groupStartPosition);
        return true;
    }

    // The end of every drag that began: whatever happened in between, nothing stays half-dragged.
    private void FinishDrag()
    {
        _dragBegan = false;
        _fromPortrait = false;
        if (IsOnField && !IsReturning)
            CollidersOn = true;
        ShowGroup(true);
        PlacementBoundsVisualShown = false;
        Statics.DragEnded?.Invoke(Group.ID);
    }

    public Vector2 SnapPosition(Vector2 position) => Bounds.Snap(position, GroupRadius);

    public void SetPosition(Vector2 position) => Group.Position = position;

    public void ShowGroup(bool shown) => GroupShown = shown;

    public static bool IsInsideMenuArea(Vector2 world) => world.X > 0f;

    /// <summary>Over the right half the group goes back to the collection, handing a portrait the finger.</summary>
    public void CheckImageSwap(Vector3 position, bool animated)
    {
        if (position.X <= 0f)
            return;
        if (UIManager.Instance is { } views && views.IsViewInHistory(ViewId.Collection))
        {
            Statics.OnCreateUnitDragImage?.Invoke(Group.ID, _startingPosition, Group, animated);
            views.Close(ViewId.LevelUp, animate: true);
        }
        else
            OpenCollection();
        RemoveUnitGroup();
    }

    private static void OpenCollection()
    {
        var fromTower = UIManager.Instance?.IsViewOpen(ViewId.Tower) == true;
        UIManager.Instance?.Open(ViewId.Collection, null,
            new OpenViewProps(true, fromTower ? LayerHistoryAction.HidePrevious : LayerHistoryAction.CloseAndRemovePrevious, true, true));
    }

    /// <summary>Takes the group off the field and returns its hero to the collection.</summary>
    public void RemoveUnitGroup()
    {
        if (!IsOnField)
            return;
        Statics.OnRemoveUnitGroup?.Invoke(Group);
        BattleFieldManager.Instance?.RemoveUnitGroup(Group, calledOnClear: false);
        CollidersOn = false;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.RemoveUnit, loop: false);
        Player.Inventory?.InventoryUnits?.Return(Group.ID);
        if (InputController.Instance?.InputEnabled == true)
            UIManager.Instance?.Close(ViewId.LevelUp, animate: true);
        if (_dragBegan)
            FinishDrag();
    }

    /// <summary>Settles the group where it was dropped and records it in the active placement.</summary>
    public void HandleAndSavePosition() => StartRoutine(SettleAndRecord());

    private IEnumerator SettleAndRecord()
    {
        // Three physics steps let the battlefield push the dropped group apart from its neighbours.
        for (var i = 0; i < 3; i++)
            yield return Wait.FixedStep;
        if (!IsOnField)
            yield break;
        var activeName = GameManager.Instance?._activePlacementName ?? "Elemental";
        Player.Placements?.SaveUnitGroup(activeName, Group);
    }

    private static Vector2 ToWorld(Vector3 screen)
    {
        var world = BattleCamera.ScreenToWorld(screen);
        return new Vector2(world.X, world.Y);
    }
}
