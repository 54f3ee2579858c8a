using System.Collections;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Store;

/// <summary>A catalogue pack with downloadable art: its bundle ("default" for the built-in art) and featured icon.</summary>
public class StoreProductAB : StoreProduct
{
    private string _featuredImageName = "";

    public StoreProductAB()
    {
    }

    public StoreProductAB(JSONNode node)
        : this(node, App.ConfigData, TimeManager.CurrentServerDateTime)
    {
    }

    public StoreProductAB(JSONNode node, ConfigData? config, DateTime now)
        : base(node, config, now)
    {
        if (Present(node, "bundleName") is { } bundle)
            BundleName = bundle.Value;
        if (Present(node, "icon") is { } icon)
            _featuredImageName = icon.Value;
    }

    /// <summary>The art bundle; "default" means the built-in default art, empty means none.</summary>
    public string BundleName { get; set; } = "";

    /// <summary>The featured icon's bundle name ("icon").</summary>
    public string FeaturedImageName => _featuredImageName;

    /// <summary>The pack's texts once loaded; null before.</summary>
    public PackTexts? Texts { get; set; }

    /// <summary>The title in the shown language, read anew each time; null before the pack is loaded.</summary>
    public string? Title => Texts?.Title;

    /// <summary>The description in the shown language, read anew each time; null before the pack is loaded.</summary>
    public string? Description => Texts?.Description;

    public Sprite? MainSprite { get; set; }

    public Sprite? FeaturedSprite { get; set; }

    /// <summary>Fills the title, description and pictures across frames, then calls <paramref name="done"/> once.</summary>
    public IEnumerator Load(IStorePackArt art, Action done)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(done);
        if (BundleName.Length > 0)
        {
            var loaded = StorePackArtLoader.LoadTexts(art, BundleName, StoreSection);
            yield return null;
            (Texts, MainSprite) = loaded;
        }
        if (IsFeatured)
        {
            yield return null;
            FeaturedSprite = StorePackArtLoader.LoadFeaturedSprite(art, _featuredImageName, StoreSection);
        }
        done();
    }
}
