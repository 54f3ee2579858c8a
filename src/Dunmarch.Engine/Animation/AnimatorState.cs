namespace Dunmarch.Engine.Animation;

/// <summary>A state of a controller: the clip it plays, at what speed, looping or holding the last frame.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f, bool Loop = true)
{
    /// <summary>The clip's length in seconds at speed 1 (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;
}
