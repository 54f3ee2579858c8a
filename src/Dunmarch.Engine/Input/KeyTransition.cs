namespace Dunmarch.Engine.Input;

/// <summary>One key going down or up, in the order the window reported it.</summary>
public readonly record struct KeyTransition(Key Key, bool Pressed);
