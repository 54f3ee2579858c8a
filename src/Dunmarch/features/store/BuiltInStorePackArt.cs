using Dunmarch.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Store;

/// <summary>
/// Pack art from the built-in interface atlases: an atlas address "{bundle}/atlas.spriteatlas" is the catalogue
/// sprites named "{bundle}/{sprite}". No bundle carries a configuration asset, so titles and descriptions always
/// come from the default terms.
/// </summary>
public sealed class BuiltInStorePackArt : IStorePackArt
{
    public const string AtlasSuffix = "/atlas.spriteatlas";

    public StoreProductAssetBundleConfig? LoadConfig(string bundleName) => null;

    public bool HasAtlas(string atlasAddress) => GetSprite(atlasAddress, "image") is not null || GetSprite(atlasAddress, "featured_image") is not null;

    public Sprite? GetSprite(string atlasAddress, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(atlasAddress);
        var bundle = atlasAddress.EndsWith(AtlasSuffix, StringComparison.Ordinal) ? atlasAddress[..^AtlasSuffix.Length] : atlasAddress;
        return SpriteManager.Instance?.Catalogue(bundle + "/" + spriteName);
    }

    public Sprite? DefaultMainSprite => SpriteManager.Instance?.Catalogue("StoreProductDefaultMainSprite");

    public Sprite? DefaultFeaturedSprite => SpriteManager.Instance?.Catalogue("StoreProductDefaultFeaturedSprite");

    public string? CurrentShopEventBundleKey => null;
}
