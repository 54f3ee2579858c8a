namespace Dunmarch.Engine.UI;

/// <summary>
/// A widget's listener list. Raising calls a snapshot of the listeners in the order they were added;
/// an exception in one is reported and the others still run.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
            UiEventCalls.Guarded(listener, listener.Method.Name);
    }
}
