/*
 * Overwrites one bone's local values with setup values combined with keys sampled at the given
 * time; world transforms stay stale until Skeleton.UpdateWorldTransform runs.
 */
namespace Dunmarch.Engine.Skeletons;

/// <summary>Rotation, translation or scale of one bone, relative to its setup pose.</summary>
public sealed class BoneTimeline(BoneTimelineKind kind, int boneIndex, float[] times, float[] values, bool[]? stepped = null)
    : SkeletonTimeline(kind == BoneTimelineKind.Rotate ? 1 : 2, times, values, stepped)
{
    public BoneTimelineKind Kind { get; } = kind;

    public int BoneIndex { get; } = boneIndex;

    public override void Apply(Skeleton skeleton, float time)
    {
        // Without keys, the bone keeps its current pose instead of returning to setup.
        if (Times.Length == 0)
            return;
        var bone = skeleton.Bones[BoneIndex];
        var setup = bone.Data;
        switch (Kind)
        {
            case BoneTimelineKind.Rotate:
                // Starting from setup stops repeated calls accumulating: setup 30 and sample 15
                // give 45 each time.
                bone.Rotation = setup.Rotation + Sample(time, 0);
                break;
            case BoneTimelineKind.Translate:
                bone.X = setup.X + Sample(time, 0);
                bone.Y = setup.Y + Sample(time, 1);
                break;
            default:
                // Here a sample of 1, not 0, leaves setup unchanged.
                bone.ScaleX = setup.ScaleX * Sample(time, 0);
                bone.ScaleY = setup.ScaleY * Sample(time, 1);
                break;
        }
    }
}
