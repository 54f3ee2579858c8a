namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// The playback facade the scene and UI skeleton components both offer, written once: the data (assigning it
/// once the component exists rebuilds the skeleton), the skin choice, looping, the animation-name rules and the
/// per-frame advance. The component says what a rebuild means for its drawing.
/// </summary>
internal sealed class SkeletonPlayback(Action<Skeleton?> rebuilt)
{
    private string? _lastSetName;
    private float _timeScale = 1f;
    private SkeletonData? _data;
    private bool _created;
    private bool _reusesTrackEntries;

    /// <summary>Assigning data re-initialises the skeleton once the component exists.</summary>
    public SkeletonData? Data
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

    /// <summary>Whether the state gives ended track entries out again (<see cref="AnimationState.ReusesEndedEntries"/>), also once rebuilt.</summary>
    public bool ReusesTrackEntries
    {
        get => _reusesTrackEntries;
        set
        {
            _reusesTrackEntries = value;
            if (State is not null)
                State.ReusesEndedEntries = value;
        }
    }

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

    /// <summary>
    /// The animation on track 0 (null when the track is empty). Setting the last name set again does
    /// nothing; a name the skeleton lacks leaves the track unchanged; null or empty clears track 0.
    /// </summary>
    public string? AnimationName
    {
        get => State is null ? _lastSetName : State.GetCurrent(0)?.AnimationName;
        set => SetAnimationName(value, Loop);
    }

    /// <summary>The component exists: the skeleton is built from the data it was given.</summary>
    public void Created()
    {
        _created = true;
        Initialize(overwrite: false);
    }

    /// <summary>Builds the skeleton and state from <see cref="Data"/>; with <paramref name="overwrite"/> false only when not built yet.</summary>
    public void Initialize(bool overwrite)
    {
        if (Skeleton is not null && !overwrite)
            return;
        State?.ClearTracks();
        if (_data is null)
        {
            Skeleton = null;
            State = null;
            rebuilt(null);
            return;
        }
        Skeleton = new Skeleton(_data);
        if (string.IsNullOrEmpty(InitialSkinName) || !Skeleton.SetSkin(InitialSkinName))
        {
            if (_data.Skins.Count > 0)
                Skeleton.SetSkin(_data.Skins[0]);
        }
        State = new AnimationState(_data) { TimeScale = _timeScale, ReusesEndedEntries = _reusesTrackEntries };
        var pending = _lastSetName;
        _lastSetName = null;
        SetAnimationName(pending, Loop);
        Skeleton.UpdateWorldTransform();
        rebuilt(Skeleton);
    }

    private void SetAnimationName(string? name, bool loop)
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
