using Dunmarch.Engine.Core;
using Dunmarch.Engine.Threading;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Hosting;

/// <summary>
/// Runs the frame loop with no window, no device and no audio, as fast as it can, on the
/// synthetic clock (or a clock a test drives). The thread that creates it becomes the main thread.
/// </summary>
public sealed class HeadlessHost
{
    private readonly EngineState _state;

    public HeadlessHost(IFrameClock? clock = null)
    {
        _state = EngineState.Current;
        _state.MainThreadId = Environment.CurrentManagedThreadId;
        FrameClock = clock ?? new SyntheticClock(_state.Settings);
        _state.App.ExitProcess = code => ExitCode = code;
        _state.App.HostMode = HostMode.Headless;
    }

    public IFrameClock FrameClock { get; set; }

    /// <summary>The code given to <see cref="Application.Quit"/>, once quitting was asked for.</summary>
    public int? ExitCode { get; private set; }

    public int FrameCount => _state.Time.FrameCount;

    /// <summary>Runs <paramref name="frames"/> frames, stopping early when the application quits.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && ExitCode is null; i++)
            _state.Loop.Frame(FrameClock.NextFrameDeltaSeconds());
    }

    /// <summary>Steps until <paramref name="condition"/> holds (checked before each frame); false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (ExitCode is not null)
                return false;
            Step();
        }

        return condition();
    }

    /// <summary>Runs frames until the application quits and returns its exit code.</summary>
    public int Run()
    {
        while (ExitCode is null)
            Step();
        return ExitCode.Value;
    }

    /// <summary>Makes <c>await</c> on this thread continue through the main-thread dispatcher.</summary>
    public void InstallSynchronizationContext() =>
        SynchronizationContext.SetSynchronizationContext(new MainThreadSynchronizationContext(_state.Dispatcher));
}
