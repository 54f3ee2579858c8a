using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Timing;

/// <summary>
/// The engine's clocks. Each reads as a float and is kept as a double inside. Inside a fixed step
/// <see cref="Time"/> reads the fixed-step clock and <see cref="Delta"/> the fixed delta.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The time scale is read when a frame begins: a change applies from the next frame's accumulation.
/// - The scaled delta of a frame is capped at <see cref="EngineSettings.MaxScaledDeltaSeconds"/>;
///   the rest is dropped, so a slow frame never owes more than that many fixed steps.
/// </remarks>
public sealed class EngineTime
{
    private const double StepTolerance = 1e-9;

    private readonly EngineState _state;
    private float _timeScale = 1f;
    private double _accumulator;
    private double _sceneLoadTime;

    internal EngineTime(EngineState state) => _state = state;

    /// <summary>Raised at the start of each frame; 0 before the first frame.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Fixed steps run since the last reset.</summary>
    public long FixedStepCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"{nameof(TimeScale)} must be a finite number of at least 0.");
    }

    /// <summary>
    /// Seconds since start-up: the sum of unscaled frame lengths, or <see cref="RealTimeSource"/>
    /// when a windowed host sets one. Headless it stays synthetic, so no stall check ever fires falsely.
    /// </summary>
    public float RealTimeSinceStartup => (float)(RealTimeSource?.Invoke() ?? UnscaledTimeSeconds);

    /// <summary>A wall-clock reading for <see cref="RealTimeSinceStartup"/>; null on the headless host.</summary>
    public Func<double>? RealTimeSource { get; set; }

    public float UnscaledTime => (float)UnscaledTimeSeconds;

    public float UnscaledDelta => (float)UnscaledDeltaSeconds;

    /// <summary>Scaled game time; the fixed-step clock inside a fixed step.</summary>
    public float Time => (float)TimeSeconds;

    /// <summary>Scaled delta of this frame; the fixed delta inside a fixed step.</summary>
    public float Delta => (float)(InFixedStep ? FixedDeltaSeconds : DeltaSeconds);

    public float FixedDelta => (float)FixedDeltaSeconds;

    public float FixedTime => (float)FixedTimeSeconds;

    /// <summary>Scaled game time since the last scene activation.</summary>
    public float TimeSinceSceneLoad => (float)(FrameTimeSeconds - _sceneLoadTime);

    public double UnscaledTimeSeconds { get; private set; }

    public double UnscaledDeltaSeconds { get; private set; }

    public double TimeSeconds => InFixedStep ? FixedTimeSeconds : FrameTimeSeconds;

    /// <summary>Scaled game time of the frame, whatever the phase.</summary>
    public double FrameTimeSeconds { get; private set; }

    public double DeltaSeconds { get; private set; }

    public double FixedTimeSeconds { get; private set; }

    public double FixedDeltaSeconds => _state.Settings.FixedDeltaSeconds;

    /// <summary>Advances the clocks for a new frame and returns the fixed steps it owes.</summary>
    internal int BeginFrame(double unscaledDeltaSeconds)
    {
        if (!(unscaledDeltaSeconds >= 0) || !double.IsFinite(unscaledDeltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaSeconds), "A frame lasts a finite number of seconds, at least 0.");
        FrameCount++;
        UnscaledDeltaSeconds = unscaledDeltaSeconds;
        UnscaledTimeSeconds += unscaledDeltaSeconds;
        DeltaSeconds = Math.Min(unscaledDeltaSeconds * _timeScale, _state.Settings.MaxScaledDeltaSeconds);
        FrameTimeSeconds += DeltaSeconds;
        _accumulator += DeltaSeconds;
        var step = FixedDeltaSeconds;
        var owed = (int)Math.Floor((_accumulator + StepTolerance) / step);
        _accumulator = Math.Max(0, _accumulator - (owed * step));
        return owed;
    }

    internal void BeginFixedStep()
    {
        FixedStepCount++;
        FixedTimeSeconds += FixedDeltaSeconds;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    internal void MarkSceneLoad() => _sceneLoadTime = FrameTimeSeconds;

    /// <summary>
    /// Starts the clocks again from 0 with nothing owed, as a new engine's, for a state that runs one piece of work
    /// after another (a battle world computing its next battle); the frame and fixed-step counts and the time scale stay.
    /// A wait for seconds still pending reads the restarted clock.
    /// </summary>
    public void Restart()
    {
        UnscaledTimeSeconds = 0;
        UnscaledDeltaSeconds = 0;
        FrameTimeSeconds = 0;
        DeltaSeconds = 0;
        FixedTimeSeconds = 0;
        _accumulator = 0;
        _sceneLoadTime = 0;
    }
}
