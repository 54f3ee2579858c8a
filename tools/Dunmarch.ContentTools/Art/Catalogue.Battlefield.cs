/*
 * Builds the list of battlefield sprites: three strips for each map in BattlefieldGrounds, then
 * the placement square, group shadow and small marks. BattlefieldAtlas only pairs names with
 * painting lambdas; Ground, Side and Helmet run later, when a sprite's Paint is called. The map
 * table supplies the name prefix and both colours, and the map's name also yields the seed that
 * scatters the details.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

// The battlefield strips seen from above: a ground tile, its blurred copy and its border per map,
// the placement square, and the formation editor's small marks.
public static partial class Catalogue
{
    /// <summary>The maps the strips show, with the ground colours each is painted in.</summary>
    public static readonly (string Map, string Ground, string Detail)[] BattlefieldGrounds =
    [
        ("Greece", "7FA34A", "5E8A36"), ("IntroductionGreece", "8DB45A", "6C9A3F"), ("Egypt", "D8B873", "BC9A56"),
        ("Nordic", "A9B8BC", "E9EEF0"), ("Rome", "96A55A", "7A8A45"), ("Mayan", "4E8F4A", "336E36"),
        ("Korea", "8EAA63", "6E8C49"), ("Japanese", "90A86A", "C98FA6"), ("BossDaily", "6F6A78", "4E4A58"),
        ("BossContribution", "7A5A4A", "5A3E33"),
    ];

    private static IReadOnlyList<SpriteArt> BattlefieldAtlas()
    {
        var s = new List<SpriteArt>();
        foreach (var (map, ground, detail) in BattlefieldGrounds)
        {
            // The seed depends on the name's length alone, so Egypt, Mayan and Korea (5 × 7919 =
            // 39595) share one scatter and differ by colour. Renaming a map can therefore move its
            // tufts. The offsets 1 and 2 below give blur and side seeds of their own.
            var seed = map.Length * 7919;
            s.Add(new($"{map}/ground", () => Ground(Rgba.Hex(ground), Rgba.Hex(detail), seed, blurred: false)));
            s.Add(new($"{map}/blur", () => Ground(Rgba.Hex(ground), Rgba.Hex(detail), seed + 1, blurred: true)));
            s.Add(new($"{map}/side", () => Side(Rgba.Hex(detail), seed + 2)));
        }
        s.Add(new("PlacementBounds", () => new Canvas(64, 64).Stroke(Box(32, 32, 28, 28, 6), 3, Rgba.White.WithAlpha(0.85f)), Border: Slice(12)));
        s.Add(new("GroupShadow", () => new Canvas(96, 48).Fill(Ellipse(48, 24, 44, 18), Rgba.Black.WithAlpha(0.35f))));
        s.Add(new("helmetEmpty", () => Helmet(filled: false)));
        s.Add(new("helmetFull", () => Helmet(filled: true)));
        s.Add(new("portraitPlate", () => new Canvas(96, 136).Fill(Box(48, 68, 44, 64, 12), Rgba.White).Stroke(Box(48, 68, 40, 60, 9), 3, Rgba.Black.WithAlpha(0.25f)), Border: Slice(20)));
        s.Add(new("star", () => IconPainter.Icon("star", 32, Palette.Gold)));
        s.Add(new("deployedMark", () => IconPainter.Icon("circle", 32, Rgba.Hex("7BE38A"))));
        return s;
    }

    // A top-down meadow: the base colour, a soft variation and scattered tufts and stones.
    private static Canvas Ground(Rgba baseColour, Rgba detail, int seed, bool blurred)
    {
        const int width = 256, height = 288;
        // A distance of -1 everywhere makes the fill cover the whole canvas. The sine and cosine
        // product runs from -1 to 1, so the detail colour's share stays between 0 and 0.18; the
        // seed only shifts the waves.
        var c = new Canvas(width, height).Fill((_, _) => -1, (x, y) =>
            baseColour.Mix(detail, 0.18f * (0.5f + (0.5f * MathF.Sin((x * 0.045f) + (seed % 13)) * MathF.Cos((y * 0.031f) + (seed % 7))))));
        var random = new Dunmarch.Engine.Randomness.LocalRandom(seed);
        for (var i = 0; i < 70; i++)
        {
            float x = random.Range(0, width), y = random.Range(0, height);
            // The sharp tuft draws two more random numbers for its radii and the blurred one none,
            // so adding or reordering draws changes all later positions.
            var tuft = blurred ? Box(x, y, 2.5f, 14f, 2f) : Ellipse(x, y, 3f + random.Range(0, 4), 2f + random.Range(0, 3));
            c.Fill(tuft, detail.WithAlpha(blurred ? 0.35f : 0.7f));
        }
        for (var i = 0; i < 12; i++)
        {
            float x = random.Range(0, width), y = random.Range(0, height);
            var stone = blurred ? Box(x, y, 3f, 18f, 3f) : Circle(x, y, 2f + random.Range(0, 3));
            c.Fill(stone, Rgba.Hex("D8D2C4").WithAlpha(blurred ? 0.3f : 0.8f));
        }
        return c;
    }

    // The strip's edge: a darker band with bushes, laid along the middle of the field.
    private static Canvas Side(Rgba detail, int seed)
    {
        var c = new Canvas(32, 288).Fill(Box(16, 144, 10, 144), detail.Darker(0.35f).WithAlpha(0.55f));
        var random = new Dunmarch.Engine.Randomness.LocalRandom(seed);
        // Bushes stand at y = 12, 40 and so on to 264, ten in all, with a small random sideways
        // shift.
        for (var y = 12; y < 288; y += 28)
            c.Fill(Circle(16 + random.Range(-5, 6), y, 7 + random.Range(0, 4)), detail.Darker(0.15f));
        return c;
    }

    private static Canvas Helmet(bool filled)
    {
        var c = new Canvas(48, 48);
        // The box cuts the circle off at y = 32, and the second box adds the brim from 25 to 35.
        var dome = Union(Circle(24, 24, 15).And(Box(24, 18, 16, 14)), Box(24, 30, 15, 5, 2));
        var visor = Box(24, 27, 9, 2.5f, 1);
        if (filled)
            c.Glyph(dome.Minus(visor), Rgba.White);
        else
            c.Stroke(dome, 3, Rgba.White.WithAlpha(0.8f));
        return c;
    }
}
