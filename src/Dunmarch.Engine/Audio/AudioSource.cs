using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Audio;

/// <summary>
/// Plays one clip at a time on its node. <see cref="IsPlaying"/> holds from <see cref="Play"/> until
/// the clip's length of unscaled time has passed (or for good when looping), or until
/// <see cref="Stop"/>; the device only follows that state. Deactivating or destroying the node stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private bool _playing;
    private bool _live;

    // While playing: the unscaled time at which the clip's start would have been. While stopped:
    // the position the next Play starts from.
    private double _startTime;
    private double _stoppedPosition;

    /// <summary>The clip; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            Stop();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value)
                return;
            // Turning looping off lets the current pass finish instead of ending the sound at once.
            if (_loop && _playing)
                _startTime = Now - PositionSeconds;
            // A clip that already ended does not come back to life by turning looping on.
            if (!_loop && _playing && !IsPlaying)
                _playing = false;
            _loop = value;
        }
    }

    /// <summary>Volume from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    public float ClipLength => _clip?.Length ?? 0f;

    public bool IsPlaying => _playing && _clip is not null && (_loop ? _clip.LengthSeconds > 0 : Now - _startTime < _clip.LengthSeconds);

    /// <summary>The playback position in seconds; setting it seeks (0 rewinds).</summary>
    public float Time
    {
        get => (float)PositionSeconds;
        set => Seek(value);
    }

    /// <summary>Changes whenever playback starts or jumps, so the back end knows to restart its voice.</summary>
    public int PlaybackVersion { get; private set; }

    internal double PositionSeconds
    {
        get
        {
            if (_clip is null || _clip.LengthSeconds <= 0)
                return 0;
            if (!IsPlaying)
                return _playing ? _clip.LengthSeconds : _stoppedPosition;
            var elapsed = Now - _startTime;
            return _loop ? elapsed % _clip.LengthSeconds : elapsed;
        }
    }

    private static double Now => EngineState.Current.Audio.Now;

    /// <summary>Starts the clip from the current position (the start after a stop or a rewind).</summary>
    public void Play()
    {
        if (_clip is null)
            return;
        if (!_live)
        {
            EngineState.Current.Diagnostics.Warning($"{this} cannot play while its node is inactive; activate the node before {nameof(Play)}.");
            return;
        }
        var from = IsPlaying ? 0 : _stoppedPosition;
        _startTime = Now - from;
        _stoppedPosition = 0;
        _playing = true;
        PlaybackVersion++;
        EngineState.Current.Audio.Track(this);
    }

    public void Stop()
    {
        _stoppedPosition = 0;
        if (!_playing)
            return;
        _playing = false;
        EngineState.Current.Audio.Forget(this);
    }

    internal override void NodeBecameLive() => _live = true;

    internal override void NodeBecameInactive()
    {
        _live = false;
        Stop();
    }

    internal override void DestroyedWithNode()
    {
        _live = false;
        Stop();
        base.DestroyedWithNode();
    }

    private void Seek(float seconds)
    {
        var length = _clip?.LengthSeconds ?? 0;
        var position = float.IsNaN(seconds) ? 0 : Math.Clamp(seconds, 0, length);
        if (!IsPlaying)
        {
            _stoppedPosition = position;
            return;
        }
        _startTime = Now - position;
        PlaybackVersion++;
    }
}
