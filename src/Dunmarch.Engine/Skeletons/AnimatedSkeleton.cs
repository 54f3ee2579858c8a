using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// A skeleton on a node, advanced in the animation phase with the scaled delta while its node is
/// live (visible or not; deactivation pauses it and keeps its state). Drawn by the node's
/// <see cref="SkeletonRenderer"/>, added when missing.
/// </summary>
public sealed class AnimatedSkeleton : Behaviour, IAnimationClient
{
    private readonly SkeletonPlayback _playback;

    public AnimatedSkeleton() => _playback = new SkeletonPlayback(skeleton => Renderer.Skeleton = skeleton);

    /// <summary>Assigning data re-initialises the skeleton.</summary>
    public SkeletonData? SkeletonData
    {
        get => _playback.Data;
        set => _playback.Data = value;
    }

    /// <summary>Skin taken at initialisation; when empty or unknown the first skin of the data.</summary>
    public string? InitialSkinName
    {
        get => _playback.InitialSkinName;
        set => _playback.InitialSkinName = value;
    }

    /// <summary>Whether names set through <see cref="AnimationName"/> loop.</summary>
    public bool Loop
    {
        get => _playback.Loop;
        set => _playback.Loop = value;
    }

    /// <summary>Multiplies every entry's time scale.</summary>
    public float TimeScale
    {
        get => _playback.TimeScale;
        set => _playback.TimeScale = value;
    }

    /// <summary>
    /// Whether its state gives ended track entries out again (<see cref="AnimationState.ReusesEndedEntries"/>): for owners
    /// that keep no entry past its end.
    /// </summary>
    public bool ReusesTrackEntries
    {
        get => _playback.ReusesTrackEntries;
        set => _playback.ReusesTrackEntries = value;
    }

    public Skeleton? Skeleton => _playback.Skeleton;

    public AnimationState? State => _playback.State;

    /// <summary>
    /// The animation on track 0 (null when the track is empty). Setting the last name set again does
    /// nothing; a name the skeleton lacks leaves the track unchanged; null or empty clears track 0.
    /// </summary>
    public string? AnimationName
    {
        get => _playback.AnimationName;
        set => _playback.AnimationName = value;
    }

    public SkeletonRenderer Renderer => GetComponent<SkeletonRenderer>() ?? Node.AddComponent<SkeletonRenderer>();

    /// <summary>Builds the skeleton and state from <see cref="SkeletonData"/>; with <paramref name="overwrite"/> false only when not built yet.</summary>
    public void Initialize(bool overwrite) => _playback.Initialize(overwrite);

    /// <summary>A bone's world-space position (its node's transform applied), after refreshing the pose's world transforms.</summary>
    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        bone.Skeleton.UpdateWorldTransform();
        var scale = Renderer.Scale;
        return Transform.TransformPoint(new Vector3(bone.WorldX * scale, bone.WorldY * scale, 0f));
    }

    void IAnimationClient.Advance(float deltaSeconds) => _playback.Advance(deltaSeconds);

    protected override void OnCreated() => _playback.Created();

    protected override void OnEnabled() => EngineState.Current.Animation.Add(AnimationGroup.Skeletons, this);

    protected override void OnDisabled() => EngineState.Current.Animation.Remove(AnimationGroup.Skeletons, this);
}
