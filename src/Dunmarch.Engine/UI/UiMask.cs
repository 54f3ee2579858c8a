using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Base of the masks: each clips what lies below its node. Headless, masks only decide raycasts; the
/// renderer reads their kind and shape (scissor, stencil, or an offscreen target for soft masks).
/// </summary>
public abstract class UiMask : Behaviour
{
    public UiRect Rect => Transform as UiRect
        ?? throw new InvalidOperationException($"A {GetType().Name} needs a node made with a {nameof(UiRect)}.");

    /// <summary>True when a touch at this world point may reach what the mask covers.</summary>
    public virtual bool PassesRaycast(Vector3 worldPoint) => Rect.ContainsWorldPoint(worldPoint);

    /// <summary>Every enabled mask above <paramref name="node"/> (not on the node itself), nearest first.</summary>
    public static IEnumerable<UiMask> MasksAbove(Node node)
    {
        for (var current = node.Parent; current is not null; current = current.Parent)
        {
            foreach (var component in current.Components)
            {
                if (component is UiMask { IsActiveAndEnabled: true } mask)
                    yield return mask;
            }
        }
    }

    // PERF: asked for every hit graphic every frame; walks the parents without an iterator (UiFrameBenchmarks.FrameOfABusyScreen).
    public static bool PassesAll(Node node, Vector3 worldPoint)
    {
        for (var current = node.Parent; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiMask { IsActiveAndEnabled: true } mask && !mask.PassesRaycast(worldPoint))
                    return false;
            }
        }

        return true;
    }
}
