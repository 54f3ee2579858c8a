/*
 * Keeps two-argument delegates in a list and wraps each in a closure over the arguments, so that
 * UiEventCalls.Guarded can run it as a plain Action.
 */
namespace Dunmarch.Engine.UI;

/// <summary>A widget's listener list with two arguments; semantics as <see cref="UiEvent"/>.</summary>
public class UiEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>
    /// Drops only the first equal entry, so a listener added twice stays once; an unknown one is
    /// ignored.
    /// </summary>
    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in _listeners.ToArray())
            UiEventCalls.Guarded(() => listener(first, second), listener.Method.Name);
    }
}
