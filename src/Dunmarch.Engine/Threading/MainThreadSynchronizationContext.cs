namespace Dunmarch.Engine.Threading;

/// <summary>Posts <c>await</c> continuations to the main-thread dispatcher.</summary>
public sealed class MainThreadSynchronizationContext(MainThreadDispatcher dispatcher) : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        dispatcher.Enqueue(() => d(state));
    }

    /// <summary>Runs inline on the main thread; other threads must <see cref="Post"/>.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        ArgumentNullException.ThrowIfNull(d);
        if (!MainThread.IsMainThread)
            throw new InvalidOperationException($"{nameof(Send)} would block the calling thread on the frame loop; use {nameof(Post)}.");
        d(state);
    }

    public override SynchronizationContext CreateCopy() => this;
}
