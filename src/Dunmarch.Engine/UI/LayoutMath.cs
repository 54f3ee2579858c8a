namespace Dunmarch.Engine.UI;

/// <summary>
/// The arithmetic of layout groups along one axis, apart from any tree, so it can be checked alone.
/// Offsets run from the container's leading edge: left for the horizontal axis, top for the vertical.
/// </summary>
public static class LayoutMath
{
    /// <summary>Share of the free space before the children: 0 leading, 0.5 centre, 1 trailing.</summary>
    public static float AlignmentFactor(TextAnchor anchor, LayoutAxis axis)
    {
        var index = (int)anchor;
        return axis == LayoutAxis.Horizontal ? (index % 3) * 0.5f : (index / 3) * 0.5f;
    }

    /// <summary>
    /// Lays children one after the other. With <paramref name="controlSize"/> the sizes shrink from
    /// preferred towards min when space is short, and grow by their flexible share when space is left
    /// (force expand gives every child a share of at least 1). Without it each child keeps its
    /// preferred size and force expand only spreads the slots.
    /// </summary>
    public static LayoutSlot[] ArrangeAlong(
        IReadOnlyList<LayoutSizes> children, float containerSize, float leadingPadding, float trailingPadding,
        float spacing, float alignment, bool controlSize, bool forceExpand)
    {
        var slots = new LayoutSlot[children.Count];
        if (slots.Length == 0)
            return slots;
        var available = containerSize - leadingPadding - trailingPadding - (spacing * (slots.Length - 1));
        var sizes = MainSizes(children, available, controlSize, forceExpand, out var extraPerFlex);
        var used = sizes.Sum();
        var flexTotal = children.Sum(c => Flex(c, forceExpand, controlSize));
        var offset = leadingPadding + (flexTotal > 0f && extraPerFlex > 0f ? 0f : Math.Max(0f, available - used) * alignment);
        for (var i = 0; i < slots.Length; i++)
        {
            var slotExtra = controlSize ? 0f : Flex(children[i], forceExpand, false) * extraPerFlex;
            slots[i] = new LayoutSlot(offset + (slotExtra * alignment), sizes[i]);
            offset += sizes[i] + slotExtra + spacing;
        }

        return slots;
    }

    /// <summary>Places each child across the group's axis, inside the padding.</summary>
    public static LayoutSlot ArrangeAcross(
        LayoutSizes child, float containerSize, float leadingPadding, float trailingPadding, float alignment,
        bool controlSize, bool forceExpand)
    {
        var inner = containerSize - leadingPadding - trailingPadding;
        var size = controlSize
            ? Math.Clamp(inner, child.Min, Math.Max(child.Min, child.Flexible > 0f || forceExpand ? inner : child.Preferred))
            : child.Preferred;
        return new LayoutSlot(leadingPadding + ((inner - size) * alignment), size);
    }

    /// <summary>The group's own sizes along its axis, for fitters and parent layouts.</summary>
    public static LayoutSizes TotalAlong(IReadOnlyList<LayoutSizes> children, float padding, float spacing, bool forceExpand)
    {
        var gaps = spacing * Math.Max(0, children.Count - 1);
        return new LayoutSizes(
            padding + gaps + children.Sum(c => c.Min),
            padding + gaps + children.Sum(c => Math.Max(c.Min, c.Preferred)),
            children.Sum(c => Flex(c, forceExpand)));
    }

    public static LayoutSizes TotalAcross(IReadOnlyList<LayoutSizes> children, float padding, bool forceExpand) => new(
        padding + children.Select(c => c.Min).DefaultIfEmpty().Max(),
        padding + children.Select(c => Math.Max(c.Min, c.Preferred)).DefaultIfEmpty().Max(),
        children.Select(c => Flex(c, forceExpand)).DefaultIfEmpty().Max());

    private static float Flex(LayoutSizes child, bool forceExpand) => forceExpand ? Math.Max(child.Flexible, 1f) : child.Flexible;

    // A group that does not size its children ignores their own flexible share; force expand still spreads them.
    private static float Flex(LayoutSizes child, bool forceExpand, bool controlSize) =>
        controlSize ? Flex(child, forceExpand) : forceExpand ? 1f : 0f;

    private static float[] MainSizes(IReadOnlyList<LayoutSizes> children, float available, bool controlSize, bool forceExpand, out float extraPerFlex)
    {
        var sizes = children.Select(c => Math.Max(c.Min, c.Preferred)).ToArray();
        var preferredTotal = sizes.Sum();
        var flexTotal = children.Sum(c => Flex(c, forceExpand, controlSize));
        extraPerFlex = flexTotal > 0f ? Math.Max(0f, available - preferredTotal) / flexTotal : 0f;
        if (!controlSize)
            return sizes;
        if (available < preferredTotal)
            return ShrinkTowardsMin(children, available, preferredTotal);
        for (var i = 0; i < sizes.Length; i++)
            sizes[i] += Flex(children[i], forceExpand) * extraPerFlex;
        return sizes;
    }

    private static float[] ShrinkTowardsMin(IReadOnlyList<LayoutSizes> children, float available, float preferredTotal)
    {
        var minTotal = children.Sum(c => c.Min);
        var t = preferredTotal > minTotal ? Math.Clamp((available - minTotal) / (preferredTotal - minTotal), 0f, 1f) : 0f;
        return children.Select(c => c.Min + ((Math.Max(c.Min, c.Preferred) - c.Min) * t)).ToArray();
    }
}
