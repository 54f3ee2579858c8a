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
    private readonly SkeletonPlayback _playback = new();
    private bool _created;

    public SkeletonData? SkeletonData
    {
        get => _playback.Data;
        set
        {
            _playback.Data = value;
            if (_created)
                Initialize(overwrite: true);
        }
    }

    public string? InitialSkinName { get; set; }

    public bool Loop { get; set; } = true;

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
        set => _playback.SetAnimationName(value, Loop);
    }

    public void Initialize(bool overwrite)
    {
        if (_playback.Initialize(overwrite, InitialSkinName, Loop))
            SetDirty();
    }

    void IAnimationClient.Advance(float deltaSeconds)
    {
        _playback.Advance(deltaSeconds);
        SetDirty();
    }

    protected override void OnCreated()
    {
        _created = true;
        Initialize(overwrite: false);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        EngineState.Current.Animation.Add(AnimationGroup.Skeletons, this);
    }

    protected override void OnDisabled() => EngineState.Current.Animation.Remove(AnimationGroup.Skeletons, this);
}
