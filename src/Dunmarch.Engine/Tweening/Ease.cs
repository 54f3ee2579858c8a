/*
 * Names the curves that EaseCurves.Evaluate computes; Default is the zero value and shares
 * OutQuad's formula, so an unset field eases out.
 */
namespace Dunmarch.Engine.Tweening;

/// <summary>Easing curves; <see cref="Default"/> is out-quadratic.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuint,
    OutQuint,
    InOutQuint,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    InOutElastic,
}
