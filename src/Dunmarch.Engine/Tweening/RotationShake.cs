using System.Numerics;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Tweening;

/// <summary>
/// <see cref="TransformTweens.ShakeRotation"/>'s shake of a transform's local angles, as one object of the manager's
/// that it hands out again once the shake died and left its list: no getter, setter or path closures, and its points
/// kept. It draws, renders and rewinds exactly as the tweener the plain method makes.
/// </summary>
internal sealed class RotationShake : Tween
{
    private Transform? _transform;
    private Vector3 _strength;
    private int _vibrato;
    private float _randomnessDegrees;
    private bool _fadeOut;
    private Vector3[] _points = [];
    private Vector3 _start;

    internal void Set(Transform transform, Vector3 strengthDegrees, float durationSeconds, int vibrato, float randomnessDegrees, bool fadeOut)
    {
        _transform = transform;
        _strength = strengthDegrees;
        _vibrato = Math.Max(1, vibrato);
        _randomnessDegrees = randomnessDegrees;
        _fadeOut = fadeOut;
        Duration = Tweener<Vector3>.CheckDuration(durationSeconds);
        ApplyEase(Ease.Linear);
        ApplyTarget(transform);
    }

    private protected override void Begin()
    {
        _start = _transform!.LocalEulerAngles;
        if (_points.Length != _vibrato + 2)
            _points = new Vector3[_vibrato + 2];
        Tweens.FillShakePoints(_points, Manager!.Random, _strength, _vibrato, _randomnessDegrees, _fadeOut);
    }

    private protected override void Render(int loop, float fraction)
    {
        var t = IsReversedLoop(loop) ? 1f - fraction : fraction;
        _transform!.LocalEulerAngles = _start + Tweens.AlongPoints(_points, EaseCurves.Evaluate(Ease, t));
    }

    private protected override void Rewind() => _transform!.LocalEulerAngles = _start;

    // Leaves nothing of the last shake for the next one to see (the transform goes, the points are all drawn again).
    private protected override void Recycled() => _transform = null;
}
