using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Clips its subtree to its rectangle (the renderer's scissor); nested rect masks intersect.</summary>
public sealed class RectMask : UiMask
{
    /// <summary>The clipping area for <paramref name="node"/> in world space: the intersection of the rect masks above it, or null.</summary>
    public static Rect? GetClipRect(Node node)
    {
        Rect? clip = null;
        for (var current = node.Parent; current is not null; current = current.Parent)
        {
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is RectMask { IsActiveAndEnabled: true } mask)
                    clip = Clip(clip, mask);
            }
        }

        return clip;
    }

    /// <summary>The nearest enabled rect mask above <paramref name="node"/>, or null.</summary>
    public static RectMask? FindClipping(Node node) => MasksAbove(node).OfType<RectMask>().FirstOrDefault();

    /// <summary>Narrows <paramref name="clip"/> (null: no clip yet) to the mask's world rectangle.</summary>
    internal static Rect Clip(Rect? clip, RectMask mask)
    {
        var area = mask.Rect.GetWorldRect();
        return clip is { } c ? c.Intersect(area) : area;
    }
}
