namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// What the scene and UI skeleton components share: building the skeleton and state from data, the
/// skin choice, the animation-name rules and the per-frame advance.
/// </summary>
internal sealed class SkeletonPlayback
{
    private string? _lastSetName;
    private float _timeScale = 1f;

    public SkeletonData? Data { get; set; }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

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

    public string? AnimationName => State is null ? _lastSetName : State.GetCurrent(0)?.AnimationName;

    /// <returns>True when the skeleton was (re)built.</returns>
    public bool Initialize(bool overwrite, string? initialSkinName, bool loop)
    {
        if (Skeleton is not null && !overwrite)
            return false;
        State?.ClearTracks();
        if (Data is null)
        {
            Skeleton = null;
            State = null;
            return true;
        }
        Skeleton = new Skeleton(Data);
        if (string.IsNullOrEmpty(initialSkinName) || !Skeleton.SetSkin(initialSkinName))
        {
            if (Data.Skins.Count > 0)
                Skeleton.SetSkin(Data.Skins[0]);
        }
        State = new AnimationState(Data) { TimeScale = _timeScale };
        var pending = _lastSetName;
        _lastSetName = null;
        SetAnimationName(pending, loop);
        Skeleton.UpdateWorldTransform();
        return true;
    }

    public void SetAnimationName(string? name, bool loop)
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
        State.SetAnimation(0, clip, loop);
    }

    public void Advance(float deltaSeconds)
    {
        if (State is null || Skeleton is null)
            return;
        var state = State;
        var skeleton = Skeleton;
        state.Update(deltaSeconds);
        state.Apply(skeleton);
        skeleton.UpdateWorldTransform();
    }
}
