/*
 * Samples four floats per key, each channel on its own, and replaces the slot's whole colour;
 * without keys it returns early, as Sample would index an empty array.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Skeletons;

/// <summary>The colour (r, g, b, a) of one slot.</summary>
public sealed class SlotColorTimeline(int slotIndex, float[] times, float[] values, bool[]? stepped = null)
    : SkeletonTimeline(4, times, values, stepped)
{
    public int SlotIndex { get; } = slotIndex;

    public override void Apply(Skeleton skeleton, float time)
    {
        if (Times.Length == 0)
            return;
        skeleton.Slots[SlotIndex].Color = new Color(Sample(time, 0), Sample(time, 1), Sample(time, 2), Sample(time, 3));
    }
}
