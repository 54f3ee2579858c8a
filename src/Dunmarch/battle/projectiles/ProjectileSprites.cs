using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;

namespace Dunmarch.Battle.Projectiles;

/// <summary>
/// The client's drawing of the replay's projectiles: each kind's sprite, named in the effect atlas, and its ground
/// shadow under a <see cref="MovingSprite"/>. Every projectile pool the client makes dresses its skins here.
/// </summary>
public static class ProjectileSprites
{
    /// <summary>Projectile pools whose kinds wear their sprites (filled at once unless <paramref name="fillOnCreate"/> is false).</summary>
    public static ProjectilePools Pools(bool fillOnCreate = true) => new() { FillOnCreate = fillOnCreate, SkinMaker = Dress };

    /// <summary>Puts the kind's sprite and shadow under the skin object, the sprite first (the skin finds them by order).</summary>
    public static ProjectileSkin Dress(ProjectileKind kind, Node skin)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(skin);
        var art = BattleAtlases.Effect(kind.SpriteName ?? throw new ArgumentException("The kind shows no sprite.", nameof(kind)));
        var sprite = new Node("Sprite", skin);
        sprite.Transform.LocalScale = new Vector3(kind.Scale, kind.Scale, 1f);
        sprite.AddComponent(new SpriteRenderer { Art = art, Color = kind.Tint, SortingLayerName = "Projectiles" });
        var shadow = new Node("Shadow", skin);
        shadow.Transform.LocalScale = new Vector3(kind.Scale, kind.Scale * 0.5f, 1f);
        shadow.AddComponent(new SpriteRenderer { Art = art, Color = new Color(0f, 0f, 0f, MovingSprite.ShadowAlpha), SortingLayerName = "Shadows" });
        return skin.AddComponent<MovingSprite>();
    }
}
