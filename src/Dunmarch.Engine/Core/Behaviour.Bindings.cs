using Dunmarch.Engine.Bindables;

namespace Dunmarch.Engine.Core;

public abstract partial class Behaviour
{
    private List<Action>? _unbinds;

    /// <summary>
    /// Subscribes <paramref name="onChange"/> to <paramref name="bindable"/> until this behaviour is
    /// destroyed; by default it first runs once with the current value. Bind in OnStarted.
    /// </summary>
    protected void BindUntilDestroyed<T>(Bindable<T> bindable, Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = true)
    {
        ArgumentNullException.ThrowIfNull(bindable);
        bindable.BindValueChanged(onChange, runOnceImmediately);
        (_unbinds ??= []).Add(() => bindable.UnbindValueChanged(onChange));
    }

    private void UnbindAll()
    {
        if (_unbinds is null)
            return;
        foreach (var unbind in _unbinds)
            unbind();
        _unbinds = null;
    }
}
