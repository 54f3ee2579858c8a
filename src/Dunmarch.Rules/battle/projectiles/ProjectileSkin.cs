using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>Draws a projectile: its height above the ground path, its turn along the path, its shadow and its fading.</summary>
#pragma warning disable IDE1006 // the skin's own field names
public abstract class ProjectileSkin : Behaviour
{
    protected bool _hasShadow;
    protected bool _doesRotate;

    public bool HasShadow => _hasShadow;

    public bool DoesRotate => _doesRotate;

    public abstract void Init(bool hasShadow, bool doesRotate);

    public abstract void Fade(float fadeStep);

    public abstract void Draw(Vector2 oldPosition, Vector2 newPosition, float travelProgress, float totalDistance, float maxHeight);

    public abstract void HideShadow();
}
