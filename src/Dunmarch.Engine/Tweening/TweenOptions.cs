/*
 * Exposes the internal setters of `Tween` as chainable calls. They are generic over the tween's
 * own type, so a chain on a `Tweener<Vector3>` stays one. Range checks sit in the setters, so a
 * bad delay or loop count throws in the middle of the chain.
 */
namespace Dunmarch.Engine.Tweening;

/// <summary>Fluent options; each returns the tween itself so calls chain.</summary>
public static class TweenOptions
{
    /// <summary>
    /// The delay passes once, not before each loop: delay 1, duration 2 and 3 loops give a
    /// `FullDuration` of 7.
    /// </summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.ApplyDelay(seconds);
        return tween;
    }

    /// <param name="loops">Number of runs; −1 repeats forever.</param>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        tween.ApplyLoops(loops, type);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ApplyEase(ease);
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween ignores the time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.ApplyUnscaled(unscaled);
        return tween;
    }

    public static T SetTimeScale<T>(this T tween, float timeScale) where T : Tween
    {
        tween.TimeScale = timeScale;
        return tween;
    }

    /// <summary>
    /// When off, a completed tween stays active and in its manager's list, so it can be restarted
    /// until it is killed.
    /// </summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.ApplyAutoKill(autoKill);
        return tween;
    }

    /// <summary>
    /// Replaces the target set by `TransformTweens`; `KillTweens` on the transform then no longer
    /// finds the tween.
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.ApplyTarget(target);
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween.ApplyId(id);
        return tween;
    }

    /// <summary>Kills the tween when <paramref name="owner"/> is destroyed.</summary>
    public static T SetLink<T>(this T tween, object owner) where T : Tween
    {
        tween.ApplyLink(owner);
        return tween;
    }

    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStart(callback);
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnUpdate(callback);
        return tween;
    }

    /// <summary>
    /// Fires once per loop passed, even within one frame: with 1 second loops, going from 0.5 to
    /// 2.5 fires it twice.
    /// </summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnStepComplete(callback);
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }
}
