using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Backend;

/// <summary>The overlay shown while the session reconnects: its icon pulses for as long as it is shown.</summary>
/// <remarks>TODO: a plain behaviour, not a view: the view manager cannot open or close it.</remarks>
public class ReconnectingOverlayViewController : Behaviour
{
    private static readonly Vector3 Punch = new(0.2f, 0.2f, 1f);
    private const float PunchSeconds = 0.4f;
    private const int Vibrato = 5;
    private const float Elasticity = 1f;

    private Transform? _icon;
    private Tween? _tweener;

    /// <summary>The pulsing icon; set before the overlay is first shown.</summary>
    public Transform? Icon
    {
        get => _icon;
        set => _icon = value;
    }

    public bool IsPulsing => _tweener is { IsActive: true };

    protected override void OnEnabled()
    {
        if (_icon is null)
            return;
        _icon.LocalScale = Vector3.One;
        _tweener = _icon.PunchScale(Punch, PunchSeconds, Vibrato, Elasticity).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisabled()
    {
        _tweener?.Kill(complete: false);
        _tweener = null;
        if (_icon is not null)
            _icon.LocalScale = Vector3.One;
    }
}
