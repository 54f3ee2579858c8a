/*
 * Turns the hit node that Process finds each frame into handler calls, in the order hover, press,
 * drag or hold, release, scroll. Everything remembered between frames lives in the shared Pointer:
 * Press fills it, WhilePressed moves it on to a drag or a hold, and Release clears it. A short tap
 * may run Press, WhilePressed and Release over very few frames, so each relies on the state the
 * one before it left.
 */
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

public sealed partial class EventSystem
{
    private static double Now => EngineState.Current.Time.UnscaledTimeSeconds;

    private void Press(Node? hit)
    {
        var p = Pointer;
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.PressTime = Now;
        p.PointerPressRaycast = p.PointerCurrentRaycast;
        p.RawPointerPress = hit;
        p.EligibleForClick = true;
        p.HoldRaised = false;
        p.Dragging = false;
        p.UseDragThreshold = true;

        // Clearing comes before the pointer-down call, so a handler that selects itself there
        // keeps its selection. A hit on a child of the selected node resolves to that node and
        // clears nothing.
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(hit) != CurrentSelected)
            SetSelected(null);
        // Without a pointer-down handler the click handler counts as pressed, since Release clicks
        // only the node stored here.
        p.PointerPress = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(p))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        ExecuteEvents.Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
    }

    private void WhilePressed()
    {
        var p = Pointer;
        if (!p.Dragging && p.PointerDrag is not null && PassedThreshold())
            BeginDrag();
        if (p.Dragging && p.Delta != System.Numerics.Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(p.PointerDrag, h => h.OnDrag(p));
        // The flag limits the hold to one per press, and a started drag rules it out.
        if (!p.Dragging && !p.HoldRaised && p.EligibleForClick && Now - p.PressTime >= HoldSeconds)
        {
            p.HoldRaised = true;
            ExecuteEvents.ExecuteHierarchy<IPointerHoldHandler>(p.RawPointerPress, h => h.OnPointerHold(p));
        }
    }

    /// <summary>
    /// Compares squares to avoid a root: with a threshold of 10, a move of (6, 8) gives 100 and
    /// starts the drag.
    /// </summary>
    private bool PassedThreshold() =>
        !Pointer.UseDragThreshold || (Pointer.Position - Pointer.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;

    private void BeginDrag()
    {
        var p = Pointer;
        p.Dragging = true;
        ExecuteEvents.Execute<IBeginDragHandler>(p.PointerDrag, h => h.OnBeginDrag(p));
        // A node that is both pressed and dragged keeps its press, so it can still be clicked if
        // released over itself.
        if (p.PointerPress is null || p.PointerPress == p.PointerDrag)
            return;
        // The drag took the press over: the pressed object is released without a click.
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
    }

    private void Release(Node? hit, bool canceled)
    {
        var p = Pointer;
        if (!p.IsPressed)
            return;
        ExecuteEvents.Execute<IPointerUpHandler>(p.PointerPress, h => h.OnPointerUp(p));
        // Looked up from the node under the pointer now, so letting go elsewhere gives no click.
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (!canceled && p.EligibleForClick && p.PointerPress is not null && p.PointerPress == clickHandler)
            ExecuteEvents.Execute<IPointerClickHandler>(p.PointerPress, h => h.OnPointerClick(p));
        if (p.Dragging)
            ExecuteEvents.Execute<IEndDragHandler>(p.PointerDrag, h => h.OnEndDrag(p));
        // Cleared last, because the handlers above receive this same object and may read the press
        // and drag state.
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
    }

    // PERF: runs every frame; the enter and exit calls (and their closures) only when the hovered node changed
    // (UiFrameBenchmarks.FrameOfABusyScreen).
    private void UpdateHover(Node? hit)
    {
        if (Pointer.PointerEnter != hit)
            ChangeHover(hit);
    }

    private void ChangeHover(Node? hit)
    {
        var p = Pointer;
        var newChain = Chain(hit);
        // Exits run from the innermost node outwards, enters from the outermost inwards. Ancestors
        // common to both chains get neither: moving between two children of one panel leaves the
        // panel entered.
        foreach (var node in Chain(p.PointerEnter).Where(n => !newChain.Contains(n)))
            ExecuteEvents.Execute<IPointerExitHandler>(node, h => h.OnPointerExit(p));
        var oldChain = Chain(p.PointerEnter);
        p.PointerEnter = hit;
        foreach (var node in Enumerable.Reverse(newChain).Where(n => !oldChain.Contains(n)))
            ExecuteEvents.Execute<IPointerEnterHandler>(node, h => h.OnPointerEnter(p));
    }

    private void Scroll(Node? hit, float delta)
    {
        Pointer.ScrollDelta = delta;
        ExecuteEvents.ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(Pointer));
    }

    // The node and its ancestors, nearest first; destroyed nodes are left out.
    private static List<Node> Chain(Node? node)
    {
        var chain = new List<Node>();
        for (var current = node; current is not null && !current.IsDestroyed; current = current.Parent)
            chain.Add(current);
        return chain;
    }
}
