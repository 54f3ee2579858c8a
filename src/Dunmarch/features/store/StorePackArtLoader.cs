using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>The art rules packs and free products share: which texts and pictures a bundle gives, and the fallbacks.</summary>
public static class StorePackArtLoader
{
    public const string DefaultBundle = "default";

    /// <summary>Title, description and main picture of a bundle; the defaults where a part is missing.</summary>
    public static (PackTexts Texts, Sprite? MainSprite) LoadTexts(IStorePackArt art, string bundleName, StoreSection section)
    {
        ArgumentNullException.ThrowIfNull(art);
        var texts = PackTexts.Default;
        if (bundleName == DefaultBundle)
            return (texts, art.DefaultMainSprite);
        if (art.LoadConfig(bundleName) is { } config)
        {
            texts = new PackTexts(config.specialTitle, config.specialTitleDescription);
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
            return (texts, art.DefaultMainSprite);
        }
        return (texts, art.GetSprite(atlas, SpriteName("image", art, section)) ?? art.DefaultMainSprite);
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

/// <summary>
/// A pack's title and description as its bundle gives them per language, read in the shown language at each read (so
/// a change of language reaches a pack loaded before it): the bundle's text in that language, else its English one,
/// else the default pack's term.
/// </summary>
public sealed class PackTexts(IReadOnlyList<LocalDictionary> titles, IReadOnlyList<LocalDictionary> descriptions)
{
    /// <summary>The texts of a pack whose bundle has none of its own: the default pack's terms.</summary>
    public static readonly PackTexts Default = new([], []);

    public string? Title => Pick(titles) ?? ScriptLocalization.default_pack_title;

    public string? Description => Pick(descriptions) ?? ScriptLocalization.default_pack_description;

    private static string? Pick(IReadOnlyList<LocalDictionary> texts) =>
        texts.Count == 0 ? null : LocalDictionary.Pick(texts, LocalizationManager.ShownLanguage);
}
