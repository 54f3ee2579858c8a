using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Turns the sampled touch into pointer events on the UI, once per frame in the input phase (before
/// any OnUpdate): raycast, enter/exit, down, up, click, hold, drag and the selected object.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A drag goes to the object that took begin-drag. When that is not the pressed object (a button
///   inside a scroll view), the pressed object gets its pointer-up at once and loses the click.
/// - A canceled touch (focus lost) ends drags and sends pointer-up, but never a click.
/// - Pointer-down on something that is not the selected object clears the selection; selectables
///   select themselves in their own pointer-down.
/// </remarks>
public sealed partial class EventSystem
{
    private readonly Dictionary<Node, int> _drawOrder = [];
    private readonly List<RaycastResult> _hits = [];
    private readonly Func<Node, int> _drawOrderOf;
    private Node? _selected;
    private bool _selecting;

    internal EventSystem()
    {
        Pointer = new PointerEventData(this);
        _drawOrderOf = DrawOrderOf;
    }

    /// <summary>The event system of the running engine.</summary>
    public static EventSystem Current => UiSystem.Instance.EventSystem;

    /// <summary>Pixels the pointer must move from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Unscaled seconds a still press lasts before the hold event.</summary>
    public float HoldSeconds { get; set; } = 0.5f;

    public PointerEventData Pointer { get; }

    public Node? CurrentSelected => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>True while the pointer is over a UI graphic.</summary>
    public bool IsPointerOverUi => Pointer.PointerCurrentRaycast is not null;

    public void SetSelected(Node? node)
    {
        if (_selecting || node == CurrentSelected)
            return;
        _selecting = true;
        try
        {
            var data = new BaseEventData(this);
            ExecuteEvents.Execute<IDeselectHandler>(CurrentSelected, h => h.OnDeselect(data));
            _selected = node;
            ExecuteEvents.Execute<ISelectHandler>(node, h => h.OnSelect(data));
        }
        finally
        {
            _selecting = false;
        }
    }

    /// <summary>Every graphic under a screen point, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    // PERF: the pointer is cast every frame into a reused list, through a delegate made once (UiFrameBenchmarks.FrameOfABusyScreen).
    private void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        DrawOrderMap();
        var raycasters = UiSystem.Instance.Raycasters;
        for (var i = 0; i < raycasters.Count; i++)
        {
            if (raycasters[i].IsActiveAndEnabled)
                raycasters[i].Raycast(screenPoint, _drawOrderOf, results);
        }

        results.Sort(static (a, b) =>
            b.CameraDepth != a.CameraDepth ? b.CameraDepth.CompareTo(a.CameraDepth)
            : b.SortingLayer != a.SortingLayer ? b.SortingLayer.CompareTo(a.SortingLayer)
            : b.SortingOrder != a.SortingOrder ? b.SortingOrder.CompareTo(a.SortingOrder)
            : b.DrawOrder.CompareTo(a.DrawOrder));
    }

    /// <summary>Processes this frame's pointer; called by the input phase right after input sampling.</summary>
    public void Process(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var hasTouch = input.TryGetTouch(out var touch);
        var position = hasTouch ? touch.Position : input.MousePosition;
        Pointer.Delta = position - Pointer.Position;
        Pointer.Position = position;
        Pointer.Reset();
        RaycastAll(position, _hits);
        Pointer.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : null;
        _hits.Clear();
        var hit = Pointer.PointerCurrentRaycast?.Node;

        UpdateHover(hit);
        if (hasTouch && touch.Phase == TouchPhase.Began)
            Press(hit);
        if (Pointer.IsPressed)
            WhilePressed();
        if (hasTouch && touch.IsEnding)
            Release(hit, touch.Phase == TouchPhase.Canceled);
        if (input.ScrollDelta != 0f)
            Scroll(hit, input.ScrollDelta);
    }

    // PERF: one numbering of the UI tree per raycast, into a reused map.
    private Dictionary<Node, int> DrawOrderMap()
    {
        _drawOrder.Clear();
        var canvases = UiSystem.Instance.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].IsRootCanvas)
                Number(canvases[i].Node, _drawOrder);
        }

        return _drawOrder;
    }

    private int DrawOrderOf(Node node) => _drawOrder.GetValueOrDefault(node);

    private static void Number(Node node, Dictionary<Node, int> order)
    {
        order[node] = order.Count;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Number(children[i], order);
    }
}
