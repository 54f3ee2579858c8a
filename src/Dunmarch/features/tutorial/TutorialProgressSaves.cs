namespace Dunmarch.Features.Tutorial;

/// <summary>
/// Sends the tutorial progress one save at a time. The request pipeline refuses a second request on a route while
/// the first is out, and steps often finish several at once (stand-in steps pass in one frame): a save asked for
/// meanwhile waits and goes out, with the progress as it is then, once the reply (or the failure) is in.
/// </summary>
public sealed class TutorialProgressSaves(Action<TutorialProgress, Action, Action> send)
{
    private bool _inFlight;
    private TutorialProgress? _waiting;

    public bool IsSending => _inFlight;

    public void Save(TutorialProgress progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        if (_inFlight)
        {
            _waiting = progress;
            return;
        }
        Send(progress);
    }

    private void Send(TutorialProgress progress)
    {
        _inFlight = true;
        send(progress, Answered, Answered);
    }

    private void Answered()
    {
        _inFlight = false;
        if (_waiting is not { } next)
            return;
        _waiting = null;
        Send(next);
    }
}
