using Dunmarch.Core;

namespace Dunmarch.UI;

// Blocking and unblocking, the loading overlay and the blockers of backend requests.
public partial class InputController
{
    /// <summary>Adds <paramref name="blocker"/>; with <paramref name="showLoadingView"/> it also asks for the loading overlay.</summary>
    public void BlockUserInput(object blocker, bool showLoadingView = false)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        if (_blockingObjects.Contains(blocker))
        {
            LogInfo("Trying to block user input multiple times by same blocker object: " + blocker);
            LogError("Trying to block user input multiple times by same blocker object");
            return;
        }
        _blockingObjects.Add(blocker);
        if (_inputEnabled)
        {
            _inputEnabled = false;
            Statics.OnInputBlock?.Invoke();
        }
        if (!showLoadingView)
            return;
        _loadingOverlayRequesters.Add(blocker);
        if (!_loadingOverlayEnabled)
            ActivateLoadingOverlay(true);
    }

    public void UnblockUserInput(object blocker)
    {
        ArgumentNullException.ThrowIfNull(blocker);
        var index = _blockingObjects.IndexOf(blocker);
        if (index < 0)
        {
            LogInfo("Trying to unblock user input by blocker object that did not block it: " + blocker);
            LogError("Trying to unblock user input by blocker object that did not block it");
            return;
        }
        _blockingObjects.RemoveAt(index);
        if (_loadingOverlayRequesters.Remove(blocker) && _loadingOverlayRequesters.Count == 0)
            ActivateLoadingOverlay(false);
        if (_blockingObjects.Count > 0)
            return;
        _inputEnabled = true;
        Statics.OnInputUnblock?.Invoke();
    }

    /// <summary>Shows or hides the loading overlay view; only on a change, and only the flag before the view manager exists.</summary>
    public void ActivateLoadingOverlay(bool toState)
    {
        if (_loadingOverlayEnabled == toState)
            return;
        _loadingOverlayEnabled = toState;
        if (UIManager.Instance is not { } views)
            return;
        if (toState)
            views.Open(ViewId.LoadingOverlay, null, new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened: false);
        else
            views.Close(ViewId.LoadingOverlay, animate: false);
    }

    /// <summary>
    /// Blocks input for one request on <paramref name="route"/> with a blocker of its own; the
    /// blocker lets go by itself after <paramref name="timeoutSeconds"/> of real time.
    /// </summary>
    public RequestInputBlocker BlockUserInputForRequest(string route, float timeoutSeconds = RequestTimeoutSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(route);
        var blocker = new RequestInputBlocker(route, RealSeconds() + timeoutSeconds);
        _requestBlockers.Add(blocker);
        BlockUserInput(blocker);
        return blocker;
    }

    /// <summary>
    /// Frees the oldest request blocker of <paramref name="route"/>: the requests of a route are
    /// answered in the order they were sent. One that already timed out is forgotten quietly.
    /// </summary>
    public void UnblockUserInputForRequest(string route)
    {
        var index = _requestBlockers.FindIndex(b => b.Route == route);
        if (index < 0)
        {
            UnblockUserInput(route);
            return;
        }
        var blocker = _requestBlockers[index];
        _requestBlockers.RemoveAt(index);
        if (!blocker.TimedOut)
            UnblockUserInput(blocker);
    }

    private void ReleaseTimedOutRequests()
    {
        if (_requestBlockers.Count == 0)
            return;
        var now = RealSeconds();
        foreach (var blocker in _requestBlockers)
        {
            if (blocker.TimedOut || now < blocker.DeadlineSeconds)
                continue;
            blocker.TimedOut = true;
            LogInfo("No reply on " + blocker.Route + " in time, input unblocked");
            UnblockUserInput(blocker);
        }
    }

    private static float RealSeconds() => Engine.Core.EngineState.Current.Time.UnscaledTime;
}
