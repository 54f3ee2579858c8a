using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// A skeleton drawn by the canvas in hierarchy order, its root at the rect's pivot, skeleton units ×
/// <see cref="Scale"/> canvas units. <see cref="Graphic.Color"/> tints it (its alpha fades it);
/// "_FillColor"/"_FillPhase" on <see cref="PropertyBlock"/> overlay it. It advances like
/// <see cref="AnimatedSkeleton"/> in the animation phase with the scaled delta.
/// </summary>
public sealed class UiSkeleton : Graphic, IAnimationClient
{
    private readonly SkeletonPlayback _playback;

    public UiSkeleton() => _playback = new SkeletonPlayback(_ => SetDirty());

    public SkeletonData? SkeletonData
    {
        get => _playback.Data;
        set => _playback.Data = value;
    }

    public string? InitialSkinName
    {
        get => _playback.InitialSkinName;
        set => _playback.InitialSkinName = value;
    }

    public bool Loop
    {
        get => _playback.Loop;
        set => _playback.Loop = value;
    }

    public float TimeScale
    {
        get => _playback.TimeScale;
        set => _playback.TimeScale = value;
    }

    /// <summary>Canvas units per skeleton unit.</summary>
    public float Scale { get; set; } = 1f;

    public MaterialPropertyBlock PropertyBlock { get; } = new();

    public Skeleton? Skeleton => _playback.Skeleton;

    public AnimationState? State => _playback.State;

    /// <summary>Same rules as <see cref="AnimatedSkeleton.AnimationName"/>.</summary>
    public string? AnimationName
    {
        get => _playback.AnimationName;
        set => _playback.AnimationName = value;
    }

    public void Initialize(bool overwrite) => _playback.Initialize(overwrite);

    void IAnimationClient.Advance(float deltaSeconds)
    {
        _playback.Advance(deltaSeconds);
        SetDirty();
    }

    protected override void OnCreated() => _playback.Created();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EngineState.Current.Animation.Add(AnimationGroup.Skeletons, this);
    }

    protected override void OnDisabled() => EngineState.Current.Animation.Remove(AnimationGroup.Skeletons, this);
}
