/*
 * Lists the atlases with their sprites, and separately the battle map layers. Atlases pairs each
 * atlas name with the list its own method builds, and BattleMaps makes three sprites per map.
 * Scenic pictures go through Backdrop, which stacks the three layers of PanelPainter.Scenery into
 * one canvas, while battle maps keep the layers apart. Seeds are fixed numbers or list positions,
 * so the order of names in a list affects how the pictures look.
 */
using Dunmarch.ContentTools.Drawing;

namespace Dunmarch.ContentTools.Art;

/// <summary>
/// Every atlas the game loads and the sprites in it. Sprite names are the sprite catalogue's field
/// names; list entries are "list/name" (for example "unitAvatars/Hoplite"); arrays by rarity are
/// "field/index" (for example "pedestals/3").
/// </summary>
public static partial class Catalogue
{
    public static readonly string[] Metals = ["unranked", "iron", "bronze", "silver", "gold"];

    /// <summary>
    /// This is an iterator: an atlas's list is built only when the caller reaches it, and
    /// enumerating again builds the lists afresh.
    /// </summary>
    public static IEnumerable<(string Atlas, IReadOnlyList<SpriteArt> Sprites)> Atlases()
    {
        yield return ("UiAtlas", UiAtlas());
        yield return ("UnitAndItemsAtlas", UnitAndItemsAtlas());
        yield return ("BackgroundsSmallAtlas", [.. Backgrounds(256, 144, "eventLogin7Background", "eventLogin30Background", "preNftEventBackground"), .. StorePackPictures()]);
        yield return ("BackgroundsBigAtlas", Backgrounds(512, 288, "eventBootcampBackground", "BountiesTombRiders", "BountiesTresureHunt", "BountiesPlunder", "BountiesTrainArmy"));
        yield return ("MapsAtlas", MapsAtlas());
        yield return ("BuildingsAtlas", BuildingsAtlas());
        yield return ("WorldAtlas", WorldAtlas());
        yield return ("TexturesAtlas", TexturesAtlas());
        yield return ("UiAnimationsAtlas", UiAnimationsAtlas());
        yield return ("UnitEffectsAndAnimationsAtlas", UnitEffectsAtlas());
        yield return ("TutorialAtlas", TutorialAtlas());
        yield return ("TowerAtlas", TowerAtlas());
        yield return ("CivilizationSelectionAtlas", CivilizationSelectionAtlas());
        yield return ("BattlefieldAtlas", BattlefieldAtlas());
    }

    /// <summary>The atlases that also exist as a low-quality variant (same pages here).</summary>
    public static readonly string[] AlwaysHd = ["BuildingsAtlas", "BackgroundsSmallAtlas", "TowerAtlas", "CivilizationSelectionAtlas"];

    /// <summary>The downloadable battle maps: each civilization's three layers and the boss arenas.</summary>
    public static IReadOnlyList<SpriteArt> BattleMaps()
    {
        // The position in this array is the scenery seed ("Chinese" is 0, "Greece" is 4). Append
        // new maps at the end, since inserting one shifts the seed of those after it and changes
        // their look.
        string[] maps = ["Chinese", "Egypt", "Forest", "Graveyard", "Greece", "IntroductionGreece", "Japanese", "Korea", "Mayan", "AmericanIndian", "Nordic", "Rome", "lich-boss"];
        var sprites = new List<SpriteArt>();
        foreach (var (map, i) in maps.Select((m, i) => (m, i)))
        {
            // The sprite keeps the map's name, while the scenery is chosen by the mapped one. The
            // three layers share the seed i so that they belong together.
            var civ = MapCivilization(map);
            sprites.Add(new($"{map}-bg", () => PanelPainter.Scenery(civ, 480, 270, 0, i)));
            sprites.Add(new($"{map}-mg", () => PanelPainter.Scenery(civ, 480, 270, 1, i)));
            sprites.Add(new($"{map}-fg", () => PanelPainter.Scenery(civ, 480, 270, 2, i)));
        }
        return sprites;
    }

    /// <summary>
    /// Names without an arm pass through unchanged, so they must already be names that
    /// PanelPainter.Scenery understands. "Forest" borrows the Mayan scenery and differs from the
    /// "Mayan" map by its seed, 2 against 8.
    /// </summary>
    private static string MapCivilization(string map) => map switch
    {
        "Greece" or "IntroductionGreece" => "Greek",
        "Korea" => "Korean",
        "Nordic" => "Viking",
        "Forest" => "Mayan",
        "Graveyard" or "lich-boss" => "Graveyard",
        _ => map,
    };

    private static SpriteArt Icon(string name, string glyph, Rgba tint, int size = 64) => new(name, () => IconPainter.Icon(glyph, size, tint));

    private static float[] Slice(float px) => [px, px, px, px];

    /// <summary>
    /// The position of a name picks both the civilization and the seed. Civilizations repeat after
    /// nine, so a tenth name would return to index 0 but keep its own seed, 9. Counting restarts
    /// with each call.
    /// </summary>
    private static IReadOnlyList<SpriteArt> Backgrounds(int width, int height, params string[] names) =>
        [.. names.Select((n, i) => new SpriteArt(n, () => Backdrop(Palette.Civilizations[i % 9], width, height, i)))];

    // A pack without art of its own: a treasure chest with gems and gold on a landscape.
    private static IEnumerable<SpriteArt> StorePackPictures()
    {
        yield return new SpriteArt("StoreProductDefaultFeaturedSprite", () => PackPicture(256, 144, 3));
        yield return new SpriteArt("StoreProductDefaultMainSprite", () => PackPicture(256, 144, 4));
    }

    private static Canvas PackPicture(int width, int height, int seed)
    {
        var c = Backdrop(Palette.Civilizations[seed % 9], width, height, seed);
        // Positions are the top left corner of each picture: subtracting 56, half of 112, centres
        // the chest. At 256 by 144 it lands at (72, 20). The gems and the coin follow so that they
        // overlap it from the front, and the offsets need a height of at least 124 to keep the
        // chest's top inside.
        c.Draw(IconPainter.Icon("chest", 112, Palette.Gold), (width / 2) - 56, height - 124);
        c.Draw(IconPainter.Icon("gem", 64, Rgba.Hex("E0409A")), (width / 2) - 118, height - 74);
        c.Draw(IconPainter.Icon("gem", 56, Rgba.Hex("3BA7E0")), (width / 2) + 62, height - 66);
        c.Draw(IconPainter.Icon("coin", 48, Palette.Gold), (width / 2) + 30, height - 54);
        return c;
    }

    /// <summary>
    /// Layer 0 supplies the canvas, and layers 1 and 2 are drawn onto it in that order, since the
    /// nearer ones must cover the farther. The size and seed must match across the three calls for
    /// the layers to line up.
    /// </summary>
    internal static Canvas Backdrop(string civ, int width, int height, int seed)
    {
        var c = PanelPainter.Scenery(civ, width, height, 0, seed);
        c.Draw(PanelPainter.Scenery(civ, width, height, 1, seed), 0, 0);
        c.Draw(PanelPainter.Scenery(civ, width, height, 2, seed), 0, 0);
        return c;
    }
}
