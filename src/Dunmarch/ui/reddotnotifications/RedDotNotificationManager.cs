using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tweening;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.UI.RedDotNotifications;

/// <summary>
/// The red-dot engine: one entry per <see cref="Type"/> with its cached condition, and the
/// listeners that bind dot objects on screens to a type or a tag.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Conditions run only inside the model and view events that touch their type and in the full
///   refresh; listeners read the cached flags. Nothing here polls the server or the model per frame.
/// - Any number of entry updates within three frames cost one pass over the listeners.
/// - Everything runs on the main thread; no locks.
/// </remarks>
public sealed partial class RedDotNotificationManager : Manager<RedDotNotificationManager>
{
    private const int DeferredRefreshFrames = 3;
    private const float FullRefreshDelaySeconds = 0.3f;

    private readonly List<RedDotNotificationEntry> _entries = [];
    private readonly Dictionary<Type, RedDotNotificationEntry> _entriesByType = [];
    private List<RedDotNotificationListener>? _listeners;
    private bool _refreshPending;

    /// <summary>Raised once <see cref="Initialize"/> has built the entries and the listener list.</summary>
    public static event Action? Initialized
    {
        add => GameState.Subscribe(ref GameState.Current.RedDots.Initialized, value);
        remove => GameState.Unsubscribe(ref GameState.Current.RedDots.Initialized, value);
    }

    public bool IsInitialized => _listeners is not null;

    /// <summary>Listener passes run so far; each covers every listener.</summary>
    public int ListenerPassCount { get; private set; }

    public IReadOnlyList<RedDotNotificationListener> Listeners => (IReadOnlyList<RedDotNotificationListener>?)_listeners ?? [];

    private static bool IsHeadless => HeadlessMode.IsOn;

    protected override void OnManagerCreated()
    {
        // The engine's own log lines would flood the log on every model event.
        EnableLogs = false;
        Initialize();
    }

    /// <summary>Builds the listener list and the entries and subscribes the model and view events.</summary>
    public void Initialize()
    {
        if (IsHeadless || IsInitialized)
            return;
        _listeners = [];
        AddNotifications();
        RegisterEvents();
        Player.OnReInitialized += UpdateAllNotifications;
        Player.OnPlayerSwitched += PlayerOnOnPlayerSwitched;
        GameState.Current.RedDots.Initialized?.Invoke();
    }

    /// <summary>Creates the entry of a type, evaluating its condition once.</summary>
    public void AddNotification(Type type, Func<bool> isActive)
    {
        ArgumentNullException.ThrowIfNull(isActive);
        if (IsHeadless)
            return;
        if (_entriesByType.ContainsKey(type))
        {
            Log.Error($"Notification {type} already added");
            return;
        }
        // The entries are made with the manager, before any player is loaded: with no model to read, a condition is
        // simply false (and logs nothing); the full refresh after the player's initialisation evaluates it.
        var entry = new RedDotNotificationEntry(type, () => Player.Inventory is not null && isActive(), ScheduleListenerRefresh);
        _entries.Add(entry);
        _entriesByType[type] = entry;
    }

    public RedDotNotificationEntry? GetNotification(Type type)
    {
        if (_entriesByType.TryGetValue(type, out var entry))
            return entry;
        Debug.LogError($"Notification {type} not added");
        return null;
    }

    public static IReadOnlyList<Type>? GetNotifications(Tag tag)
    {
        if (TypesFromTag.TryGetValue(tag, out var types))
            return types;
        Debug.LogError($"Can not find notification types from tag {tag}");
        return null;
    }

    /// <summary>Whether the type's entry is active; a type without an entry never is.</summary>
    public bool IsActive(Type type) => _entriesByType.TryGetValue(type, out var entry) && entry.IsActive;

    public void Seen(Type type)
    {
        if (_entriesByType.TryGetValue(type, out var entry))
            entry.MarkAsSeen();
        else
            Debug.LogError($"Notification {type} not found");
    }

    public void Seen(Tag tag)
    {
        foreach (var type in GetNotifications(tag) ?? [])
            Seen(type);
    }

    /// <summary>Re-evaluates every entry after 0.3 s of game time, then updates every listener.</summary>
    public void UpdateAllNotifications() => StartRoutine(IUpdateAllNotifications());

    private IEnumerator IUpdateAllNotifications()
    {
        yield return Wait.Seconds(FullRefreshDelaySeconds);
        foreach (var entry in _entries.ToArray())
            entry.Refresh();
        UpdateListeners();
    }

    private void PlayerOnOnPlayerSwitched()
    {
        foreach (var entry in _entries)
            entry.ClearSeen();
        UpdateAllNotifications();
    }

    private void ScheduleListenerRefresh()
    {
        if (_refreshPending || !this.Exists() || !Node.ActiveInHierarchy)
            return;
        _refreshPending = true;
        StartRoutine(DeferredListenerRefresh());
    }

    private IEnumerator DeferredListenerRefresh()
    {
        yield return Wait.Frames(DeferredRefreshFrames);
        _refreshPending = false;
        UpdateListeners();
    }

    /// <summary>Shows or hides the dot of every enabled listener from the cached entries.</summary>
    public void UpdateListeners()
    {
        ListenerPassCount++;
        foreach (var listener in Listeners.ToArray())
            UpdateListener(listener);
    }

    private void UpdateListener(RedDotNotificationListener listener)
    {
        if (!listener.IsEnabled)
            return;
        listener.IsActive = ListenerIsActive(listener);
        if (!listener.Dot.Exists())
            return;
        var show = (listener.SelfCondition?.Invoke() ?? true) && listener.IsActive;
        if (show && !listener.Dot.ActiveSelf)
            Punch(listener.Dot);
        listener.Dot.SetActive(show);
    }

    private bool ListenerIsActive(RedDotNotificationListener listener)
    {
        if (listener.Type is { } type)
            return _entriesByType.TryGetValue(type, out var entry) ? entry.IsActive : listener.IsActive;
        if (listener.Tag is { } tag && TypesFromTag.TryGetValue(tag, out var types))
            return types.Any(IsActive);
        return false;
    }

    private static void Punch(Node dot)
    {
        var delaySeconds = EngineState.Current.LocalRandom.Range(0.25f, 0.35f);
        dot.Transform.PunchScale(new Vector3(0.7f), 0.3f, vibrato: 10, elasticity: 1f).SetDelay(delaySeconds);
    }
}
