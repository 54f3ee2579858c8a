namespace Dunmarch.Engine.Tweening;

/// <summary>
/// A tween of one value through a getter and a setter. The start value is read when the tween
/// starts (after its delay), unless <see cref="TweenerOptions.From{T}(Tweener{T})"/> fixed it.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T>? _lerp;
    private readonly TweenPath<T>? _path;
    private T _end;
    private T _start = default!;
    private bool _startIsFixed;
    // The ends of the run as they were when it began; later changes apply from the next start.
    private T _runStart = default!;
    private T _runEnd = default!;

    /// <summary>A tween from the current value to <paramref name="end"/> along <paramref name="lerp"/>.</summary>
    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _lerp = lerp;
        Duration = CheckDuration(duration);
    }

    /// <summary>A tween along a path built from the start value (punch, shake, jump).</summary>
    internal Tweener(Func<T> getter, Action<T> setter, float duration, TweenPath<T> path)
    {
        _getter = getter;
        _setter = setter;
        _end = default!;
        _path = path;
        Duration = CheckDuration(duration);
        ApplyEase(Ease.Linear);
    }

    public T EndValue => _end;

    /// <summary>Runs from <paramref name="from"/> (applied at once) to the value the target has now.</summary>
    internal void StartFrom(T from, bool swapWithEnd)
    {
        if (_lerp is null)
            throw new InvalidOperationException("Only a tween towards an end value can run from another value.");
        if (swapWithEnd)
            _end = _getter();
        _start = from;
        _startIsFixed = true;
        _setter(from);
    }

    internal T CurrentValue => _getter();

    private protected override void Begin()
    {
        if (!_startIsFixed)
            _start = _getter();
        // PERF: nothing is made when a run begins (a restarted tween runs again without garbage).
        (_runStart, _runEnd) = (_start, _end);
        _path?.Begin(_start);
    }

    private protected override void Render(int loop, float fraction)
    {
        var t = EaseCurves.Evaluate(Ease, IsReversedLoop(loop) ? 1f - fraction : fraction);
        _setter(_lerp is not null ? _lerp(_runStart, _runEnd, t) : _path!.At(t));
    }

    private protected override void Rewind() => _setter(_start);

    internal static float CheckDuration(float duration)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is finite seconds, not negative.");
        return duration;
    }
}
