/*
 * Paints the large dialogue figures in code and writes each as a skeleton JSON file with an atlas
 * of its pictures. Write takes each Look in turn; Build sizes bones and pictures from its height
 * and width, then adds slots from back to front. The painters return a Canvas each, and several
 * first lay down a darker, grown copy of a shape so that its rim remains as an outline. Canvas y
 * runs down from the top while bone y runs up, so a picture's first rows end up highest unless its
 * slot is rotated.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// Writes the dialogue characters of the tutorial: "skeletons/Zizariro.json" with its atlas "Zizariro.atlas.json"
/// (and Rezavo, Voz), each a tall painted figure with an "Idle" and a "Talk" animation. Pixels, y up, feet at the
/// origin; the dialogue view scales them down and stands them behind its box.
/// </summary>
public static class CharacterSkeletons
{
    /// <summary>How a character looks: robe and trim colours, skin, hair, headwear, what it holds and its build.</summary>
    private sealed record Look(string Name, Rgba Robe, Rgba Trim, Rgba Skin, Rgba Hair, string Headwear, string Held, bool Armoured, float Height, float Width);

    /// <summary>
    /// Name doubles as file name, region prefix and the key for details such as Voz's green eyes or
    /// the beards of Zizariro and Rezavo, so renaming an entry also changes the figure. Headwear
    /// and Held pick a painter, and unknown values fall through to the horned mask and the lantern.
    /// </summary>
    private static readonly Look[] Characters =
    [
        // The guide: an old keeper of chronicles in a deep blue robe, a pointed hood, a long white beard and a staff.
        new("Zizariro", Rgba.Hex("2E3F7A"), Rgba.Hex("E8B84A"), Rgba.Hex("E2B48E"), Rgba.Hex("EDEDE6"), "hood", "staff", false, 1120, 1f),
        // The warlord: a broad general in bronze armour and a crimson cloak, a crested helmet and a sword.
        new("Rezavo", Rgba.Hex("8E1E22"), Rgba.Hex("C89A4A"), Rgba.Hex("C98E66"), Rgba.Hex("3A2A20"), "helmet", "sword", true, 1280, 1.18f),
        // The mystic: a tall figure in moss-green wrappings, a horned mask and a lantern of green fire.
        new("Voz", Rgba.Hex("2F5A3A"), Rgba.Hex("A8D46A"), Rgba.Hex("9C7B62"), Rgba.Hex("2A2320"), "horns", "lantern", false, 1180, 1.05f),
    ];

    public static void Write(string root)
    {
        var folder = Path.Combine(root, "skeletons");
        Directory.CreateDirectory(folder);
        foreach (var look in Characters)
        {
            var rig = Build(look);
            AtlasWriter.Write(folder, $"{look.Name}.atlas", [.. rig.Parts.Select(p => new SpriteArt(p.Key, () => p.Value))]);
            // The pictures are already in full colour, so every slot gets plain white instead of a
            // unit tint. The stated width is 380 times the build factor, about 448 for Rezavo.
            File.WriteAllText(Path.Combine(folder, look.Name + ".json"), rig.ToJson(look.Width * 380, look.Height, _ => "FFFFFFFF").ToString() + "\n");
        }
        Console.WriteLine($"skeletons: {Characters.Length} dialogue characters");
    }

    /// <summary>
    /// Bone positions are relative to the parent. For Zizariro, 1120 high, the hip is at 481.6, the
    /// chest is 336 long and the head's centre lies 336 + 168 * 0.42, about 406.6, above the hip.
    /// </summary>
    private static Rig Build(Look look)
    {
        var h = look.Height;
        var w = look.Width;
        int S(float v) => (int)MathF.Round(v);
        var hipY = h * 0.43f;
        var chest = h * 0.3f;
        var headSize = S(h * 0.15f);
        var shoulder = 120 * w;
        var armLength = h * 0.29f;
        var rig = new Rig(look.Name);
        rig.Bone("root", null, 0, 0)
            .Bone("hip", "root", 0, hipY)
            .Bone("torso", "hip", 0, 0, chest)
            .Bone("Head", "torso", 0, chest + (headSize * 0.42f))
            .Bone("armBack", "torso", -shoulder, chest * 0.9f, armLength)
            .Bone("handBack", "armBack", 0, -armLength)
            .Bone("armFront", "torso", shoulder, chest * 0.9f, armLength)
            .Bone("handFront", "armFront", 0, -armLength);
        var skirt = Skirt(look, S(400 * w), S(hipY + 20));
        var body = Chest(look, S(300 * w), S(chest + 40));
        // One arm picture serves both sides. It is 30 px longer than the bone and centred on it,
        // so about 15 px reach past the shoulder and the wrist.
        var arm = Arm(look, S(96 * w), S(armLength + 30));
        var hand = Hand(look, S(70 * w));
        // Slots are drawn in the order they are added, so the cloak, back arm and held item come
        // first and lie behind the body. Both hands use the region "hand", which the rig stores
        // once.
        rig.Slot("cloak", "torso", "cloak", Cloak(look, S(470 * w), S(h * 0.72f)), 0, (chest + 30) - (h * 0.36f))
            .Slot("armBack", "armBack", "armBack", Shadowed(arm), 0, -armLength / 2)
            .Slot("handBack", "handBack", "hand", hand, 0, -10);
        AddHeld(rig, look, h);
        // The skirt is 20 px taller than the hip height and centred so that its top reaches 20 px
        // over the hip joint while the hem ends at y 0. The chest reaches 20 px below the joint,
        // so no gap opens at the waist when the torso rises by 6.
        rig.Slot("skirt", "hip", "skirt", skirt, 0, -hipY / 2 + 10)
            .Slot("chest", "torso", "chest", body, 0, chest / 2)
            .Slot("head", "Head", "head", Head(look, headSize), 0, 0)
            .Slot("mouth", "Head", "mouthClosed", Mouth(look, headSize, open: false), 0, -headSize * 0.2f)
            .Attach("mouth", "mouthOpen", Mouth(look, headSize, open: true), 0, -headSize * 0.2f);
        if (look.Name == "Zizariro")
            rig.Slot("beard", "Head", "beard", Beard(look, S(headSize * 0.85f), S(headSize * 1.3f)), 0, -headSize * 0.85f);
        // Distance, in head sizes, from the head's centre to the centre of the headwear picture.
        // For the hood at size 168 that is 159.6 up; the brim lies about 97 below the picture's
        // centre, so it crosses the face some 62 px above its middle.
        var headwearAt = look.Headwear switch { "hood" => 0.95f, "helmet" => 0.6f, _ => 0.62f };
        rig.Slot("headwear", "Head", look.Headwear, Headwear(look, headSize), 0, headSize * headwearAt)
            .Slot("armFront", "armFront", "armFront", arm, 0, -armLength / 2)
            .Slot("handFront", "handFront", "hand", hand, 0, -10);
        // Negative angles turn clockwise, which swings the hanging front arm inwards across the
        // body.
        var lift = look.Armoured ? -70f : -60f;
        // Bone tracks end on the values they start with, so a repeat has no jump. Idle sets the
        // mouth closed itself rather than relying on what was shown before, and Talk's last mouth
        // key closes it at 1.36 s. Arms and head are children of the torso and rise with it, while
        // the skirt hangs on the hip and stays put.
        rig.Animation("Idle", 2.4f, a => a
                .Show("mouth", (0, "mouthClosed"))
                .Move("torso", (0, 0, 0), (1.2f, 0, 6), (2.4f, 0, 0))
                .Scale("torso", (0, 1, 1), (1.2f, 1.01f, 1.015f), (2.4f, 1, 1))
                .Rotate("Head", (0, 0), (1.2f, 2), (2.4f, 0))
                .Rotate("armFront", (0, 0), (1.2f, 3), (2.4f, 0))
                .Rotate("armBack", (0, 0), (1.2f, -2), (2.4f, 0)))
            .Animation("Talk", 1.6f, a => a
                .Move("torso", (0, 0, 0), (0.8f, 0, 5), (1.6f, 0, 0))
                .Rotate("Head", (0, 0), (0.2f, -4), (0.5f, 3), (0.8f, -2), (1.1f, 4), (1.4f, -1), (1.6f, 0))
                .Rotate("armFront", (0, 0), (0.4f, lift), (1.0f, lift + 12), (1.6f, 0))
                .Rotate("handFront", (0, 0), (0.4f, 20), (1.0f, 5), (1.6f, 0))
                .Show("mouth", (0, "mouthOpen"), (0.12f, "mouthClosed"), (0.26f, "mouthOpen"), (0.4f, "mouthClosed"), (0.56f, "mouthOpen"),
                    (0.7f, "mouthClosed"), (0.9f, "mouthOpen"), (1.04f, "mouthClosed"), (1.2f, "mouthOpen"), (1.36f, "mouthClosed")));
        return rig;
    }

    private static void AddHeld(Rig rig, Look look, float h)
    {
        switch (look.Held)
        {
            case "staff":
                rig.Slot("held", "handBack", "staff", Staff(look, (int)(h * 0.95f)), 0, h * 0.2f);
                break;
            case "sword":
                // Sword paints the blade towards the top of its canvas; half a turn points it at
                // the ground.
                rig.Slot("held", "handBack", "sword", Sword((int)(h * 0.5f)), 0, -h * 0.1f, rotation: 180);
                break;
            default:
                // The 200 px picture is centred 110 below the hand bone, so its top edge is at
                // -10, level with the centre of the hand picture.
                rig.Slot("held", "handBack", "lantern", Lantern(look), 0, -110);
                break;
        }
    }

    // Cloth with folds: the colour darkens towards the edges and falls in soft vertical stripes.
    private static Func<float, float, Rgba> Folds(Rgba colour, float width, float height, float folds = 7f) => (x, y) =>
    {
        // 0 on the middle line, 1 at either edge. With 7 folds the sine below runs through 3.5
        // periods over the width, and its y term slants the stripes. The dark share is 0 at the
        // top centre, where the sine is -1, and stays within 0.45 + 0.18 + 0.12 = 0.75. Width and
        // height must be those of the canvas being filled.
        var across = MathF.Abs((x / width) - 0.5f) * 2f;
        var fold = 0.5f + (0.5f * MathF.Sin((x / width * folds * MathF.PI) + (y / height * 1.3f)));
        return colour.Lighter(0.12f * (1 - across)).Mix(colour.Darker(0.45f), (across * 0.45f) + (fold * 0.18f) + (y / height * 0.12f));
    };

    private static Canvas Skirt(Look look, int width, int height)
    {
        var c = new Canvas(width, height);
        var top = look.Armoured ? width * 0.3f : width * 0.28f;
        var shape = Polygon((c.CenterX - top, 2), (c.CenterX + top, 2), (width - 4, height - 4), (4, height - 4));
        c.Fill(shape.Grow(3), look.Robe.Darker(0.7f));
        c.Fill(shape, Folds(look.Robe, width, height, 9f));
        c.Fill(Box(c.CenterX, height - 22, (width / 2f) - 10, 12).And(shape), look.Trim);
        // The panel's box spans the full canvas height; And(shape) trims it to the skirt at waist
        // and hem.
        c.Fill(Box(c.CenterX, height / 2f, 22, height / 2f).And(shape), look.Trim.Darker(0.15f).WithAlpha(0.85f));
        if (look.Armoured)
        {
            // Five plates, 0.14 of the width apart and 0.12 wide, leave gaps of 0.02, about 9 px
            // at a width of 472. Odd plates are darker so that neighbours differ.
            for (var i = 0; i < 5; i++)
                c.Fill(Box(c.CenterX + ((i - 2) * width * 0.14f), 60, width * 0.06f, 52, 8), look.Trim.Darker(0.1f + (0.05f * (i % 2))));
        }
        return c;
    }

    private static Canvas Chest(Look look, int width, int height)
    {
        var c = new Canvas(width, height);
        var shape = Polygon((8, 30), (width - 8, 30), (width * 0.85f, height - 4), (width * 0.15f, height - 4)).Grow(10);
        c.Fill(shape.Grow(3), look.Robe.Darker(0.7f));
        if (look.Armoured)
        {
            var metal = look.Trim;
            // Lightest at the top and a little left of centre: the dark share grows with the
            // distance from 0.45 of the width, to 0.63 at the left edge and 0.77 at the right.
            c.Fill(shape, (x, y) => metal.Lighter(0.35f * (1 - (y / height))).Mix(metal.Darker(0.5f), MathF.Abs((x / width) - 0.45f) * 1.4f));
            c.Stroke(Polygon((width * 0.5f, 50), (width * 0.5f, height - 20)), 4, metal.Darker(0.5f));
            c.Fill(Ellipse(width * 0.32f, height * 0.35f, width * 0.16f, height * 0.12f), metal.Lighter(0.35f).WithAlpha(0.5f));
            c.Fill(Box(c.CenterX, height - 26, width * 0.38f, 16, 6), Rgba.Hex("4A2E1C"));
            c.Fill(Box(c.CenterX, height - 26, 20, 14, 4), Palette.Gold);
        }
        else
        {
            c.Fill(shape, Folds(look.Robe, width, height, 5f));
            c.Fill(Polygon((c.CenterX - 60, 24), (c.CenterX + 60, 24), (c.CenterX, height * 0.7f)).And(shape), look.Robe.Darker(0.35f));
            c.Stroke(Polygon((c.CenterX - 62, 24), (c.CenterX, height * 0.72f), (c.CenterX + 62, 24)), 8, look.Trim);
            c.Fill(Box(c.CenterX, height - 30, width * 0.4f, 14, 6), look.Trim.Darker(0.2f));
        }
        return c;
    }

    private static Canvas Cloak(Look look, int width, int height)
    {
        var c = new Canvas(width, height);
        var colour = look.Armoured ? look.Robe.Lighter(0.05f) : look.Robe.Darker(0.35f);
        var shape = Polygon((width * 0.22f, 6), (width * 0.78f, 6), (width - 6, height - 6), (width * 0.5f, height - 30), (6, height - 6));
        c.Fill(shape, Folds(colour, width, height, 11f));
        c.Fill(Box(c.CenterX, 14, width * 0.3f, 10, 5), look.Trim.Darker(0.2f));
        return c;
    }

    private static Canvas Arm(Look look, int width, int height)
    {
        var c = new Canvas(width, height);
        var sleeve = Polygon((width * 0.2f, 4), (width * 0.8f, 4), (width - 4, height - 6), (4, height - 6)).Grow(2);
        var colour = look.Armoured ? look.Robe.Darker(0.1f) : look.Robe;
        c.Fill(sleeve.Grow(3), colour.Darker(0.7f));
        c.Fill(sleeve, Folds(colour, width, height, 3f));
        c.Fill(Box(c.CenterX, height - 18, (width / 2f) - 4, 12).And(sleeve.Grow(3)), look.Trim);
        if (look.Armoured)
            c.Fill(Ellipse(c.CenterX, 40, width * 0.5f, 40), (x, y) => look.Trim.Lighter(0.3f * (1 - (y / 80))).Mix(look.Trim.Darker(0.4f), x / width));
        return c;
    }

    /// <summary>
    /// Darkens a copy, because the same arm canvas is still needed for the front slot.
    /// </summary>
    private static Canvas Shadowed(Canvas arm)
    {
        var c = new Canvas(arm.Width, arm.Height);
        c.Draw(arm, 0, 0);
        // A shape function is negative inside the shape, so -1 everywhere covers the whole canvas,
        // including the empty pixels round the arm; Clip then takes those out again.
        c.Fill((_, _) => -1f, Rgba.Black.WithAlpha(0.25f));
        return Clip(c, arm);
    }

    // Keeps the shadow only where the arm itself is painted.
    private static Canvas Clip(Canvas painted, Canvas mask)
    {
        // Four bytes per pixel, red, green, blue and alpha, row by row. Both canvases must have
        // the same size, as one index serves both: at width 96, pixel (10, 2) starts at (2 * 96 +
        // 10) * 4 = 808.
        var colours = painted.ToRgba8();
        var alpha = mask.ToRgba8();
        var c = new Canvas(painted.Width, painted.Height);
        c.Fill((_, _) => -1f, (x, y) =>
        {
            var i = (((int)y * painted.Width) + (int)x) * 4;
            // Colour comes from the shaded copy and alpha from the untouched arm, so soft edges
            // keep their coverage.
            return new Rgba(colours[i] / 255f, colours[i + 1] / 255f, colours[i + 2] / 255f, alpha[i + 3] / 255f);
        });
        return c;
    }

    private static Canvas Hand(Look look, int size)
    {
        var c = new Canvas(size, size);
        var shape = Union(Ellipse(c.CenterX, c.CenterY, size * 0.36f, size * 0.4f), Ellipse(c.CenterX + (size * 0.28f), c.CenterY - (size * 0.05f), size * 0.12f, size * 0.22f));
        c.Fill(shape.Grow(3), look.Skin.Darker(0.6f));
        c.Fill(shape, (x, y) => look.Skin.Lighter(0.15f).Mix(look.Skin.Darker(0.3f), y / size));
        return c;
    }

    private static Canvas Head(Look look, int size)
    {
        var c = new Canvas(size, (int)(size * 1.1f));
        var cx = c.CenterX;
        var cy = c.Height * 0.5f;
        var face = Union(Ellipse(cx, cy, size * 0.4f, size * 0.48f), Ellipse(cx, cy + (size * 0.18f), size * 0.3f, size * 0.3f));
        c.Fill(face.Grow(3), look.Skin.Darker(0.65f));
        c.Fill(face, (x, y) => look.Skin.Lighter(0.18f * (1 - (y / c.Height))).Mix(look.Skin.Darker(0.35f), MathF.Abs((x - cx) / size) * 1.2f));
        // Ears, brows, eyes and a nose: the face reads at a small scale.
        c.Fill(Union(Ellipse(cx - (size * 0.41f), cy, size * 0.06f, size * 0.1f), Ellipse(cx + (size * 0.41f), cy, size * 0.06f, size * 0.1f)), look.Skin.Darker(0.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            var ex = cx + (side * size * 0.16f);
            var ey = cy - (size * 0.04f);
            c.Fill(Ellipse(ex, ey, size * 0.075f, size * 0.045f), Rgba.Hex("F4EFE6"));
            c.Fill(Circle(ex + (side * -size * 0.01f), ey, size * 0.035f), look.Name == "Voz" ? Rgba.Hex("7CFF6A") : Rgba.Hex("2B1A10"));
            // The brow slopes down towards the nose. For side 1, the right eye, the left end is
            // 0.01 sizes lower and the right end 0.015 higher; for side -1 the signs turn round.
            c.Fill(Segment(ex - (size * 0.09f), ey - (size * 0.1f) + (side * size * 0.01f), ex + (size * 0.09f), ey - (size * 0.1f) - (side * size * 0.015f), size * 0.025f), look.Hair.Darker(0.2f));
        }
        c.Fill(Polygon((cx, cy), (cx - (size * 0.06f), cy + (size * 0.16f)), (cx + (size * 0.05f), cy + (size * 0.17f))), look.Skin.Darker(0.3f));
        if (look.Name == "Rezavo")
        {
            // This beard is part of the head picture, so the mouth slot is drawn over it. The
            // opening is cut 0.25 sizes below the centre, close to the mouth slot at 0.2.
            var beard = Union(Ellipse(cx, cy + (size * 0.32f), size * 0.3f, size * 0.2f), Box(cx, cy + (size * 0.2f), size * 0.36f, size * 0.06f));
            c.Fill(beard.Minus(Ellipse(cx, cy + (size * 0.25f), size * 0.12f, size * 0.05f)), look.Hair);
        }
        return c;
    }

    private static Canvas Mouth(Look look, int headSize, bool open)
    {
        // The open and closed pictures have the same size, so swapping them leaves the mouth in
        // place; a head size of 168 gives 50 by 33.
        var width = (int)(headSize * 0.3f);
        var c = new Canvas(width, (int)(headSize * 0.2f));
        if (open)
            c.Fill(Ellipse(c.CenterX, c.CenterY, width * 0.32f, c.Height * 0.36f), Rgba.Hex("4A1A14"));
        else
            c.Fill(Segment(width * 0.2f, c.CenterY, width * 0.8f, c.CenterY, 2.5f), look.Skin.Darker(0.55f));
        return c;
    }

    private static Canvas Beard(Look look, int width, int height)
    {
        var c = new Canvas(width, height);
        var shape = Polygon((4, 6), (width - 4, 6), (width * 0.7f, height * 0.7f), (width * 0.5f, height - 4), (width * 0.3f, height * 0.7f)).Minus(Ellipse(width * 0.5f, 22, width * 0.16f, 9));
        c.Fill(shape.Grow(3), look.Hair.Darker(0.45f));
        c.Fill(shape, (x, y) => look.Hair.Mix(look.Hair.Darker(0.25f), 0.5f + (0.5f * MathF.Sin(x / width * 40f))));
        return c;
    }

    private static Canvas Headwear(Look look, int size)
    {
        switch (look.Headwear)
        {
            case "hood":
            {
                // A tall pointed hat with a wide brim over the brow, a gold band and a star.
                var c = new Canvas((int)(size * 1.5f), (int)(size * 1.4f));
                var brimY = c.Height - (size * 0.12f);
                // The tip is 0.2 sizes right of centre, so the cone leans to one side. The brim
                // reaches 0.72 sizes either way on a canvas 1.5 sizes wide, which leaves 5 px for
                // the outline at size 168.
                var cone = Polygon((c.CenterX - (size * 0.42f), brimY - (size * 0.04f)), (c.CenterX + (size * 0.42f), brimY - (size * 0.04f)), (c.CenterX + (size * 0.2f), 4));
                var brim = Ellipse(c.CenterX, brimY, size * 0.72f, size * 0.11f);
                c.Fill(Union(cone, brim).Grow(3), look.Robe.Darker(0.7f));
                c.Fill(cone, Folds(look.Robe.Lighter(0.08f), c.Width, c.Height, 3f));
                c.Fill(cone.And(Box(c.CenterX, brimY - (size * 0.16f), size, size * 0.07f)), look.Trim);
                c.Fill(brim, (x, _) => look.Robe.Mix(look.Robe.Darker(0.45f), MathF.Abs((x / c.Width) - 0.5f) * 2f));
                c.Glyph(Star(c.CenterX + (size * 0.05f), c.Height * 0.45f, size * 0.1f, size * 0.04f, 5), look.Trim, 1.5f);
                return c;
            }
            case "helmet":
            {
                var c = new Canvas((int)(size * 1.1f), (int)(size * 1.25f));
                var dome = Circle(c.CenterX, c.Height * 0.62f, size * 0.47f).And(Box(c.CenterX, c.Height * 0.45f, c.Width, c.Height * 0.38f));
                // The crest goes under the dome: at size 192 its foot is at y 60 and the dome's
                // top near 58.6, so the joint is hidden.
                c.Fill(Polygon((c.CenterX - 10, c.Height * 0.25f), (c.CenterX + 10, c.Height * 0.25f), (c.CenterX + (size * 0.35f), 6), (c.CenterX - (size * 0.1f), 4)).Grow(4), Rgba.Hex("B0181E"));
                c.Fill(dome.Grow(3), look.Trim.Darker(0.7f));
                c.Fill(dome, (x, y) => look.Trim.Lighter(0.4f * (1 - (y / c.Height))).Mix(look.Trim.Darker(0.45f), MathF.Abs((x / c.Width) - 0.4f) * 1.5f));
                c.Fill(Box(c.CenterX, c.Height * 0.8f, size * 0.5f, size * 0.06f, 4), look.Trim.Darker(0.3f));
                return c;
            }
            default:
            {
                var c = new Canvas((int)(size * 1.8f), (int)(size * 1.1f));
                foreach (var side in new[] { -1f, 1f })
                {
                    var bx = c.CenterX + (side * size * 0.3f);
                    // Two segments meet at one elbow, the upper one thinner so that the horn
                    // tapers. The mask is painted afterwards and covers where the horns begin.
                    var horn = Union(Segment(bx, c.Height * 0.85f, bx + (side * size * 0.35f), c.Height * 0.45f, size * 0.07f),
                        Segment(bx + (side * size * 0.35f), c.Height * 0.45f, bx + (side * size * 0.42f), c.Height * 0.08f, size * 0.045f));
                    c.Fill(horn.Grow(3), Rgba.Hex("2A2018"));
                    c.Fill(horn, (_, y) => Rgba.Hex("E8DCC0").Mix(Rgba.Hex("8C7A5A"), y / c.Height));
                }
                var mask = Ellipse(c.CenterX, c.Height * 0.85f, size * 0.38f, size * 0.16f);
                c.Fill(mask.Grow(3), look.Robe.Darker(0.7f));
                c.Fill(mask, look.Robe.Lighter(0.1f));
                c.Glyph(Circle(c.CenterX, c.Height * 0.82f, size * 0.06f), look.Trim, 1.5f);
                return c;
            }
        }
    }

    private static Canvas Staff(Look look, int length)
    {
        var c = new Canvas(90, length);
        c.Fill(Box(45, length / 2f, 11, (length / 2f) - 40, 8), (x, _) => Rgba.Hex("8A6238").Mix(Rgba.Hex("4A3018"), MathF.Abs(x - 45) / 12f));
        c.Fill(Circle(45, 44, 34), look.Trim.Darker(0.5f));
        // The bright spot is off centre at (38, 36). The orb's far rim is about 10.6 + 30 = 40.6
        // away from it, more than the divisor 34, so the ratio needs the clamp.
        c.Fill(Circle(45, 44, 30), (x, y) => Rgba.Hex("BFE6FF").Mix(Rgba.Hex("3A7ACF"), Math.Clamp(MathF.Sqrt(((x - 38) * (x - 38)) + ((y - 36) * (y - 36))) / 34f, 0, 1)));
        c.Fill(Circle(38, 34, 8), Rgba.White.WithAlpha(0.8f));
        return c;
    }

    private static Canvas Sword(int length)
    {
        var c = new Canvas(80, length);
        // The tip is fixed near the top and the parts below the blade are measured back from the
        // length, so a longer sword only gains blade.
        var blade = Polygon((40, 6), (52, 40), (50, length - 120), (30, length - 120), (28, 40));
        c.Fill(blade.Grow(2), Rgba.Hex("4A5058"));
        c.Fill(blade, (x, _) => Rgba.Hex("F0F4F8").Mix(Rgba.Hex("9AA4B0"), x < 40 ? 0.1f : 0.55f));
        c.Fill(Box(40, length - 112, 38, 9, 4), Palette.Gold);
        c.Fill(Box(40, length - 60, 8, 44, 4), Rgba.Hex("4A2E1C"));
        c.Fill(Circle(40, length - 14, 12), Palette.Gold);
        return c;
    }

    private static Canvas Lantern(Look look)
    {
        var c = new Canvas(120, 200);
        c.Stroke(Circle(60, 30, 22), 6, Rgba.Hex("3A3A32"));
        var cage = Box(60, 120, 40, 55, 12);
        // The glow fades from alpha 0.5 in the middle to 0 at radius 70. It is painted before the
        // cage, which covers all but its outer part.
        c.Fill(Circle(60, 120, 70), (x, y) => look.Trim.WithAlpha(Math.Clamp(0.5f - (MathF.Sqrt(((x - 60) * (x - 60)) + ((y - 120) * (y - 120))) / 140f), 0, 1)));
        c.Fill(cage.Grow(4), Rgba.Hex("2E2E28"));
        c.Fill(cage, (x, y) => Rgba.Hex("E8FFB0").Mix(look.Trim.Darker(0.2f), Math.Clamp(MathF.Abs(y - 125) / 55f, 0, 1)));
        c.Fill(Union(Box(60, 120, 3, 55), Box(60, 120, 40, 3)), Rgba.Hex("2E2E28"));
        return c;
    }
}
