using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Timing;

/// <summary>The engine clocks as statics, read from <see cref="EngineState.Current"/>.</summary>
public static class Clock
{
    public static int FrameCount => Now.FrameCount;

    public static float RealTimeSinceStartup => Now.RealTimeSinceStartup;

    public static float UnscaledTime => Now.UnscaledTime;

    public static float UnscaledDelta => Now.UnscaledDelta;

    public static float Time => Now.Time;

    public static float Delta => Now.Delta;

    public static float TimeSinceSceneLoad => Now.TimeSinceSceneLoad;

    public static float FixedDelta => Now.FixedDelta;

    public static float FixedTime => Now.FixedTime;

    /// <summary>The one global time scale (0 freezes everything scaled); applies from the next frame.</summary>
    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value;
    }

    private static EngineTime Now => EngineState.Current.Time;
}
