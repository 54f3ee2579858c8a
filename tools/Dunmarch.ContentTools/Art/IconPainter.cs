/*
 * Draws a named glyph on a new square canvas and returns it. Icon picks the shapes in one switch;
 * the coin and the two chests have helpers because they take several steps. Coordinates are
 * written for a 64 by 64 grid and multiplied by one scale factor, so a new glyph should be
 * designed on that grid. Union joins parts into one shape before drawing, Minus cuts see-through
 * holes, and a later Fill adds highlights on top.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

/// <summary>Glyphs for currencies, stats, roles, navigation and factions, centred on square canvases.</summary>
public static class IconPainter
{
    /// <summary>
    /// Without a tint the glyph is gold. Some glyphs also have fixed colours that the tint does not
    /// reach, such as the helmet's plume, the flame's core and the scroll's paper.
    /// </summary>
    public static Canvas Icon(string glyph, int size = 64, Rgba? tint = null)
    {
        var c = new Canvas(size, size);
        // For size 48 the scale is 0.75, so a height of 32 on the grid becomes 24, the middle of
        // the canvas. Dividing by 64f matters: whole-number division would give 0 for sizes below
        // 64. The 1.5f or 1f that ends some Glyph calls is not scaled.
        float m = c.CenterX, s = size / 64f;
        var t = tint ?? Palette.Gold;
        switch (glyph)
        {
            case "coin": Coin(c, t, s); break;
            case "gem": c.Glyph(Polygon((m - (20 * s), 24 * s), (m - (10 * s), 12 * s), (m + (10 * s), 12 * s), (m + (20 * s), 24 * s), (m, 54 * s)), t);
                c.Fill(Polygon((m - (10 * s), 24 * s), (m + (10 * s), 24 * s), (m, 50 * s)), t.Lighter(0.35f)); break;
            case "star": c.Glyph(Star(m, 34 * s, 24 * s, 10 * s, 5), t); break;
            // Three bands stand 11 units apart with their tips at 12, 23 and 34. Each is 7 units
            // thick, which leaves 4 units open between them.
            case "chevron": for (var i = 0; i < 3; i++)
                    c.Glyph(Polygon((m - (20 * s), (22 + (i * 11)) * s), (m, (12 + (i * 11)) * s), (m + (20 * s), (22 + (i * 11)) * s), (m + (20 * s), (29 + (i * 11)) * s), (m, (19 + (i * 11)) * s), (m - (20 * s), (29 + (i * 11)) * s)), t, 1.5f);
                break;
            case "trophy": c.Glyph(Union(Box(m, 22 * s, 16 * s, 12 * s, 8 * s), Box(m, 40 * s, 4 * s, 8 * s), Box(m, 50 * s, 12 * s, 4 * s, 2 * s), Ring(Circle(m - (16 * s), 22 * s, 7 * s), 4 * s), Ring(Circle(m + (16 * s), 22 * s, 7 * s), 4 * s)), t); break;
            case "swords": c.Glyph(Union(Segment(16 * s, 14 * s, 48 * s, 50 * s, 3.5f * s), Segment(48 * s, 14 * s, 16 * s, 50 * s, 3.5f * s), Segment(22 * s, 48 * s, 30 * s, 40 * s, 3 * s), Segment(42 * s, 48 * s, 34 * s, 40 * s, 3 * s)), t); break;
            case "heart": c.Glyph(Union(Circle(m - (9 * s), 26 * s, 11 * s), Circle(m + (9 * s), 26 * s, 11 * s), Polygon((m - (19 * s), 30 * s), (m + (19 * s), 30 * s), (m, 52 * s))), t); break;
            case "sword": c.Glyph(Union(Segment(m, 10 * s, m, 42 * s, 4 * s), Box(m, 44 * s, 12 * s, 3 * s, 1.5f * s), Segment(m, 46 * s, m, 56 * s, 3 * s)), t); break;
            case "shield": c.Glyph(Polygon((m - (20 * s), 12 * s), (m + (20 * s), 12 * s), (m + (18 * s), 36 * s), (m, 54 * s), (m - (18 * s), 36 * s)), t);
                // This lighter polygon starts at the centre line, so only the right half of the
                // shield is lit.
                c.Fill(Polygon((m, 16 * s), (m + (15 * s), 16 * s), (m + (13 * s), 35 * s), (m, 49 * s)), t.Lighter(0.25f)); break;
            case "bolt": c.Glyph(Polygon((m + (4 * s), 8 * s), (m - (14 * s), 36 * s), (m - (1 * s), 36 * s), (m - (6 * s), 56 * s), (m + (14 * s), 26 * s), (m + (1 * s), 26 * s)), t); break;
            // Minus applies to the dome and the brim together. The slot it cuts lies right of the
            // centre, so the helmet faces right.
            case "helmet": c.Glyph(Union(Circle(m, 34 * s, 18 * s).And(Box(m, 28 * s, 20 * s, 16 * s)), Box(m, 44 * s, 20 * s, 5 * s, 2 * s)).Minus(Box(m + (6 * s), 38 * s, 8 * s, 4 * s)), t);
                c.Glyph(Box(m, 12 * s, 3 * s, 8 * s, 2 * s), Rgba.Hex("D23B3B"), 1.5f); break;
            case "feather": c.Glyph(Ellipse(m, 32 * s, 10 * s, 22 * s).Rotate(m, 32 * s, 35), t); c.Fill(Segment(m - (12 * s), 52 * s, m + (12 * s), 12 * s, 1.2f * s), t.Darker(0.5f)); break;
            case "fist": c.Glyph(Union(Box(m, 34 * s, 16 * s, 14 * s, 6 * s), Box(m - (16 * s), 30 * s, 6 * s, 8 * s, 3 * s), Box(m, 52 * s, 10 * s, 6 * s)), t); break;
            // The tint colours only the iris; the white and the pupil are fixed.
            case "eye": c.Glyph(Ellipse(m, 32 * s, 24 * s, 13 * s), Rgba.White); c.Fill(Circle(m, 32 * s, 9 * s), t); c.Fill(Circle(m, 32 * s, 4 * s), Palette.Ink); break;
            case "flag": c.Glyph(Union(Segment(18 * s, 10 * s, 18 * s, 56 * s, 2.5f * s), Polygon((20 * s, 12 * s), (50 * s, 20 * s), (20 * s, 32 * s))), t); break;
            case "castle": c.Glyph(Union(Box(m, 40 * s, 20 * s, 14 * s), Box(m - (15 * s), 24 * s, 6 * s, 16 * s), Box(m + (15 * s), 24 * s, 6 * s, 16 * s), Box(m, 20 * s, 7 * s, 12 * s)).Minus(Box(m, 48 * s, 6 * s, 8 * s, 5 * s)), t); break;
            case "tent": c.Glyph(Polygon((m, 10 * s), (m + (24 * s), 52 * s), (m - (24 * s), 52 * s)).Minus(Polygon((m, 30 * s), (m + (8 * s), 52 * s), (m - (8 * s), 52 * s))), t); break;
            case "drop": c.Glyph(Union(Circle(m, 38 * s, 15 * s), Polygon((m - (13 * s), 32 * s), (m, 8 * s), (m + (13 * s), 32 * s))), t); c.Fill(Circle(m - (5 * s), 40 * s, 4 * s), Rgba.White.WithAlpha(0.7f)); break;
            case "leaf": c.Glyph(Union(Polygon((m - (22 * s), 50 * s), (m - (6 * s), 18 * s), (m + (22 * s), 10 * s), (m + (12 * s), 40 * s))), t); c.Fill(Segment(m - (20 * s), 50 * s, m + (16 * s), 16 * s, 1.3f * s), t.Darker(0.4f)); break;
            case "flame": c.Glyph(Union(Circle(m, 40 * s, 15 * s), Polygon((m - (14 * s), 36 * s), (m - (2 * s), 6 * s), (m + (6 * s), 24 * s), (m + (12 * s), 16 * s), (m + (15 * s), 38 * s))), t);
                c.Fill(Union(Circle(m, 44 * s, 7 * s), Polygon((m - (6 * s), 42 * s), (m, 24 * s), (m + (6 * s), 42 * s))), Rgba.Hex("FFE08A")); break;
            // The rings have radii 8, 14 and 20 and centres shifted by -4, 0 and 4. A box turned
            // by 0, 70 and 140 degrees cuts each one to an arc, which makes the twist.
            case "swirl": for (var i = 0; i < 3; i++) c.Glyph(Ring(Circle(m + ((i - 1) * 4 * s), 32 * s, (8 + (i * 6)) * s), 3.5f * s).And(Box(m - (10 * s), 32 * s, 20 * s, 30 * s).Rotate(m, 32 * s, i * 70)), t, 1.5f); break;
            // The index sets the place: odd ones go right, and those from 2 on go to the lower
            // row. That gives room for four factions; a fifth, with index 4, would land on index
            // 2. The tint is not used here.
            case "allFactions": foreach (var (f, i) in Palette.Factions.Select((f, i) => (f, i)))
                    c.Glyph(Circle(m + ((i % 2 == 0 ? -1 : 1) * 11 * s), 32 * s + ((i < 2 ? -1 : 1) * 11 * s), 10 * s), Palette.Faction(f));
                break;
            case "skull": c.Glyph(Union(Circle(m, 28 * s, 16 * s), Box(m, 44 * s, 10 * s, 7 * s, 3 * s)).Minus(Union(Circle(m - (7 * s), 28 * s, 5 * s), Circle(m + (7 * s), 28 * s, 5 * s))), t); break;
            case "chest": Chest(c, t, s, open: false); break;
            case "chestOpen": Chest(c, t, s, open: true); break;
            case "plus": c.Glyph(Union(Box(m, 32 * s, 20 * s, 7 * s, 3 * s), Box(m, 32 * s, 7 * s, 20 * s, 3 * s)), t); break;
            case "circle": c.Glyph(Circle(m, 32 * s, 22 * s), t); break;
            case "cross": c.Glyph(Union(Segment(18 * s, 18 * s, 46 * s, 46 * s, 5 * s), Segment(46 * s, 18 * s, 18 * s, 46 * s, 5 * s)), t); break;
            // The box cuts the shackle's ring off at y = 34, inside the lock's body, which begins
            // at 28, so the ring's lower arc does not show below the join or in the keyhole.
            case "lock": c.Glyph(Union(Box(m, 42 * s, 18 * s, 14 * s, 3 * s), Ring(Circle(m, 26 * s, 11 * s), 4.5f * s).And(Box(m, 22 * s, 16 * s, 12 * s))).Minus(Box(m, 42 * s, 2.5f * s, 6 * s, 1 * s)), t); break;
            case "scroll": c.Glyph(Union(Box(m, 32 * s, 16 * s, 18 * s, 2 * s), Circle(m - (16 * s), 32 * s, 6 * s).And(Box(m - (16 * s), 32 * s, 6 * s, 18 * s)), Segment(m - (16 * s), 14 * s, m - (16 * s), 50 * s, 5 * s), Segment(m + (16 * s), 14 * s, m + (16 * s), 50 * s, 5 * s)), Palette.Parchment);
                c.Fill(Union(Box(m, 26 * s, 10 * s, 1.5f * s), Box(m, 32 * s, 10 * s, 1.5f * s), Box(m, 38 * s, 7 * s, 1.5f * s)), t);
                c.Glyph(Circle(m + (8 * s), 46 * s, 5 * s), t, 1f); break;
            // The two circles are centred on the ticket's left and right edges, so each removes a
            // half-round notch.
            case "ticket": c.Glyph(Box(m, 32 * s, 24 * s, 14 * s, 3 * s).Minus(Union(Circle(m - (24 * s), 32 * s, 5 * s), Circle(m + (24 * s), 32 * s, 5 * s))), t);
                c.Fill(Segment(m + (10 * s), 20 * s, m + (10 * s), 44 * s, 1 * s), t.Darker(0.5f)); c.Fill(Star(m - (4 * s), 32 * s, 8 * s, 3.5f * s, 5), Rgba.White); break;
            case "crystal": c.Glyph(Polygon((m, 6 * s), (m + (16 * s), 24 * s), (m + (10 * s), 56 * s), (m - (10 * s), 56 * s), (m - (16 * s), 24 * s)), t);
                c.Fill(Polygon((m, 10 * s), (m + (6 * s), 24 * s), (m, 52 * s), (m - (6 * s), 24 * s)), t.Lighter(0.4f)); break;
            // The finger ends at y = 8, 6 units left of the centre. The Hand sprite in
            // TutorialAtlas relies on that spot.
            case "pointer": c.Glyph(Union(Box(m + (2 * s), 42 * s, 14 * s, 12 * s, 6 * s), Segment(m - (6 * s), 34 * s, m - (6 * s), 8 * s, 5 * s), Box(m - (14 * s), 44 * s, 5 * s, 8 * s, 4 * s)), t); break;
            case "hourglass": c.Glyph(Union(Polygon((m - (16 * s), 10 * s), (m + (16 * s), 10 * s), (m, 32 * s)), Polygon((m - (16 * s), 54 * s), (m + (16 * s), 54 * s), (m, 32 * s))), t); break;
            // An unknown name fails with an exception that quotes it, so a typing error does not
            // pass as a blank picture.
            default: throw new ArgumentException($"No glyph named '{glyph}'.", nameof(glyph));
        }
        return c;
    }

    private static void Coin(Canvas c, Rgba t, float s)
    {
        float m = c.CenterX;
        c.Glyph(Circle(m, 32 * s, 24 * s), t);
        // The darker ring at radius 18 lies inside the disc of radius 24 and leaves a
        // raised-looking rim.
        c.Stroke(Circle(m, 32 * s, 18 * s), 2.5f * s, t.Darker(0.3f));
        c.Fill(Star(m, 32 * s, 10 * s, 4.5f * s, 4), t.Lighter(0.45f));
    }

    private static void Chest(Canvas c, Rgba t, float s, bool open)
    {
        float m = c.CenterX;
        var wood = Rgba.Hex("8A5A2E");
        c.Glyph(Box(m, 42 * s, 24 * s, 12 * s, 2 * s), wood);
        // The closed lid spans y = 18 to 34 and overlaps the body, which starts at 30. The open
        // lid turns 25 degrees about (m - 24, 22) on the grid, its own lower left corner, so it
        // swings as if hinged there.
        c.Glyph(open ? Box(m, 16 * s, 24 * s, 6 * s, 4 * s).Rotate(m - (24 * s), 22 * s, -25) : Box(m, 26 * s, 24 * s, 8 * s, 6 * s), wood.Lighter(0.1f));
        c.Fill(Union(Box(m - (16 * s), 38 * s, 2.5f * s, 16 * s), Box(m + (16 * s), 38 * s, 2.5f * s, 16 * s)), t);
        c.Glyph(Box(m, 33 * s, 4 * s, 5 * s, 1 * s), t, 1f);
        // The glow sits at y = 30, the body's upper edge. It is drawn last so that it spills over
        // the front, and it stays gold whatever the tint.
        if (open)
            c.Fill(Ellipse(m, 30 * s, 18 * s, 4 * s).Grow(2 * s), Palette.Gold.Lighter(0.4f).WithAlpha(0.9f));
    }
}
