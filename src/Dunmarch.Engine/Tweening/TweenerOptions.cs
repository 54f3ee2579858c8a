namespace Dunmarch.Engine.Tweening;

public static class TweenerOptions
{
    /// <summary>
    /// Swaps the ends: the tween runs from its end value, applied at once, back to the value the
    /// target has now (a pop-in from scale 0, a slide in from a raised position).
    /// </summary>
    public static Tweener<T> From<T>(this Tweener<T> tween)
    {
        tween.StartFrom(tween.EndValue, swapWithEnd: true);
        return tween;
    }

    /// <summary>Runs from <paramref name="from"/>, applied at once, to the tween's end value.</summary>
    public static Tweener<T> From<T>(this Tweener<T> tween, T from)
    {
        tween.StartFrom(from, swapWithEnd: false);
        return tween;
    }
}
