using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// The battlefield's sprites from the content atlases: health bar parts, shadows, projectiles and the
/// heal sparkle. Each answers none when the atlas or the sprite is missing (a run without content),
/// and every caller draws nothing then. <see cref="Source"/> finds the art the rules' objects name.
/// </summary>
public static class BattleArt
{
    public const string TexturesAtlas = BattleAtlases.TexturesAtlas;
    public const string EffectsAtlas = BattleAtlases.EffectsAtlas;

    /// <summary>The art source the game's window draws the rules' named art with: the content atlases.</summary>
    public static ISpriteArtSource Source { get; } = new ContentArt();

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

    private sealed class ContentArt : ISpriteArtSource
    {
        public Sprite? Find(SpriteArt art) => Sprite(art.Atlas, art.Name);
    }
}
