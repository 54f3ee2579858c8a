/*
 * Runs an endless scale pulse on its own transform between an armed enabling and the next
 * disabling. The switch is read only on enabling, so the owner sets it beforehand, and disabling
 * clears it again.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.UI.Widgets;

/// <summary>A pulsing highlight, once per enabling for which its owner armed it with <see cref="useTween"/>.</summary>
#pragma warning disable IDE1006 // the owner's switch keeps its name
public sealed class SimpleTween : Behaviour
{
    public const float PulseSeconds = 0.6f;

    private Tween? _tween;

    public bool useTween { get; set; }

    public bool IsPulsing => _tween is { IsActive: true };

    protected override void OnEnabled()
    {
        if (!useTween)
            return;
        Transform.LocalScale = new Vector3(0.95f, 0.9f, 1f);
        // Minus one loops with Yoyo swings between the scale set above and 1.05 until the tween is
        // killed.
        _tween = Transform.ScaleTo(1.05f, PulseSeconds).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisabled()
    {
        _tween?.Kill();
        _tween = null;
        useTween = false;
    }
}
#pragma warning restore IDE1006
