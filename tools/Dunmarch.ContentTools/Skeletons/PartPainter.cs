/*
 * Draws small skeleton parts, such as limbs, headgear, weapons and shields, each on a canvas of
 * its own. Apart from Halo, the methods pass a size, a shape function and a colour to Part, which
 * builds the shape at that size and paints it with a dark rim, a shaded inside and, if asked, an
 * eye. The shape functions receive the size as floats, so w / 2 is not cut to a whole number.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// Skeleton part pictures. Cloth, skin and fur parts are painted in light greys so the slot colour
/// tints them per unit; weapons keep their own colours.
/// </summary>
public static class PartPainter
{
    private static readonly Rgba Tintable = new(0.95f, 0.95f, 0.95f);
    private static readonly Rgba Steel = Rgba.Hex("D8DEE6");
    private static readonly Rgba Wood = Rgba.Hex("8A6A45");

    public static Canvas Limb(int width, int height) => Part(width, height, (w, h) => Box(w / 2, h / 2, (w / 2) - 2, (h / 2) - 2, (w / 2) - 2), Tintable);

    public static Canvas Torso(int width, int height) =>
        Part(width, height, (w, h) => Polygon((2, 2), (w - 2, 2), (w - 5, h - 2), (5, h - 2)), Tintable);

    public static Canvas Robe(int width, int height) =>
        Part(width, height, (w, h) => Polygon(((w / 2) - 7, 2), ((w / 2) + 7, 2), (w - 2, h - 2), (2, h - 2)), Tintable);

    public static Canvas Head(int size) => Part(size, size, (w, h) => Circle(w / 2, h / 2, (w / 2) - 2.5f), Tintable, eye: true);

    public static Canvas Helmet(int width, int height, bool crest)
    {
        // The circle's centre lies 2 px above the lower edge, so little more than its upper half,
        // the dome, fits on the canvas.
        var c = Part(width, height, (w, h) => Circle(w / 2, h - 2, w / 2.4f).And(Box(w / 2, h / 2, w / 2, h / 2)), Tintable);
        if (crest)
            c.Glyph(Polygon(((width / 2f) - 2, height * 0.35f), ((width / 2f) + 2, height * 0.35f), (2, 1)), Rgba.Hex("D23B3B"), 1f);
        return c;
    }

    public static Canvas Body(int width, int height) => Part(width, height, (w, h) => Ellipse(w / 2, h / 2, (w / 2) - 2, (h / 2) - 2), Tintable);

    public static Canvas BeastHead(int width, int height) =>
        Part(width, height, (w, h) => Union(Circle(w * 0.35f, h * 0.55f, h * 0.4f), Ellipse(w * 0.7f, h * 0.65f, w * 0.28f, h * 0.25f), Polygon((w * 0.2f, h * 0.3f), (w * 0.3f, 2), (w * 0.45f, h * 0.25f))), Tintable, eye: true);

    /// <summary>
    /// A weapon has one base colour throughout, and kinds without an entry get the staff with a
    /// round head. The archer's bow is a ring centred 14 px left of the canvas, so only its
    /// right-hand arc shows, reaching about x 20 at half height.
    /// </summary>
    public static Canvas Weapon(Archetype kind) => kind switch
    {
        Archetype.Infantry => Part(10, 44, (w, h) => Union(Segment(w / 2, 3, w / 2, h - 12, 3), Box(w / 2, h - 10, (w / 2) - 1, 2), Segment(w / 2, h - 8, w / 2, h - 2, 2)), Steel),
        Archetype.Spearman => Part(12, 104, (w, h) => Union(Segment(w / 2, 14, w / 2, h - 2, 2), Star(w / 2, 9, 8, 3, 2)), Wood),
        Archetype.Archer => Part(24, 54, (w, h) => Ring(Circle(-14, h / 2, 34), 4).And(Box(w / 2, h / 2, w / 2, h / 2)), Wood),
        Archetype.Giant => Part(22, 56, (w, h) => Union(Segment(w / 2, 18, w / 2, h - 2, 4), Circle(w / 2, 12, 10)), Rgba.Hex("7A5632")),
        Archetype.Healer => Part(16, 90, (w, h) => Union(Segment(w / 2, 16, w / 2, h - 2, 2.5f), Box(w / 2, 8, 7, 2.5f), Box(w / 2, 8, 2.5f, 7)), Rgba.Hex("7BE38A")),
        _ => Part(16, 90, (w, h) => Union(Segment(w / 2, 16, w / 2, h - 2, 2.5f), Circle(w / 2, 8, 6.5f)), Rgba.Hex("9DD6FF")),
    };

    public static Canvas Shield(bool tall) => tall
        ? Part(24, 42, (w, h) => Box(w / 2, h / 2, (w / 2) - 2, (h / 2) - 2, 4), Tintable)
        : Part(28, 28, (w, h) => Circle(w / 2, h / 2, (w / 2) - 2), Tintable);

    /// <summary>
    /// Bypasses Part, so the ring has neither a dark rim nor shading.
    /// </summary>
    public static Canvas Halo() => new Canvas(30, 12).Stroke(Ellipse(15, 6, 12, 3.5f), 2.5f, Palette.Gold);

    public static Canvas Crown() => Part(26, 16, (w, h) => Polygon((2, h - 2), (2, 4), (w * 0.3f, h * 0.55f), (w / 2, 2), (w * 0.7f, h * 0.55f), (w - 2, 4), (w - 2, h - 2)), Palette.Gold);

    public static Canvas Lance() => Part(8, 110, (w, h) => Union(Segment(w / 2, 12, w / 2, h - 2, 1.8f), Star(w / 2, 8, 7, 2.5f, 2)), Wood);

    private static Canvas Part(int width, int height, Func<float, float, Sdf> shape, Rgba colour, bool eye = false)
    {
        var c = new Canvas(width, height);
        var sdf = shape(width, height);
        // The whole shape is filled dark and then covered by a version 1.5 px smaller, so the rim
        // lies inside the shape and needs no extra margin. The shade runs from 0 at the upper left
        // to 0.6 + 0.4 = 1 at the lower right.
        c.Fill(sdf, colour.Darker(0.65f));
        c.Fill(sdf.Grow(-1.5f), (x, y) => colour.Mix(colour.Darker(0.25f), Math.Clamp((x / width * 0.6f) + (y / height * 0.4f), 0, 1)));
        // The eye is right of centre, so the head faces right. Its radius never drops below 1.5,
        // as it would at a height of 20, where 0.07 gives 1.4.
        if (eye)
            c.Fill(Circle(width * 0.68f, height * 0.45f, Math.Max(1.5f, height * 0.07f)), Palette.Ink);
        return c;
    }
}
