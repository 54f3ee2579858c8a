using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>
/// The loading step that waits for the backend to answer (a local server starting beside the
/// window), then starts what talks to it: the session, the text download and the country look-up.
/// A backend that cannot be started ends in the server-down dialog.
/// </summary>
/// <remarks>
/// The start is a task that ends on a worker thread; its end is carried to the main thread through
/// the dispatcher, so the step reports done in the frame after the backend answered.
/// </remarks>
public sealed class BackendStartStep : Behaviour
{
    /// <summary>The step's line on the loading screen; it is shown only, no load part counts it.</summary>
    public const string PartName = "LocalServer";

    private bool _finished;

    /// <summary>Ends when the backend can be reached; null when it already can.</summary>
    public Task? Starting { get; init; }

    public Action OnReady { get; init; } = () => { };

    public Action<Exception> OnFailed { get; init; } = _ => { };

    /// <summary>Whether the wait is over, either way.</summary>
    public bool IsFinished => _finished;

    protected override void OnStarted()
    {
        if (Starting is not { IsCompleted: false } starting)
        {
            Finish();
            return;
        }
        LoadingScreenManager.StartedLoading(PartName);
        var dispatcher = EngineState.Current.Dispatcher;
        starting.ContinueWith(_ => dispatcher.Enqueue(Finish), CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Finish()
    {
        if (_finished)
            return;
        _finished = true;
        if (Starting is { IsFaulted: true } failed)
        {
            OnFailed(failed.Exception!.GetBaseException());
            return;
        }
        OnReady();
    }
}
