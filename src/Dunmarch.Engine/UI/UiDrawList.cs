using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// What the renderer draws, back to front: root canvases by camera depth, canvases (root or
/// overriding nested ones) by sorting layer and order, then the tree in pre-order. Inactive nodes,
/// disabled graphics, disabled nested canvases and fully transparent graphics are left out.
/// </summary>
public static class UiDrawList
{
    /// <summary>A new list of this frame's items; each item owns its list of masks.</summary>
    public static List<UiDrawItem> Collect()
    {
        var items = new List<UiDrawItem>();
        Collect(items);
        for (var i = 0; i < items.Count; i++)
            items[i] = items[i] with { Masks = new List<UiMask>(items[i].Masks) };
        return items;
    }

    /// <summary>
    /// Refills <paramref name="items"/> with this frame's items. The items' lists of masks are shared
    /// between items under the same masks and stay valid until the next collect.
    /// </summary>
    // PERF: the renderer collects every frame into its own list; batches and mask lists are reused (FrameSubmissionBenchmarks).
    public static void Collect(List<UiDrawItem> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        UiSystem.Instance.DrawCollector.Collect(items);
    }
}
