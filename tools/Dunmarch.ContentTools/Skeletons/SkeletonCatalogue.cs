/*
 * Turns the rigs into the content the game loads: atlases, skeleton files and the index that ties
 * them together. Write builds one rig per archetype, writes its atlas once, then exports that rig
 * again for each unit with colours from Tint, so units of one kind share images and differ in slot
 * colours. The death remains and the worker are added as effects. The index is written last, from
 * entries gathered along the way.
 */
using Dunmarch.ContentTools.Art;
using Dunmarch.ContentTools.Drawing;
using Dunmarch.Engine.Json;
using static Dunmarch.ContentTools.Drawing.Shapes;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// Writes content/skeletons/: one atlas per unit silhouette ("Infantry.atlas.json" and its page),
/// one skeleton per unit type ("units/Hoplite.json", slots tinted in its civilization's colours),
/// the shared "Death" remains effect, and "index.json" naming each skeleton's file, atlas and strike time.
/// Skeletons are authored in pixels, y up, feet at the origin.
/// </summary>
public static class SkeletonCatalogue
{
    /// <summary>
    /// Running it again overwrites files of the same name. Unit names serve as both file names and
    /// index keys, so two units with one name would leave only the later one.
    /// </summary>
    public static void Write(string root)
    {
        var folder = Path.Combine(root, "skeletons");
        // WorkerRig.Write also puts its skeleton in the effects folder and does not create it, so
        // this must come first.
        Directory.CreateDirectory(Path.Combine(folder, "units"));
        Directory.CreateDirectory(Path.Combine(folder, "effects"));
        var rigs = Enum.GetValues<Archetype>().ToDictionary(k => k, Rigs.For);
        foreach (var (kind, rig) in rigs)
            AtlasWriter.Write(folder, $"{kind}.atlas", [.. rig.Parts.Select(p => new SpriteArt(p.Key, () => p.Value))]);
        var units = new JSONObject();
        foreach (var unit in Units.All.Concat(Units.FactionOnlySkins))
        {
            var rig = rigs[unit.Archetype];
            // Width and height in pixels handed to ToJson. They are set by hand per archetype and
            // do not follow from the bones, so a change of proportions in Rigs needs a look here
            // too: the giant's 140 is close to 105 × 1.35.
            var size = unit.Archetype switch { Archetype.Giant => (70f, 140f), Archetype.Beast => (90f, 70f), Archetype.Cavalry => (90f, 110f), Archetype.Boss => (130f, 150f), _ => (50f, 105f) };
            var json = rig.ToJson(size.Item1, size.Item2, role => Tint(unit, role));
            File.WriteAllText(Path.Combine(folder, "units", unit.Name + ".json"), json.ToString() + "\n");
            units[unit.Name] = new JSONObject { ["file"] = $"units/{unit.Name}.json", ["atlas"] = $"{unit.Archetype}.atlas.json", ["timeOfAttack"] = Rigs.StrikeTime(unit.Archetype) };
        }
        var death = DeathRemains();
        AtlasWriter.Write(folder, "Death.atlas", [.. death.Parts.Select(p => new SpriteArt(p.Key, () => p.Value))]);
        File.WriteAllText(Path.Combine(folder, "effects", "Death.json"), death.ToJson(60, 30, _ => "FFFFFFFF").ToString() + "\n");
        var effects = new JSONObject { ["Death"] = new JSONObject { ["file"] = "effects/Death.json", ["atlas"] = "Death.atlas.json" } };
        effects[WorkerRig.Name] = WorkerRig.Write(folder);
        File.WriteAllText(Path.Combine(folder, "index.json"), new JSONObject { ["units"] = units, ["effects"] = effects }.ToString() + "\n");
        Console.WriteLine($"skeletons: {units.Count} units, {rigs.Count} atlases, 1 effect");
    }

    /// <summary>
    /// Turns a slot's colour role into a hex colour for one unit. An unlisted role gives white,
    /// which leaves the art as painted because tints are multiplied in.
    /// </summary>
    private static string Tint(UnitLook unit, string role)
    {
        var (cloth, trim) = Palette.Civilization(unit.Civilization);
        // An even blend of the civilization's cloth colour and brown, so animals still show whose
        // side they are on. The boss takes its own blend below.
        var fur = cloth.Mix(Rgba.Hex("7A5A3A"), 0.5f);
        var colour = role switch
        {
            "cloth" => cloth,
            "clothDark" => cloth.Darker(0.3f),
            "trim" => trim,
            "skin" => Palette.Skin,
            "fur" => unit.Archetype == Archetype.Boss ? cloth.Mix(Rgba.Hex("3C2A4D"), 0.35f) : fur,
            "furDark" => fur.Darker(0.3f),
            _ => Rgba.White,
        };
        return Hex(colour);
    }

    private static string Hex(Rgba c)
    {
        // Rounds to the nearest byte and clamps, so a channel of 0.5 becomes 128 ("80") and one
        // above 1 stays at "FF" instead of growing to three digits.
        static int B(float v) => Math.Clamp((int)MathF.Round(v * 255), 0, 255);
        return $"{B(c.R):X2}{B(c.G):X2}{B(c.B):X2}FF";
    }

    // The remains left on the battlefield: one slot showing a bone, a skull or a sword, each in two poses.
    private static Rig DeathRemains()
    {
        var rig = new Rig("Death");
        var ivory = Rgba.Hex("E8E0D0");
        Canvas Bone() => new Canvas(36, 12).Glyph(Union(Segment(6, 6, 30, 6, 2.5f), Circle(5, 3.5f, 3.2f), Circle(5, 8.5f, 3.2f), Circle(31, 3.5f, 3.2f), Circle(31, 8.5f, 3.2f)), ivory, 1);
        // The variant widens the eye holes: radius 2.6, 3.0 and 3.4 for 0, 1 and 2. Canvas y runs
        // downwards, so the jaw at 17 lies below the skull at 10, unlike the rig's y.
        Canvas Skull(int variant) => new Canvas(24, 22).Glyph(Union(Circle(12, 10, 8.5f), Box(12, 17, 5, 3.5f, 1.5f)).Minus(Union(Circle(8.5f, 10, 2.6f + (variant * 0.4f)), Circle(15.5f, 10, 2.6f + (variant * 0.4f)))), ivory, 1);
        Canvas Sword() => new Canvas(40, 10).Glyph(Union(Segment(4, 5, 28, 5, 2), Box(30, 5, 1.5f, 4.5f), Segment(32, 5, 37, 5, 1.6f)), Rgba.Hex("B0B8C4"), 1);
        rig.Bone("root", null, 0, 0).Bone("remains", "root", 0, 4);
        rig.Slot("remains", "remains", "Bone", Bone(), 0, 0)
            .Attach("remains", "Skull1", Skull(0), 0, 6)
            .Attach("remains", "Skull2", Skull(1), 0, 6)
            .Attach("remains", "Skull3", Skull(2), 0, 6)
            .Attach("remains", "Sword", Sword(), 0, 0);
        // Gives ten clips, "Bone_01" to "Sword_02". Each shows its own part at time 0, so one slot
        // serves them all.
        foreach (var (name, part) in new[] { ("Bone", "Bone"), ("Skull1", "Skull1"), ("Skull2", "Skull2"), ("Skull3", "Skull3"), ("Sword", "Sword") })
        {
            for (var pose = 1; pose <= 2; pose++)
            {
                var angle = pose == 1 ? -15f : 20f;
                // The part falls 12 pixels in 0.25 s, hops up 3 and settles at 0.5 s. It reaches
                // its resting angle on first touching the ground and holds it.
                rig.Animation($"{name}_0{pose}", 0.5f, a => a
                    .Show("remains", (0, part))
                    .Move("remains", (0, 0, 12), (0.25f, 0, 0), (0.35f, 0, 3), (0.5f, 0, 0))
                    .Rotate("remains", (0, 0), (0.25f, angle), (0.5f, angle)));
            }
        }
        return rig;
    }
}
