using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Routines;
using Dunmarch.UI;

namespace Dunmarch.Backend;

// The reconnect window, and the attempts the session makes by itself while it shows.
public sealed partial class ZoltBackendController
{
    public const float RetryFirstDelaySeconds = 1f;
    public const float RetryMaxDelaySeconds = 30f;

    private int _retriesBehindWindow;
    private int _retryGeneration;
    private bool _retryingBehindWindow;
    private bool _reconnectWindowOpen;

    /// <summary>Whether an attempt of the session's own runs behind the reconnect window.</summary>
    public bool IsRetryingBehindWindow => _retryingBehindWindow;

    /// <summary>
    /// The delay before the automatic attempt <paramref name="retry"/> (0 the first) behind the
    /// reconnect window: doubling from <see cref="RetryFirstDelaySeconds"/> up to
    /// <see cref="RetryMaxDelaySeconds"/>, so a server that restarts is found soon and one that stays
    /// down is not hammered.
    /// </summary>
    public static float RetryDelaySeconds(int retry) =>
        Math.Min(RetryMaxDelaySeconds, RetryFirstDelaySeconds * MathF.Pow(2f, Math.Clamp(retry, 0, 16)));

    /// <summary>Asks the player to reconnect and, unless the loss was a kick, keeps trying meanwhile.</summary>
    private void ShowReconnectWindow(string reason, bool retryByItself)
    {
        var generation = ++_retryGeneration;
        if (!_services.HasBattleSession || !_services.IsViewOpen(ViewId.GenericDialog))
            _reconnectWindowOpen = true;
        ShowNoInternetConnectionWindow(reason, PressedReconnect);
        // A kick means another login took the account over: trying again by itself would take it back.
        if (!retryByItself)
            return;
        var delay = RetryDelaySeconds(_retriesBehindWindow++);
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Will try to reconnect by itself in {0} sec", delay));
        _host.StartRoutine(RetryBehindWindow(generation, delay));
    }

    private IEnumerator RetryBehindWindow(int generation, float delaySeconds)
    {
        yield return Wait.RealSeconds(delaySeconds);
        if (generation != _retryGeneration || _isLoggedIn)
            yield break;
        LogInfo("Trying to reconnect by itself");
        _retryingBehindWindow = true;
        _host.StartRoutine(Initialize(0f));
    }

    private void PressedReconnect()
    {
        _retryGeneration++;
        _reconnectWindowOpen = false;
        SetReconnectingOverlayTo(true);
        // An attempt already under way goes on, now under the overlay, as if the button had started it.
        if (_retryingBehindWindow)
        {
            _retryingBehindWindow = false;
            return;
        }
        _host.StartRoutine(Initialize(ReconnectDelaySeconds));
    }

    /// <summary>Logged in again: no retry is pending any more, and a window still up goes away.</summary>
    private void CloseReconnectWindow()
    {
        _retryGeneration++;
        _retriesBehindWindow = 0;
        _retryingBehindWindow = false;
        if (!_reconnectWindowOpen)
            return;
        _reconnectWindowOpen = false;
        if (!_services.HasBattleSession)
            _services.HideLoadingReconnectDialog();
        else if (_services.IsViewOpen(ViewId.GenericDialog))
            _services.CloseView(ViewId.GenericDialog, false);
    }
}
