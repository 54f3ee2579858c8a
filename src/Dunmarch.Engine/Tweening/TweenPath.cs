namespace Dunmarch.Engine.Tweening;

/// <summary>
/// The curve of a punch, shake or jump: set up from the start value when a run begins, then read at the eased time.
/// One object per tween, used again by every run of it.
/// </summary>
internal abstract class TweenPath<T>
{
    public abstract void Begin(T start);

    public abstract T At(float t);
}
