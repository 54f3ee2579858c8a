using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// A skeleton on a node, advanced in the animation phase with the scaled delta while its node is
/// live (visible or not; deactivation pauses it and keeps its state). Drawn by the node's
/// <see cref="SkeletonRenderer"/>, added when missing.
/// </summary>
public sealed partial class AnimatedSkeleton : Behaviour, IAnimationClient
{
    private SkeletonData? _data;
    private string? _lastSetName;
    private float _timeScale = 1f;
    private bool _created;

    /// <summary>Assigning data re-initialises the skeleton.</summary>
    public SkeletonData? SkeletonData
    {
        get => _data;
        set
        {
            _data = value;
            if (_created)
                Initialize(overwrite: true);
        }
    }

    /// <summary>Skin taken at initialisation; when empty or unknown the first skin of the data.</summary>
    public string? InitialSkinName { get; set; }

    /// <summary>Whether names set through <see cref="AnimationName"/> loop.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Multiplies every entry's time scale.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            _timeScale = value;
            if (State is not null)
                State.TimeScale = value;
        }
    }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>
    /// The animation on track 0 (null when the track is empty). Setting the last name set again does
    /// nothing; a name the skeleton lacks leaves the track unchanged; null or empty clears track 0.
    /// </summary>
    public string? AnimationName
    {
        get => State is null ? _lastSetName : State.GetCurrent(0)?.AnimationName;
        set => SetAnimationName(value);
    }

    public SkeletonRenderer Renderer => GetComponent<SkeletonRenderer>() ?? Node.AddComponent<SkeletonRenderer>();

    /// <summary>Builds the skeleton and state from <see cref="SkeletonData"/>; with <paramref name="overwrite"/> false only when not built yet.</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite)
            return;
        State?.ClearTracks();
        if (_data is null)
        {
            Skeleton = null;
            State = null;
            Renderer.Skeleton = null;
            return;
        }
        Skeleton = new Skeleton(_data);
        ApplyInitialSkin(Skeleton);
        State = new AnimationState(_data) { TimeScale = _timeScale };
        Renderer.Skeleton = Skeleton;
        var pending = _lastSetName;
        _lastSetName = null;
        SetAnimationName(pending);
        Skeleton.UpdateWorldTransform();
    }

    /// <summary>A bone's world-space position (its node's transform applied), after refreshing the pose's world transforms.</summary>
    public Vector3 GetBoneWorldPosition(Bone bone)
    {
        bone.Skeleton.UpdateWorldTransform();
        var scale = Renderer.Scale;
        return Transform.TransformPoint(new Vector3(bone.WorldX * scale, bone.WorldY * scale, 0f));
    }

    void IAnimationClient.Advance(float deltaSeconds)
    {
        if (State is null || Skeleton is null)
            return;
        State.Update(deltaSeconds);
        if (State is null || Skeleton is null)
            return;
        State.Apply(Skeleton);
        Skeleton.UpdateWorldTransform();
    }

    protected override void OnCreated()
    {
        _created = true;
        Initialize(overwrite: false);
    }

    protected override void OnEnabled() => EngineState.Current.Animation.Add(AnimationGroup.Skeletons, this);

    protected override void OnDisabled() => EngineState.Current.Animation.Remove(AnimationGroup.Skeletons, this);

    private void ApplyInitialSkin(Skeleton skeleton)
    {
        if (!string.IsNullOrEmpty(InitialSkinName) && skeleton.SetSkin(InitialSkinName))
            return;
        if (skeleton.Data.Skins.Count > 0)
            skeleton.SetSkin(skeleton.Data.Skins[0]);
    }

    private void SetAnimationName(string? name)
    {
        if (name == _lastSetName && (State is null || !string.IsNullOrEmpty(name)))
            return;
        if (State is null)
        {
            _lastSetName = name;
            return;
        }
        if (string.IsNullOrEmpty(name))
        {
            _lastSetName = null;
            State.ClearTrack(0);
            return;
        }
        var clip = State.Data.FindAnimation(name);
        if (clip is null)
            return;
        _lastSetName = name;
        State.SetAnimation(0, clip, Loop);
    }
}
