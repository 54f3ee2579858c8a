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
    public static float EffectiveAlpha(Node node)
    {
        var alpha = 1f;
        foreach (var group in GroupsAbove(node))
            alpha *= group.Alpha;
        return alpha;
    }

    public static bool AllowsInteraction(Node node) => GroupsAbove(node).All(g => g.Interactable);

    public static bool AllowsRaycasts(Node node) => GroupsAbove(node).All(g => g.BlocksRaycasts);

    private static IEnumerable<CanvasGroup> GroupsAbove(Node node)
    {
        for (var current = node; current is not null; current = current.Parent)
        {
            var group = current.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            yield return group;
            if (group.IgnoreParentGroups)
                yield break;
        }
    }
}
