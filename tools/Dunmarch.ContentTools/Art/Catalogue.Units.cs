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
            s.Add(new($"unitGroupSprites/{unit.Name}", () => Figure(unit, 64), (0.5f, 0.05f)));
            s.Add(new($"Items/{unit.Name}", () => PanelPainter.Portrait(unit, 64, 64, 1.7f)));
        }
        foreach (var (name, glyph, colour) in new[] { ("Gold", "coin", "F2B632"), ("Gems", "gem", "E0409A"), ("UnitExperience", "star", "7BD158"), ("RankPoints", "chevron", "E5383B"),
                     ("AllianceHearts", "heart", "E5383B"), ("VipPoints", "star", "F2B632"), ("HeroCoins", "coin", "C0C6CF"), ("AllianceCoins", "heart", "F2B632") })
            s.Add(Icon($"Items/{name}", glyph, Rgba.Hex(colour)));
        for (var i = 1; i <= 12; i++)
        {
            var unit = Units.All[(i * 5) % Units.All.Count];
            var list = i <= 8 ? "freePlayerAvatars" : "unlockablePlayerAvatars";
            s.Add(new($"{list}/Avatar{i:00}", () => PanelPainter.Portrait(unit, 96, 96, 1.7f)));
        }
        foreach (var civ in Palette.Civilizations)
        {
            var god = new UnitLook("God" + civ, Archetype.Healer, civ, "Air");
            s.Add(new($"godAvatars/God{civ}", () => PanelPainter.Portrait(god, 96, 96, 1.6f)));
        }
        string[] stats = ["Strength", "Agility", "Intelligence"];
        string[] slots = ["Head", "Chest", "Boots", "Weapon"];
        foreach (var stat in stats)
        {
            foreach (var slot in slots)
            {
                var tint = stat == "Strength" ? Rgba.Hex("E0522B") : stat == "Agility" ? Rgba.Hex("7BD158") : Rgba.Hex("4FA3F7");
                var glyph = slot switch { "Head" => "helmet", "Chest" => "shield", "Boots" => "feather", _ => "sword" };
                s.Add(Icon($"equipment/{stat}/{slot}", glyph, tint));
            }
        }
        return s;
    }

    internal static Canvas Figure(UnitLook unit, int size)
    {
        var c = new Canvas(size, size);
        c.Fill(Ellipse(size / 2f, size * 0.93f, size * 0.32f, size * 0.05f), Rgba.Black.WithAlpha(0.3f));
        FigurePainter.Paint(c, unit, size * (unit.Archetype is Archetype.Beast or Archetype.Cavalry or Archetype.Boss ? 0.42f : 0.5f), size * 0.94f, size * 0.86f);
        return c;
    }
}
