using System.Numerics;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A skin whose template animates on the projectile object itself; it only keeps its flags.</summary>
public sealed class StaticAnimation : ProjectileSkin
{
    public override void Init(bool hasShadow, bool doesRotate)
    {
        _hasShadow = hasShadow;
        _doesRotate = doesRotate;
    }

    public override void Fade(float fadeStep)
    {
    }

    public override void Draw(Vector2 oldPosition, Vector2 newPosition, float travelProgress, float totalDistance, float maxHeight)
    {
    }

    public override void HideShadow()
    {
    }
}
