using Dunmarch.Engine.Rendering;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The content atlases the battle's objects name their art in. The rules name art only (a
/// <see cref="SpriteArt"/>); the client finds the sprites when it draws them.
/// </summary>
public static class BattleAtlases
{
    public const string TexturesAtlas = "TexturesAtlas";
    public const string EffectsAtlas = "UnitEffectsAndAnimationsAtlas";

    /// <summary>A sprite of the effects atlas by name.</summary>
    public static SpriteArt Effect(string name) => new(EffectsAtlas, name);
}
