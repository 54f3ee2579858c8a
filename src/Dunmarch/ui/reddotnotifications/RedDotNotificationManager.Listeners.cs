using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.RedDotNotifications;

public sealed partial class RedDotNotificationManager
{
    /// <summary>Binds <paramref name="dot"/> to one type; a dot object already bound is refused.</summary>
    public void AddListener(string name, Node dot, Type type, bool isEnabled = true, Func<bool>? selfCondition = null)
    {
        if (IsListenerAdded(dot))
        {
            Debug.LogError($"Notification listener already set for notification type {type}");
            return;
        }
        _listeners?.Add(new RedDotNotificationListener(name, dot, type, null, isEnabled, selfCondition));
    }

    /// <summary>Binds <paramref name="dot"/> to a screen area; a dot object already bound is refused.</summary>
    public void AddListener(string name, Node dot, Tag tag, bool isEnabled = true, Func<bool>? selfCondition = null)
    {
        if (IsListenerAdded(dot))
        {
            Debug.LogError($"Notification listener already set for notification tag {tag}");
            return;
        }
        _listeners?.Add(new RedDotNotificationListener(name, dot, null, tag, isEnabled, selfCondition));
    }

    public bool IsListenerAdded(Node dot) => FindListener(dot) is not null;

    public void RemoveListener(Node dot) => _listeners?.RemoveAll(l => ReferenceEquals(l.Dot, dot));

    /// <summary>Enables the dot's listener and updates it at once.</summary>
    public void Enable(Node dot)
    {
        if (ListenerToSwitch(dot) is not { } listener)
            return;
        listener.IsEnabled = true;
        UpdateListener(listener);
    }

    /// <summary>Disables the dot's listener and hides its dot, whatever its types say.</summary>
    public void Disable(Node dot)
    {
        if (ListenerToSwitch(dot) is not { } listener)
            return;
        listener.IsEnabled = false;
        if (listener.Dot.Exists())
            listener.Dot.SetActive(false);
    }

    /// <summary>
    /// <see cref="Enable"/> for a dot that may have no listener yet (its screen was built before the manager
    /// started, and binds it on a later opening): an unbound dot is left hidden without an error line.
    /// </summary>
    public void EnableIfBound(Node dot)
    {
        if (IsListenerAdded(dot))
            Enable(dot);
    }

    /// <summary><see cref="Disable"/> for a dot that may have no listener yet; an unbound dot is already hidden.</summary>
    public void DisableIfBound(Node dot)
    {
        if (IsListenerAdded(dot))
            Disable(dot);
    }

    // Headless runs show no dots; a dot nobody registered is a wiring fault worth an error line.
    private RedDotNotificationListener? ListenerToSwitch(Node dot)
    {
        if (IsHeadless)
            return null;
        var listener = FindListener(dot);
        if (listener is null)
            Debug.LogError("No notification listeners set for the object");
        return listener;
    }

    private RedDotNotificationListener? FindListener(Node dot) =>
        _listeners?.Find(l => ReferenceEquals(l.Dot, dot));
}
