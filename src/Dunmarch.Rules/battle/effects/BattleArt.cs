using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The battlefield's sprites from the content atlases: health bar parts, shadows, projectiles and the
/// heal sparkle. Each answers none when the atlas or the sprite is missing (a headless run without
/// content), and every caller draws nothing then.
/// </summary>
public static class BattleArt
{
    public const string TexturesAtlas = "TexturesAtlas";
    public const string EffectsAtlas = "UnitEffectsAndAnimationsAtlas";

    /// <summary>A sprite of the named atlas, or none.</summary>
    public static Sprite? Sprite(string atlas, string name)
    {
        try
        {
            return EngineState.Current.Content.LoadSpriteAtlas(atlas)?.GetSprite(name);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The same sprite with its pivot moved, for bars that grow from their left end.</summary>
    public static Sprite? WithPivot(Sprite? sprite, Vector2 pivot) =>
        sprite is null ? null : new Sprite(sprite.Name, sprite.Texture, sprite.Region, pivot, sprite.PixelsPerUnit, sprite.Border);
}
