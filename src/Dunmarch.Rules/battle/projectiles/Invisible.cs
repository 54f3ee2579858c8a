/*
 * Gives projectiles of a kind without a sprite, or of pools without a skin maker, a skin whose
 * calls do nothing.
 */
using System.Numerics;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>A skin that draws nothing and never has a shadow.</summary>
public sealed class Invisible : ProjectileSkin
{
    public override void Init(bool hasShadow, bool doesRotate)
    {
        // Ignores the argument: an Arrow launched with a shadow still gets false here.
        _hasShadow = false;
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
