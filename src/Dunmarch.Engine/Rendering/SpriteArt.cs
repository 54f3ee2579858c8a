namespace Dunmarch.Engine.Rendering;

/// <summary>
/// A sprite by name: the atlas that holds it and its name there. Code that builds objects without drawing them
/// (a battle's rules) names its art so; the drawing side finds the sprite (<see cref="ISpriteArtSource"/>).
/// </summary>
public readonly record struct SpriteArt(string Atlas, string Name);

/// <summary>Finds the sprite of a <see cref="SpriteArt"/>: the host that draws gives one to its render registry.</summary>
public interface ISpriteArtSource
{
    /// <returns>The sprite, or none when the atlas or the sprite is missing (nothing is drawn then).</returns>
    Sprite? Find(SpriteArt art);
}
