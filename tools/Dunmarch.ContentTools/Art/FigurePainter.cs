/*
 * Draws a unit from simple shapes whose sizes and offsets are fractions of the figure height, so
 * one description serves any canvas size. Paint looks up the three colours, bundles them in a Look
 * and hands over to a body painter chosen by archetype. Biped continues with Helmet and Weapon,
 * and Cavalry reuses Beast for its mount. Heights are subtracted from the ground line because y
 * grows downwards. The order of calls is the depth order, so moving a call changes what hides
 * what. HeadPosition keeps its own copy of the head placement and must follow changes made in the
 * painters.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

/// <summary>
/// Paints a unit's silhouette standing on a ground line, facing right: cloth in the civilization's
/// primary colour, trim in its secondary, the faction colour on the weapon's glow or emblem.
/// </summary>
public static class FigurePainter
{
    /// <summary>
    /// The feet stand at y = ground, centred on cx. Parts can rise above h: a mage's hat ends at
    /// 0.84h + 3 × 0.09h = 1.11h over the ground, so the caller has to leave room at the top.
    /// </summary>
    public static void Paint(Canvas c, UnitLook unit, float cx, float ground, float h)
    {
        var (cloth, trim) = Palette.Civilization(unit.Civilization);
        var look = new Look(cloth, trim, Palette.Faction(unit.Faction));
        switch (unit.Archetype)
        {
            case Archetype.Beast: Beast(c, look, cx, ground, h); break;
            case Archetype.Cavalry: Cavalry(c, look, cx, ground, h); break;
            case Archetype.Boss: Boss(c, look, cx, ground, h); break;
            case Archetype.Mage or Archetype.Healer: Robed(c, look, unit.Archetype, cx, ground, h); break;
            // An archetype without an arm above is drawn as a biped. If Weapon has no case for it
            // either, it gets an arm with nothing in the hand.
            default: Biped(c, look, unit.Archetype, cx, ground, h); break;
        }
    }

    /// <summary>Where the head sits, as fractions of the figure height from the feet (x right, y up).</summary>
    public static (float X, float Y) HeadPosition(Archetype kind) => kind switch
    {
        Archetype.Beast => (0.34f, 0.54f),
        Archetype.Cavalry => (0.1f, 0.7f),
        Archetype.Boss => (0.14f, 0.74f),
        Archetype.Giant or Archetype.Mage or Archetype.Healer => (0f, 0.82f),
        _ => (0f, 0.85f),
    };

    /// <summary>
    /// Being a record lets Cavalry make a darker copy for the mount with "with" and keep the
    /// original for the rider.
    /// </summary>
    private sealed record Look(Rgba Cloth, Rgba Trim, Rgba Accent);

    private static void Biped(Canvas c, Look look, Archetype kind, float cx, float ground, float h)
    {
        // The factor widens sideways offsets and limbs but not heights. A giant looks big through
        // its proportions: a torso half width of 0.16 × 1.45 = 0.232h and a smaller head, 0.075h
        // against 0.095h.
        var w = kind == Archetype.Giant ? 1.45f : 1f;
        // With ground = 200 and h = 100, the hip is at y = 158, the shoulder at 126 and the head
        // centre at 113 (116 for a giant).
        var hip = ground - (0.42f * h);
        var shoulder = ground - (0.74f * h);
        var headY = ground - ((kind == Archetype.Giant ? 0.84f : 0.87f) * h);
        var headR = (kind == Archetype.Giant ? 0.075f : 0.095f) * h;
        // Back arm and leg first, in a darker shade, so the figure reads in depth.
        c.Glyph(Segment(cx - (0.07f * h * w), hip, cx - (0.12f * h * w), ground - (0.03f * h), 0.05f * h * w), look.Cloth.Darker(0.35f));
        c.Glyph(Segment(cx - (0.1f * h * w), shoulder + (0.03f * h), cx - (0.2f * h * w), hip, 0.04f * h * w), look.Cloth.Darker(0.35f));
        c.Glyph(Segment(cx + (0.07f * h * w), hip, cx + (0.1f * h * w), ground - (0.03f * h), 0.05f * h * w), look.Cloth.Darker(0.15f));
        // The hem lies 0.05h below the hip, so the torso, drawn after the legs, covers the place
        // where they begin.
        var torso = Polygon((cx - (0.16f * h * w), shoulder), (cx + (0.16f * h * w), shoulder), (cx + (0.12f * h * w), hip + (0.05f * h)), (cx - (0.12f * h * w), hip + (0.05f * h)));
        c.Glyph(torso, look.Cloth);
        // Minus cuts a square hole in the middle of the belt, and the cloth showing through reads
        // as a buckle.
        c.Fill(Box(cx, hip, 0.13f * h * w, 0.025f * h).Minus(Box(cx, hip, 0.02f * h, 0.02f * h)), look.Trim);
        c.Glyph(Circle(cx, headY, headR), Palette.Skin);
        Helmet(c, look, kind, cx, headY, headR);
        Weapon(c, look, kind, cx, shoulder, ground, h, w);
    }

    private static void Helmet(Canvas c, Look look, Archetype kind, float cx, float headY, float r)
    {
        // The cap is a circle slightly larger than the head, cut by a box that ends 0.1r below the
        // head's centre, which leaves the face bare.
        var cap = Circle(cx, headY, r * 1.05f).And(Box(cx, headY - (r * 0.6f), r * 1.2f, r * 0.7f));
        c.Fill(cap, look.Trim);
        // The crest's tip lies 1.3r to the left, so it trails behind a figure that faces right.
        if (kind == Archetype.Spearman)
            c.Glyph(Polygon((cx - (r * 0.2f), headY - r), (cx + (r * 0.2f), headY - r), (cx - (r * 1.3f), headY - (r * 2f))), look.Accent, 1.5f);
        if (kind == Archetype.Archer)
            c.Fill(Polygon((cx - r, headY - (r * 0.2f)), (cx - (r * 1.6f), headY + (r * 0.8f)), (cx - (r * 0.6f), headY + (r * 0.4f))), look.Trim.Darker(0.2f));
        // The eye reaches from 0.09r above the head's centre to 0.19r below it, partly under the
        // cap's edge, so it has to be drawn after the cap.
        c.Fill(Circle(cx + (r * 0.45f), headY + (r * 0.05f), r * 0.14f), Palette.Ink);
    }

    private static void Weapon(Canvas c, Look look, Archetype kind, float cx, float shoulder, float ground, float h, float w)
    {
        // The weapons are placed from this point. For cx = 50, shoulder = 126, h = 100 and w = 1
        // it is (72, 144). A giant's w moves the hand outwards, but the weapons themselves scale
        // with h alone.
        var hand = (X: cx + (0.22f * h * w), Y: shoulder + (0.18f * h));
        c.Glyph(Segment(cx + (0.12f * h * w), shoulder + (0.03f * h), hand.X, hand.Y, 0.04f * h * w), look.Cloth.Lighter(0.1f));
        switch (kind)
        {
            case Archetype.Infantry:
                c.Glyph(Segment(hand.X, hand.Y, hand.X + (0.12f * h), hand.Y - (0.3f * h), 0.018f * h), Rgba.Hex("D8DEE6"));
                c.Glyph(Circle(cx - (0.02f * h), shoulder + (0.2f * h), 0.15f * h), look.Trim);
                c.Fill(Circle(cx - (0.02f * h), shoulder + (0.2f * h), 0.05f * h), look.Accent);
                break;
            case Archetype.Spearman:
                // The shaft takes only its x from the hand. It starts near the ground and leans
                // 0.06h forward on its way up to 0.98h.
                c.Glyph(Segment(hand.X, ground - (0.02f * h), hand.X + (0.06f * h), ground - (0.98f * h), 0.014f * h), Rgba.Hex("8A6A45"));
                // A star with two points and a small inner radius gives a narrow blade.
                c.Glyph(Star(hand.X + (0.065f * h), ground - (0.98f * h), 0.06f * h, 0.02f * h, 2), Rgba.Hex("D8DEE6"), 1.5f);
                c.Glyph(Box(cx - (0.04f * h), shoulder + (0.22f * h), 0.11f * h, 0.2f * h, 0.03f * h), look.Trim);
                c.Fill(Star(cx - (0.04f * h), shoulder + (0.22f * h), 0.06f * h, 0.025f * h, 5), look.Accent);
                break;
            case Archetype.Archer:
                // The ring is centred 0.1h behind the hand, and the box keeps only what lies from
                // 0.02h behind the hand to 0.22h in front, leaving the forward arc. Its foremost
                // point is at -0.1h + 0.26h = 0.16h, where the accent dot is placed below.
                var bow = Ring(Circle(hand.X - (0.1f * h), hand.Y - (0.05f * h), 0.26f * h), 0.025f * h).And(Box(hand.X + (0.1f * h), hand.Y - (0.05f * h), 0.12f * h, 0.3f * h));
                c.Glyph(bow, Rgba.Hex("9A6B3F"), 1.5f);
                c.Fill(Segment(hand.X + (0.04f * h), hand.Y - (0.3f * h), hand.X + (0.04f * h), hand.Y + (0.2f * h), 0.004f * h), Rgba.White);
                c.Fill(Circle(hand.X + (0.16f * h), hand.Y - (0.05f * h), 0.025f * h), look.Accent);
                break;
            case Archetype.Giant:
                c.Glyph(Segment(hand.X, hand.Y, hand.X + (0.08f * h), hand.Y - (0.35f * h), 0.035f * h), Rgba.Hex("7A5632"));
                c.Glyph(Circle(hand.X + (0.09f * h), hand.Y - (0.38f * h), 0.08f * h), Rgba.Hex("6B4A2B"));
                c.Fill(Circle(hand.X + (0.09f * h), hand.Y - (0.38f * h), 0.03f * h), look.Accent);
                break;
        }
    }

    private static void Robed(Canvas c, Look look, Archetype kind, float cx, float ground, float h)
    {
        var shoulder = ground - (0.72f * h);
        var headY = ground - (0.84f * h);
        var r = 0.09f * h;
        // The staff, the orb or cross and the reaching arm share this x, so moving it moves them
        // together.
        var staffX = cx + (0.24f * h);
        c.Glyph(Segment(staffX, ground - (0.02f * h), staffX, ground - (0.9f * h), 0.015f * h), Rgba.Hex("7A5632"));
        var orb = Circle(staffX, ground - (0.95f * h), 0.06f * h);
        // The glow is the orb's shape grown by 0.05h. It goes first so that the solid orb or the
        // healer's cross sits on top.
        c.Fill(orb.Grow(0.05f * h), look.Accent.WithAlpha(0.35f));
        c.Glyph(kind == Archetype.Healer ? Union(Box(staffX, ground - (0.95f * h), 0.06f * h, 0.018f * h), Box(staffX, ground - (0.95f * h), 0.018f * h, 0.06f * h)) : orb,
            kind == Archetype.Healer ? Rgba.Hex("7BE38A") : look.Accent.Lighter(0.3f), 1.5f);
        c.Glyph(Polygon((cx - (0.06f * h), shoulder), (cx + (0.06f * h), shoulder), (cx + (0.2f * h), ground), (cx - (0.2f * h), ground)), look.Cloth);
        // The hem band is as wide as the robe's foot, so it is clipped by the robe's outline,
        // which is only about 0.188h to each side at the band's top. The polygon repeats the one
        // above; change both together.
        c.Fill(Box(cx, ground - (0.03f * h), 0.2f * h, 0.03f * h).And(Polygon((cx - (0.06f * h), shoulder), (cx + (0.06f * h), shoulder), (cx + (0.2f * h), ground), (cx - (0.2f * h), ground))), look.Trim);
        c.Glyph(Segment(cx + (0.05f * h), shoulder + (0.04f * h), staffX, shoulder + (0.2f * h), 0.035f * h), look.Cloth.Lighter(0.1f));
        c.Glyph(Circle(cx, headY, r), Palette.Skin);
        c.Fill(Circle(cx + (r * 0.45f), headY, r * 0.14f), Palette.Ink);
        if (kind == Archetype.Healer)
        {
            c.Stroke(Ellipse(cx, headY - (r * 1.3f), r * 1.1f, r * 0.35f), 0.018f * h, Palette.Gold);
            // The box ends 0.1r right of the head's centre, so the hood covers the back of the
            // head and stops short of the eye, which begins at 0.31r.
            c.Fill(Circle(cx, headY, r * 1.02f).And(Box(cx - (r * 0.5f), headY, r * 0.6f, r * 1.1f)), look.Trim);
        }
        else
        {
            c.Glyph(Polygon((cx - (r * 1.3f), headY - (r * 0.5f)), (cx + (r * 1.3f), headY - (r * 0.5f)), (cx - (r * 0.6f), headY - (r * 3f))), look.Trim, 1.5f);
        }
    }

    private static void Beast(Canvas c, Look look, float cx, float ground, float h)
    {
        var bodyY = ground - (0.38f * h);
        var fur = look.Cloth.Mix(Rgba.Hex("7A5A3A"), 0.5f);
        // The far pair of legs comes first with a darker shade, then the near pair unshaded. They
        // start at the body's centre height, and the body drawn later hides their tops.
        foreach (var (dx, shade) in new[] { (-0.22f, 0.35f), (0.18f, 0.35f), (-0.16f, 0f), (0.24f, 0f) })
            c.Glyph(Segment(cx + (dx * h), bodyY, cx + (dx * h), ground - (0.02f * h), 0.045f * h), fur.Darker(shade));
        c.Glyph(Segment(cx - (0.3f * h), bodyY - (0.05f * h), cx - (0.45f * h), bodyY - (0.2f * h), 0.03f * h), fur.Darker(0.2f));
        c.Glyph(Ellipse(cx, bodyY, 0.32f * h, 0.15f * h), fur);
        c.Fill(Ellipse(cx, bodyY - (0.08f * h), 0.2f * h, 0.05f * h), look.Trim.WithAlpha(0.9f));
        // This is 0.34h to the right and 0.38h + 0.16h = 0.54h up, the same numbers HeadPosition
        // returns for a beast.
        var head = (X: cx + (0.34f * h), Y: bodyY - (0.16f * h));
        c.Glyph(Polygon((head.X - (0.04f * h), head.Y - (0.06f * h)), (head.X + (0.02f * h), head.Y - (0.2f * h)), (head.X + (0.06f * h), head.Y - (0.05f * h))), fur.Darker(0.2f));
        c.Glyph(Union(Circle(head.X, head.Y, 0.1f * h), Ellipse(head.X + (0.1f * h), head.Y + (0.03f * h), 0.08f * h, 0.05f * h)), fur.Lighter(0.1f));
        c.Fill(Circle(head.X + (0.03f * h), head.Y - (0.02f * h), 0.018f * h), look.Accent.Lighter(0.4f));
        c.Fill(Circle(head.X + (0.035f * h), head.Y - (0.02f * h), 0.008f * h), Palette.Ink);
    }

    private static void Cavalry(Canvas c, Look look, float cx, float ground, float h)
    {
        // The mount is drawn at 85% height to leave room for the rider, whose head is centred at
        // 0.48h + 0.3h = 0.78h. Its darker cloth sets it apart from the rider's.
        Beast(c, look with { Cloth = look.Cloth.Darker(0.2f) }, cx, ground, h * 0.85f);
        var saddle = ground - (0.48f * h);
        c.Glyph(Box(cx - (0.02f * h), saddle - (0.12f * h), 0.08f * h, 0.12f * h, 0.03f * h), look.Cloth);
        c.Glyph(Circle(cx - (0.02f * h), saddle - (0.3f * h), 0.075f * h), Palette.Skin);
        c.Fill(Circle(cx - (0.02f * h), saddle - (0.3f * h), 0.08f * h).And(Box(cx, saddle - (0.36f * h), 0.1f * h, 0.05f * h)), look.Trim);
        // The lance comes after mount and rider so that it crosses in front of both, rising from
        // 0.43h behind to 0.83h ahead.
        c.Glyph(Segment(cx - (0.2f * h), saddle + (0.05f * h), cx + (0.45f * h), saddle - (0.35f * h), 0.012f * h), Rgba.Hex("8A6A45"));
        c.Glyph(Star(cx + (0.46f * h), saddle - (0.36f * h), 0.05f * h, 0.015f * h, 2, 0.9f), look.Accent, 1.5f);
    }

    private static void Boss(Canvas c, Look look, float cx, float ground, float h)
    {
        var scale = look.Cloth.Mix(Rgba.Hex("3C2A4D"), 0.35f);
        // The two coils and the neck are drawn from the ground upwards, each less darkened than
        // the one before, so the upper parts stand out against the lower.
        c.Glyph(Ellipse(cx - (0.05f * h), ground - (0.12f * h), 0.4f * h, 0.12f * h), scale.Darker(0.25f));
        c.Glyph(Ellipse(cx + (0.05f * h), ground - (0.3f * h), 0.3f * h, 0.12f * h), scale.Darker(0.1f));
        c.Glyph(Segment(cx + (0.1f * h), ground - (0.35f * h), cx + (0.05f * h), ground - (0.7f * h), 0.1f * h), scale);
        var head = (X: cx + (0.12f * h), Y: ground - (0.78f * h));
        // Both horns precede the head, which then covers their bases.
        c.Glyph(Polygon((head.X - (0.08f * h), head.Y - (0.05f * h)), (head.X - (0.2f * h), head.Y - (0.22f * h)), (head.X - (0.02f * h), head.Y - (0.09f * h))), Rgba.Hex("E8E0D0"));
        c.Glyph(Polygon((head.X + (0.04f * h), head.Y - (0.08f * h)), (head.X + (0.1f * h), head.Y - (0.26f * h)), (head.X + (0.1f * h), head.Y - (0.06f * h))), Rgba.Hex("E8E0D0"));
        c.Glyph(Union(Circle(head.X, head.Y, 0.12f * h), Ellipse(head.X + (0.12f * h), head.Y + (0.04f * h), 0.12f * h, 0.06f * h)), scale.Lighter(0.1f));
        c.Fill(Ellipse(cx + (0.07f * h), ground - (0.52f * h), 0.05f * h, 0.14f * h), look.Trim.WithAlpha(0.8f));
        // The grown, translucent circle makes a halo of 0.05h around the eye of 0.025h that
        // follows.
        c.Fill(Circle(head.X + (0.05f * h), head.Y - (0.03f * h), 0.03f * h).Grow(0.02f * h), look.Accent.WithAlpha(0.4f));
        c.Fill(Circle(head.X + (0.05f * h), head.Y - (0.03f * h), 0.025f * h), look.Accent.Lighter(0.5f));
        c.Glyph(Star(head.X - (0.02f * h), head.Y - (0.15f * h), 0.07f * h, 0.035f * h, 3), Palette.Gold, 1.5f);
    }
}
