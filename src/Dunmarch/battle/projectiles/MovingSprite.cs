/*
 * Draws a projectile in flight with two child renderers: a picture lifted along a sine arc and a
 * shadow left at the object's own ground position. OnCreated finds both children, Init resets them
 * for a flight, and Draw places and turns them from the path positions and progress it is given.
 * Fade and HideShadow then take them out of sight.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Transforms;
using Dunmarch.Rules.Battle.Projectiles;

namespace Dunmarch.Battle.Projectiles;

/// <summary>
/// A sprite drawn on an arc above a ground shadow: the arc peaks at half the flight, totalDistance × maxHeight / 6
/// above the path, while the projectile object (and the shadow with it) stays on the ground.
/// </summary>
#pragma warning disable IDE1006 // the skin's own field names
public sealed class MovingSprite : ProjectileSkin
{
    private SpriteRenderer _spriteRenderer = null!;
    private Transform _spriteTransform = null!;
    private SpriteRenderer _shadowRenderer = null!;
    private Transform _shadowTransform = null!;
    private float _newHeight;
    private float _oldHeight;

    public SpriteRenderer SpriteRenderer => _spriteRenderer;

    public SpriteRenderer ShadowRenderer => _shadowRenderer;

    public float CurrentHeight => _newHeight;

    protected override void OnCreated()
    {
        // Both children must exist before this component is added: the picture at index 0, the
        // shadow at 1.
        _spriteTransform = Node.GetChild(0).Transform;
        _spriteRenderer = _spriteTransform.Node.GetComponent<SpriteRenderer>()!;
        _shadowTransform = Node.GetChild(1).Transform;
        _shadowRenderer = _shadowTransform.Node.GetComponent<SpriteRenderer>()!;
    }

    public override void Init(bool hasShadow, bool doesRotate)
    {
        _hasShadow = hasShadow;
        _doesRotate = doesRotate;
        _spriteRenderer.Color = _spriteRenderer.Color.WithAlpha(1f);
        _shadowRenderer.Color = _shadowRenderer.Color.WithAlpha(ShadowAlpha);
        _shadowRenderer.Enabled = hasShadow;
        _spriteTransform.LocalEulerAngles = Vector3.Zero;
        _shadowTransform.LocalEulerAngles = Vector3.Zero;
    }

    public override void Draw(Vector2 oldPosition, Vector2 newPosition, float travelProgress, float totalDistance, float maxHeight)
    {
        _oldHeight = _newHeight;
        // The sine runs 0, 1, 0 over progress 0, 0.5, 1: distance 12 and maxHeight 1.5 peak at 12
        // / 6 × 1.5 = 3.
        _newHeight = totalDistance / 6f * maxHeight * MathF.Sin(travelProgress * MathF.PI);
        var sprite = new Vector2(newPosition.X, newPosition.Y + _newHeight);
        _spriteTransform.Position = new Vector3(sprite, 0f);
        if (_doesRotate)
        {
            // Points back along the drawn path, heights included, so level flight to the right
            // gives 180 degrees. Without movement the last angle stays, since normalizing a zero
            // vector gives NaN.
            var back = new Vector2(oldPosition.X, oldPosition.Y + _oldHeight) - sprite;
            if (back.LengthSquared() > 0f)
                _spriteTransform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(Vector2.Normalize(back)));
        }
        // The shadow turns by the ground path alone, without the arc's height.
        if (_hasShadow && _doesRotate && oldPosition != newPosition)
            _shadowTransform.LocalEulerAngles = new Vector3(0f, 0f, Degrees(oldPosition - newPosition));
    }

    public override void Fade(float fadeStep)
    {
        _ = fadeStep;
        // Each call takes the constant 0.02, not the argument, so an opaque picture needs about 50
        // calls.
        _spriteRenderer.Color = _spriteRenderer.Color.WithAlpha(_spriteRenderer.Color.A - FadeStep);
        if (_hasShadow)
            _shadowRenderer.Color = _shadowRenderer.Color.WithAlpha(_shadowRenderer.Color.A - FadeStep);
    }

    public override void HideShadow() => _shadowRenderer.Enabled = false;

    internal const float FadeStep = 0.02f;

    internal const float ShadowAlpha = 0.35f;

    private static float Degrees(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180f / MathF.PI;
}
