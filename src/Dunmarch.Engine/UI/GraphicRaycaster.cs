using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point. Each view's canvas may carry its own; a
/// nested canvas with a raycaster of its own is left to it, so switching that one off makes the view
/// ignore touches while the rest of the screen still takes them.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    public Canvas? Canvas => GetComponent<Canvas>();

    protected override void OnEnabled() => UiSystem.Register(this);

    protected override void OnDisabled() => UiSystem.Unregister(this);

    /// <summary>Adds every graphic hit at <paramref name="screenPoint"/> to <paramref name="results"/>.</summary>
    public void Raycast(Vector2 screenPoint, Func<Node, int> drawOrder, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.IsActiveAndEnabled)
            return;
        var world = canvas.ScreenToWorldPoint(screenPoint);
        var depth = canvas.RootCanvas.CameraDepth;
        if (Node.ActiveInHierarchy)
            Visit(Node, world, screenPoint, depth, drawOrder, results, isRoot: true);
    }

    private void Visit(Node node, Vector3 world, Vector2 screen, int depth, Func<Node, int> drawOrder, List<RaycastResult> results, bool isRoot)
    {
        if (!isRoot && !node.ActiveSelf)
            return;
        if (!isRoot && node.GetComponent<Canvas>() is { } nested && (!nested.Enabled || node.GetComponent<GraphicRaycaster>() is not null))
            return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && IsHit(graphic, world))
            {
                var (layer, order) = (graphic.Canvas ?? Canvas!).SortKey;
                results.Add(new RaycastResult(graphic, this, world, screen, depth, layer, order, drawOrder(node)));
            }
        }

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Visit(children[i], world, screen, depth, drawOrder, results, isRoot: false);
    }

    private static bool IsHit(Graphic graphic, Vector3 world) =>
        graphic.IsActiveAndEnabled
        && graphic.RaycastTarget
        && graphic.IsRaycastLocationValid(world)
        && UiMask.PassesAll(graphic.Node, world)
        && CanvasGroup.AllowsRaycasts(graphic.Node);
}
