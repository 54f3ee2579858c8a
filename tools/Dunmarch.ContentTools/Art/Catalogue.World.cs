/*
 * Builds the sprite lists for the map, building, world, texture, effect, tutorial, tower and
 * civilization card atlases. Each entry pairs a sprite name with a lambda that paints its canvas,
 * so the pictures are described here and drawn by whoever runs the lambda. Lists that vary by
 * civilization or faction are generated from Palette, so a name added there gains its sprites
 * without an edit here. Larger pictures have their own painter (Building, Tower,
 * CivilizationCard); simple ones are drawn inline or through IconPainter and PanelPainter.
 * Painters work from back to front, because later drawing covers earlier drawing.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

// Maps, buildings, world, textures, effects, tutorial, towers and civilization cards.
public static partial class Catalogue
{
    private static IReadOnlyList<SpriteArt> MapsAtlas()
    {
        // The intro picture is flattened by Backdrop, while the battle map stays as three sprites
        // for layers 0, 1 and 2. Those three must keep the same seed, 1, to belong to one
        // landscape.
        var s = new List<SpriteArt>
        {
            new("GreekIntroCampaignSprite", () => Backdrop("Greek", 480, 270, 4)),
            new("DefaultBattleMapBG", () => PanelPainter.Scenery("Greek", 480, 270, 0, 1)),
            new("DefaultBattleMapMG", () => PanelPainter.Scenery("Greek", 480, 270, 1, 1)),
            new("DefaultBattleMapFG", () => PanelPainter.Scenery("Greek", 480, 270, 2, 1)),
        };
        // The name's length serves as a repeatable seed: "Greek" gives 5. Names of equal length
        // share a seed and then differ only through the civilization passed to Backdrop. The loop
        // variable is new on each pass, so each lambda keeps its own civ.
        foreach (var civ in Palette.Civilizations)
            s.Add(new($"miniMapSprites/{civ}", () => Backdrop(civ, 96, 54, civ.Length)));
        s.AddRange(CampaignMaps());
        return s;
    }

    private static IReadOnlyList<SpriteArt> BuildingsAtlas() =>
        [.. Palette.Civilizations.SelectMany(civ => new[] { "Barracks", "Castle", "Market" }.Select(kind => new SpriteArt($"{civ}/{kind}", () => Building(civ, kind), (0.5f, 0.05f))))];

    /// <summary>
    /// A kind other than "Castle" or "Market" gets the barracks shape rather than an error.
    /// </summary>
    private static Canvas Building(string civ, string kind)
    {
        var (cloth, trim) = Palette.Civilization(civ);
        var c = new Canvas(128, 128);
        float m = 64;
        c.Fill(Ellipse(m, 120, 56, 8), Rgba.Black.WithAlpha(0.3f));
        // Box takes a centre and half sizes, and y grows downwards. The three wall shapes differ
        // in height but share a foot at y = 120: 84 + 36, 96 + 24 and 90 + 30. Keep that sum when
        // resizing, or the building leaves its shadow and its door.
        var walls = kind switch { "Castle" => Box(m, 84, 44, 36, 3), "Market" => Box(m, 96, 48, 24, 3), _ => Box(m, 90, 36, 30, 3) };
        c.Glyph(walls, trim.Mix(Rgba.Hex("C9B79C"), 0.5f));
        // A castle gets two side towers; the others get a gable whose eaves sit 2 pixels below the
        // wall top (74 against 72 for the market, 62 against 60 for the barracks), which leaves no
        // gap under the roof.
        c.Glyph(kind == "Castle" ? Union(Box(m - 36, 56, 10, 30), Box(m + 36, 56, 10, 30)) : Polygon((m - 52, kind == "Market" ? 74 : 62), (m, 24), (m + 52, kind == "Market" ? 74 : 62)), cloth);
        c.Fill(Box(m, 108, 10, 12, 4), Palette.Ink.WithAlpha(0.8f));
        return c;
    }

    private static IReadOnlyList<SpriteArt> WorldAtlas()
    {
        var s = new List<SpriteArt>();
        foreach (var civ in Palette.Civilizations)
        {
            s.Add(new($"{civ}/Node", () => IconPainter.Icon("circle", 48, Palette.Civilization(civ).Primary)));
            // The grey ignores the civilization, so these nodes look alike and only their names
            // differ.
            s.Add(new($"{civ}/NodeLocked", () => IconPainter.Icon("circle", 48, Rgba.Hex("6B6B6B"))));
            s.Add(new($"{civ}/Flag", () => IconPainter.Icon("flag", 48, Palette.Civilization(civ).Secondary)));
        }
        s.Add(new("Path", () => IconPainter.Icon("circle", 16, Palette.Parchment)));
        return s;
    }

    /// <summary>
    /// A shape is a function that is negative inside, so one returning -1 everywhere paints the
    /// whole canvas. SoftCircle then fades by distance from the centre: alpha is 1 at 0 pixels, 0.5
    /// at 16 and 0 from 32 on, where the clamp stops the corners going negative. The health bar
    /// fills are one pixel smaller than the back on each side, so a dark rim stays visible around
    /// them.
    /// </summary>
    private static IReadOnlyList<SpriteArt> TexturesAtlas() =>
    [
        new("White", () => new Canvas(8, 8).Fill((_, _) => -1, Rgba.White), Border: Slice(2)),
        new("Circle", () => new Canvas(64, 64).Fill(Circle(32, 32, 30), Rgba.White)),
        new("SoftCircle", () => new Canvas(64, 64).Fill((_, _) => -1, (x, y) => Rgba.White.WithAlpha(Math.Clamp(1 - (MathF.Sqrt(((x - 32) * (x - 32)) + ((y - 32) * (y - 32))) / 32), 0, 1)))),
        new("Shadow", () => new Canvas(64, 32).Fill(Ellipse(32, 16, 30, 13), Rgba.Black.WithAlpha(0.45f))),
        new("SelectionCircle", () => new Canvas(96, 48).Stroke(Ellipse(48, 24, 44, 20), 4, Rgba.Hex("7BE38A"))),
        new("HealthBar/Back", () => new Canvas(32, 6).Fill(Box(16, 3, 16, 3, 2), Rgba.Hex("1E1B24")), Border: [3, 3, 2, 2]),
        new("HealthBar/Fill", () => new Canvas(32, 6).Fill(Box(16, 3, 15, 2, 1.5f), Rgba.Hex("5BD15B")), Border: [3, 3, 2, 2]),
        new("HealthBar/FillEnemy", () => new Canvas(32, 6).Fill(Box(16, 3, 15, 2, 1.5f), Rgba.Hex("E5383B")), Border: [3, 3, 2, 2]),
        new("HealthBar/Difference", () => new Canvas(32, 6).Fill(Box(16, 3, 15, 2, 1.5f), Rgba.Hex("F2E6A0")), Border: [3, 3, 2, 2]),
        new("Gradient", () => new Canvas(8, 64).VerticalGradient(Rgba.White, Rgba.White.WithAlpha(0)), Border: [0, 0, 0, 0]),
    ];

    /// <summary>
    /// Glow clamps the falloff before multiplying by 0.8, so its alpha peaks at 0.8 and is 0.4
    /// halfway out. Ray widens from 8 pixels at the bottom to 32 at the top.
    /// </summary>
    private static IReadOnlyList<SpriteArt> UiAnimationsAtlas() =>
    [
        new("Sparkle", () => IconPainter.Icon("star", 32, Rgba.White)),
        new("Glow", () => new Canvas(64, 64).Fill((_, _) => -1, (x, y) => Palette.Gold.Lighter(0.5f).WithAlpha(Math.Clamp(1 - (MathF.Sqrt(((x - 32) * (x - 32)) + ((y - 32) * (y - 32))) / 32), 0, 1) * 0.8f))),
        new("Ray", () => new Canvas(32, 128).Fill(Polygon((12, 128), (20, 128), (32, 0), (0, 0)), Rgba.White.WithAlpha(0.4f))),
        new("Coin", () => IconPainter.Icon("coin", 32, Palette.Gold)),
        new("Gem", () => IconPainter.Icon("gem", 32, Rgba.Hex("E0409A"))),
        .. BattleStartArt(),
    ];

    /// <summary>
    /// Each tuple holds a sprite name, an IconPainter glyph and a hex colour; a glyph that
    /// IconPainter.Icon lacks makes the lambda throw. Arrow and Spear point right, and their heads
    /// start 2 pixels before the shaft ends (38 against 40, 52 against 54) so that the parts join.
    /// </summary>
    private static IReadOnlyList<SpriteArt> UnitEffectsAtlas() =>
    [
        .. new[] { ("Stun", "star", "F2E6A0"), ("Heal", "plus", "7BE38A"), ("Glow", "circle", "FFF3B0"), ("Poison", "drop", "8BD14F"), ("Burn", "flame", "E0522B"),
                   ("Freeze", "drop", "A8E0FF"), ("Shield", "shield", "4FA3F7"), ("Rage", "fist", "E5383B"), ("Speed", "bolt", "F2B632"), ("Blind", "eye", "6B6B6B") }
            .Select(e => new SpriteArt($"unitEffectSprites/{e.Item1}", () => IconPainter.Icon(e.Item2, 48, Rgba.Hex(e.Item3)))),
        new("Arrow", () => new Canvas(48, 8).Fill(Union(Segment(2, 4, 40, 4, 1.2f), Polygon((38, 0), (48, 4), (38, 8))), Rgba.Hex("C9B79C")), (0.8f, 0.5f)),
        new("Spear", () => new Canvas(64, 8).Fill(Union(Segment(2, 4, 54, 4, 1.5f), Polygon((52, 0), (64, 4), (52, 8))), Rgba.Hex("D8DEE6")), (0.8f, 0.5f)),
        new("Axe", () => IconPainter.Icon("sword", 24, Rgba.Hex("B0B8C4"))),
        new("Stone", () => new Canvas(16, 16).Fill(Circle(8, 8, 6), Rgba.Hex("8C8C8C"))),
        new("Bomb", () => IconPainter.Icon("circle", 24, Rgba.Hex("2B2B2B"))),
        new("Fireball", () => IconPainter.Icon("flame", 32, Rgba.Hex("F28C28"))),
        new("MissDecal", () => new Canvas(32, 16).Fill(Ellipse(16, 8, 14, 5), Rgba.Hex("5A4632").WithAlpha(0.6f))),
        .. EffectParticles(),
    ];

    /// <summary>
    /// The pair given for Hand matches the pointer glyph's fingertip when y is counted from the
    /// bottom: 0.4 × 64 is about 26 across and 0.88 × 64 about 56 up, which is y = 8 from the top.
    /// Redrawing that glyph means changing the pair.
    /// </summary>
    private static IReadOnlyList<SpriteArt> TutorialAtlas() =>
    [
        new("Hand", () => IconPainter.Icon("pointer", 64, Palette.Skin), (0.4f, 0.88f)),
        .. TutorialArt.Sprites(),
        new("SpeechBubble", () => PanelPainter.Panel(Rgba.White, Rgba.Hex("3B3B3B")), Border: Slice(16)),
    ];

    /// <summary>
    /// "Neutral" is put in front of the factions and given grey directly, so Palette.Faction is not
    /// asked for it.
    /// </summary>
    private static IReadOnlyList<SpriteArt> TowerAtlas() =>
    [
        .. new[] { "Neutral" }.Concat(Palette.Factions).Select(f => new SpriteArt($"Tower/{f}", () => Tower(f == "Neutral" ? Rgba.Hex("8C8C8C") : Palette.Faction(f)), (0.5f, 0.05f))),
        new("Floor", () => PanelPainter.Panel(Rgba.Hex("3C2A4D"), Palette.Gold, 64), Border: Slice(16)),
    ];

    private static Canvas Tower(Rgba colour)
    {
        var c = new Canvas(96, 192);
        // The shaft narrows from 36 pixels at the foot to 24 at y = 40. The roof is drawn next and
        // reaches down to y = 44, hiding the shaft's top edge.
        c.Glyph(Polygon((30, 186), (66, 186), (60, 40), (36, 40)), colour.Mix(Rgba.Hex("6B6B6B"), 0.5f));
        c.Glyph(Polygon((24, 44), (72, 44), (48, 6)), colour);
        c.Fill(Box(48, 80, 6, 10, 6), Rgba.Hex("FFE08A"));
        return c;
    }

    private static IReadOnlyList<SpriteArt> CivilizationSelectionAtlas() =>
        [.. Palette.Civilizations.Select(civ => new SpriteArt($"Card/{civ}", () => CivilizationCard(civ)))];

    private static Canvas CivilizationCard(string civ)
    {
        var (cloth, trim) = Palette.Civilization(civ);
        var c = new Canvas(160, 224);
        var card = Box(80, 112, 78, 110, 12);
        c.Fill(card, trim);
        c.Draw(Backdrop(civ, 160, 224, civ.Length), 0, 0);
        // The first unit of the civilization in Units.All becomes the card's figure, so reordering
        // that list can change the card. First throws when a civilization has no unit.
        var hero = Units.All.First(u => u.Civilization == civ);
        c.Draw(Figure(hero, 128), 16, 80);
        // The frame comes last because the backdrop and the figure would otherwise paint over it.
        c.Stroke(card, 6, cloth);
        return c;
    }
}
