/*
 * Lists the sprites of units and items: portraits and small figures for each entry of Units.All,
 * then currency icons, item elements, player and god avatars, and equipment. UnitAndItemsAtlas
 * gathers them and takes the item icons from ItemElements, which in turn uses Shard for the hero
 * shards. Names are paths such as "unitAvatars/Hoplite", built at once, while the pictures given
 * as lambdas are painted later, on Paint.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

// Portraits, unit pictures, items, avatars and equipment.
public static partial class Catalogue
{
    private static readonly string[] ItemCurrencies = ["Gold", "Gems", "UnitExperience", "RankPoints", "AllianceHearts", "VipPoints", "HeroCoins", "AllianceCoins"];

    private static IReadOnlyList<SpriteArt> UnitAndItemsAtlas()
    {
        var s = new List<SpriteArt>();
        foreach (var unit in Units.All)
        {
            s.Add(new($"unitAvatars/{unit.Name}", () => PanelPainter.Portrait(unit, 96, 96, 1.7f)));
            s.Add(new($"unitFullAvatars/{unit.Name}", () => PanelPainter.Portrait(unit, 96, 144, 0.85f)));
            // Figure puts the feet at 0.94 of the height from the top, about 0.06 above the
            // bottom, so this pivot lies centred and close to the ground line.
            s.Add(new($"unitGroupSprites/{unit.Name}", () => Figure(unit, 64), (0.5f, 0.05f)));
            s.Add(new($"Items/{unit.Name}", () => PanelPainter.Portrait(unit, 64, 64, 1.7f)));
        }
        // These share the "Items/" prefix with the units above, so a unit named like a currency
        // would give the same name twice.
        foreach (var (name, glyph, colour) in new[] { ("Gold", "coin", "F2B632"), ("Gems", "gem", "E0409A"), ("UnitExperience", "star", "7BD158"), ("RankPoints", "chevron", "E5383B"),
                     ("AllianceHearts", "heart", "E5383B"), ("VipPoints", "star", "F2B632"), ("HeroCoins", "coin", "C0C6CF"), ("AllianceCoins", "heart", "F2B632") })
            s.Add(Icon($"Items/{name}", glyph, Rgba.Hex(colour)));
        s.AddRange(ItemElements());
        for (var i = 1; i <= 12; i++)
        {
            // Steps through the units five at a time and wraps round, so the index stays valid
            // however short the list is, as long as it is not empty. Avatar03 takes index 15
            // modulo the count. Adding or reordering units changes which faces the avatars show.
            var unit = Units.All[(i * 5) % Units.All.Count];
            // Numbering runs on across the two lists: 01 to 08 are free, and the unlockable ones
            // start at Avatar09.
            var list = i <= 8 ? "freePlayerAvatars" : "unlockablePlayerAvatars";
            s.Add(new($"{list}/Avatar{i:00}", () => PanelPainter.Portrait(unit, 96, 96, 1.7f)));
        }
        foreach (var civ in Palette.Civilizations)
        {
            // Gods are not in Units.All; each look is made up here, and they differ only by name
            // and civilization.
            var god = new UnitLook("God" + civ, Archetype.Healer, civ, "Air");
            s.Add(new($"godAvatars/God{civ}", () => PanelPainter.Portrait(god, 96, 96, 1.6f)));
        }
        string[] stats = ["Strength", "Agility", "Intelligence"];
        string[] slots = ["Head", "Chest", "Boots", "Weapon"];
        foreach (var stat in stats)
        {
            foreach (var slot in slots)
            {
                // The stat picks the colour and the slot the glyph, giving twelve icons.
                // Intelligence and Weapon are the fallback cases, so a new stat would silently
                // turn blue and a new slot would show a sword.
                var tint = stat == "Strength" ? Rgba.Hex("E0522B") : stat == "Agility" ? Rgba.Hex("7BD158") : Rgba.Hex("4FA3F7");
                var glyph = slot switch { "Head" => "helmet", "Chest" => "shield", "Boots" => "feather", _ => "sword" };
                s.Add(Icon($"equipment/{stat}/{slot}", glyph, tint));
            }
        }
        return s;
    }

    // Item icons by category ("itemElements/<Category>/<Icon>", the second picture with "/secondary"),
    // for every item the configuration names, plus a "Default" per category.
    private static IEnumerable<SpriteArt> ItemElements()
    {
        var items = new (string Category, string Icon, string Glyph, string Colour)[]
        {
            ("Currency", "Gold", "coin", "F2B632"), ("Currency", "Gems", "gem", "E0409A"), ("Currency", "UnitExperience", "star", "7BD158"),
            ("Currency", "RankPoints", "chevron", "E5383B"), ("Currency", "AllianceHearts", "heart", "E5383B"), ("Currency", "VipPoints", "star", "F2B632"),
            ("Token", "ArenaToken", "swords", "C0C6CF"), ("Token", "AllianceToken", "heart", "F2B632"), ("Token", "BountyRefreshToken", "hourglass", "4FA3F7"),
            ("Scroll", "SummonScroll", "scroll", "3B82F6"), ("Scroll", "SummonScrollEpic", "scroll", "9B5CF6"), ("Voucher", "GearVoucher", "ticket", "F2B632"),
            ("Voucher", "GoldVoucher", "coin", "F7C948"), ("Voucher", "UnitXPVoucher", "star", "7BD158"), ("Voucher", "RankPointsVoucher", "chevron", "E5383B"),
            ("Shard", "HeroShard", "crystal", "9B5CF6"), ("Ticket", "Default", "ticket", "4FC3F7"), ("Ticket", "commonPlayTicket", "ticket", "4FC3F7"),
            ("Vanity", "Default", "star", "E0409A"),
            ("Account", "PlayerExperience", "star", "4FA3F7"), ("Account", "Default", "helmet", "B0B8C4"), ("LootBox", "Default", "chest", "F2B632"), ("UnitsInventoryExpansion", "Default", "plus", "7BD158"),
            ("EventToken", "Default", "coin", "E0522B"), ("Currency", "Default", "coin", "F2B632"), ("Token", "Default", "coin", "C0C6CF"),
            ("Scroll", "Default", "scroll", "3B82F6"), ("Voucher", "Default", "ticket", "F2B632"), ("Shard", "Default", "crystal", "9B5CF6"),
        };
        // Each row yields two sprites with the same glyph and colour; the secondary one is 96
        // pixels.
        foreach (var (category, icon, glyph, colour) in items)
        {
            yield return Icon($"itemElements/{category}/{icon}", glyph, Rgba.Hex(colour));
            yield return Icon($"itemElements/{category}/{icon}/secondary", glyph, Rgba.Hex(colour), 96);
        }
        // Only these heroes get shards with their own portrait. A name that is absent from
        // Units.All is skipped without an error.
        foreach (var unit in Units.All.Where(u => u.Name is "Hoplite" or "Thor" or "Hercules" or "Amaterasu"))
        {
            yield return new($"itemElements/Shard/{unit.Name}Shard", () => Shard(unit, 64));
            yield return new($"itemElements/Shard/{unit.Name}Shard/secondary", () => Shard(unit, 96));
        }
    }

    // A hero's portrait cut into a crystal.
    private static Canvas Shard(UnitLook unit, int size)
    {
        // Painted at the crystal's size, so a pixel of the portrait and a pixel of the crystal
        // share the same coordinates below.
        var portrait = PanelPainter.Portrait(unit, size, size, 1.7f);
        var c = IconPainter.Icon("crystal", size, Palette.Rarity(3));
        var cut = Polygon((size / 2f, size * 0.16f), (size * 0.72f, size * 0.39f), (size * 0.64f, size * 0.84f), (size * 0.36f, size * 0.84f), (size * 0.28f, size * 0.39f));
        var rgba = portrait.ToRgba8();
        c.Fill(cut, (x, y) =>
        {
            // Four bytes per pixel, row after row. At size 64, the point (10.7, 20.3) gives (20 ×
            // 64 + 10) × 4 = 5160. Both coordinates are cut to whole numbers before multiplying;
            // otherwise a fraction of y would shift the column.
            var i = (((int)y * size) + (int)x) * 4;
            return new Rgba(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        });
        // A faint shine over the upper left half of the cut, added after the portrait so that it
        // lies on top.
        c.Fill(cut.And(Polygon((0, 0), (size, 0), (0, size))), Rgba.White.WithAlpha(0.18f));
        return c;
    }

    /// <summary>
    /// Paints a whole unit on a transparent square, with all measures as shares of the size. The
    /// ground shadow goes first so that the figure covers it.
    /// </summary>
    internal static Canvas Figure(UnitLook unit, int size)
    {
        var c = new Canvas(size, size);
        c.Fill(Ellipse(size / 2f, size * 0.93f, size * 0.32f, size * 0.05f), Rgba.Black.WithAlpha(0.3f));
        // Beasts, cavalry and bosses are set left of the middle, at 0.42 of the width: about 27
        // instead of 32 at size 64.
        FigurePainter.Paint(c, unit, size * (unit.Archetype is Archetype.Beast or Archetype.Cavalry or Archetype.Boss ? 0.42f : 0.5f), size * 0.94f, size * 0.86f);
        return c;
    }
}
