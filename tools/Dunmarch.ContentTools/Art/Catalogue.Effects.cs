using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

// The particles of the battle effects (glows, sparks, smoke, flames, rings, streaks), drawn white so
// each effect tints them, and the battle's start emblem and speed-up faces.
public static partial class Catalogue
{
    private static IReadOnlyList<SpriteArt> EffectParticles() =>
    [
        new("unitEffectSprites/SoftGlow", () => Radial(64, 2f, 1f)),
        new("unitEffectSprites/Spark", () => Spark(48)),
        new("unitEffectSprites/Smoke", () => Smoke(64)),
        new("unitEffectSprites/Flame", () => Flame(48, 64)),
        new("unitEffectSprites/Ring", () => new Canvas(64, 64).Fill(Ring(Circle(32, 32, 26), 5), (x, y) => Rgba.White.WithAlpha(0.9f))),
        new("unitEffectSprites/Streak", () => new Canvas(64, 12).Fill((_, _) => -1, (x, y) =>
            Rgba.White.WithAlpha(Math.Clamp(1 - (MathF.Abs(y - 6) / 6), 0, 1) * Math.Clamp(x / 48f, 0, 1)))),
    ];

    private static IReadOnlyList<SpriteArt> BattleStartArt() =>
    [
        new("BattleStart/Swords", () => CrossedSwords(192)),
        new("BattleStart/Burst", () => Radial(128, 1.6f, 0.9f)),
        new("SpeedUp2x", () => Chevrons(2)),
        new("SpeedUp4x", () => Chevrons(3)),
    ];

    // A white disc fading from its centre: alpha (1 − r)^falloff.
    private static Canvas Radial(int size, float falloff, float alpha)
    {
        var h = size / 2f;
        return new Canvas(size, size).Fill((_, _) => -1, (x, y) =>
        {
            var r = Math.Clamp(MathF.Sqrt(((x - h) * (x - h)) + ((y - h) * (y - h))) / h, 0, 1);
            return Rgba.White.WithAlpha(MathF.Pow(1 - r, falloff) * alpha);
        });
    }

    // A four-pointed glint on a small glow.
    private static Canvas Spark(int size)
    {
        var h = size / 2f;
        var c = Radial(size, 3f, 0.7f);
        c.Fill(Star(h, h, h - 2, h * 0.16f, 4), Rgba.White);
        c.Fill(Circle(h, h, h * 0.18f), Rgba.White);
        return c;
    }

    // A soft puff of overlapping lumps.
    private static Canvas Smoke(int size)
    {
        var c = new Canvas(size, size);
        var lumps = new (float X, float Y, float R)[] { (26, 36, 17), (40, 34, 15), (33, 24, 14), (20, 26, 10), (44, 22, 9) };
        foreach (var (x, y, r) in lumps)
        {
            c.Fill(Circle(x, y, r), (px, py) =>
            {
                var d = MathF.Sqrt(((px - x) * (px - x)) + ((py - y) * (py - y))) / r;
                return Rgba.White.WithAlpha(Math.Clamp(1 - d, 0, 1) * 0.45f);
            });
        }
        return c;
    }

    // A tongue of fire: a round base narrowing to a point, hottest (most opaque) low in the middle.
    private static Canvas Flame(int width, int height)
    {
        var m = width / 2f;
        var shape = Union(Circle(m, height * 0.66f, width * 0.36f), Polygon((m - (width * 0.34f), height * 0.62f), (m, 2), (m + (width * 0.34f), height * 0.62f)));
        return new Canvas(width, height).Fill(shape.Grow(1f), (x, y) =>
        {
            var dx = MathF.Abs(x - m) / m;
            var dy = Math.Clamp(1 - (y / height), 0, 1);
            return Rgba.White.WithAlpha(Math.Clamp(1 - (dx * 0.8f) - (dy * 0.45f), 0.15f, 1));
        });
    }

    // Two swords crossed point up: steel blades with a bright edge, gold guards, leather grips and pommels.
    private static Canvas CrossedSwords(int size)
    {
        var c = new Canvas(size, size);
        var m = size / 2f;
        var steel = Rgba.Hex("D8DEE6");
        foreach (var turn in new[] { -45f, 45f })
        {
            var blade = Polygon((m - 9, size * 0.68f), (m - 9, size * 0.16f), (m, size * 0.04f), (m + 9, size * 0.16f), (m + 9, size * 0.68f)).Rotate(m, m, turn);
            c.Glyph(blade, steel, 3f);
            c.Fill(Segment(m, size * 0.14f, m, size * 0.64f, 1.6f).Rotate(m, m, turn), Rgba.White.WithAlpha(0.8f));
            c.Glyph(Box(m, size * 0.71f, 30, 7, 3).Rotate(m, m, turn), Palette.Gold, 3f);
            c.Glyph(Box(m, size * 0.81f, 6, 14, 3).Rotate(m, m, turn), Rgba.Hex("7A4A2A"), 2.5f);
            c.Glyph(Circle(m, size * 0.9f, 9).Rotate(m, m, turn), Palette.Gold, 2.5f);
        }
        return c;
    }

    // The speed-up face: two or three cream chevrons pointing right.
    private static Canvas Chevrons(int count)
    {
        var c = new Canvas(96, 64);
        var step = 22f;
        var start = 48 - ((count - 1) * step / 2);
        for (var i = 0; i < count; i++)
        {
            var x = start + (i * step);
            c.Glyph(Polygon((x - 14, 12), (x - 2, 12), (x + 16, 32), (x - 2, 52), (x - 14, 52), (x + 4, 32)), Rgba.Hex("FFF4DC"), 1.5f);
        }
        return c;
    }
}
