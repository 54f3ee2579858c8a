namespace Dunmarch.Engine.Bindables;

/// <summary>
/// An observable value for binding model to view. Setting an equal value does nothing; a change
/// raises <see cref="ValueChanged"/> with the old and new value, synchronously, in subscription
/// order, and reaches every bindable bound to this one.
/// </summary>
/// <remarks>Main thread only. Handlers added during a change are not called for that change.</remarks>
public class Bindable<T>
{
    private readonly IEqualityComparer<T> _comparer;
    private readonly List<Bindable<T>> _bound = [];
    private T _value;
    private bool _propagating;

    public Bindable(T defaultValue = default!, IEqualityComparer<T>? comparer = null)
    {
        _comparer = comparer ?? EqualityComparer<T>.Default;
        Default = defaultValue;
        _value = defaultValue;
    }

    public event Action<ValueChangedEvent<T>>? ValueChanged;

    public T Default { get; set; }

    /// <summary>While true, setting <see cref="Value"/> throws: the value is read-only for now.</summary>
    public bool Disabled { get; set; }

    public T Value
    {
        get => _value;
        set
        {
            if (Disabled)
                throw new InvalidOperationException($"This bindable is {nameof(Disabled)}; set {nameof(Disabled)} to false before changing its {nameof(Value)}.");
            Set(value);
        }
    }

    public static implicit operator T(Bindable<T> bindable)
    {
        ArgumentNullException.ThrowIfNull(bindable);
        return bindable.Value;
    }

    /// <summary>Subscribes <paramref name="onChange"/>; with <paramref name="runOnceImmediately"/> it first runs with (value, value).</summary>
    public void BindValueChanged(Action<ValueChangedEvent<T>> onChange, bool runOnceImmediately = false)
    {
        ArgumentNullException.ThrowIfNull(onChange);
        ValueChanged += onChange;
        if (runOnceImmediately)
            onChange(new ValueChangedEvent<T>(_value, _value));
    }

    public void UnbindValueChanged(Action<ValueChangedEvent<T>> onChange) => ValueChanged -= onChange;

    /// <summary>Two-way binding: this takes <paramref name="other"/>'s value and both stay equal from now on.</summary>
    public void BindTo(Bindable<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other == this)
            throw new InvalidOperationException("A bindable cannot be bound to itself.");
        if (_bound.Contains(other))
            return;
        Set(other._value);
        _bound.Add(other);
        other._bound.Add(this);
    }

    public void UnbindFrom(Bindable<T> other)
    {
        ArgumentNullException.ThrowIfNull(other);
        _bound.Remove(other);
        other._bound.Remove(this);
    }

    /// <summary>Drops every handler and every binding.</summary>
    public void UnbindAll()
    {
        ValueChanged = null;
        foreach (var other in _bound.ToArray())
            UnbindFrom(other);
    }

    public void SetDefault() => Value = Default;

    public override string ToString() => _value?.ToString() ?? "";

    private void Set(T value)
    {
        if (_propagating || _comparer.Equals(_value, value))
            return;
        var old = _value;
        _value = value;
        _propagating = true;
        try
        {
            foreach (var other in _bound.ToArray())
                other.Set(value);
        }
        finally
        {
            _propagating = false;
        }

        ValueChanged?.Invoke(new ValueChangedEvent<T>(old, value));
    }
}
