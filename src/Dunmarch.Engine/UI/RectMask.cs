using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>Clips its subtree to its rectangle (the renderer's scissor); nested rect masks intersect.</summary>
public sealed class RectMask : UiMask
{
    /// <summary>The clipping area for <paramref name="node"/> in world space: the intersection of the rect masks above it, or null.</summary>
    public static Rect? GetClipRect(Node node)
    {
        Rect? clip = null;
        foreach (var mask in MasksAbove(node).OfType<RectMask>())
        {
            var area = mask.Rect.GetWorldRect();
            clip = clip is { } c ? c.Intersect(area) : area;
        }

        return clip;
    }

    /// <summary>The nearest enabled rect mask above <paramref name="node"/>, or null.</summary>
    public static RectMask? FindClipping(Node node) => MasksAbove(node).OfType<RectMask>().FirstOrDefault();
}
