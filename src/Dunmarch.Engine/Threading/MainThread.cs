using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Threading;

/// <summary>The main-thread dispatcher and thread test as statics.</summary>
public static class MainThread
{
    /// <summary>Runs <paramref name="action"/> on the main thread at the next frame start; safe from any thread.</summary>
    public static void Enqueue(Action action) => EngineState.Current.Dispatcher.Enqueue(action);

    /// <summary>Queues <paramref name="action"/> unless an equal delegate is already waiting.</summary>
    public static bool ScheduleOnce(Action action) => EngineState.Current.Dispatcher.ScheduleOnce(action);

    public static bool IsMainThread => Environment.CurrentManagedThreadId == EngineState.Current.MainThreadId;
}
