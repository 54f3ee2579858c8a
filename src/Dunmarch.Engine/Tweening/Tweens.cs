using System.Numerics;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Tweening;

/// <summary>
/// Creates tweens, playing and registered with a <see cref="TweenManager"/>. Values ease towards
/// their end along linear interpolation (out-quadratic by default); <c>snapping</c> rounds each
/// written value to whole units.
/// </summary>
public static partial class Tweens
{
    public static Tweener<float> To(TweenManager manager, Func<float> getter, Action<float> setter, float end, float durationSeconds, bool snapping = false) =>
        Register(manager, new Tweener<float>(getter, snapping ? v => setter(MathF.Round(v)) : setter, end, durationSeconds, Lerp));

    public static Tweener<Vector2> To(TweenManager manager, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float durationSeconds, bool snapping = false) =>
        Register(manager, new Tweener<Vector2>(getter, snapping ? v => setter(Round(v)) : setter, end, durationSeconds, Vector2.Lerp));

    public static Tweener<Vector3> To(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float durationSeconds, bool snapping = false) =>
        Register(manager, new Tweener<Vector3>(getter, snapping ? v => setter(Round(v)) : setter, end, durationSeconds, Vector3.Lerp));

    public static Tweener<Color> To(TweenManager manager, Func<Color> getter, Action<Color> setter, Color end, float durationSeconds) =>
        Register(manager, new Tweener<Color>(getter, setter, end, durationSeconds, Color.LerpUnclamped));

    /// <summary>The alpha of a colour alone, keeping its red, green and blue.</summary>
    public static Tweener<float> Fade(TweenManager manager, Func<Color> getter, Action<Color> setter, float endAlpha, float durationSeconds) =>
        To(manager, () => getter().A, a => setter(getter().WithAlpha(a)), endAlpha, durationSeconds);

    /// <summary>An empty tween: a timer whose <c>OnComplete</c> fires after the delay.</summary>
    public static Tweener<float> Delay(TweenManager manager, float durationSeconds)
    {
        var ignored = 0f;
        return To(manager, () => ignored, v => ignored = v, 1f, durationSeconds).SetEase(Ease.Linear);
    }

    public static Sequence Sequence(TweenManager manager) => Register(manager, new Sequence());

    private static T Register<T>(TweenManager manager, T tween) where T : Tween
    {
        manager.Add(tween);
        return tween;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
}
