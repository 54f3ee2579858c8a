using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Scenes;
using Dunmarch.Engine.Threading;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Engine.Core;

/// <summary>
/// The one holder of the engine's process-wide state: settings, clocks, the frame loop, the scene
/// list, the routine and delayed-call schedulers and the main-thread dispatcher. Statics such as
/// <see cref="Clock"/>, <see cref="MainThread"/> and <see cref="Application"/> read through
/// <see cref="Current"/>, so <see cref="Reset"/> gives a test a fresh engine.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Reset replaces every part; anything holding on to an old part (a scheduler, a scene) sees a
///   dead engine. Worker threads that captured the old dispatcher enqueue into nothing.
/// - Only the main thread may touch anything here except <see cref="Dispatcher"/> and
///   <see cref="Diagnostics"/>.
/// - Other engine areas add their process-wide state in their own partial file and reset it in
///   <c>ResetPlatformServices</c>.
/// </remarks>
public sealed partial class EngineState
{
    private int _nextInstanceId;
    private long _nextEnableSequence;

    private static readonly EngineState s_process = new();

    // Only the thread that entered a separate state sees it: a battle world stepping on one thread leaves the
    // engine every other thread reads alone.
    [ThreadStatic]
    private static EngineState? t_entered;

    private EngineState() => Reset();

    /// <summary>
    /// The engine state in force on the calling thread: the process's own, or for the time of an <see cref="Enter"/>
    /// scope the separate state entered (a battle world that steps its own engine beside the game's).
    /// </summary>
    public static EngineState Current => t_entered ?? s_process;

    /// <summary>A fresh engine state of its own, not in force until <see cref="Enter"/>ed; the process's state is untouched.</summary>
    public static EngineState CreateSeparate() => new();

    /// <summary>
    /// Puts this state in force on the calling thread until the returned scope is disposed, which puts the previous
    /// one back. Everything the engine's statics reach on that thread meanwhile (clocks, random generator, physics,
    /// scenes, new nodes) is this state's; other threads keep theirs. Scopes nest and must be disposed in reverse order.
    /// </summary>
    public EnteredScope Enter()
    {
        var previous = t_entered;
        t_entered = ReferenceEquals(this, s_process) ? null : this;
        return new EnteredScope(previous);
    }

    /// <summary>An <see cref="Enter"/> scope: disposing it puts the state that was in force before back.</summary>
    public readonly struct EnteredScope : IDisposable
    {
        private readonly EngineState? _previous;

        internal EnteredScope(EngineState? previous) => _previous = previous;

        public void Dispose() => t_entered = _previous;
    }

    public EngineSettings Settings { get; private set; } = null!;
    public EngineTime Time { get; private set; } = null!;
    public EngineDiagnostics Diagnostics { get; private set; } = null!;
    public FrameLoop Loop { get; private set; } = null!;
    public SceneManager Scenes { get; private set; } = null!;
    public RoutineScheduler Routines { get; private set; } = null!;
    public DelayedCallScheduler DelayedCalls { get; private set; } = null!;
    public MainThreadDispatcher Dispatcher { get; private set; } = null!;
    public ApplicationState App { get; private set; } = null!;
    internal DestroyQueue Destroys { get; private set; } = null!;

    /// <summary>The managed thread id that owns the tree; taken at reset and when a host starts.</summary>
    public int MainThreadId { get; internal set; }

    /// <summary>Throws every object away and starts a fresh engine with default settings.</summary>
    public void Reset()
    {
        _nextInstanceId = 0;
        _nextEnableSequence = 0;
        MainThreadId = Environment.CurrentManagedThreadId;
        Settings = new EngineSettings();
        Time = new EngineTime(this);
        Diagnostics = new EngineDiagnostics();
        Dispatcher = new MainThreadDispatcher(Diagnostics);
        Destroys = new DestroyQueue();
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Loop = new FrameLoop(this);
        App = new ApplicationState();
        Scenes = new SceneManager(this);
        ResetPlatformServices();
        ResetPhysicsServices();
        ResetAnimationServices();
        ResetRenderingServices();
        ResetAudioServices();
        ResetUiServices();
    }

    /// <summary>Implemented by the platform services' own partial file.</summary>
    partial void ResetPlatformServices();

    /// <summary>Implemented by the physics area's own partial file.</summary>
    partial void ResetPhysicsServices();

    /// <summary>Implemented by the animation and tween area's own partial file.</summary>
    partial void ResetAnimationServices();

    /// <summary>Implemented by the rendering area's own partial file.</summary>
    partial void ResetRenderingServices();

    /// <summary>Implemented by the audio area's own partial file.</summary>
    partial void ResetAudioServices();

    /// <summary>Implemented by the UI, text and input area's own partial file.</summary>
    partial void ResetUiServices();

    internal int NextInstanceId() => ++_nextInstanceId;

    internal long NextEnableSequence() => ++_nextEnableSequence;
}
