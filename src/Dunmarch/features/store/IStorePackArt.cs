using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Store;

/// <summary>
/// Where packs find their art: the configuration asset of an art bundle and the sprites of its atlases. Each
/// answer is null when the part cannot be loaded; the loaders then fall back to the default texts and pictures.
/// </summary>
public interface IStorePackArt
{
    /// <summary>The configuration asset at "{bundle}/config.asset", or null.</summary>
    StoreProductAssetBundleConfig? LoadConfig(string bundleName);

    /// <summary>Whether the atlas at <paramref name="atlasAddress"/> ("{bundle}/atlas.spriteatlas") can be loaded.</summary>
    bool HasAtlas(string atlasAddress);

    /// <summary>The sprite of that name in the atlas, or null when the atlas has none of that name.</summary>
    Sprite? GetSprite(string atlasAddress, string spriteName);

    /// <summary>The default pack picture and featured icon, which may be null when no atlas carries them.</summary>
    Sprite? DefaultMainSprite { get; }

    Sprite? DefaultFeaturedSprite { get; }

    /// <summary>The bundle key of the shop event running now, or null: event packs then show its picture.</summary>
    string? CurrentShopEventBundleKey { get; }
}
