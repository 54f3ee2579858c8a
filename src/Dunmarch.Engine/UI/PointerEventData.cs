using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>The state of the pointer (touch 0) as the event handlers see it.</summary>
public sealed class PointerEventData(EventSystem eventSystem) : BaseEventData(eventSystem)
{
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public float ScrollDelta { get; internal set; }

    /// <summary>The node that received the pointer-down (or would take the click); null after a drag took over.</summary>
    public Node? PointerPress { get; internal set; }

    /// <summary>The node actually hit at the pointer-down, handler or not.</summary>
    public Node? RawPointerPress { get; internal set; }

    /// <summary>The node that handles dragging for this press.</summary>
    public Node? PointerDrag { get; internal set; }

    /// <summary>The node the pointer is over.</summary>
    public Node? PointerEnter { get; internal set; }

    public RaycastResult? PointerCurrentRaycast { get; internal set; }

    public RaycastResult? PointerPressRaycast { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    /// <summary>Unscaled seconds at the pointer-down.</summary>
    public double PressTime { get; internal set; }

    public bool HoldRaised { get; internal set; }

    /// <summary>Set by a begin-drag handler to refuse the drag; the press then goes on as a plain press.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
