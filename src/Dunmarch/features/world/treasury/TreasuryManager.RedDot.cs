using Dunmarch.Engine.Core;
using Dunmarch.Model;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Features.World.Treasury;

// The chest's red dot: a listener of the treasury's notifications that only the campaign screen switches on while it
// shows, and only once the main tutorial is done.
public sealed partial class TreasuryManager
{
    public const string RedDotListenerName = "TreasuryHUD main";

    private bool _redDotInitialized;
    private bool _notificationWanted;

    /// <summary>The chest's red-dot object, or none before the HUD is built.</summary>
    public Node? NotificationObject => _hud?.Notification;

    /// <summary>Switches the chest's red dot on or off; the campaign screen asks for it while it is active.</summary>
    public void SetNotificationEnabled(bool enabled)
    {
        _notificationWanted = enabled;
        if (RedDotNotificationManager.Instance is not { } dots || NotificationObject is not { } dot)
            return;
        if (enabled)
            dots.EnableIfBound(dot);
        else
            dots.DisableIfBound(dot);
    }

    // Registers the listener once the red-dot service is up; until then it waits for the service's start.
    private void RegisterRedDot()
    {
        if (_redDotInitialized || NotificationObject is not { } dot)
            return;
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
        {
            RedDotNotificationManager.Initialized -= RegisterRedDot;
            RedDotNotificationManager.Initialized += RegisterRedDot;
            return;
        }
        RedDotNotificationManager.Initialized -= RegisterRedDot;
        if (!dots.IsListenerAdded(dot))
            dots.AddListener(RedDotListenerName, dot, Tag.Treasury, _notificationWanted,
                () => Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true);
        _redDotInitialized = true;
        if (_notificationWanted)
            dots.Enable(dot);
    }

    private void DisableRedDot()
    {
        RedDotNotificationManager.Initialized -= RegisterRedDot;
        if (_redDotInitialized && RedDotNotificationManager.Instance is { } dots && NotificationObject is { } dot)
            dots.DisableIfBound(dot);
    }
}
