namespace Dunmarch.Engine.UI;

/// <summary>
/// The arithmetic of layout groups along one axis, apart from any tree, so it can be checked alone.
/// Offsets run from the container's leading edge: left for the horizontal axis, top for the vertical.
/// </summary>
/// <remarks>
/// Sums run in double and are rounded to float once, and maxima skip NaN, as the sequence operators
/// the groups were first written with did; the results stay bit for bit the same.
/// </remarks>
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
        ReadOnlySpan<LayoutSizes> children, float containerSize, float leadingPadding, float trailingPadding,
        float spacing, float alignment, bool controlSize, bool forceExpand)
    {
        var slots = new LayoutSlot[children.Length];
        ArrangeAlong(children, slots, containerSize, leadingPadding, trailingPadding, spacing, alignment, controlSize, forceExpand);
        return slots;
    }

    /// <summary>The same into <paramref name="slots"/>, one per child, so a group can reuse its buffer.</summary>
    // PERF: groups lay out every frame into their own buffers (UiFrameBenchmarks.FrameOfABusyScreen).
    public static void ArrangeAlong(
        ReadOnlySpan<LayoutSizes> children, Span<LayoutSlot> slots, float containerSize, float leadingPadding, float trailingPadding,
        float spacing, float alignment, bool controlSize, bool forceExpand)
    {
        if (slots.Length != children.Length)
            throw new ArgumentException($"Give one slot per child ({children.Length}).", nameof(slots));
        if (slots.Length == 0)
            return;
        var available = containerSize - leadingPadding - trailingPadding - (spacing * (slots.Length - 1));
        MainSizes(children, slots, available, controlSize, forceExpand, out var extraPerFlex);
        var used = SumSizes(slots);
        var flexTotal = SumFlex(children, forceExpand, controlSize);
        var offset = leadingPadding + (flexTotal > 0f && extraPerFlex > 0f ? 0f : Math.Max(0f, available - used) * alignment);
        for (var i = 0; i < slots.Length; i++)
        {
            var size = slots[i].Size;
            var slotExtra = controlSize ? 0f : Flex(children[i], forceExpand, false) * extraPerFlex;
            slots[i] = new LayoutSlot(offset + (slotExtra * alignment), size);
            offset += size + slotExtra + spacing;
        }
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
    public static LayoutSizes TotalAlong(ReadOnlySpan<LayoutSizes> children, float padding, float spacing, bool forceExpand)
    {
        var gaps = spacing * Math.Max(0, children.Length - 1);
        double min = 0d, preferred = 0d, flexible = 0d;
        foreach (var c in children)
        {
            min += c.Min;
            preferred += Math.Max(c.Min, c.Preferred);
            flexible += Flex(c, forceExpand);
        }

        return new LayoutSizes(padding + gaps + (float)min, padding + gaps + (float)preferred, (float)flexible);
    }

    public static LayoutSizes TotalAcross(ReadOnlySpan<LayoutSizes> children, float padding, bool forceExpand)
    {
        var min = new Maximum();
        var preferred = new Maximum();
        var flexible = new Maximum();
        foreach (var c in children)
        {
            min.Add(c.Min);
            preferred.Add(Math.Max(c.Min, c.Preferred));
            flexible.Add(Flex(c, forceExpand));
        }

        return new LayoutSizes(padding + min.Value, padding + preferred.Value, flexible.Value);
    }

    private static float Flex(LayoutSizes child, bool forceExpand) => forceExpand ? Math.Max(child.Flexible, 1f) : child.Flexible;

    // A group that does not size its children ignores their own flexible share; force expand still spreads them.
    private static float Flex(LayoutSizes child, bool forceExpand, bool controlSize) =>
        controlSize ? Flex(child, forceExpand) : forceExpand ? 1f : 0f;

    private static float SumFlex(ReadOnlySpan<LayoutSizes> children, bool forceExpand, bool controlSize)
    {
        var sum = 0d;
        foreach (var c in children)
            sum += Flex(c, forceExpand, controlSize);
        return (float)sum;
    }

    private static float SumSizes(ReadOnlySpan<LayoutSlot> slots)
    {
        var sum = 0d;
        foreach (var slot in slots)
            sum += slot.Size;
        return (float)sum;
    }

    // Writes each child's main size into its slot (offsets come after).
    private static void MainSizes(ReadOnlySpan<LayoutSizes> children, Span<LayoutSlot> slots, float available, bool controlSize, bool forceExpand, out float extraPerFlex)
    {
        for (var i = 0; i < children.Length; i++)
            slots[i] = new LayoutSlot(0f, Math.Max(children[i].Min, children[i].Preferred));
        var preferredTotal = SumSizes(slots);
        var flexTotal = SumFlex(children, forceExpand, controlSize);
        extraPerFlex = flexTotal > 0f ? Math.Max(0f, available - preferredTotal) / flexTotal : 0f;
        if (!controlSize)
            return;
        if (available < preferredTotal)
        {
            ShrinkTowardsMin(children, slots, available, preferredTotal);
            return;
        }

        for (var i = 0; i < slots.Length; i++)
            slots[i] = new LayoutSlot(0f, slots[i].Size + (Flex(children[i], forceExpand) * extraPerFlex));
    }

    private static void ShrinkTowardsMin(ReadOnlySpan<LayoutSizes> children, Span<LayoutSlot> slots, float available, float preferredTotal)
    {
        var minSum = 0d;
        foreach (var c in children)
            minSum += c.Min;
        var minTotal = (float)minSum;
        var t = preferredTotal > minTotal ? Math.Clamp((available - minTotal) / (preferredTotal - minTotal), 0f, 1f) : 0f;
        for (var i = 0; i < children.Length; i++)
        {
            var c = children[i];
            slots[i] = new LayoutSlot(0f, c.Min + ((Math.Max(c.Min, c.Preferred) - c.Min) * t));
        }
    }

    // The largest value, NaN only when every value is NaN, 0 when there are none.
    private struct Maximum
    {
        private bool _any;
        private float _value;

        public readonly float Value => _any ? _value : 0f;

        public void Add(float value)
        {
            if (!_any || float.IsNaN(_value))
                (_value, _any) = (value, true);
            else if (value > _value)
                _value = value;
        }
    }
}
