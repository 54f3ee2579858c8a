namespace Dunmarch.Engine.Bindables;

/// <summary>A change of a <see cref="Bindable{T}"/>: the value before and after.</summary>
public readonly record struct ValueChangedEvent<T>(T OldValue, T NewValue);
