/*
 * Builds the porter's rig, art and three clips, and writes them as an effect. Write calls Build,
 * saves the atlas and the skeleton coloured through Tint, and returns the entry that
 * SkeletonCatalogue files in its index under Name. Sack and coins are ordinary slots that stay in
 * the rig throughout; the clips show or hide them by keying their alpha. For that reason each clip
 * sets the colour of both slots.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.ContentTools.Drawing;
using Dunmarch.Engine.Json;
using static Dunmarch.ContentTools.Drawing.Shapes;
using static Dunmarch.ContentTools.Skeletons.PartPainter;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// The treasury's porter: a small figure in a green tunic and a red cap who carries a sack of gold on his
/// shoulder ("Walk with Gold"), tips it out in front of him ("Throw Gold", 0.8 s, the coins falling ahead
/// and down) and walks back empty-handed ("Walk"). Written as "effects/TreasuryWorker.json" over
/// "Worker.atlas"; it faces right, feet at the origin, about 70 pixels tall.
/// </summary>
public static class WorkerRig
{
    /// <summary>
    /// Both the file name and the key in the index, so changing it renames the two together.
    /// </summary>
    public const string Name = "TreasuryWorker";

    /// <summary>
    /// Shown and Gone are both white and differ only in the last two digits, the alpha, so a change
    /// from one to the other fades the slot without shifting its hue.
    /// </summary>
    private const string Shown = "FFFFFFFF";
    private const string Gone = "FFFFFF00";

    /// <summary>Writes the atlas and the skeleton under <paramref name="folder"/> and returns the index entry.</summary>
    public static JSONObject Write(string folder)
    {
        // The caller must have created the "effects" folder under the given one, as
        // SkeletonCatalogue.Write does.
        var rig = Build();
        AtlasWriter.Write(folder, "Worker.atlas", [.. rig.Parts.Select(p => new SpriteArt(p.Key, () => p.Value))]);
        File.WriteAllText(Path.Combine(folder, "effects", Name + ".json"), rig.ToJson(40, 72, Tint).ToString() + "\n");
        return new JSONObject { ["file"] = $"effects/{Name}.json", ["atlas"] = "Worker.atlas.json" };
    }

    public static Rig Build()
    {
        var rig = new Rig("Worker");
        // The sack hangs on the torso and leans with it. The coins hang on the root, so their fall
        // stays upright while the body tilts.
        rig.Bone("root", null, 0, 0)
            .Bone("hip", "root", 0, 25)
            .Bone("torso", "hip", 0, 0, 24)
            .Bone("Head", "torso", 1, 30)
            .Bone("armBack", "torso", -3, 22, 20)
            .Bone("armFront", "torso", 3, 22, 20)
            .Bone("legBack", "hip", -3, 0, 28)
            .Bone("legFront", "hip", 3, 0, 28)
            .Bone("sack", "torso", -8, 31)
            .Bone("coins", "root", 16, 30);
        // Listed back to front: the sack covers the torso, while the head and front arm cover the
        // sack. The far arm and leg take the darker roles.
        rig.Slot("legBack", "legBack", "leg", Limb(10, 30), 0, -11, "trousersDark")
            .Slot("armBack", "armBack", "arm", Limb(9, 24), 0, -10, "tunicDark")
            .Slot("legFront", "legFront", "leg", Limb(10, 30), 0, -11, "trousers")
            .Slot("torso", "torso", "torso", Torso(24, 28), 0, 13, "tunic")
            .Slot("sack", "sack", "sack", Sack(), 0, 0)
            .Slot("head", "Head", "head", Head(20), 0, 0, "skin")
            .Slot("cap", "Head", "cap", Helmet(22, 10, crest: false), 0, 6, "cap")
            .Slot("armFront", "armFront", "arm", Limb(9, 24), 0, -10, "tunic")
            .Slot("coins", "coins", "coins", Coins(), 0, 0);
        Animations(rig);
        return rig;
    }

    private static void Animations(Rig rig)
    {
        // The first and last keys of the two walks match, so they repeat without a jump. "Throw
        // Gold" starts with the torso, back arm and sack where "Walk with Gold" has them at time
        // 0, so it can follow on from there. Its sack swings forward by 0.3 s, tips over by 0.55 s
        // and has faded at 0.75 s. The coins, at height 30, drop 30 in that time and vanish at
        // ground level.
        rig.Animation("Walk with Gold", 0.8f, a => Stride(a, 0.8f, 22, 14)
                .Rotate("armBack", (0, -165), (0.4f, -158), (0.8f, -165))
                .Rotate("torso", (0, -6), (0.8f, -6))
                .Move("sack", (0, 0, 0), (0.2f, 0, -1.5f), (0.4f, 0, 0), (0.6f, 0, -1.5f), (0.8f, 0, 0))
                .Colour("sack", (0, Shown))
                .Colour("coins", (0, Gone)))
            .Animation("Throw Gold", 0.8f, a => a
                .Rotate("legFront", (0, 10), (0.8f, 10))
                .Rotate("legBack", (0, -8), (0.8f, -8))
                .Rotate("torso", (0, -6), (0.3f, -18), (0.55f, -18), (0.8f, -4))
                .Rotate("armBack", (0, -165), (0.3f, 95), (0.55f, 70), (0.8f, 10))
                .Rotate("armFront", (0, 0), (0.3f, 100), (0.55f, 75), (0.8f, 10))
                .Move("sack", (0, 0, 0), (0.3f, 26, -6), (0.55f, 28, -10), (0.8f, 28, -10))
                .Rotate("sack", (0, 0), (0.3f, -40), (0.55f, -110), (0.8f, -110))
                .Colour("sack", (0, Shown), (0.55f, Shown), (0.75f, Gone))
                .Move("coins", (0, 0, 0), (0.3f, 0, 0), (0.75f, 10, -30))
                .Colour("coins", (0, Gone), (0.3f, Shown), (0.6f, Shown), (0.75f, Gone)))
            .Animation("Walk", 0.8f, a => Stride(a, 0.8f, 22, 20)
                .Rotate("armBack", (0, 20), (0.4f, -20), (0.8f, 20))
                .Colour("sack", (0, Gone))
                .Colour("coins", (0, Gone)));
    }

    /// <summary>
    /// Adds one walking cycle of t seconds; t must equal the clip's length or the loop will break.
    /// The legs swing against each other and the front arm against its leg. The hip rises 2 pixels
    /// at t/4 and 3t/4, when the legs pass each other, so at 0.2 and 0.6 s for 0.8. The back arm is
    /// left to the caller, because it may be holding the sack.
    /// </summary>
    private static AnimationBuilder Stride(AnimationBuilder a, float t, float legs, float arm) => a
        .Rotate("legFront", (0, legs), (t / 2, -legs), (t, legs))
        .Rotate("legBack", (0, -legs), (t / 2, legs), (t, -legs))
        .Rotate("armFront", (0, -arm), (t / 2, arm), (t, -arm))
        .Move("hip", (0, 0, 0), (t / 4, 0, 2), (t / 2, 0, 0), (3 * t / 4, 0, 2), (t, 0, 0));

    // A burlap sack tied at the neck, gold showing over its rim.
    private static Canvas Sack()
    {
        var burlap = Rgba.Hex("B48A58");
        var c = new Canvas(34, 32);
        // Painted from the bottom layer up: the bag, the dark tie across its neck, then the gold
        // above it, with a glint last. Canvas y runs downwards, so the gold's small y values put
        // it at the top.
        c.Glyph(Union(Ellipse(17, 20, 13, 10.5f), Box(17, 9, 6, 4, 2)), burlap, 1.5f);
        c.Fill(Box(17, 11, 7, 1.6f), burlap.Darker(0.45f));
        c.Fill(Union(Circle(13, 6, 3.6f), Circle(19, 5, 3.6f), Circle(16, 3.5f, 3)), Palette.Gold);
        c.Fill(Circle(12, 5, 1.2f), Palette.Gold.Lighter(0.6f));
        return c;
    }

    // Three coins tumbling out of the sack.
    private static Canvas Coins()
    {
        var c = new Canvas(26, 20);
        foreach (var (x, y) in new[] { (6f, 6f), (16f, 4f), (12f, 14f) })
        {
            // Each coin is followed by its own glint, up and to the left of the centre.
            c.Glyph(Circle(x, y, 4f), Palette.Gold, 1f);
            c.Fill(Circle(x - 1.2f, y - 1.2f, 1.1f), Palette.Gold.Lighter(0.7f));
        }
        return c;
    }

    /// <summary>
    /// The porter's colours are fixed and do not depend on a civilization. Sack and coins name no
    /// role and come out white, which keeps their painted colours.
    /// </summary>
    private static string Tint(string role)
    {
        var tunic = Rgba.Hex("6E9444");
        var trousers = Rgba.Hex("6B4E32");
        var colour = role switch
        {
            "tunic" => tunic,
            "tunicDark" => tunic.Darker(0.3f),
            "trousers" => trousers,
            "trousersDark" => trousers.Darker(0.3f),
            "skin" => Palette.Skin,
            "cap" => Rgba.Hex("C23B2E"),
            _ => Rgba.White,
        };
        // Clamping keeps each channel to two hex digits, even when a colour goes beyond 0 to 1.
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return $"{B(colour.R):X2}{B(colour.G):X2}{B(colour.B):X2}FF";
    }
}
