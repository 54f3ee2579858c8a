using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// The press feedback of a button: its box shrinks to 0.9 and back over 0.15 s while its graphics
/// darken to 0.7 and back. A second press during a shake restarts it from wherever it is, without
/// taking the darkened colours as the new base.
/// </summary>
public sealed class ShakeOnPress : Behaviour
{
    public const float DurationSeconds = 0.15f;
    public const float DimDepth = 0.3f;
    public const float ScaleDepth = 0.1f;

    private Vector3 _initialScale = Vector3.One;
    private Tween? _tween;
    private bool _moved;
    private Action<float>? _setDim;
    private Action? _startShake;

    /// <summary>The transform that shrinks; its own when not set.</summary>
    public Transform? Box { get; set; }

    /// <summary>A general button darkened with the shake, or none.</summary>
    public MasterButton? MasterButton { get; set; }

    public bool IsShaking => _tween is { IsActive: true };

    protected override void OnCreated()
    {
        Box ??= Transform;
        _initialScale = Box.LocalScale;
    }

    public void SetDim(Action<float> setDim) => _setDim = setDim;

    public void SetStartShake(Action startShake) => _startShake = startShake;

    public void Shake()
    {
        var box = Box ??= Transform;
        var fromRest = true;
        if (_tween is { IsActive: true })
        {
            // A shake replaced before it moved (a second listener of the same click) still starts
            // from rest: it must read the base colours the first one never read.
            fromRest = !_moved;
            _tween.Kill();
        }
        _moved = false;
        var shrink = box.ScaleTo(new Vector3(_initialScale.X * (1f - ScaleDepth)), DurationSeconds / 2f).SetEase(Ease.OutCubic);
        shrink.OnStart(() =>
        {
            _moved = true;
            if (fromRest)
                _startShake?.Invoke();
        });
        shrink.OnUpdate(Dim);
        shrink.OnComplete(() =>
        {
            var back = box.ScaleTo(_initialScale, DurationSeconds / 2f).SetEase(Ease.InOutCubic);
            back.OnUpdate(Dim);
            back.OnComplete(() => _tween = null);
            _tween = back;
        });
        _tween = shrink;
    }

    /// <summary>1 at the rest scale, 0.7 at 0.9 of it.</summary>
    public static float DimFactor(float scaleRatio) => (1f - DimDepth) + (DimDepth * (scaleRatio - (1f - ScaleDepth)) / ScaleDepth);

    private void Dim()
    {
        if (Box is null || _initialScale.X == 0f)
            return;
        var factor = DimFactor(Box.LocalScale.X / _initialScale.X);
        MasterButton?.Dim(factor);
        _setDim?.Invoke(factor);
    }
}
