using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;

namespace Dunmarch.Features.Store;

/// <summary>The art rules packs and free products share: which texts and pictures a bundle gives, and the fallbacks.</summary>
public static class StorePackArtLoader
{
    public const string DefaultBundle = "default";

    /// <summary>Title, description and main picture of a bundle; the defaults where a part is missing.</summary>
    public static (string? Title, string? Description, Sprite? MainSprite) LoadTexts(IStorePackArt art, string bundleName, StoreSection section)
    {
        ArgumentNullException.ThrowIfNull(art);
        var title = ScriptLocalization.default_pack_title;
        var description = ScriptLocalization.default_pack_description;
        if (bundleName == DefaultBundle)
            return (title, description, art.DefaultMainSprite);
        if (art.LoadConfig(bundleName) is { } config)
        {
            var language = LocalizationManager.CurrentLanguage;
            title = LocalDictionary.Pick(config.specialTitle, language) ?? title;
            description = LocalDictionary.Pick(config.specialTitleDescription, language) ?? description;
        }
        else
        {
            Log.Info("UiStoreProduct: Error loading: " + bundleName + "/config");
            Log.Error("UiStoreProduct: Error loading: asset bundle part");
        }
        var atlas = bundleName + BuiltInStorePackArt.AtlasSuffix;
        if (!art.HasAtlas(atlas))
        {
            Log.Info("UiStoreProduct: Error loading: " + bundleName + "/image.png");
            Log.Error("UiStoreProduct: Error loading: asset bundle part");
            return (title, description, art.DefaultMainSprite);
        }
        return (title, description, art.GetSprite(atlas, SpriteName("image", art, section)) ?? art.DefaultMainSprite);
    }

    public static Sprite? LoadFeaturedSprite(IStorePackArt art, string featuredImageName, StoreSection section)
    {
        ArgumentNullException.ThrowIfNull(art);
        if (string.IsNullOrEmpty(featuredImageName))
            return art.DefaultFeaturedSprite;
        var atlas = "featured_icon_" + featuredImageName + BuiltInStorePackArt.AtlasSuffix;
        if (!art.HasAtlas(atlas))
        {
            Log.Info("UiStoreProduct: Error loading featured icon: " + featuredImageName);
            Log.Error("UiStoreProduct: Error loading: asset bundle part");
            return art.DefaultFeaturedSprite;
        }
        return art.GetSprite(atlas, SpriteName("featured_image", art, section)) ?? art.DefaultFeaturedSprite;
    }

    /// <summary>Event packs show the picture of the shop event running now ("image_{key}"); every other pack "image".</summary>
    public static string SpriteName(string baseName, IStorePackArt art, StoreSection section)
    {
        ArgumentNullException.ThrowIfNull(art);
        return section == StoreSection.Event && art.CurrentShopEventBundleKey is { Length: > 0 } key ? baseName + "_" + key : baseName;
    }
}
