using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The options display of the selected unit group: a remove button floating above the group, following it
/// every frame. The remove button sends the group gliding back to the collection.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The display is a view of the HUD layer, not a popup: an open popup turns the player's input off,
///   and the field must stay usable while a group is selected.
/// - While <see cref="InputBlockers"/> holds anything the remove button does nothing.
/// - The button is a floating button: a touch on it is left to it by the group selector
///   (<see cref="IsOverFloatingButton"/>), so pressing it never deselects the group first.
/// - The buttons hide while a hero is dragged and when the store opens; they come back when the hero
///   screen opens.
/// - The display lives only while the army screen or the hero screen is on top of the window history:
///   the other screens draw over the battlefield, so a button left floating there would remove a
///   hero the player cannot see. Any other screen on top deselects the group and closes the display.
/// </remarks>
public sealed class UnitGroupOptionsViewController : ViewController
{
    /// <summary>How far above the group's centre, in battlefield units, the buttons float: clear of the hero's head.</summary>
    public const float RaiseAbove = 1.3f;

    private const float FadeSeconds = 0.15f;

    /// <summary>The screens that show the battlefield with the player's groups on it.</summary>
    public static readonly IReadOnlySet<ViewId> FieldScreens = new HashSet<ViewId> { ViewId.Collection, ViewId.LevelUp };
    private static readonly Vector2 ButtonSize = new(96f, 96f);

    private Node _buttons = null!;
    private UiRect? _buttonsRect;
    private CanvasGroup _buttonsGroup = null!;
    private bool _isDragging;

    public UnitGroupOptionsViewController() => Id = ViewId.UnitGroupOptionsHUD;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton RemoveButton { get; private set; } = null!;

    /// <summary>While it holds any object the remove button does nothing.</summary>
    public static List<object> InputBlockers => GameState.Current.Formation.UnitGroupOptionsInputBlockers;

    /// <summary>Raised when the remove button sends a group back (the manpower bar then skips its placing animation).</summary>
    public static event Action? CloseButtonPressed
    {
        add => GameState.Subscribe(ref GameState.Current.Formation.UnitGroupOptionsCloseButtonPressed, value);
        remove => GameState.Unsubscribe(ref GameState.Current.Formation.UnitGroupOptionsCloseButtonPressed, value);
    }

    /// <summary>The group the display follows, while open.</summary>
    public UnitGroup? Group => Properties is UnitGroupButtonsProperties { selectedUnitGroup: { } group } ? group : null;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        _buttons = UiBuilder.Rect("Buttons", Node, new Vector2(0.5f, 0.5f), ButtonSize, Vector2.Zero);
        _buttonsRect = (UiRect)_buttons.Transform;
        _buttonsGroup = _buttons.AddComponent<CanvasGroup>();
        RemoveButton = kit.IconButton(UiBuilder.Stretch("Remove", _buttons), "closeIcon", ButtonColor.Red, CancelButtonPressed);
    }

    protected override void OnEnabled()
    {
        UnitGroupDragAndDrop.DragStarted += OnDragStarted;
        UnitGroupDragAndDrop.DragEnded += OnDragEnded;
        UnitPortraitNew.DragStarted += OnDragStarted;
        UnitPortraitNew.DragEnded += OnDragEnded;
        UIManager.OnViewWillOpen += OnViewWillOpen;
    }

    protected override void OnDisabled()
    {
        UnitGroupDragAndDrop.DragStarted -= OnDragStarted;
        UnitGroupDragAndDrop.DragEnded -= OnDragEnded;
        UnitPortraitNew.DragStarted -= OnDragStarted;
        UnitPortraitNew.DragEnded -= OnDragEnded;
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        _isDragging = false;
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _buttons.Transform.LocalScale = Vector3.One;
        _buttonsGroup.Alpha = 1f;
        Place();
    }

    protected override void OnLateUpdate()
    {
        // A view of the HUD layer is active until the view manager initialises it.
        if (!IsOpen)
            return;
        if (UIManager.Instance is { } views && !FieldScreens.Contains(views.GetViewFromStackTop(LayerId.Window)))
        {
            LeaveField(views);
            return;
        }
        if (Group is not null)
            Place();
        // The buttons stay out of the way while a hero is dragged over the field.
        var target = _isDragging ? 0f : 1f;
        _buttonsGroup.Alpha = MoveTowards(_buttonsGroup.Alpha, target, Engine.Timing.Clock.UnscaledDelta / FadeSeconds);
        _buttonsGroup.BlocksRaycasts = !_isDragging;
    }

    // The player left the screens that show the field: the selection goes with the display.
    private void LeaveField(UIManager views)
    {
        if (UnitGroupSelector.Instance is { SelectedUnitGroup: not null } selector)
            selector.DeselectUnitGroup(doNotCloseUGOptionsHUD: false);
        if (IsOpen)
            views.Close(ViewId.UnitGroupOptionsHUD, animate: false);
    }

    /// <summary>Whether a screen point lies on the open display's remove button.</summary>
    public static bool IsOverFloatingButton(Vector3 screenPoint)
    {
        if (UIManager.Instance?.GetView(ViewId.UnitGroupOptionsHUD) is not UnitGroupOptionsViewController { IsOpen: true } view
            || view._buttonsRect is not { } rect || view.Layer?.GetComponentInParent<Canvas>() is not { } canvas)
            return false;
        var r = rect.Rect;
        var a = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Min, 0f)));
        var b = canvas.WorldToScreenPoint(rect.TransformPoint(new Vector3(r.Max, 0f)));
        return screenPoint.X >= MathF.Min(a.X, b.X) && screenPoint.X <= MathF.Max(a.X, b.X)
            && screenPoint.Y >= MathF.Min(a.Y, b.Y) && screenPoint.Y <= MathF.Max(a.Y, b.Y);
    }

    /// <summary>
    /// The remove button: unless input is off or a blocker holds it, the selected group stops being dragged,
    /// glides back to the collection, and the display closes.
    /// </summary>
    public void CancelButtonPressed()
    {
        if (InputController.Instance is { InputEnabled: false } || InputBlockers.Count > 0)
            return;
        Log.Info("UnitGroupOptionsVC: Click X");
        GameState.Current.Formation.UnitGroupOptionsCloseButtonPressed?.Invoke();
        var group = UnitGroupSelector.Instance?.SelectedUnitGroup ?? Group;
        if (group?.UnitGroupDragAndDrop is { } drag)
        {
            drag.Handler.StopDrag();
            drag.ReturnUnitGroup();
        }
        UIManager.Instance?.Close(ViewId.UnitGroupOptionsHUD, animate: false);
    }

    // Above the group on the canvas: the battlefield point raised by RaiseAbove, through the battle camera.
    private void Place()
    {
        if (Group is not { } group || _buttonsRect is null || Layer?.GetComponentInParent<Canvas>() is not { } canvas)
            return;
        var screen = BattleCamera.WorldToScreen(new Vector3(group.Position.X, group.Position.Y + RaiseAbove, 0f));
        var centre = new Vector2(UiScreen.Width, UiScreen.Height) * 0.5f;
        _buttonsRect.AnchoredPosition = (new Vector2(screen.X, screen.Y) - centre) / canvas.ScaleFactor;
    }

    private void OnViewWillOpen(ViewId id)
    {
        if (_buttonsRect is null)
            return;
        if (id == ViewId.LevelUp)
            _buttons.Transform.LocalScale = Vector3.One;
        else if (id == ViewId.Market)
            _buttons.Transform.LocalScale = Vector3.Zero;
    }

    private void OnDragStarted(int id) => _isDragging = true;

    private void OnDragEnded(int id) => _isDragging = false;

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
