/*
 * Paints the tutorial pictures from shapes and noise, with no image files. Sprites pairs each name
 * with a painter that runs only when called, and Background picks the scene for a name. A scene
 * usually starts from Sky, adds hills, objects, glows and mist from back to front, and must end
 * with Finish, which reads the pixels painted so far. The textures rest on Hash, which feeds
 * Noise, which feeds Fbm. Random placement uses fixed seeds, so a scene's layout repeats from run
 * to run.
 */
using Dunmarch.ContentTools.Drawing;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Art;

/// <summary>
/// The tutorial dialogue's art: the story's full-screen paintings ("_tutorialBackgroundElements/Tutorial_01" …) and
/// the dialogue box, name plate, continue arrow and close button. The paintings are layered silhouettes under a
/// clouded sky, lit by glows, then given a brush grain and a vignette, so they read as moody painted scenes.
/// </summary>
public static class TutorialArt
{
    /// <summary>
    /// Many scene coordinates are plain numbers made for 800 by 450, such as 400 for the centre and
    /// 450 for the bottom edge. Changing the size means revisiting every scene.
    /// </summary>
    public const int Width = 800;
    public const int Height = 450;

    /// <summary>
    /// Each name becomes part of a sprite name and selects a scene in Background. There is no
    /// Tutorial_05, and Tutorial_09 has no case of its own: it reaches Sunrise through the
    /// fallback, as would an unknown name.
    /// </summary>
    public static readonly string[] Backgrounds = ["Tutorial_01", "Tutorial_02", "Tutorial_03", "Tutorial_04", "Tutorial_06", "Tutorial_07", "Tutorial_08", "Tutorial_09"];

    /// <summary>The dialogue's sprites for the tutorial atlas.</summary>
    public static IEnumerable<SpriteArt> Sprites()
    {
        // The loop variable is new on each pass, so each delayed painter keeps its own name.
        foreach (var name in Backgrounds)
            yield return new SpriteArt($"_tutorialBackgroundElements/{name}", () => Background(name));
        // Border is in left, right, top, bottom order. On the 160 px box, 40 on each side leaves
        // an 80 px middle to stretch.
        yield return new SpriteArt("DialogueBox", DialogueBox, Border: [40, 40, 40, 40]);
        yield return new SpriteArt("NamePlate", NamePlate, Border: [30, 30, 20, 20]);
        yield return new SpriteArt("DialogueArrow", Arrow);
        yield return new SpriteArt("DialogueClose", CloseButton);
    }

    public static Canvas Background(string name) => name switch
    {
        "Tutorial_01" => CityAtDusk(),
        "Tutorial_02" => Battlefield(),
        "Tutorial_03" => Ruins(),
        "Tutorial_04" => ThroneRoom(),
        "Tutorial_06" => Banners(),
        "Tutorial_07" => WarCamp(),
        "Tutorial_08" => Harbour(),
        _ => Sunrise(),
    };

    // A city of domes and towers against a burning dusk, its windows lit, the river below catching the sky.
    private static Canvas CityAtDusk()
    {
        var c = Sky(Rgba.Hex("2A1E4A"), Rgba.Hex("C2506A"), Rgba.Hex("FFB45A"), 0.62f, 1);
        Glow(c, 520, 270, 170, Rgba.Hex("FFD27A"), 0.8f);
        Ridge(c, 0.6f, 0.05f, 2.2f, 3, Rgba.Hex("5A3A66"), Rgba.Hex("C2506A"), 0.45f);
        var city = Rgba.Hex("24182E");
        // All the random choices below draw from this one sequence, so adding, removing or
        // reordering a draw changes every later building and window.
        var rng = new Random(11);
        var shapes = new List<Sdf>();
        // Buildings stand 28 to 58 px apart. The step is drawn after the body, from the same
        // sequence.
        for (var x = 60f; x < 760f; x += 28 + (float)(rng.NextDouble() * 30))
        {
            var top = 300 - (float)(rng.NextDouble() * 70);
            // Box takes a centre and half sizes, so a roof at 260 gives centre 330 and half-height
            // 70, which spans 260 to the common base at 400.
            shapes.Add(Box(x, (top + 400) / 2, 14 + (float)(rng.NextDouble() * 12), (400 - top) / 2));
            if (rng.NextDouble() < 0.35)
                shapes.Add(Circle(x, top, 16));
            if (rng.NextDouble() < 0.25)
                shapes.Add(Polygon((x - 8, top), (x + 8, top), (x, top - 50)));
        }
        // Fixed landmarks join the random houses: a tower with its spire tip at y 70, and a domed
        // hall at x 300.
        shapes.Add(Box(400, 260, 22, 120));
        shapes.Add(Polygon((378, 140), (422, 140), (400, 70)));
        shapes.Add(Circle(300, 250, 44));
        shapes.Add(Box(300, 320, 50, 80));
        var skyline = Union([.. shapes]);
        c.Fill(skyline, (_, y) => city.Mix(Rgba.Hex("3C2440"), Math.Clamp((y - 240) / 160f, 0, 1)));
        for (var i = 0; i < 140; i++)
        {
            var (x, y) = (40 + (float)(rng.NextDouble() * 720), 250 + (float)(rng.NextDouble() * 140));
            // The skyline is negative inside, so this keeps only windows at least 3 px from an
            // edge. Their brightness is drawn only when they are kept, so changing the outline
            // also alters later windows.
            if (skyline(x, y) < -3)
                c.Fill(Box(x, y, 1.6f, 2.4f), Rgba.Hex("FFD88A").WithAlpha(0.75f + (float)(rng.NextDouble() * 0.25)));
        }
        // Water starts at y 387 and comes after the city, hiding the building bases that reach
        // 400.
        Water(c, 0.86f, Rgba.Hex("3A2A50"), Rgba.Hex("FFB45A"));
        return Finish(c, 1);
    }

    // A field after battle under a storm: smoke, broken banners and spears on the ridge, fires in the dusk.
    private static Canvas Battlefield()
    {
        var c = Sky(Rgba.Hex("1E1A1E"), Rgba.Hex("5A3A32"), Rgba.Hex("C8643A"), 0.6f, 2);
        Glow(c, 200, 300, 160, Rgba.Hex("FF7A3A"), 0.55f);
        Glow(c, 620, 320, 120, Rgba.Hex("FF8A40"), 0.45f);
        Ridge(c, 0.58f, 0.04f, 1.5f, 5, Rgba.Hex("4A3430"), Rgba.Hex("5A3A32"), 0.5f);
        Ridge(c, 0.7f, 0.05f, 2.6f, 7, Rgba.Hex("2A1E1C"), Rgba.Hex("5A3A32"), 0.2f);
        var rng = new Random(21);
        var dark = Rgba.Hex("160F0E");
        for (var i = 0; i < 26; i++)
        {
            var x = 20 + (float)(rng.NextDouble() * 760);
            var baseY = 330 + (float)(rng.NextDouble() * 40);
            // The tip leans up to 20 px either way while the foot stays put.
            var tilt = ((float)rng.NextDouble() - 0.5f) * 40;
            c.Fill(Segment(x, baseY, x + tilt, baseY - 90 - (float)(rng.NextDouble() * 60), 1.8f), dark);
            // Indices 0, 5, 10, 15, 20 and 25 carry a torn flag, fixed to the leaning tip's x.
            if (i % 5 == 0)
                c.Fill(Polygon((x + tilt, baseY - 140), (x + tilt + 40, baseY - 130), (x + tilt + 30, baseY - 112), (x + tilt, baseY - 110)), Rgba.Hex("7A1A1A"));
        }
        Smoke(c, 3, Rgba.Hex("3A302E"), 0.45f);
        // Ground comes after the spears and smoke and covers what falls below its line near y 369.
        // The fires follow, so the ground cannot hide them.
        Ground(c, 0.82f, Rgba.Hex("1A1210"), Rgba.Hex("0C0808"));
        foreach (var (x, y) in new[] { (180f, 392f), (520f, 404f), (660f, 386f) })
        {
            Glow(c, x, y - 10, 60, Rgba.Hex("FF9A40"), 0.8f);
            Flame(c, x, y, 34);
        }
        return Finish(c, 2);
    }

    // Temple ruins under a pale moon: broken columns and a fallen arch in drifting mist, ivy on the stones.
    private static Canvas Ruins()
    {
        var c = Sky(Rgba.Hex("0E1A2A"), Rgba.Hex("2E4A5E"), Rgba.Hex("8AB0B4"), 0.65f, 3);
        Glow(c, 600, 110, 90, Rgba.Hex("E8F4F0"), 0.6f);
        c.Fill(Circle(600, 110, 34), Rgba.Hex("F2F6EE"));
        Ridge(c, 0.62f, 0.06f, 1.8f, 2, Rgba.Hex("2A3E4A"), Rgba.Hex("2E4A5E"), 0.5f);
        var stone = Rgba.Hex("5E6E6E");
        var columns = new List<Sdf>();
        float[] heights = [190, 120, 210, 60, 170, 95, 200];
        for (var i = 0; i < heights.Length; i++)
        {
            var x = 110 + (i * 95);
            // Every column stands on y 380 and differs only in height: 190 puts its top at 190,
            // and 60 puts it at 320.
            var top = 380 - heights[i];
            columns.Add(Box(x, (top + 380) / 2, 17, (380 - top) / 2));
            columns.Add(Box(x, top + 6, 25, 8));
            // The two columns shorter than 100 px, 60 and 95, get a jagged stump on top.
            if (heights[i] < 100)
                columns.Add(Polygon((x - 17, top), (x + 17, top), (x + 10, top - 16), (x - 6, top - 8)));
        }
        columns.Add(Box(300, 185, 110, 14));
        columns.Add(Ellipse(640, 395, 60, 12));
        var ruins = Union([.. columns]);
        // The stone is lightest at x 600, under the moon, and loses that extra light by 500 px
        // away; it also darkens from y 180 down to 400.
        c.Fill(ruins, (x, y) => stone.Lighter(0.25f * Math.Clamp(1 - MathF.Abs(x - 600) / 500f, 0, 1)).Mix(stone.Darker(0.5f), Math.Clamp((y - 180) / 220f, 0, 1)));
        // The ivy is the overlap of the stones and a noise field that is negative where Fbm
        // exceeds 0.5, so patches never spill into the sky.
        c.Fill(ruins.And((x, y) => 0.5f - Fbm(x / 30f, y / 30f, 4)), Rgba.Hex("2E4A2A").WithAlpha(0.7f));
        Smoke(c, 9, Rgba.Hex("A8C4C4"), 0.3f);
        Ground(c, 0.85f, Rgba.Hex("1E2A26"), Rgba.Hex("0A100E"));
        return Finish(c, 3);
    }

    // An empty throne at the end of a pillared hall, light falling through high windows onto a red carpet.
    private static Canvas ThroneRoom()
    {
        var c = new Canvas(Width, Height);
        c.VerticalGradient(Rgba.Hex("1A1412"), Rgba.Hex("2E201A"));
        c.Fill(Polygon((250, 40), (550, 40), (470, 300), (330, 300)), Rgba.Hex("3A2A22"));
        for (var i = 0; i < 3; i++)
        {
            var x = 320 + (i * 80);
            c.Fill(Box(x, 90, 16, 40, 16), Rgba.Hex("FFE2A0").WithAlpha(0.85f));
            // The beams slant differently: at the floor they span x 280 to 410, 340 to 450 and 400
            // to 490. Their low alpha lets the hall show through and builds up where they cross.
            c.Fill(Polygon((x - 16, 130), (x + 16, 130), (x + 90 - (i * 40), 450), (x - 40 - (i * 20), 450)), Rgba.Hex("FFE2A0").WithAlpha(0.08f));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            for (var i = 0; i < 4; i++)
            {
                // Depth runs from 0 at the viewer to 1 at the back. It moves a pillar from 360 to
                // 120 px off centre, narrows its half-width from 40 to 16 and lifts its foot from
                // 450 to 300, giving the perspective.
                var depth = i / 3f;
                var x = 400 + (side * (360 - (depth * 240)));
                var w = 40 - (depth * 24);
                var top = 20 + (depth * 60);
                var bottom = 450 - (depth * 150);
                c.Fill(Box(x, (top + bottom) / 2, w, (bottom - top) / 2), (px, _) => Rgba.Hex("6A5446").Darker(0.2f + (depth * 0.35f)).Mix(Rgba.Hex("1A120E"), MathF.Abs(px - x) / (w * 1.6f)));
                c.Fill(Box(x, top + 8, w + 8, 8), Rgba.Hex("8A6A40").Darker(depth * 0.4f));
            }
        }
        // The carpet starts at y 300, where the back wall ends, and widens from 60 to 320 px to
        // follow the same perspective.
        c.Fill(Polygon((370, 300), (430, 300), (560, 450), (240, 450)), (_, y) => Rgba.Hex("8A1A1E").Mix(Rgba.Hex("4A0C10"), (y - 300) / 150f));
        c.Fill(Box(400, 296, 90, 12), Rgba.Hex("4A3A2E"));
        c.Fill(Box(400, 284, 70, 8), Rgba.Hex("5A4838"));
        var throne = Union(Box(400, 230, 34, 52, 6), Polygon((366, 180), (434, 180), (424, 130), (400, 110), (376, 130)), Box(400, 262, 48, 10));
        // A copy grown by 3 px and painted first leaves a dark outline around the gold.
        c.Fill(throne.Grow(3), Rgba.Hex("1A120A"));
        c.Fill(throne, (x, y) => Palette.Gold.Mix(Rgba.Hex("6A4A18"), Math.Clamp(MathF.Abs(x - 392) / 40f + ((y - 110) / 300f), 0, 1)));
        c.Fill(Box(400, 236, 22, 30, 4), Rgba.Hex("7A1A20"));
        foreach (var x in new[] { 150f, 650f })
        {
            Glow(c, x, 190, 70, Rgba.Hex("FF9A40"), 0.7f);
            c.Fill(Box(x, 214, 4, 16, 2), Rgba.Hex("2A1C12"));
            Flame(c, x, 200, 26);
        }
        Glow(c, 400, 200, 160, Rgba.Hex("FFE2A0"), 0.25f);
        return Finish(c, 4);
    }

    // Snowy peaks at dawn and, along the near ridge, nine banners raised again in nine colours.
    private static Canvas Banners()
    {
        var c = Sky(Rgba.Hex("1E2A4A"), Rgba.Hex("6A7AA8"), Rgba.Hex("F2C89A"), 0.55f, 4);
        Glow(c, 400, 240, 200, Rgba.Hex("FFE0B0"), 0.45f);
        Mountains(c, 0.5f, 150, Rgba.Hex("5A6A8E"), Rgba.Hex("E8ECF4"), 6);
        Mountains(c, 0.62f, 110, Rgba.Hex("3A4668"), Rgba.Hex("C8D2E4"), 9);
        Ridge(c, 0.8f, 0.04f, 1.2f, 1, Rgba.Hex("1E2434"), Rgba.Hex("3A4668"), 0.15f);
        string[] colours = ["C83A3A", "E8B84A", "3A7AC8", "4AA85A", "8A4AC8", "E8E8E8", "C8783A", "3AB8B8", "A83A7A"];
        for (var i = 0; i < colours.Length; i++)
        {
            var x = 90 + (i * 78);
            // Repeats the sine of the near Ridge call above: 0.8, 0.04, 1.2 and seed 1 must match
            // there and here, or the poles will float or sink. Ridge's noise is left out; it moves
            // the line by at most 4.5 px, and the pole starts 4 px lower to help hide that. The
            // cast avoids whole-number division.
            var ground = Height * 0.8f + (Height * 0.04f * MathF.Sin((x / (float)Width * 1.2f * MathF.Tau) + 1));
            // Every second pole is 14 px taller, which breaks up the row.
            var top = ground - 120 - (i % 2 * 14);
            c.Fill(Segment(x, ground + 4, x, top, 2.2f), Rgba.Hex("1A1410"));
            var cloth = Rgba.Hex(colours[i]);
            c.Fill(Polygon((x, top), (x + 46, top + 6), (x + 40, top + 22), (x + 48, top + 40), (x, top + 44)), (px, py) => cloth.Lighter(0.2f).Mix(cloth.Darker(0.4f), (px - x) / 50f));
        }
        Smoke(c, 5, Rgba.Hex("E8ECF4"), 0.18f);
        return Finish(c, 5);
    }

    // A war camp under the stars: tents and their fires, a watchtower, the moon low over the hills.
    private static Canvas WarCamp()
    {
        var c = Sky(Rgba.Hex("060A1A"), Rgba.Hex("141E3A"), Rgba.Hex("2E3A5A"), 0.6f, 5);
        var rng = new Random(7);
        for (var i = 0; i < 220; i++)
        {
            // Stars fill only the top 55% of the height, down to about y 247, and go in before the
            // moon and hills so that those cover them.
            var (x, y) = ((float)(rng.NextDouble() * Width), (float)(rng.NextDouble() * Height * 0.55f));
            c.Fill(Circle(x, y, 0.6f + (float)(rng.NextDouble() * 1.1)), Rgba.White.WithAlpha(0.4f + (float)(rng.NextDouble() * 0.6)));
        }
        Glow(c, 160, 120, 80, Rgba.Hex("C8D8FF"), 0.5f);
        // Cutting a slightly smaller, shifted circle out of the disc leaves a crescent.
        c.Fill(Circle(160, 120, 26).Minus(Circle(172, 112, 24)), Rgba.Hex("F2F4FF"));
        Ridge(c, 0.62f, 0.05f, 1.4f, 4, Rgba.Hex("141A2A"), Rgba.Hex("2E3A5A"), 0.3f);
        Ground(c, 0.75f, Rgba.Hex("161414"), Rgba.Hex("0A0808"));
        var tents = new[] { (120f, 360f, 70f), (290f, 345f, 56f), (470f, 370f, 80f), (640f, 350f, 60f), (380f, 330f, 40f) };
        foreach (var (x, y, s) in tents)
        {
            Glow(c, x + (s * 0.9f), y + 10, s, Rgba.Hex("FF8A3A"), 0.65f);
            // Here s is half the tent's width and scales all its parts. The first tent, at (120,
            // 360) with s 70, has its base at y 388, its peak at 311 and its fire at x 183.
            var tent = Polygon((x - s, y + (s * 0.4f)), (x + s, y + (s * 0.4f)), (x, y - (s * 0.7f)));
            // The blend is 0 at the right edge and 1 at the left, so the side facing the fire is
            // the brighter one.
            c.Fill(tent, (px, _) => Rgba.Hex("6A4A30").Mix(Rgba.Hex("2A1C14"), Math.Clamp((x + s - px) / (2 * s), 0, 1)));
            c.Fill(Polygon((x - (s * 0.15f), y + (s * 0.4f)), (x + (s * 0.15f), y + (s * 0.4f)), (x, y - (s * 0.1f))), Rgba.Hex("FFB060").WithAlpha(0.8f));
            Flame(c, x + (s * 0.9f), y + (s * 0.45f), s * 0.45f);
        }
        c.Fill(Union(Box(720, 300, 6, 90), Box(720, 215, 26, 12), Polygon((690, 205), (750, 205), (720, 175))), Rgba.Hex("0E0A08"));
        return Finish(c, 6);
    }

    // A harbour at sunset: tall ships with full sails on a glowing sea, a lighthouse on the cliffs.
    private static Canvas Harbour()
    {
        var c = Sky(Rgba.Hex("2A2448"), Rgba.Hex("B8607A"), Rgba.Hex("FFC47A"), 0.6f, 6);
        Glow(c, 430, 268, 120, Rgba.Hex("FFE0A0"), 0.9f);
        c.Fill(Circle(430, 268, 36), Rgba.Hex("FFE8B0"));
        // The sea begins at y 270 and is painted over the sun centred at 268, which leaves roughly
        // its upper half above the horizon.
        Water(c, 0.6f, Rgba.Hex("3A3058"), Rgba.Hex("FFC47A"));
        foreach (var (x, y, s) in new[] { (230f, 300f, 1f), (560f, 320f, 1.3f), (690f, 292f, 0.7f), (110f, 290f, 0.6f) })
        {
            // All ship parts are offsets from (x, y) multiplied by s, so one drawing serves four
            // sizes; a hull is 130 px long at scale 1.
            var hull = Polygon((x - (60 * s), y), (x + (70 * s), y), (x + (50 * s), y + (20 * s)), (x - (45 * s), y + (20 * s)));
            var ink = Rgba.Hex("1E1420");
            c.Fill(hull, ink);
            c.Fill(Union(Segment(x, y, x, y - (120 * s), 2.5f * s), Segment(x + (35 * s), y, x + (35 * s), y - (90 * s), 2 * s)), ink);
            c.Fill(Polygon((x + 4, y - (112 * s)), (x + (44 * s), y - (90 * s)), (x + (40 * s), y - (30 * s)), (x + 4, y - (26 * s))), Rgba.Hex("F2D8B8").WithAlpha(0.9f));
            c.Fill(Polygon((x + (38 * s), y - (84 * s)), (x + (66 * s), y - (60 * s)), (x + (62 * s), y - (20 * s)), (x + (38 * s), y - (18 * s))), Rgba.Hex("E8C8A8").WithAlpha(0.85f));
        }
        // Painted after the ships, the cliff hides part of the small one at x 110.
        var cliff = Polygon((0, 200), (60, 190), (110, 240), (150, 330), (150, 450), (0, 450));
        c.Fill(cliff, Rgba.Hex("1A1222"));
        c.Fill(Union(Box(60, 160, 12, 34), Polygon((44, 126), (76, 126), (60, 106))), Rgba.Hex("2A1E2E"));
        Glow(c, 60, 134, 60, Rgba.Hex("FFE8A0"), 0.9f);
        return Finish(c, 7);
    }

    // Sunrise over a green valley: a road winds to a citadel on a hill, mist lifting from the fields.
    private static Canvas Sunrise()
    {
        var c = Sky(Rgba.Hex("3A5A8A"), Rgba.Hex("E8A87A"), Rgba.Hex("FFE4A0"), 0.55f, 7);
        Glow(c, 400, 250, 230, Rgba.Hex("FFF0C0"), 0.8f);
        c.Fill(Circle(400, 250, 30), Rgba.Hex("FFF8E0"));
        Ridge(c, 0.56f, 0.05f, 1.6f, 8, Rgba.Hex("7A8A9A"), Rgba.Hex("E8A87A"), 0.55f);
        Ridge(c, 0.66f, 0.06f, 2.2f, 3, Rgba.Hex("4A6A4A"), Rgba.Hex("E8A87A"), 0.3f);
        var citadel = Union(Box(560, 262, 50, 26), Box(530, 240, 10, 30), Box(590, 236, 12, 36), Polygon((578, 200), (602, 200), (590, 176)), Box(560, 232, 14, 24));
        c.Fill(citadel, Rgba.Hex("3A4A4A"));
        Ridge(c, 0.78f, 0.05f, 1.3f, 2, Rgba.Hex("2E5A2E"), Rgba.Hex("4A6A4A"), 0.1f);
        // The road's centre swings with a sine of y while its half-width grows from 0 at y 320 to
        // 15.6 at 450. Above 320 the width is negative, so nothing is filled there, and the alpha
        // fades the road in between 330 and 390.
        c.Fill((x, y) => MathF.Abs(x - (400 + (120 * MathF.Sin(y / 40f)) - ((y - 330) * 0.4f))) - ((y - 320) * 0.12f), (_, y) => Rgba.Hex("C8A878").WithAlpha(Math.Clamp((y - 330) / 60f, 0, 1)));
        Smoke(c, 11, Rgba.Hex("FFF0E0"), 0.22f);
        return Finish(c, 8);
    }

    // --- painting helpers -------------------------------------------------------------------------------------

    // A fire standing on (x, y): red at its rim, orange, then a white-yellow heart, its tongues leaning as they rise.
    private static void Flame(Canvas c, float x, float y, float height)
    {
        // Builds one layer of the fire from a round base and two pointed tongues. Scale shrinks it
        // towards the foot, but the sideways lean of the tips is not scaled. With height 34, the
        // main tips reach 34, 25.5 and 15.3 px up; the largest must be painted first, or it would
        // hide the hotter cores.
        Sdf Tongue(float scale) => Union(
            Ellipse(x, y - (height * 0.28f * scale), height * 0.26f * scale, height * 0.3f * scale),
            Polygon((x - (height * 0.24f * scale), y - (height * 0.3f * scale)), (x + (height * 0.24f * scale), y - (height * 0.3f * scale)), (x + (height * 0.08f), y - (height * scale))),
            Polygon((x - (height * 0.2f * scale), y - (height * 0.2f * scale)), (x, y - (height * 0.35f * scale)), (x - (height * 0.3f), y - (height * 0.75f * scale))));
        c.Fill(Tongue(1f), Rgba.Hex("C8321A").WithAlpha(0.9f));
        c.Fill(Tongue(0.75f), Rgba.Hex("FF8A2A"));
        c.Fill(Tongue(0.45f), Rgba.Hex("FFE8A0"));
    }

    /// <summary>
    /// Creates the scene's canvas and paints all of it, so it has to be the first step. A shape
    /// that is -1 everywhere counts as inside at every pixel.
    /// </summary>
    private static Canvas Sky(Rgba top, Rgba middle, Rgba horizon, float horizonAt, int seed)
    {
        var c = new Canvas(Width, Height);
        c.Fill((_, _) => -1f, (x, y) =>
        {
            // Here t is 0 at the top and 1 at the horizon. With horizonAt 0.6 the horizon lies at
            // y 270, and the middle colour is reached at t 0.6, y 162; below the horizon the last
            // colour holds.
            var t = y / (Height * horizonAt);
            var colour = t < 0.6f ? top.Mix(middle, t / 0.6f) : middle.Mix(horizon, Math.Clamp((t - 0.6f) / 0.4f, 0, 1));
            // Dividing x by 90 but y by 30 stretches the noise sideways into long clouds. Values
            // above 0.5 brighten the sky and values below 0.45 darken it, by at most 30%.
            var cloud = Fbm((x / 90f) + seed, (y / 30f) + (seed * 2), 5);
            var band = Math.Clamp((cloud - 0.5f) * 3f, 0, 1) * (1 - Math.Clamp(t, 0, 1) * 0.4f);
            return colour.Mix(middle.Mix(horizon, 0.5f).Lighter(0.1f), band * 0.35f).Mix(top.Darker(0.3f), Math.Clamp((0.45f - cloud) * 1.5f, 0, 0.3f));
        });
        return c;
    }

    /// <summary>
    /// Light fades with the square of the distance left to the rim: half-way out, a quarter of the
    /// strength remains, and at the rim none, so the circle shows no edge.
    /// </summary>
    private static void Glow(Canvas c, float cx, float cy, float radius, Rgba colour, float strength) =>
        c.Fill(Circle(cx, cy, radius), (x, y) =>
        {
            var d = MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy))) / radius;
            return colour.WithAlpha(strength * (1 - d) * (1 - d));
        });

    // A hill line at a share of the height, tinted towards the fog colour (atmosphere).
    private static void Ridge(Canvas c, float at, float amplitude, float frequency, int seed, Rgba colour, Rgba fog, float fogShare)
    {
        Sdf ridge = (x, y) =>
        {
            var u = x / Width;
            // Frequency counts whole waves across the picture and amplitude is a share of its
            // height: 0.05 moves the line by up to 22.5 px, and the noise adds at most a quarter
            // of that.
            var line = Height * (at + (amplitude * MathF.Sin((u * frequency * MathF.Tau) + seed)) + (amplitude * 0.5f * (Fbm(u * 6f, seed, 3) - 0.5f)));
            return line - y;
        };
        // Fog is strongest at the ridge's base level and above it, and is gone 20% of the height,
        // 90 px, further down.
        c.Fill(ridge, (x, y) => colour.Mix(fog, fogShare * Math.Clamp(1 - ((y - (Height * at)) / (Height * 0.2f)), 0, 1)).Darker(0.15f * (Fbm(x / 20f, y / 20f, 2) - 0.5f)));
    }

    private static void Mountains(Canvas c, float at, float height, Rgba rock, Rgba snow, int seed)
    {
        Sdf peaks = (x, y) =>
        {
            var u = x / 120f;
            // The range is cut into cells 120 px wide with one peak in the middle of each, and
            // Hash gives it 60% to 100% of the full height. The slope falls to 0 at both cell
            // borders, so neighbouring peaks join without a step.
            var cell = MathF.Floor(u + (seed * 0.37f));
            var f = (u + (seed * 0.37f)) - cell;
            var peak = height * (0.6f + (0.4f * Hash(cell, seed)));
            var line = (Height * at) - (peak * (1 - (MathF.Abs(f - 0.5f) * 2))) + (8 * (Fbm(x / 25f, seed, 3) - 0.5f));
            return line - y;
        };
        c.Fill(peaks, (x, y) =>
        {
            // The noise lowers the snow line unevenly by up to 12 px. For at 0.5 and height 150 it
            // lies between y 142.5 and 154.5, while the peaks reach up to about 135 to 75.
            var snowLine = (Height * at) - (height * 0.55f) + (12 * Fbm(x / 18f, y / 18f, 3));
            var shade = Fbm(x / 14f, y / 40f, 3) > 0.55f ? 0.25f : 0f;
            return (y < snowLine ? snow : rock).Darker(shade);
        });
    }

    private static void Water(Canvas c, float at, Rgba deep, Rgba light) =>
        c.Fill((_, y) => (Height * at) - y, (x, y) =>
        {
            // Here t is 0 at the waterline and 1 at the bottom edge, so at must be below 1.
            var t = (y - (Height * at)) / (Height * (1 - at));
            var glint = MathF.Max(0, MathF.Sin((x / 6f) + (y * 0.9f)) * MathF.Sin(y / 3f)) * (1 - t);
            // The bright path is fixed at x 430, where Harbour places its sun, and its half-width
            // grows from 80 to 240 px towards the viewer.
            var path = Math.Clamp(1 - (MathF.Abs(x - 430) / (80 + (t * 160))), 0, 1);
            return deep.Mix(light, (path * 0.55f * (1 - t)) + (glint * 0.25f)).Darker(t * 0.4f);
        });

    /// <summary>
    /// The edge rolls by up to 9 px around its level, and the noise mottles the soil.
    /// </summary>
    private static void Ground(Canvas c, float at, Rgba top, Rgba bottom) =>
        c.Fill((x, y) => (Height * (at + (0.02f * MathF.Sin(x / 90f)))) - y, (x, y) => top.Mix(bottom, (y - (Height * at)) / (Height * (1 - at))).Darker(0.2f * Fbm(x / 12f, y / 12f, 2)));

    private static void Smoke(Canvas c, int seed, Rgba colour, float strength) =>
        c.Fill((_, _) => -1f, (x, y) =>
        {
            // Only noise above 0.48 shows, which leaves gaps between the drifts. Opacity is also 0
            // above y 157.5 and reaches its full share at 382.5, so the mist gathers low and veils
            // what is already painted.
            var n = Fbm((x / 140f) + seed, (y / 60f) - seed, 5);
            var rise = Math.Clamp((y - (Height * 0.35f)) / (Height * 0.5f), 0, 1);
            return colour.WithAlpha(Math.Clamp((n - 0.48f) * 2.4f, 0, 1) * strength * rise);
        });

    // The brush: a fine grain and soft strokes modulate the light; a vignette darkens the corners.
    private static Canvas Finish(Canvas c, int seed)
    {
        // Takes a copy of the finished pixels and writes the result to a new canvas. Anything a
        // scene paints on the old canvas after this is lost.
        var bytes = c.ToRgba8();
        var done = new Canvas(Width, Height);
        done.Fill((_, _) => -1f, (x, y) =>
        {
            var i = (((int)y * Width) + (int)x) * 4;
            // The strokes change brightness by up to 8% and the grain by up to 2.5%; seed shifts
            // both, so paintings do not share a pattern.
            var stroke = Fbm((x / 5f) + (y / 14f) + seed, (y / 5f) - (x / 24f), 3) - 0.5f;
            var grain = (Hash(MathF.Floor(x), MathF.Floor(y) + (seed * 977)) - 0.5f) * 0.05f;
            var dx = (x / Width) - 0.5f;
            var dy = (y / Height) - 0.5f;
            // The centre keeps its full light, the middle of a side edge keeps 65%, and the
            // corners would lose 75% but are held to a loss of 55%.
            var vignette = 1 - Math.Clamp((((dx * dx) + (dy * dy)) * 1.6f) - 0.05f, 0, 0.55f);
            var light = (1 + (stroke * 0.16f) + grain) * vignette;
            return new Rgba(Math.Clamp(bytes[i] / 255f * light, 0, 1), Math.Clamp(bytes[i + 1] / 255f * light, 0, 1), Math.Clamp(bytes[i + 2] / 255f * light, 0, 1));
        });
        return done;
    }

    /// <summary>
    /// Turns two numbers into a scattered value from 0 to 1 by keeping only the fraction of a large
    /// sine. It holds no state, so the same point gives the same value, which Noise relies on at
    /// shared cell corners.
    /// </summary>
    private static float Hash(float x, float y)
    {
        var h = MathF.Sin((x * 127.1f) + (y * 311.7f)) * 43758.547f;
        return h - MathF.Floor(h);
    }

    private static float Noise(float x, float y)
    {
        var ix = MathF.Floor(x);
        var iy = MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        // This curve is flat at both ends, so cells meet without visible creases: 0.25 becomes
        // about 0.16 and 0.5 stays 0.5.
        var ux = fx * fx * (3 - (2 * fx));
        var uy = fy * fy * (3 - (2 * fy));
        var a = Hash(ix, iy);
        var b = Hash(ix + 1, iy);
        var d = Hash(ix, iy + 1);
        var e = Hash(ix + 1, iy + 1);
        // Blends the four corner values in both directions; with both weights at 1 the terms
        // cancel down to e, the far corner.
        return a + ((b - a) * ux) + ((d - a) * uy) + ((a - b - d + e) * ux * uy);
    }

    /// <summary>
    /// Adds layers of noise, each about twice as fine and half as strong as the one before.
    /// Dividing by the summed weights, 0.875 for three octaves, keeps the result between 0 and 1,
    /// so thresholds near 0.5 work for any count. It needs at least one octave, since none would
    /// divide 0 by 0.
    /// </summary>
    private static float Fbm(float x, float y, int octaves)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += Noise(x, y) * amplitude;
            total += amplitude;
            // The odd factor and the offsets keep the grids of the layers from lining up.
            x = (x * 2.03f) + 17.1f;
            y = (y * 2.03f) + 9.7f;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    // --- dialogue sprites -------------------------------------------------------------------------------------

    // A dark, slightly translucent slate with a gold double rule, nine-sliced at 40 px.
    private static Canvas DialogueBox()
    {
        var c = new Canvas(160, 160);
        // The round corners end 30 px from the canvas edge, within the 40 px border, so stretching
        // does not distort them. The shadow, 4 px lower, just reaches the bottom edge.
        var outer = Box(80, 80, 76, 76, 26);
        c.Fill(outer.Move(0, 4), Rgba.Black.WithAlpha(0.4f));
        c.Fill(outer, Rgba.Hex("8A6A2A"));
        c.Fill(outer.Grow(-4), Rgba.Hex("F2C14E"));
        c.Fill(outer.Grow(-7), (_, y) => Rgba.Hex("2A2238").Mix(Rgba.Hex("120E1A"), y / 160f).WithAlpha(0.94f));
        c.Stroke(outer.Grow(-14), 2, Rgba.Hex("F2C14E").WithAlpha(0.55f));
        return c;
    }

    private static Canvas NamePlate()
    {
        var c = new Canvas(120, 70);
        // Corners end 18 px in from the sides and 19 px from the top and bottom, inside the
        // borders of 30 and 20 set in Sprites; a larger radius would need larger borders.
        var shape = Box(60, 35, 56, 30, 14);
        c.Fill(shape.Move(0, 3), Rgba.Black.WithAlpha(0.4f));
        c.Fill(shape, Rgba.Hex("F2C14E"));
        c.Fill(shape.Grow(-4), (_, y) => Rgba.Hex("7A1E22").Mix(Rgba.Hex("4A1014"), y / 70f));
        return c;
    }

    private static Canvas Arrow()
    {
        var c = new Canvas(56, 44);
        // The triangle points down, and its 6 px margin leaves room for the outline that Glyph
        // adds.
        c.Glyph(Polygon((6, 6), (50, 6), (28, 38)), Rgba.Hex("F2C14E"), 2f);
        return c;
    }

    private static Canvas CloseButton()
    {
        var c = new Canvas(84, 84);
        c.Fill(Circle(42, 44, 38), Rgba.Black.WithAlpha(0.4f));
        // The red disc has a radius 4 px smaller, which leaves this gold one showing as a ring.
        c.Fill(Circle(42, 42, 38), Rgba.Hex("F2C14E"));
        c.Fill(Circle(42, 42, 34), (_, y) => Rgba.Hex("B8323A").Mix(Rgba.Hex("7A161C"), y / 84f));
        c.Fill(Union(Segment(28, 28, 56, 56, 5), Segment(56, 28, 28, 56, 5)), Rgba.Hex("FFF4DC"));
        return c;
    }
}
