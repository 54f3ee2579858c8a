/*
 * Draws interface pieces, unit portraits and scenery layers in code, each call returning a new
 * canvas. Most pieces build one outline as a distance function, negative inside, then fill it
 * darkest first and again with shrunken copies, so the uncovered rim reads as a border. Colours
 * come from the caller or from Palette, and sizes are in pixels with y growing downwards. Portrait
 * also calls FigurePainter and clips its result through Masked. Because later fills cover earlier
 * ones, the order of calls is part of each picture.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

/// <summary>Frames, plates, buttons, banners, pedestals, portraits and scenery.</summary>
public static class PanelPainter
{
    /// <summary>A square frame with a bevelled border in the rarity's colour; nine-slices at 16 px.</summary>
    public static Canvas RarityFrame(int rarity, int size = 96)
    {
        // The shape stops 2 px short of the canvas edge, which leaves room for its soft rim; at
        // size 96 the half-width is 46.
        var c = new Canvas(size, size);
        var colour = Palette.Rarity(rarity);
        var outer = Box(c.CenterX, c.CenterY, (size / 2f) - 2, (size / 2f) - 2, 10);
        c.Fill(outer, colour.Darker(0.45f));
        c.Fill(outer.Grow(-3), (_, y) => colour.Lighter(0.3f).Mix(colour.Darker(0.2f), y / size));
        // The last two fills are partly transparent and inset by 10 and 12 px, so the centre is a
        // dark recess inside the bevel.
        c.Fill(outer.Grow(-10), colour.Darker(0.55f).WithAlpha(0.6f));
        c.Fill(outer.Grow(-12), (_, y) => colour.Darker(0.5f).Mix(colour.Darker(0.75f), y / size).WithAlpha(0.35f));
        // One star is normal, two mark a plus rarity and three mark 9 or more. Stars are 14 px
        // apart and centred: two sit at -7 and +7, three at -14, 0 and +14. The offset on the next
        // line must follow the same cases as this count.
        for (var i = 0; i < (Palette.IsPlus(rarity) ? 2 : rarity >= 9 ? 3 : 1); i++)
            c.Glyph(Star(c.CenterX + ((i - (rarity >= 9 ? 1 : Palette.IsPlus(rarity) ? 0.5f : 0)) * 14), 7, 6, 2.6f, 5), Palette.Gold, 1f);
        return c;
    }

    public static Canvas Plate(int rarity, int width = 128, int height = 40)
    {
        var c = new Canvas(width, height);
        var colour = Palette.Rarity(rarity);
        // A hexagon whose left and right points sit at half height; the slanted ends take a fixed
        // 6 px whatever the width.
        var shape = Polygon((8, 2), (width - 8, 2), (width - 2, height / 2f), (width - 8, height - 2), (8, height - 2), (2, height / 2f));
        c.Fill(shape, colour.Darker(0.5f));
        c.Fill(shape.Grow(-3), (_, y) => colour.Lighter(0.25f).Mix(colour.Darker(0.15f), y / height));
        return c;
    }

    public static Canvas Button(Rgba colour, int width = 96, int height = 48)
    {
        var c = new Canvas(width, height);
        var shape = Box(c.CenterX, c.CenterY, (width / 2f) - 2, (height / 2f) - 2, 12);
        // The shadow is the same shape 2 px lower, which uses up exactly the 2 px margin at the
        // bottom. It must come first, or it would darken the button face.
        c.Fill(shape.Move(0, 2), Rgba.Black.WithAlpha(0.35f));
        c.Fill(shape, colour.Darker(0.45f));
        c.Fill(shape.Grow(-3), (_, y) => colour.Lighter(0.3f).Mix(colour.Darker(0.1f), y / height));
        // A gloss strip from 18% to 42% of the height, about y 8.6 to 20.2 on a 48 px button.
        c.Fill(Box(c.CenterX, height * 0.3f, (width / 2f) - 10, height * 0.12f, 6), Rgba.White.WithAlpha(0.25f));
        return c;
    }

    public static Canvas Panel(Rgba fill, Rgba edge, int size = 64, float radius = 14)
    {
        var c = new Canvas(size, size);
        var shape = Box(c.CenterX, c.CenterY, (size / 2f) - 2, (size / 2f) - 2, radius);
        c.Fill(shape, edge);
        c.Fill(shape.Grow(-3), fill);
        return c;
    }

    public static Canvas Pedestal(Rgba colour, int width = 128, int height = 48)
    {
        var c = new Canvas(width, height);
        // The dark ellipse lies 17% of the height below the lit one, and the part left showing
        // forms the side of the disc.
        c.Fill(Ellipse(c.CenterX, height * 0.62f, (width / 2f) - 4, height * 0.3f), colour.Darker(0.5f));
        c.Fill(Ellipse(c.CenterX, height * 0.45f, (width / 2f) - 4, height * 0.3f), (x, _) => colour.Lighter(0.3f).Mix(colour.Darker(0.2f), x / width));
        c.Stroke(Ellipse(c.CenterX, height * 0.45f, (width / 2f) - 12, height * 0.22f), 2, Palette.Gold.WithAlpha(0.7f));
        return c;
    }

    public static Canvas Banner(Rgba colour, int width = 64, int height = 128)
    {
        var c = new Canvas(width, height);
        // The bottom edge rises to a notch in the middle, 20 px above the two tails.
        var shape = Polygon((6, 4), (width - 6, 4), (width - 6, height - 6), (width / 2f, height - 26), (6, height - 6));
        c.Fill(shape, colour.Darker(0.5f));
        c.Fill(shape.Grow(-3), (_, y) => colour.Lighter(0.15f).Mix(colour.Darker(0.2f), y / height));
        c.Fill(Box(c.CenterX, 8, (width / 2f) - 2, 5, 2), Palette.Gold);
        return c;
    }

    /// <summary>A head-and-shoulders portrait on the civilization's colours with the faction's mark.</summary>
    public static Canvas Portrait(UnitLook unit, int width, int height, float zoom)
    {
        var c = new Canvas(width, height);
        var (cloth, trim) = Palette.Civilization(unit.Civilization);
        var frame = Box(c.CenterX, c.CenterY, (width / 2f) - 1, (height / 2f) - 1, 8);
        // The blend runs from 0 at the top left to 1 at the bottom right, with y counting over
        // three times as much as x; dividing by 1.3 brings the sum back to that range.
        c.Fill(frame, (x, y) => trim.Mix(cloth, 0.65f).Lighter(0.25f).Mix(cloth.Darker(0.55f), ((y / height) + (x / width * 0.3f)) / 1.3f));
        c.Fill(frame.And(Circle(width * 0.5f, height * 0.45f, width * 0.42f)), Rgba.White.WithAlpha(0.12f));
        // The figure gets its own canvas so that it can be cut to the rounded frame without
        // touching the background already painted.
        var figure = new Canvas(width, height);
        if (zoom > 1.2f)
        {
            // Head and shoulders: put the head a third of the way down, centred.
            var (headX, headY) = FigurePainter.HeadPosition(unit.Archetype);
            // Paint takes an anchor point, so the head's offset, scaled by zoom and height, is
            // taken off in x and added in y to land the head at 50% across and 36% down.
            FigurePainter.Paint(figure, unit, (width * 0.5f) - (headX * zoom * height), (height * 0.36f) + (headY * zoom * height), height * zoom);
        }
        else
        {
            // A wide figure (a beast, a rider, a boss) at the height of a standing one runs past the card's sides:
            // it is drawn smaller, so the whole of it stays on the card.
            var wide = unit.Archetype is Archetype.Beast or Archetype.Cavalry or Archetype.Boss;
            var scale = wide ? zoom * 0.62f : zoom;
            // The anchor drops as the scale grows, keeping the figure centred: scale 1 puts it at
            // 95% of the height, and a wide figure's 0.62 at about 78%.
            FigurePainter.Paint(figure, unit, width * (wide ? 0.46f : 0.5f), height * (0.5f + (scale * 0.45f)), height * scale);
        }
        c.Draw(Masked(figure, frame), 0, 0);
        // Drawn after the clipped figure, so no part of the unit can cover the faction mark.
        c.Glyph(Circle(width - 13, 13, 8), Palette.Faction(unit.Faction), 1.5f);
        return c;
    }

    /// <summary>A battlefield or event backdrop: sky, far hills in the civilization's colours, near ground.</summary>
    public static Canvas Scenery(string civilization, int width, int height, int layer, int seed)
    {
        // Only layer 0 paints a sky. Higher layers stay empty above their hills, so they can be
        // stacked over it.
        var c = new Canvas(width, height);
        var (cloth, trim) = Palette.Civilization(civilization);
        var sky = trim.Mix(Rgba.Hex("9CC9E8"), 0.7f);
        if (layer == 0)
            c.VerticalGradient(sky.Lighter(0.2f), sky.Mix(cloth, 0.25f));
        // Nearer layers start lower, at 55%, 70% and 86% of the height; any layer other than 0 or
        // 1 is treated as the nearest.
        var ground = layer switch { 0 => 0.55f, 1 => 0.7f, _ => 0.86f };
        var colour = layer switch { 0 => cloth.Mix(Rgba.Hex("6E8B74"), 0.6f).Lighter(0.2f), 1 => cloth.Mix(Rgba.Hex("4E6B44"), 0.6f), _ => cloth.Mix(Rgba.Hex("3C3226"), 0.7f) };
        // Positive above the hill line and negative below it, so the fill covers the ground. Two
        // sine waves shape the line, moving it by at most 9% of the height, and seed shifts their
        // phase.
        Sdf hills = (x, y) => (height * (ground + (0.06f * MathF.Sin((x / width * 6.28f * (2 + layer)) + seed)) + (0.03f * MathF.Sin((x / width * 31f) + (seed * 3))))) - y;
        c.Fill(hills, (_, y) => colour.Mix(colour.Darker(0.35f), Math.Clamp((y / height) - ground, 0, 1) * 2));
        if (layer == 1)
        {
            for (var i = 0; i < 5; i++)
            {
                // Five trees at 10%, 30%, 50%, 70% and 90% of the width, all shifted by the same
                // seed-based amount; seed 5 gives 35 % 23 = 12 px.
                var x = width * (0.1f + (0.2f * i)) + (seed * 7 % 23);
                var top = height * (0.6f + (0.05f * MathF.Sin(i + seed)));
                c.Fill(Box(x, top + (height * 0.08f), height * 0.015f, height * 0.08f), Rgba.Hex("4A3826"));
                c.Glyph(Union(Circle(x, top, height * 0.06f), Circle(x - (height * 0.04f), top + (height * 0.03f), height * 0.045f), Circle(x + (height * 0.045f), top + (height * 0.025f), height * 0.05f)), colour.Darker(0.15f), 1.5f);
            }
        }
        return c;
    }

    /// <summary>
    /// Copies a picture through a mask. Both canvases have the same size because the pixel lookup
    /// uses the mask's own coordinates.
    /// </summary>
    private static Canvas Masked(Canvas picture, Sdf mask)
    {
        var clipped = new Canvas(picture.Width, picture.Height);
        var rgba = picture.ToRgba8();
        clipped.Fill(mask, (x, y) =>
        {
            // Four bytes per pixel, row by row; truncating x and y picks the pixel that holds the
            // sample. Alpha is copied too, so empty areas stay empty.
            var i = (((int)y * picture.Width) + (int)x) * 4;
            return new Rgba(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        });
        return clipped;
    }
}
