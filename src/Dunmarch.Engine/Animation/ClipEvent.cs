namespace Dunmarch.Engine.Animation;

/// <summary>At <see cref="Time"/> seconds into the clip, call <see cref="FunctionName"/> on the animator node's behaviours.</summary>
public sealed record ClipEvent(float Time, string FunctionName, string? Parameter = null);
