namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its own clock is
/// <see cref="TrackTime"/>, advanced by the state's delta × <see cref="TimeScale"/> × the state's
/// time scale. A non-looping entry that reached its end stays on the track holding its last frame.
/// </summary>
public sealed class TrackEntry
{
    private float _trackTime;

    // Made ahead by its state, which restarts it with an animation before giving it out.
    internal TrackEntry()
    {
        Animation = null!;
        IsEnded = true;
    }

    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    /// <summary>Raised for each event key crossed while this entry plays (last &lt; t ≤ now, once per loop).</summary>
    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Raised once when this entry stops being applied: replaced or cleared, not when it completes.</summary>
    public event Action<TrackEntry>? End;

    public int TrackIndex { get; private set; }

    public SkeletonClip Animation { get; private set; }

    public string AnimationName => Animation.Name;

    public bool Loop { get; set; }

    /// <summary>Multiplies this entry's clock; 0 pauses it.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Seconds this entry has played. Setting it moves the clock without firing the events between the
    /// old and the new time (also from inside an event handler).
    /// </summary>
    public float TrackTime
    {
        get => _trackTime;
        set
        {
            _trackTime = value;
            LastTime = value;
            TimeVersion++;
        }
    }

    /// <summary>The animation's duration: where a non-looping entry stops and a loop wraps.</summary>
    public float AnimationEnd => Animation.Duration;

    /// <summary>For a queued entry: the previous entry's track time at which this one starts.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to follow this one, or null.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>True once a non-looping entry has reached its end.</summary>
    public bool IsComplete => !Loop && _trackTime >= AnimationEnd;

    /// <summary>Where in the animation the pose is taken: wrapped for loops, held at the end otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            var end = AnimationEnd;
            if (end <= 0f)
                return 0f;
            if (!Loop)
                return Math.Clamp(_trackTime, 0f, end);
            var wrapped = _trackTime % end;
            return wrapped < 0f ? wrapped + end : wrapped;
        }
    }

    /// <summary>Track time up to which events were fired; below zero before the first update.</summary>
    internal float LastTime { get; set; } = -1f;

    internal int TimeVersion { get; private set; }

    internal bool IsEnded { get; set; }

    // Given out again by its state: a new entry's values, its handlers dropped; the time version keeps counting, so a
    // handler still walking the events of the entry's earlier play sees its clock moved and stops.
    internal void Restart(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
        TimeScale = 1f;
        Delay = 0f;
        Next = null;
        Event = null;
        End = null;
        IsEnded = false;
        _trackTime = 0f;
        LastTime = -1f;
        TimeVersion++;
    }

    internal void Advance(float delta) => _trackTime += delta;

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    internal void RaiseEnd() => End?.Invoke(this);

    public override string ToString() => $"{AnimationName} (track {TrackIndex}, {_trackTime:0.###} s)";
}
