using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>
/// Turns the input gate's phases into a drag of the object it sits on: a touch that begins on the
/// object (on a screen that allows dragging) starts it, each move is reported, the lift ends it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Runs in the late pass, after every object's update, and only while the gate is open.
/// - The collider flag is cleared every late pass, open gate or not: a press under a popup must not
///   start a drag with the next touch after the popup closes.
/// - While <see cref="SetAnimated"/> holds, no drag starts; one under way still moves and ends.
/// </remarks>
public sealed class DragAndDropHandler : Behaviour
{
    public delegate void DragAndDropAction(Vector3 mousePosition);

    private static readonly ViewId[] DraggableScreens = [ViewId.PVE, ViewId.PVP, ViewId.Collection, ViewId.City, ViewId.Outskirts, ViewId.LevelUp];

    private bool _isAnimated;
    private bool _circleColliderClicked;

    public event DragAndDropAction? BeginDrag;

    public event DragAndDropAction? Drag;

    public event DragAndDropAction? EndDrag;

    public bool IsDragging { get; set; }

    public bool IsAnimated => _isAnimated;

    /// <summary>Begins a drag from code, unless the object is being animated.</summary>
    public void StartDrag()
    {
        if (!_isAnimated)
            IsDragging = true;
    }

    public void StopDrag() => IsDragging = false;

    public void SetAnimated() => _isAnimated = true;

    public void ClearStates()
    {
        IsDragging = false;
        _isAnimated = false;
    }

    /// <summary>Takes over <paramref name="other"/>'s drag in progress without the finger being lifted.</summary>
    public void PassControl(DragAndDropHandler other)
    {
        ArgumentNullException.ThrowIfNull(other);
        IsDragging = other.IsDragging;
        _isAnimated = other._isAnimated;
        other.ClearStates();
    }

    /// <summary>The object's collider was pressed this frame.</summary>
    public void OnColliderPressed() => _circleColliderClicked = true;

    protected override void OnDisabled() => ClearStates();

    protected override void OnLateUpdate()
    {
        if (InputController.Instance is { InputEnabled: true } gate)
            Follow(gate);
        _circleColliderClicked = false;
    }

    private void Follow(InputController gate)
    {
        if (gate.GetInput(InputPhase.START) && !_isAnimated)
        {
            IsDragging = HitTest();
            if (IsDragging)
                BeginDrag?.Invoke(InputController.GetInputPosition());
        }
        else if (gate.GetInput(InputPhase.RESUME) && IsDragging)
        {
            Drag?.Invoke(InputController.GetInputPosition());
        }
        else if (gate.GetInput(InputPhase.END) && IsDragging)
        {
            IsDragging = false;
            EndDrag?.Invoke(InputController.GetInputPosition());
        }
    }

    private bool HitTest()
    {
        if (UIManager.Instance is not { } views || !DraggableScreens.Any(views.IsViewOpen))
            return false;
        return EventSystem.Current.CurrentSelected == Node || _circleColliderClicked;
    }
}
