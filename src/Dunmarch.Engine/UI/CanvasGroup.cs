using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Fades a whole subtree and switches its interaction: alphas multiply down the tree; a group that is not
/// interactable makes every selectable below it non-interactable; one that does not block raycasts
/// lets touches through its graphics. A group with <see cref="IgnoreParentGroups"/> starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha that reaches <paramref name="node"/>: the product of the enabled groups above it.</summary>
    // PERF: asked for every drawn and every hit graphic every frame; walks the parents without an iterator
    // (FrameSubmissionBenchmarks, UiFrameBenchmarks.FrameOfABusyScreen).
    public static float EffectiveAlpha(Node node)
    {
        var alpha = 1f;
        for (var group = NextGroup(node); group is not null; group = NextGroup(group))
            alpha *= group.Alpha;
        return alpha;
    }

    public static bool AllowsInteraction(Node node)
    {
        for (var group = NextGroup(node); group is not null; group = NextGroup(group))
        {
            if (!group.Interactable)
                return false;
        }

        return true;
    }

    public static bool AllowsRaycasts(Node node)
    {
        for (var group = NextGroup(node); group is not null; group = NextGroup(group))
        {
            if (!group.BlocksRaycasts)
                return false;
        }

        return true;
    }

    // The nearest active group on the node or above it; groups above one that ignores its parents do not count.
    private static CanvasGroup? NextGroup(CanvasGroup group) => group.IgnoreParentGroups ? null : NextGroup(group.Node.Parent);

    private static CanvasGroup? NextGroup(Node? node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
                return group;
        }

        return null;
    }
}
