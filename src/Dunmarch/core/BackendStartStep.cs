using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>
/// The loading step that waits for the backend to answer (a local server starting beside the
/// window), then starts what talks to it: the session, the text download and the country look-up.
/// A backend that cannot be started ends in the server-down dialog.
/// </summary>
public sealed class BackendStartStep : Behaviour
{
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
        if (Starting is { IsCompleted: false })
            LoadingScreenManager.StartedLoading(PartName);
        Check();
    }

    protected override void OnUpdate() => Check();

    private void Check()
    {
        if (_finished || Starting is { IsCompleted: false })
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
