using Dunmarch.Core;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Timing;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// The collection's drag image: it follows the finger over the panel and, once the finger crosses onto
// the battlefield, places the hero's group there and hands it the drag.
public sealed partial class UnitPortraitNew
{
    /// <summary>Seconds of the flight back to the hero's cell after a release over the panel.</summary>
    public const float ReturnSeconds = 0.35f;

    private DragAndDropHandler? _dragAndDropHandler;
    private Vector3 _startingPosition;
    private Vector3 _returnFrom;
    private float _returnElapsed = -1f;

    /// <summary>The canvas point the image flies back to.</summary>
    public Vector3 StartingPosition => _startingPosition;

    public bool IsReturning => _returnElapsed >= 0f;

    /// <summary>Makes this cell a drag image with a drag handler of its own.</summary>
    public void UseAsDragImage()
    {
        _dragAndDropHandler = Node.GetComponent<DragAndDropHandler>() ?? Node.AddComponent<DragAndDropHandler>();
        _usedInView = UsedInView.Drag;
    }

    private void EnableDragHandler(bool state)
    {
        if (_dragAndDropHandler is null)
            return;
        if (state)
        {
            _dragAndDropHandler.Drag += OnDrag;
            _dragAndDropHandler.EndDrag += OnEndDrag;
        }
        else
        {
            _dragAndDropHandler.Drag -= OnDrag;
            _dragAndDropHandler.EndDrag -= OnEndDrag;
        }
        _dragAndDropHandler.Enabled = state;
    }

    /// <summary>Takes over the drag of a group carried back over the panel.</summary>
    public void TakeDragFrom(DragAndDropHandler other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _dragAndDropHandler?.PassControl(other);
    }

    /// <summary>Starts the image dragging the hero from a canvas point.</summary>
    public void StartDragging(int id, Vector2 startingPosition, object? caller, bool animated)
    {
        _ = caller;
        CellScale = UnitPortraitRowNew.CalculatedScale;
        Node.Transform.LocalScale = new Vector3(CellScale, CellScale, 1f);
        _startingPosition = new Vector3(startingPosition, 0f);
        Node.SetActive(true);
        SetData(UsedInView.Drag, id, false, false, false, false, false);
        _usedInView = UsedInView.Drag;
        _returnElapsed = -1f;
        if (_dragAndDropHandler is { IsDragging: false })
            _dragAndDropHandler.StartDrag();
        if (animated)
        {
            Node.Transform.Position = _startingPosition + new Vector3(0f, 20f, 0f);
            ReturnUnitDragImageToStartingPosition();
        }
        else
            Node.Transform.Position = CanvasPoint(Dunmarch.UI.InputController.GetInputPosition());
        GameState.Current.UnitPortraitNew.DragStarted?.Invoke(id);
    }

    /// <summary>Every frame of the held touch: follow the finger, or hand the hero to the battlefield.</summary>
    public void OnDrag(Vector3 inputPosition)
    {
        if (BattleCamera.ScreenToWorld(inputPosition).X > 0f)
            Node.Transform.Position = CanvasPoint(inputPosition);
        else
            HandOverToBattlefield(inputPosition);
        GameState.Current.UnitPortraitNew.Drag?.Invoke(_unitId);
    }

    private void HandOverToBattlefield(Vector3 inputPosition)
    {
        GameState.Current.UnitPortraitNew.DragSwitched?.Invoke(_unitId);
        var world = BattleCamera.ScreenToWorld(inputPosition);
        var group = Player.Inventory?.InventoryUnits?.Place(_unitId, new Vector2(world.X, world.Y), 7);
        var drag = group is null ? null : BattlefieldView.Instance?.ShowGroup(group);
        if (drag is not null && _dragAndDropHandler is not null)
        {
            drag.Handler.PassControl(_dragAndDropHandler);
            drag.StartDragging(_startingPosition);
        }
        _dragAndDropHandler?.ClearStates();
        Node.SetActive(false);
    }

    /// <summary>A release over the panel: the drag ends at once and the image flies back to the cell.</summary>
    public void OnEndDrag(Vector3 inputPosition)
    {
        _ = inputPosition;
        GameState.Current.UnitPortraitNew.DragEnded?.Invoke(_unitId);
        ReturnUnitDragImageToStartingPosition();
    }

    public void ReturnUnitDragImageToStartingPosition()
    {
        _returnFrom = Node.Transform.Position;
        _returnElapsed = 0f;
        _dragAndDropHandler?.SetAnimated();
    }

    protected override void OnUpdate()
    {
        if (_returnElapsed < 0f)
            return;
        _returnElapsed += Clock.UnscaledDelta;
        var t = Math.Min(1f, _returnElapsed / ReturnSeconds);
        var eased = t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
        Node.Transform.Position = Vector3.Lerp(_returnFrom, _startingPosition, eased);
        if (t < 1f)
            return;
        _returnElapsed = -1f;
        _dragAndDropHandler?.ClearStates();
        Node.SetActive(false);
    }

    private static Vector3 CanvasPoint(Vector3 screen) =>
        UIManager.Instance?.Canvas?.ScreenToWorldPoint(new Vector2(screen.X, screen.Y)) ?? screen;
}
