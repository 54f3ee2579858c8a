namespace Dunmarch.Engine.Animation;

/// <summary>A controller parameter and its starting value (bools and triggers: 0 or 1).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, int DefaultValue = 0);
